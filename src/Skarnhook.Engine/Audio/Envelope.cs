namespace Skarnhook.Engine.Audio;

/// <summary>
/// The loudness of a synthesised layer over its life: a rise over <see cref="Attack"/>, an exponential fall from full
/// towards <see cref="Sustain"/> that has come 60 dB of the way after <see cref="Decay"/> seconds, and a fade to
/// silence over the last <see cref="Release"/> seconds of the layer, so every layer ends without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0.005f)
{
    // ln(1000): the decay constant that brings the falling part to -60 dB after Decay seconds.
    private const float SixtyDecibels = 6.9077554f;

    /// <summary>A struck sound: near-instant attack, an exponential decay, nothing held.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.004f);

    /// <summary>A sound that swells in over <paramref name="attack"/>, holds, and fades over <paramref name="release"/>.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, float.PositiveInfinity, 1f, release);

    /// <summary>Gain 0..1 at <paramref name="t"/> seconds into a layer <paramref name="length"/> seconds long.</summary>
    public float Gain(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float g;
        if (t < Attack) g = t / Attack;
        else if (float.IsPositiveInfinity(Decay) || Decay <= 0f) g = 1f;
        else g = Sustain + (1f - Sustain) * MathF.Exp(-SixtyDecibels * (t - Attack) / Decay);
        var left = length - t;
        if (Release > 0f && left < Release) g *= left / Release;
        return g;
    }
}
