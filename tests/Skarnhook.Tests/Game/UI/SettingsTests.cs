/*
 * Checks that the sound and vibration settings reach the audio and haptics, and that they outlast
 * a restart. Launch opens a host on one temporary folder, so disposing a host and launching again
 * stands for restarting the game with its saved data. Toggle<T> puts the tested component on a
 * button, and the tests click that button or call the component directly. Stored values take
 * effect through a toggle on screen or through GameSettings.ApplyStored.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game.UI;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Launch() => new(new HostOptions { DataDirectory = _folder.Path });

    private static (T Toggle, UIButton Button) Toggle<T>(GameHost host) where T : Component, new()
    {
        var canvas = Canvas.Create(host);
        var button = Widgets.Button(canvas.Rect, "Toggle");
        var toggle = button.GameObject.AddComponent<T>();
        return (toggle, button);
    }

    [Fact]
    public void TheFirstLaunch_HasSoundAndVibrationOn()
    {
        using var host = Launch();
        // An odd starting volume, so the 1 asserted below must have been written by the toggle.
        host.Audio.MasterVolume = 0.2f;
        var (sound, _) = Toggle<ToggleSoundButton>(host);
        Toggle<VibrationButton>(host);
        host.Frame();

        Assert.True(sound.IsOn);
        Assert.Equal(1f, host.Audio.MasterVolume);
        Assert.True(Haptics.Current.Enabled);
    }

    [Fact]
    public void TheSoundSetting_SurvivesARestart_AndDrivesTheMasterVolume()
    {
        using (var host = Launch())
        {
            var (sound, button) = Toggle<ToggleSoundButton>(host);
            host.Frame();
            button.OnClick.Invoke();
            Assert.False(sound.IsOn);
            Assert.Equal(0f, host.Audio.MasterVolume);
        }

        using (var host = Launch())
        {
            // Full volume is set first, so the 0 below can only come from the setting stored by
            // the previous launch.
            host.Audio.MasterVolume = 1f;
            var (sound, button) = Toggle<ToggleSoundButton>(host);
            host.Frame();
            Assert.False(sound.IsOn);
            Assert.Equal(0f, host.Audio.MasterVolume);

            button.OnClick.Invoke();
            Assert.Equal(1f, host.Audio.MasterVolume);
        }

        using (var host = Launch())
        {
            // No toggle is built in this launch: the stored setting must reach the volume by this
            // call alone.
            GameSettings.ApplyStored(host);
            Assert.Equal(1f, host.Audio.MasterVolume);
        }
    }

    /// <summary>
    /// The game's volume is divided by 100, so 50 becomes 0.5, and the result is capped at 1, so
    /// 250 also gives 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(250f, 1f)]
    public void Volumes_OnTheGamesHundredScale_MapOntoTheEnginesUnitScale(float volume, float master)
    {
        using var host = new HeadlessHost();
        GameSettings.SetMasterVolume(host, volume);
        Assert.Equal(master, host.Audio.MasterVolume, 5);
    }

    [Fact]
    public void WritingIsOn_SetsTheVolume_ButNeitherStoresNorChangesTheIcon()
    {
        using var host = Launch();
        var on = new Texture(1, 1, "On");
        var off = new Texture(1, 1, "Off");
        var (sound, _) = Toggle<ToggleSoundButton>(host);
        sound.onSprite = on;
        sound.offSprite = off;
        host.Frame();
        var image = sound.GetComponent<UIImage>()!;
        Assert.Same(on, image.Texture);

        sound.IsOn = false;

        Assert.Equal(0f, host.Audio.MasterVolume);
        // The fallback is true, so this holds when nothing is stored and fails only if the write
        // above had stored false.
        Assert.True(SaveData.GetBool(GameSettings.SoundKey, true));
        Assert.Same(on, image.Texture);
        // IsOn is false by now, so this toggle turns the sound on: the icon stays as it was, but
        // true is now stored. The fallback of false in the check below proves that the value was
        // really written.
        sound.ToggleSound();
        Assert.Same(on, image.Texture);
        Assert.True(SaveData.GetBool(GameSettings.SoundKey, false));
        sound.ToggleSound();
        Assert.Same(off, image.Texture);
    }

    [Fact]
    public void TheVibrationToggle_GatesHapticPulses_AndIsRemembered()
    {
        var device = new RecordingHapticsDevice();
        using (var host = Launch())
        {
            Haptics.Current.Device = device;
            var (_, button) = Toggle<VibrationButton>(host);
            host.Frame();
            Haptics.Current.HeavyPulse();
            Assert.Equal(1, device.Pulses);

            button.OnClick.Invoke();
            Haptics.Current.HeavyPulse();
            Haptics.Current.HeavyPulse();

            // The two pulses after the click reach neither the device nor PulseCount, so blocked
            // pulses are not counted.
            Assert.Equal(1, device.Pulses);
            Assert.Equal(1, Haptics.Current.PulseCount);
        }

        using (var host = Launch())
        {
            // The same recorder is carried over, so its count continues from 1.
            Haptics.Current.Device = device;
            GameSettings.ApplyStored(host);
            Haptics.Current.HeavyPulse();
            Assert.Equal(1, device.Pulses);

            var (_, button) = Toggle<VibrationButton>(host);
            host.Frame();
            // The toggle starts from the stored off state, so one click turns vibration back on
            // and the next pulse makes 2.
            button.OnClick.Invoke();
            Haptics.Current.HeavyPulse();
            Assert.Equal(2, device.Pulses);
        }
    }
}
