using System.Numerics;

namespace Skarnhook.Engine;

/// <summary>
/// One cubic Bézier segment over four control points: p0 and p3 are its ends, p1 and p2 the handles. The parameter is
/// clamped to [0, 1], so a caller that overshoots stays on the curve's ends.
/// </summary>
public static class CubicBezier
{
    /// <summary>The point at <paramref name="t"/>: (1−t)³·p0 + 3(1−t)²t·p1 + 3(1−t)t²·p2 + t³·p3.</summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Mathx.Clamp01(t);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The first derivative at <paramref name="t"/>: 3(1−t)²·(p1−p0) + 6(1−t)t·(p2−p1) + 3t²·(p3−p2).</summary>
    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Mathx.Clamp01(t);
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }
}
