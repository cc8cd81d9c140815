using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// The player's sound and vibration settings and where they take effect. Volumes here are on the game's 0..100
/// scale; the engine's master volume is 0..1.
/// </summary>
public static class GameSettings
{
    public const string SoundKey = "SoundOn";
    public const string VibrationKey = "VibrationOn";

    /// <summary>Master volume with sound on, on the 0..100 scale.</summary>
    public const float VolumeOn = 100f;

    private const float VolumeScale = 100f;

    public static bool StoredSoundOn => SaveData.GetBool(SoundKey, true);

    public static bool StoredVibrationOn => SaveData.GetBool(VibrationKey, true);

    /// <summary>Sets the engine's master volume from a 0..100 volume.</summary>
    public static void SetMasterVolume(float volume) => GameHost.Current.Audio.MasterVolume = volume / VolumeScale;

    public static void ApplySound(bool on) => SetMasterVolume(on ? VolumeOn : 0f);

    /// <summary>
    /// Puts the stored settings into effect. The toggles do so too, but only once the settings screen first opens;
    /// the game scene calls this at once, so a player who muted the game is not greeted by sound on the next launch.
    /// </summary>
    public static void ApplyStored()
    {
        ApplySound(StoredSoundOn);
        Haptics.Current.Enabled = StoredVibrationOn;
    }
}
