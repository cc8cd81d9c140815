using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Splines;

/// <summary>
/// A spline whose control points are scene objects, kept for scenes authored that way. It is not evaluated: it
/// answers as <see cref="MockBezierSpline"/> does (no curves, the origin, world forward, one metre above).
/// </summary>
public class BezierSplineTransform : BezierSpline
{
    public Transform?[] points = [];

    public BezierControlPointMode[] modes = [];

    public override int CurveCount => 0;

    public override Vector3 GetPoint(float t) => Vector3.Zero;

    public override Vector3 GetVelocity(float t) => Vector3.Zero;

    public override Vector3 GetDirection(float t) => Vector3.UnitZ;

    public override Vector3 ClosestPointOnBezier(Vector3 point) => point + Vector3.UnitY;
}
