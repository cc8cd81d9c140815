/*
 * Gives the math tests their tolerance checks for floats, vectors and rotations, each failing with
 * the values involved.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-5f)
    {
        // Written as a negated <= so that NaN fails: a comparison with NaN is false, and a plain >
        // would let it pass. The other checks follow the same form.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}.");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        // The tolerance bounds the distance between the points, not each component separately.
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}.");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}.");
    }

    /// <summary>q and -q are the same rotation, so compare by the angle between them.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var angle = Quat.Angle(expected, actual);
        if (!(angle <= toleranceDegrees))
            Assert.Fail($"Expected rotation {expected}, got {actual} ({angle}° apart).");
    }

    public static void Finite(Quaternion q)
    {
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"Not finite: {q}");
        // Finite components are not enough; a rotation must also have unit length, within 1e-4.
        Near(1f, q.Length(), 1e-4f);
    }
}
