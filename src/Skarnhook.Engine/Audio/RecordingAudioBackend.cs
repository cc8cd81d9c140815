namespace Skarnhook.Engine.Audio;

/// <summary>
/// A backend in front of another that also mixes everything played through it, in managed code, into a stereo
/// 16-bit WAV file: each voice at its volume, pitch and pan, under the master volume, clipped as a device would. Time
/// comes from <c>clock</c> (seconds; the host's real time): the file starts at the clock's reading when the backend is
/// made, and each <see cref="Update"/> mixes up to its reading now, so the file holds what a listener at the device
/// heard, when they heard it. The inner backend plays on as before.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public const int OutputRate = 44100;

    private const int ChunkFrames = 1024;

    private readonly IAudioBackend _inner;
    private readonly WavWriter _wav;
    private readonly Func<double> _clock;
    private readonly List<Voice> _voices = new();
    private readonly float[] _mix = new float[ChunkFrames * 2];
    private readonly double _start;
    private long _rendered;
    private float _masterVolume = 1f;
    private bool _disposed;

    public RecordingAudioBackend(IAudioBackend inner, string path, Func<double> clock)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _wav = new WavWriter(path, OutputRate, channels: 2);
        _masterVolume = inner.MasterVolume;
        _start = clock();
    }

    /// <summary>The file is an output even without a device.</summary>
    public bool IsAvailable => true;

    /// <summary>Seconds mixed into the file so far.</summary>
    public double RecordedSeconds => (double)_rendered / OutputRate;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            _inner.MasterVolume = _masterVolume;
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || clip.Samples.Length == 0) return -1;
        var inner = _inner.Play(clip, volume, pitch, pan, loop);
        var slot = FreeSlot();
        var v = _voices[slot];
        v.Clip = clip;
        v.Position = 0.0;
        v.Step = MathF.Max(pitch, 0.01f) * clip.SampleRate / (double)OutputRate;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pan = Math.Clamp(pan, -1f, 1f);
        v.Loop = loop;
        v.Inner = inner;
        v.Generation = (v.Generation + 1) & 0x7FFF;
        v.Active = true;
        return (v.Generation << 16) | slot;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } v) return;
        v.Active = false;
        if (v.Inner >= 0) _inner.Stop(v.Inner);
    }

    public bool IsPlaying(int voice) => Find(voice) is not null;

    public void SetVoiceVolume(int voice, float volume)
    {
        if (Find(voice) is not { } v) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.Inner >= 0) _inner.SetVoiceVolume(v.Inner, v.Volume);
    }

    public void Update()
    {
        if (_disposed) return;
        MixToClock();
        _inner.Update();
    }

    /// <summary>Mixes up to the clock, completes the file and releases the inner backend.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        MixToClock();
        _disposed = true;
        _wav.Dispose();
        _inner.Dispose();
    }

    private void MixToClock()
    {
        var target = (long)((_clock() - _start) * OutputRate);
        while (_rendered < target)
        {
            var frames = (int)Math.Min(ChunkFrames, target - _rendered);
            var span = _mix.AsSpan(0, frames * 2);
            span.Clear();
            for (var i = 0; i < _voices.Count; i++)
            {
                var v = _voices[i];
                if (v.Active) MixVoice(v, span, frames);
            }
            _wav.Write(span);
            _rendered += frames;
        }
    }

    private void MixVoice(Voice v, Span<float> mix, int frames)
    {
        var samples = v.Clip!.Samples;
        var gain = v.Volume * _masterVolume;
        var left = gain * MathF.Min(1f, 1f - v.Pan);
        var right = gain * MathF.Min(1f, 1f + v.Pan);
        var length = samples.Length;
        for (var f = 0; f < frames; f++)
        {
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    v.Active = false;
                    return;
                }
                v.Position -= length;
            }
            var i = (int)v.Position;
            var frac = (float)(v.Position - i);
            var next = i + 1 < length ? samples[i + 1] : v.Loop ? samples[0] : 0f;
            var s = samples[i] + (next - samples[i]) * frac;
            mix[2 * f] += s * left;
            mix[2 * f + 1] += s * right;
            v.Position += v.Step;
        }
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].Active) return i;
        }
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    private Voice? Find(int id)
    {
        if (id < 0) return null;
        var slot = id & 0xFFFF;
        if (slot >= _voices.Count) return null;
        var v = _voices[slot];
        return v.Active && v.Generation == id >> 16 ? v : null;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Volume;
        public float Pan;
        public bool Loop;
        public bool Active;
        public int Inner = -1;
        public int Generation;
    }
}
