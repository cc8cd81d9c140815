namespace Skarnhook.Engine.Audio;

/// <summary>
/// One running waveform. Saw and square are corrected at their jumps (polynomial band-limited steps), so high notes
/// do not fold back into harsh, off-key tones; noise comes from the oscillator's own small generator.
/// </summary>
internal struct Oscillator
{
    private double _phase;
    private uint _noise;

    public Oscillator(double phase, uint noiseSeed)
    {
        _phase = phase - Math.Floor(phase);
        _noise = noiseSeed == 0 ? 0x9E3779B9u : noiseSeed;
    }

    /// <summary>The next sample at <paramref name="hz"/>; <paramref name="phaseOffset"/> (in cycles) phase-modulates a sine.</summary>
    public float Next(Synth.Wave wave, double hz, int sampleRate, float phaseOffset = 0f)
    {
        var dt = (float)(hz / sampleRate);
        var p = (float)_phase;
        float v;
        switch (wave)
        {
            case Synth.Wave.Sine:
                v = MathF.Sin((p + phaseOffset) * MathF.Tau);
                break;
            case Synth.Wave.Square:
                v = (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep(Wrap(p + 0.5f), dt);
                break;
            case Synth.Wave.Triangle:
                v = 4f * MathF.Abs(p - 0.5f) - 1f;
                break;
            case Synth.Wave.Saw:
                v = 2f * p - 1f - Blep(p, dt);
                break;
            default:
                _noise ^= _noise << 13;
                _noise ^= _noise >> 17;
                _noise ^= _noise << 5;
                v = (_noise >> 8) * (2f / (1 << 24)) - 1f;
                break;
        }
        _phase += dt;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);
        return v;
    }

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
