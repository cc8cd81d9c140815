/*
 * Checks the volume sliders and the sound toggle against the real settings screen and sound
 * director. OpenSettings builds both in a scene and opens the screen, and Slider then finds the
 * control for one channel. A change must reach the audio at once and the save file after a frame,
 * and it must return when a second host opens the same folder. The silence tests record plays and
 * stops in a fake audio backend to tell which sounds are still heard.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.Audio;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game.UI;

public sealed class VolumeSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Launch(FakeAudioBackend? backend = null) => new(new HostOptions { DataDirectory = _folder.Path }, audio: backend);

    /// <summary>The game's screens and its sound director, with the settings open.</summary>
    private static UIManager OpenSettings(HeadlessHost host)
    {
        // Filled in by the scene callback, which runs only when the scene is loaded, so it must
        // not be read before LoadScene and a frame.
        UIManager? built = null;
        host.Scenes.Register(0, "Screens", scene =>
        {
            built = GameSceneBuilder.BuildInterface(scene);
            host.CreateObject("Sound").AddComponent<SoundDirector>();
        });
        host.Scenes.LoadScene(0);
        host.Frame();
        built!.ShowUI(GameScreens.Settings);
        host.Frame();
        return built;
    }

    /// <summary>
    /// Searches inactive children too; Single makes the test fail if a channel has no slider or
    /// more than one.
    /// </summary>
    private static UISlider Slider(UIManager ui, VolumeChannel channel) =>
        ui.Screen(GameScreens.Settings).GetComponentsInChildren<VolumeSlider>(includeInactive: true).Single(v => v.channel == channel).slider!;

    [Theory]
    [InlineData(VolumeChannel.Master, GameSettings.MasterVolumeKey, 40)]
    [InlineData(VolumeChannel.Music, GameSettings.MusicVolumeKey, 25)]
    [InlineData(VolumeChannel.Effects, GameSettings.EffectsVolumeKey, 0)]
    public void AVolumeSlider_TakesEffectAtOnce_IsOnDiskAfterTheFrame_AndIsThereOnTheNextLaunch(VolumeChannel channel, string key, int volume)
    {
        // Reads the engine volume the channel controls, on the unit scale: a slider at 40 must
        // give 0.4 here.
        float Bus(GameHost host) => channel switch
        {
            VolumeChannel.Master => host.Audio.MasterVolume,
            VolumeChannel.Music => host.Audio.MusicVolume,
            _ => host.Audio.EffectsVolume,
        };

        using (var host = Launch())
        {
            var ui = OpenSettings(host);
            Assert.Equal(GameSettings.StoredVolume(channel), Slider(ui, channel).Value);
            Slider(ui, channel).Value = volume;
            Assert.Equal(volume / 100f, Bus(host), 4);
            // The volume changes at once, but the save file is checked only after a frame has
            // passed.
            host.Frame();
            Assert.Equal(volume, SaveFileReader.Int(_folder.Path, key));
        }

        using (var host = Launch())
        {
            var ui = OpenSettings(host);
            Assert.Equal(volume / 100f, Bus(host), 4);
            Assert.Equal(volume, Slider(ui, channel).Value);
        }
    }

    [Fact]
    public void TheFirstLaunch_PlaysMusicBelowTheEffects()
    {
        using var host = Launch();
        GameSettings.ApplyStored(host);
        Assert.Equal((1f, GameSettings.DefaultMusicVolume / 100f, 1f), (host.Audio.MasterVolume, host.Audio.MusicVolume, host.Audio.EffectsVolume));
    }

    [Theory]
    [InlineData("toggle")]
    [InlineData("master")]
    [InlineData("effects")]
    [InlineData("music")]
    public async Task TheSoundToggle_AndAVolumeAtZero_SilenceWhatTheyCover(string how)
    {
        // The music is awaited before the screens are built, because exactly one looping play has
        // to be found right after they open.
        await SoundLibrary.Music(0);
        var backend = new FakeAudioBackend();
        using var host = Launch(backend);
        var ui = OpenSettings(host);
        var music = backend.Plays.Single(p => p.Loop);

        switch (how)
        {
            case "toggle": ui.Screen(GameScreens.Settings).GetComponentInChildren<ToggleSoundButton>()!.ToggleSound(); break;
            case "master": Slider(ui, VolumeChannel.Master).Value = 0f; break;
            case "effects": Slider(ui, VolumeChannel.Effects).Value = 0f; break;
            default: Slider(ui, VolumeChannel.Music).Value = 0f; break;
        }
        host.Frame();
        // Counted just before the cue, so only plays that come after it are searched.
        var before = backend.Plays.Count;
        GameSounds.Play(GameCue.Cut);
        host.Frames(5);

        // Each of these two sliders silences only its own channel; the toggle and the master
        // volume silence both.
        var effectsHeard = how == "music";
        var musicHeard = how == "effects";
        Assert.Equal(effectsHeard, backend.Plays.Skip(before).Any(p => p.Clip.Name == GameSounds.NameOf(GameCue.Cut)));
        // Silenced music is recognised by its voice having been stopped, not by a volume of zero.
        Assert.Equal(musicHeard, !backend.Stops.Contains(music.Voice));
        if (how is "toggle" or "master") Assert.Equal(0f, backend.MasterVolume);
        // A slider at zero leaves the stored sound switch on; only the toggle turns it off.
        Assert.Equal(how != "toggle", GameSettings.StoredSoundOn);
    }
}
