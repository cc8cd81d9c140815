/*
 * Filters a stream one sample at a time: Set turns cutoff and q into coefficients, and Process
 * applies them, carrying _z1 and _z2 between calls. Set leaves that state alone, so retuning does
 * not restart the filter.
 */
namespace Skarnhook.Engine.Audio;

/// <summary>A second-order filter section (the common cookbook low, high and band pass), retunable between samples.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public void Set(FilterKind kind, float cutoff, float q, int sampleRate)
    {
        // Stays below half the sample rate; at 44100 Hz the ceiling is 19845 Hz.
        var f = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var w = MathF.Tau * f / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        var a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                _b0 = (1f - cos) * 0.5f / a0;
                _b1 = (1f - cos) / a0;
                _b2 = _b0;
                break;
            case FilterKind.HighPass:
                _b0 = (1f + cos) * 0.5f / a0;
                _b1 = -(1f + cos) / a0;
                _b2 = _b0;
                break;
            case FilterKind.BandPass:
                _b0 = alpha / a0;
                _b1 = 0f;
                _b2 = -alpha / a0;
                break;
            default:
                // Passes input through unchanged once leftover state drains, by the third sample.
                _b0 = 1f;
                _b1 = _b2 = 0f;
                _a1 = _a2 = 0f;
                return;
        }
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        // Must precede the _z2 update, because it needs the previous sample's _z2.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
