using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// One playback slot. Its public id packs the slot index with a generation that changes on every start, so an old
/// id stops matching once the slot plays something else.
/// </summary>
internal sealed class AudioVoice
{
    public AudioVoice(int index, Sound sound, bool isAlias)
    {
        Index = index;
        Sound = sound;
        IsAlias = isAlias;
    }

    public int Index { get; }
    public Sound Sound { get; }
    public bool IsAlias { get; }
    public int Generation { get; private set; }

    /// <summary>When this voice last started, to pick the oldest one to take over when all are busy.</summary>
    public long StartedAt { get; private set; }

    public int Id => (Generation << 16) | Index;

    public int Start(long now)
    {
        Generation = (Generation + 1) & 0x7FFF;
        StartedAt = now;
        return Id;
    }

    public bool Busy => Raylib.IsSoundPlaying(Sound);
}
