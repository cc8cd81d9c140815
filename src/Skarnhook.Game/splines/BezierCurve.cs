using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Splines;

/// <summary>A single cubic Bézier curve in this object's local space, evaluated as one curve of a <see cref="BezierSpline"/>.</summary>
public class BezierCurve : Component
{
    /// <summary>The two ends (0 and 3) and the two handles between them, local space.</summary>
    public Vector3[] points = DefaultPoints();

    public Vector3 GetPoint(float t) => Transform.TransformPoint(CubicBezier.Point(points[0], points[1], points[2], points[3], t));

    public Vector3 GetVelocity(float t) =>
        Transform.TransformPoint(CubicBezier.Derivative(points[0], points[1], points[2], points[3], t)) - Transform.Position;

    public Vector3 GetDirection(float t) => GetVelocity(t).Normalized();

    public void Reset() => points = DefaultPoints();

    private static Vector3[] DefaultPoints() => [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)];
}
