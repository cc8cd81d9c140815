namespace Skarnhook.Engine.Audio;

/// <summary>
/// Mixes synthesised layers into one clip: pitched <see cref="ToneLayer"/>s, <see cref="NoiseLayer"/>s and chords,
/// each at its own start, then <see cref="Build"/> shapes the sum (soft clipping, peak level, click-free ends) and
/// hands the buffer to the clip. A looping builder folds anything that runs past the end back onto the start, so
/// the clip repeats without a seam. Layers of unison voices start at phases from the builder's seed: the same seed
/// builds the same samples.
/// </summary>
public sealed class SoundBuilder
{
    private const int FilterRetuneSamples = 16;

    private readonly float[] _samples;
    private readonly SeededRandom _random;
    private bool _built;

    public SoundBuilder(float seconds, int sampleRate = 44100, bool loop = false, int seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        SampleRate = sampleRate;
        IsLoop = loop;
        _samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _random = new SeededRandom(seed);
    }

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public float Seconds => (float)_samples.Length / SampleRate;

    public SoundBuilder Add(ToneLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        EnsureOpen();
        var start = (int)MathF.Round(layer.Start * SampleRate);
        var count = (int)(layer.Length * SampleRate);
        if (count <= 0 || layer.Volume == 0f) return this;
        var voices = Math.Max(1, layer.Voices);
        var gain = layer.Volume / MathF.Sqrt(voices);
        var endHz = layer.EndHz ?? layer.Hz;
        var sweep = MathF.Max(layer.SweepSeconds ?? layer.Length, 1e-4f);
        var endCutoff = layer.EndCutoff ?? layer.Cutoff;
        var fm = layer.FmIndex > 0f && layer.Wave == Synth.Wave.Sine;
        for (var v = 0; v < voices; v++)
        {
            var spread = voices == 1 ? 0f : (float)v / (voices - 1) * 2f - 1f;
            var ratio = MathF.Pow(2f, spread * layer.DetuneCents / 1200f);
            // A lone voice starts at phase 0, so a sine's first sample is silent; unison voices start apart, or they
            // would beat from one loud common peak.
            var osc = new Oscillator(voices == 1 ? 0.0 : _random.NextFloat(), _random.NextUInt());
            var modulator = new Oscillator(0.0, 1u);
            var filter = new Biquad();
            for (var i = 0; i < count; i++)
            {
                var t = (float)i / SampleRate;
                var hz = Glide(layer.Hz, endHz, t / sweep, layer.SweepCurve) * ratio;
                if (layer.VibratoDepth != 0f && layer.VibratoHz > 0f)
                    hz *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(MathF.Tau * layer.VibratoHz * t));
                var envelope = layer.Envelope.Gain(t, layer.Length);
                var offset = fm ? layer.FmIndex * envelope * modulator.Next(Synth.Wave.Sine, hz * layer.FmRatio, SampleRate) : 0f;
                var x = osc.Next(layer.Wave, hz, SampleRate, offset);
                if (layer.Filter != FilterKind.None)
                {
                    if (i % FilterRetuneSamples == 0) filter.Set(layer.Filter, Glide(layer.Cutoff, endCutoff, (float)i / count, 1f), layer.Resonance, SampleRate);
                    x = filter.Process(x);
                }
                Put(start + i, x * envelope * gain);
            }
        }
        return this;
    }

    public SoundBuilder Add(NoiseLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        EnsureOpen();
        var start = (int)MathF.Round(layer.Start * SampleRate);
        var count = (int)(layer.Length * SampleRate);
        if (count <= 0 || layer.Volume == 0f) return this;
        var noise = new Oscillator(0.0, _random.NextUInt() | 1u);
        var first = new Biquad();
        var second = new Biquad();
        var endCutoff = layer.EndCutoff ?? layer.Cutoff;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var x = noise.Next(Synth.Wave.Noise, 0.0, SampleRate);
            if (layer.Filter != FilterKind.None)
            {
                if (i % FilterRetuneSamples == 0)
                {
                    var cutoff = Glide(layer.Cutoff, endCutoff, (float)i / count, layer.CutoffCurve);
                    first.Set(layer.Filter, cutoff, layer.Resonance, SampleRate);
                    if (layer.Steep) second.Set(layer.Filter, cutoff, layer.Resonance, SampleRate);
                }
                x = first.Process(x);
                if (layer.Steep) x = second.Process(x);
            }
            Put(start + i, x * layer.Envelope.Gain(t, layer.Length) * layer.Volume);
        }
        return this;
    }

    /// <summary>
    /// <paramref name="layer"/> once per interval in <paramref name="semitones"/> above its pitch (0 is the pitch
    /// itself), each voice at the layer's volume divided by the root of the count, so chords sit level with single notes.
    /// </summary>
    public SoundBuilder Chord(ToneLayer layer, params ReadOnlySpan<float> semitones)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (semitones.Length == 0) return this;
        var volume = layer.Volume / MathF.Sqrt(semitones.Length);
        foreach (var s in semitones)
        {
            var k = MathF.Pow(2f, s / 12f);
            Add(layer with { Hz = layer.Hz * k, EndHz = layer.EndHz * k, Volume = volume });
        }
        return this;
    }

    /// <summary>
    /// Finishes the sound: <paramref name="drive"/> above 0 rounds off peaks (tanh soft clipping, louder values
    /// clip more), then the loudest sample is brought to <paramref name="peak"/> (silence stays silent), and a sound
    /// that does not loop fades in and out over a few milliseconds. The builder is used up.
    /// </summary>
    public AudioClip Build(string name, float peak = 0.9f, float drive = 0f)
    {
        EnsureOpen();
        _built = true;
        var s = _samples;
        if (drive > 0f)
        {
            var max = Peak(s);
            if (max > 0f)
            {
                var k = drive / max;
                var norm = 1f / MathF.Tanh(drive);
                for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * k) * norm;
            }
        }
        var top = Peak(s);
        if (top > 0f)
        {
            var scale = Math.Clamp(peak, 0f, 1f) / top;
            for (var i = 0; i < s.Length; i++) s[i] *= scale;
        }
        if (!IsLoop)
        {
            Fade(s, (int)(0.001f * SampleRate), fromStart: true);
            Fade(s, (int)(0.004f * SampleRate), fromStart: false);
        }
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>Geometric glide from <paramref name="from"/> to <paramref name="to"/> at progress <paramref name="u"/> (clamped to 0..1).</summary>
    internal static float Glide(float from, float to, float u, float curve)
    {
        u = Math.Clamp(u, 0f, 1f);
        if (curve != 1f) u = 1f - MathF.Pow(1f - u, curve);
        if (from == to) return from;
        if (from > 0f && to > 0f) return from * MathF.Pow(to / from, u);
        return from + (to - from) * u;
    }

    private void Put(int i, float v)
    {
        if ((uint)i >= (uint)_samples.Length)
        {
            if (!IsLoop || i < 0) return;
            i %= _samples.Length;
        }
        _samples[i] += v;
    }

    private static float Peak(float[] s)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    private static void Fade(float[] s, int n, bool fromStart)
    {
        n = Math.Min(n, s.Length);
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            if (fromStart) s[i] *= g;
            else s[s.Length - 1 - i] *= g;
        }
    }

    private void EnsureOpen()
    {
        if (_built) throw new InvalidOperationException("This sound was already built; start a new builder.");
    }
}
