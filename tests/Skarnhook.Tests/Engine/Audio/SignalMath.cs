namespace Skarnhook.Tests.Engine.Audio;

/// <summary>Measurements on sample buffers for the sound tests.</summary>
internal static class SignalMath
{
    public static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        }
        return n;
    }

    /// <summary>Energy of the sample-to-sample differences over the energy of the samples: about 2 for white noise, near 0 for a dull sound.</summary>
    public static float Brightness(ReadOnlySpan<float> s)
    {
        double energy = 0, diff = 0;
        for (var i = 1; i < s.Length; i++)
        {
            energy += s[i] * s[i];
            var d = s[i] - s[i - 1];
            diff += d * d;
        }
        return energy > 0 ? (float)(diff / energy) : 0f;
    }

    /// <summary>Relative strength of one frequency (Goertzel), normalised by the length.</summary>
    public static float Magnitude(ReadOnlySpan<float> s, float hz, int rate)
    {
        var w = 2.0 * System.Math.PI * hz / rate;
        var k = 2.0 * System.Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            var s0 = x + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        var power = s1 * s1 + s2 * s2 - k * s1 * s2;
        return (float)(System.Math.Sqrt(System.Math.Max(power, 0)) * 2.0 / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }
}
