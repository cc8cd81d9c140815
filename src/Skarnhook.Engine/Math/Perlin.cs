namespace Skarnhook.Engine;

/// <summary>
/// Smooth gradient noise on a unit lattice. Values lie in 0..1, are exactly 0.5 on every lattice point, and vary
/// smoothly (continuous first and second derivatives) in between. The pattern repeats every 256 units and is the
/// same in every process.
/// </summary>
public static class Perlin
{
    private const int Period = 256;
    private const int Mask = Period - 1;
    private const float Diagonal = 0.70710678f;

    // Unit-length gradients score at most sqrt(2)/2 in 2D and 1/2 in 1D; these gains stretch that onto 0..1.
    private const float Gain2D = Diagonal;
    private const float Gain1D = 1f;

    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Noise at (x, y), in 0..1.</summary>
    public static float Noise(float x, float y)
    {
        var x0 = MathF.Floor(x);
        var y0 = MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var xi = (int)((long)x0 & Mask);
        var yi = (int)((long)y0 & Mask);

        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;

        var n00 = Gradient2(p[a], fx, fy);
        var n10 = Gradient2(p[b], fx - 1f, fy);
        var n01 = Gradient2(p[a + 1], fx, fy - 1f);
        var n11 = Gradient2(p[b + 1], fx - 1f, fy - 1f);

        var u = Fade(fx);
        var v = Fade(fy);
        var n = Mathx.LerpUnclamped(Mathx.LerpUnclamped(n00, n10, u), Mathx.LerpUnclamped(n01, n11, u), v);
        return Mathx.Clamp01(0.5f + n * Gain2D);
    }

    /// <summary>One-dimensional noise at x, in 0..1; a separate pattern, not a slice of the 2D one.</summary>
    public static float Noise(float x)
    {
        var x0 = MathF.Floor(x);
        var fx = x - x0;
        var xi = (int)((long)x0 & Mask);

        var p = Permutation;
        var n0 = Gradient1(p[xi], fx);
        var n1 = Gradient1(p[xi + 1], fx - 1f);
        var n = Mathx.LerpUnclamped(n0, n1, Fade(fx));
        return Mathx.Clamp01(0.5f + n * Gain1D);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient2(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x,
        1 => -x,
        2 => y,
        3 => -y,
        4 => (x + y) * Diagonal,
        5 => (-x + y) * Diagonal,
        6 => (x - y) * Diagonal,
        _ => (-x - y) * Diagonal,
    };

    // Slopes spread over [-1, 1] without zero, so no lattice cell is flat.
    private static float Gradient1(int hash, float x) => ((hash & 15) - 7.5f) / 7.5f * x;

    private static byte[] BuildPermutation()
    {
        var order = new byte[Period];
        for (var i = 0; i < Period; i++) order[i] = (byte)i;
        new SeededRandom(0x5EED).Shuffle(order);

        // Doubled so that lookups of (index + 1) and of (p[x] + y + 1) never need a second wrap.
        var table = new byte[Period * 2 + 2];
        for (var i = 0; i < table.Length; i++) table[i] = order[i & Mask];
        return table;
    }
}
