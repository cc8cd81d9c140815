using System.Numerics;

namespace Skarnhook.Game.Splines;

/// <summary>
/// A stand-in spline for scenes and tests that need one to exist but not to go anywhere: no curves, every point at
/// the origin, heading world forward, and a closest point one metre above the point asked about.
/// </summary>
public class MockBezierSpline : BezierSpline
{
    public override int CurveCount => 0;

    public override Vector3 GetPoint(float t) => Vector3.Zero;

    public override Vector3 GetVelocity(float t) => Vector3.Zero;

    public override Vector3 GetDirection(float t) => Vector3.UnitZ;

    public override Vector3 ClosestPointOnBezier(Vector3 point) => point + Vector3.UnitY;
}
