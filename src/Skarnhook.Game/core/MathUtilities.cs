using System.Numerics;

namespace Skarnhook.Game.Core;

public static class MathUtilities
{
    private const float CoplanarTolerance = 0.00001f;

    /// <summary>
    /// Where the line through <paramref name="linePoint2"/> along <paramref name="lineVec2"/> crosses the segment from
    /// <paramref name="linePoint1"/> to <paramref name="linePoint1"/> + <paramref name="lineVec1"/>. False (and
    /// <paramref name="intersection"/> zero) when the lines are not coplanar, are parallel, or cross outside the segment.
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        intersection = Vector3.Zero;
        var lineVec3 = linePoint2 - linePoint1;
        var c12 = Vector3.Cross(lineVec1, lineVec2);
        var c32 = Vector3.Cross(lineVec3, lineVec2);
        if (MathF.Abs(Vector3.Dot(lineVec3, c12)) >= CoplanarTolerance) return false;
        var s = Vector3.Dot(c32, c12) / c12.LengthSquared();
        // Parallel lines give 0/0; NaN fails both comparisons and so ends here too.
        if (!(s >= 0f && s <= 1f)) return false;
        intersection = linePoint1 + lineVec1 * s;
        return true;
    }
}
