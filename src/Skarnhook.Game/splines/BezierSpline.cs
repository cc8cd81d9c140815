using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Splines;

/// <summary>
/// A piecewise cubic Bézier curve in this object's local space. Curve k runs over control points 3k to 3k+3: the
/// points at indices divisible by 3 lie on the spline, the two between each pair are its handles. The parameter t of
/// <see cref="GetPoint"/> and its kin covers the whole spline from 0 to 1, each curve an equal share of it.
/// Evaluating needs at least one curve (4 points, and 3k+1 of them).
/// </summary>
public partial class BezierSpline : Component
{
    /// <summary>Samples per pass of the closest-point search.</summary>
    private const int ClosestSamples = 10;

    /// <summary>Refining passes of the closest-point search after the first, over the whole spline.</summary>
    private const int ClosestRefinements = 4;

    [Serialized] private Vector3[] _points = DefaultPoints();

    [Serialized] private BezierControlPointMode[] _modes = DefaultModes();

    [Serialized] private bool _loop;

    /// <summary>How many cubic curves the spline has.</summary>
    public virtual int CurveCount => (_points.Length - 1) / 3;

    /// <summary>World position at <paramref name="t"/>: 0 the first point, 1 (and beyond) the last.</summary>
    /// <exception cref="InvalidOperationException">The spline has no curve.</exception>
    public virtual Vector3 GetPoint(float t)
    {
        var i = CurveAt(ref t);
        return Transform.TransformPoint(CubicBezier.Point(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], t));
    }

    /// <summary>World derivative at <paramref name="t"/>, per unit of the curve's own parameter.</summary>
    /// <exception cref="InvalidOperationException">The spline has no curve.</exception>
    public virtual Vector3 GetVelocity(float t)
    {
        var i = CurveAt(ref t);
        var d = CubicBezier.Derivative(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], t);
        return Transform.TransformPoint(d) - Transform.Position;
    }

    /// <summary>Unit direction of travel at <paramref name="t"/> (zero where the spline stands still).</summary>
    public virtual Vector3 GetDirection(float t) => GetVelocity(t).Normalized();

    /// <summary>
    /// The spline point nearest to <paramref name="point"/>: ten samples over the whole spline, then four passes of
    /// ten over a window around the best so far that shrinks ninefold each time. Good to a few thousandths of the
    /// spline, except that the very end is never sampled (a point past it comes back about a hundredth short); a
    /// spline that comes back near itself may settle on the wrong pass of it.
    /// </summary>
    public virtual Vector3 ClosestPointOnBezier(Vector3 point)
    {
        var t = ClosestSample(point, 0f, 1f, ClosestSamples);
        var r = 0.1f;
        for (var pass = 0; pass < ClosestRefinements; pass++)
        {
            t = ClosestSample(point, t - r, t + r, ClosestSamples);
            r /= 9f;
        }
        return GetPoint(t);
    }

    /// <summary>
    /// The parameter, among <paramref name="n"/> evenly spaced from <paramref name="a"/> (taken) toward
    /// <paramref name="b"/> (not taken), both clamped to [0, 1], whose point lies nearest <paramref name="p"/>; the
    /// first on ties, 0 when <paramref name="n"/> is below 1.
    /// </summary>
    protected float ClosestSample(Vector3 p, float a, float b, int n)
    {
        if (n < 1) return 0f;
        a = Mathx.Clamp01(a);
        b = Mathx.Clamp01(b);
        var best = a;
        var bestDistance = float.PositiveInfinity;
        for (var k = 0; k < n; k++)
        {
            var t = a + k * (b - a) / n;
            var d = Vector3.DistanceSquared(GetPoint(t), p);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = t;
        }
        return best;
    }

    /// <summary>
    /// The first point index of the curve <paramref name="t"/> falls on, with <paramref name="t"/> turned into that
    /// curve's own parameter; at 1 and beyond, the end of the last curve.
    /// </summary>
    private int CurveAt(ref float t)
    {
        if (_points.Length < 4 || (_points.Length - 1) % 3 != 0)
            throw new InvalidOperationException($"Spline '{Name}' has {_points.Length} control points; a spline needs 3k+1 of them, at least 4.");
        if (float.IsNaN(t)) t = 0f;
        if (t >= 1f)
        {
            t = 1f;
            return _points.Length - 4;
        }
        var u = Mathx.Clamp01(t) * ((_points.Length - 1) / 3);
        var c = (int)u;
        t = u - c;
        return c * 3;
    }

    private static Vector3[] DefaultPoints() => [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)];

    private static BezierControlPointMode[] DefaultModes() => [BezierControlPointMode.Free, BezierControlPointMode.Free];
}
