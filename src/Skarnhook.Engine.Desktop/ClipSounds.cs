using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A clip turned into a sound, plus the voices that play it: the sound itself first, then aliases sharing its
/// samples, so one clip can overlap itself. Kept in the clip's backend slot.
/// </summary>
internal sealed class ClipSounds
{
    public ClipSounds(RaylibAudioBackend owner, Sound sound)
    {
        Owner = owner;
        Sound = sound;
    }

    public RaylibAudioBackend Owner { get; }
    public Sound Sound { get; }
    public List<AudioVoice> Voices { get; } = new(2);
}
