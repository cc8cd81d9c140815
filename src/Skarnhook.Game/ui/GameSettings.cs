using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// The player's sound and vibration settings and where they take effect. Volumes here are on the game's 0..100
/// scale; the engine's are 0..1. The Sound toggle mutes through the master volume, so the three stored volumes keep
/// their values while the sound is off.
/// </summary>
public static class GameSettings
{
    public const string SoundKey = "SoundOn";
    public const string VibrationKey = "VibrationOn";
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>Master volume with sound on, on the 0..100 scale, until the player picks another.</summary>
    public const float VolumeOn = 100f;

    public const int MaxVolume = 100;
    public const int DefaultMusicVolume = 60;
    public const int DefaultEffectsVolume = 100;

    private const float VolumeScale = 100f;

    public static bool StoredSoundOn => SaveData.GetBool(SoundKey, true);

    public static bool StoredVibrationOn => SaveData.GetBool(VibrationKey, true);

    /// <summary>The stored volume of <paramref name="channel"/>, 0..100.</summary>
    public static int StoredVolume(VolumeChannel channel) => Math.Clamp(SaveData.GetInt(KeyOf(channel), DefaultOf(channel)), 0, MaxVolume);

    /// <summary>Sets the host's master volume from a 0..100 volume.</summary>
    public static void SetMasterVolume(GameHost host, float volume) => host.Audio.MasterVolume = volume / VolumeScale;

    /// <summary>
    /// Stores a 0..100 volume (clamped), saved at the frame's end like every settings change, and puts it into effect;
    /// the master stays silent while the sound is off.
    /// </summary>
    public static void SetVolume(GameHost host, VolumeChannel channel, int volume)
    {
        SaveData.SetInt(KeyOf(channel), Math.Clamp(volume, 0, MaxVolume));
        SaveData.SaveAtFrameEnd();
        Apply(host, channel);
    }

    public static void ApplySound(GameHost host, bool on) => SetMasterVolume(host, on ? StoredVolume(VolumeChannel.Master) : 0f);

    /// <summary>
    /// Puts the stored settings into effect. The toggles do so too, but only once the settings screen first opens;
    /// the game scene calls this at once, so a player who muted the game is not greeted by sound on the next launch.
    /// </summary>
    public static void ApplyStored(GameHost host)
    {
        ApplySound(host, StoredSoundOn);
        Apply(host, VolumeChannel.Music);
        Apply(host, VolumeChannel.Effects);
        Haptics.Current.Enabled = StoredVibrationOn;
    }

    private static void Apply(GameHost host, VolumeChannel channel)
    {
        var audio = host.Audio;
        var volume = StoredVolume(channel) / VolumeScale;
        switch (channel)
        {
            case VolumeChannel.Music:
                audio.MusicVolume = volume;
                break;
            case VolumeChannel.Effects:
                audio.EffectsVolume = volume;
                break;
            default:
                ApplySound(host, StoredSoundOn);
                break;
        }
    }

    private static string KeyOf(VolumeChannel channel) => channel switch
    {
        VolumeChannel.Music => MusicVolumeKey,
        VolumeChannel.Effects => EffectsVolumeKey,
        _ => MasterVolumeKey,
    };

    private static int DefaultOf(VolumeChannel channel) => channel switch
    {
        VolumeChannel.Music => DefaultMusicVolume,
        VolumeChannel.Effects => DefaultEffectsVolume,
        _ => (int)VolumeOn,
    };
}
