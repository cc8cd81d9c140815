using Raylib_cs;
using Skarnhook.Engine.Audio;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A looping voice: a stream the backend keeps fed from the clip's samples, wrapping at the end, so a loop repeats
/// without the gap a restarted sound leaves. Fed from <see cref="Refill"/> once a frame; each chunk covers
/// <see cref="ChunkFrames"/> frames, so a frame may take that long before the device runs dry.
/// </summary>
internal sealed unsafe class LoopStream
{
    public const int ChunkFrames = 8192;

    private readonly float[] _chunk = new float[ChunkFrames];
    private AudioClip? _clip;
    private int _position;

    public LoopStream(int slot) => Slot = slot;

    public int Slot { get; }
    public int Generation { get; private set; }
    public AudioStream Stream { get; private set; }
    public bool Active { get; private set; }

    public int Id => (Generation << 16) | Slot;

    public int Start(AudioClip clip, float volume, float pitch, float pan)
    {
        Stop();
        _clip = clip;
        _position = 0;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Generation = (Generation + 1) & 0x7FFF;
        if (!Raylib.IsAudioStreamValid(Stream)) return -1;
        Active = true;
        Raylib.SetAudioStreamVolume(Stream, volume);
        Raylib.SetAudioStreamPitch(Stream, pitch);
        Raylib.SetAudioStreamPan(Stream, pan);
        Refill();
        Raylib.PlayAudioStream(Stream);
        return Id;
    }

    public void Refill()
    {
        if (!Active || _clip is null) return;
        var samples = _clip.Samples;
        while (Raylib.IsAudioStreamProcessed(Stream))
        {
            for (var i = 0; i < ChunkFrames; i++)
            {
                _chunk[i] = samples[_position];
                if (++_position >= samples.Length) _position = 0;
            }
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(Stream, data, ChunkFrames);
        }
    }

    public void Stop()
    {
        if (!Active) return;
        Active = false;
        Raylib.StopAudioStream(Stream);
        Raylib.UnloadAudioStream(Stream);
        _clip = null;
    }
}
