/*
 * Checks the vector helpers for normalizing, clamping, stepping, blending, measuring angles and
 * projecting, mostly on Vector3 with a few Vector2 forms. Each test passes small hand-computed
 * inputs to a pure call and compares the result. Much of the weight is on inputs without a
 * direction, or with opposite ones, where a plain formula would divide by zero or give NaN. The
 * signed angle is also checked against Quat.AngleAxis, so the two must keep the same sign
 * convention. VectorMath.Angle reports degrees, while RotateTowards takes its limit in radians.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class VectorMathTests
{
    /// <summary>
    /// A length of 1e-6 counts as zero but 1e-4 is still normalized, so the cut-off must lie
    /// between them. A NaN input also gives zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> NormalizedCases => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1e-6f, 0f, 0f), Vector3.Zero },
        { new Vector3(float.NaN, 0f, 0f), Vector3.Zero },
        { new Vector3(3f, 4f, 0f), new Vector3(0.6f, 0.8f, 0f) },
        { new Vector3(0f, 0f, -1e-4f), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(NormalizedCases))]
    public void Normalized_GivesUnitOrZeroButNeverNaN(Vector3 v, Vector3 expected) => MathAssert.Near(expected, v.Normalized());

    [Fact]
    public void Normalized2D_OfZero_IsZero() => Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized());

    [Fact]
    public void ClampMagnitude_ShortensOnlyLongVectors()
    {
        // Length 5 is cut to 2.5, halving the components. The second vector is about 1.41 long and
        // must come back unchanged.
        MathAssert.Near(new Vector3(1.5f, 2f, 0f), new Vector3(3f, 4f, 0f).ClampMagnitude(2.5f));
        Assert.Equal(new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 0f).ClampMagnitude(2.5f));
    }

    [Fact]
    public void Lerp_ClampsT() => Assert.Equal(new Vector3(2f, 0f, 0f), VectorMath.Lerp(Vector3.Zero, new Vector3(2f, 0f, 0f), 3f));

    [Fact]
    public void MoveTowards_RepeatedSteps_NeverOvershootAndLandExactly()
    {
        var target = new Vector3(3f, -1f, 2f);
        var p = Vector3.Zero;
        // The target is about 3.74 away, so 15 steps of 0.25 reach it. The remaining rounds check
        // that it stays put, which is why the distance test allows equality.
        for (var i = 0; i < 30; i++)
        {
            var next = VectorMath.MoveTowards(p, target, 0.25f);
            Assert.True(Vector3.Distance(p, next) <= 0.25f + 1e-5f);
            Assert.True(Vector3.Distance(next, target) <= Vector3.Distance(p, target));
            p = next;
        }
        Assert.Equal(target, p);
        Assert.Equal(new Vector2(1f, 1f), VectorMath.MoveTowards(Vector2.Zero, new Vector2(1f, 1f), 5f));
    }

    public static TheoryData<Vector3, Vector3, float> AngleCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, Vector3.UnitX * 5f, 0f },
        { Vector3.Zero, Vector3.UnitX, 0f },
        { new Vector3(1f, 1f, 0f), Vector3.UnitX, 45f },
        // Near-parallel: an acos-based angle reports 0 or garbage here.
        { Vector3.UnitX, new Vector3(1f, 1e-4f, 0f), 0.0057295f },
    };

    /// <summary>
    /// A sideways part of 1e-4 is an angle of 1e-4 radians, or 0.0057295 degrees, and the 1e-5
    /// tolerance is tight enough to tell it from 0. A zero vector has no direction and gives 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_IsUnsignedDegrees(Vector3 from, Vector3 to, float expected) =>
        MathAssert.Near(expected, VectorMath.Angle(from, to), 1e-5f);

    public static TheoryData<Vector3, Vector3, Vector3> SignedAngleCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 0.2f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_IsTheAngleAngleAxisNeedsToTurnFromOntoTo(Vector3 from, Vector3 to, Vector3 axis)
    {
        // Turning from by the result must land on to, which checks sign and size together. This
        // works only because both vectors are perpendicular to the axis in these cases.
        var angle = VectorMath.SignedAngle(from, to, axis);
        var turned = Vector3.Transform(from, Quat.AngleAxis(angle, axis));
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(turned), 1e-5f);
    }

    [Fact]
    public void SignedAngle_AboutUp_IsPositiveTurningRight() =>
        MathAssert.Near(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 1e-4f);

    [Fact]
    public void SignedAngle2D_IsCounterClockwisePositive()
    {
        // In 2D, X to Y is positive, which is counter-clockwise. The 3D form about up is positive
        // for Z to X, a turn to the right.
        MathAssert.Near(90f, VectorMath.SignedAngle(Vector2.UnitX, Vector2.UnitY), 1e-4f);
        MathAssert.Near(-90f, VectorMath.SignedAngle(Vector2.UnitY, Vector2.UnitX), 1e-4f);
    }

    [Fact]
    public void Projections_SplitAVectorIntoAlongAndAcross()
    {
        var v = new Vector3(1f, 2f, 3f);
        // The length of the given axis must not matter: 10 / 25 * 5 gives 2. With a zero axis
        // nothing lies along it, so the projection is zero and the plane form returns v whole.
        MathAssert.Near(new Vector3(0f, 2f, 0f), v.Project(new Vector3(0f, 5f, 0f)));
        MathAssert.Near(new Vector3(1f, 0f, 3f), v.ProjectOnPlane(new Vector3(0f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, v.Project(Vector3.Zero));
        Assert.Equal(v, v.ProjectOnPlane(Vector3.Zero));
    }

    [Fact]
    public void Reflect_MirrorsOffTheNormal() =>
        MathAssert.Near(new Vector3(1f, 1f, 0f), VectorMath.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));

    [Fact]
    public void RotateTowards_LimitsTurnAndLengthChange()
    {
        // The vectors are 90 degrees apart and their lengths are 2 and 4. The limits allow half
        // the turn and one unit of length, giving 45 degrees and length 3.
        var result = VectorMath.RotateTowards(Vector3.UnitX * 2f, Vector3.UnitZ * 4f, MathF.PI / 4f, 1f);
        MathAssert.Near(3f, result.Length(), 1e-5f);
        MathAssert.Near(45f, VectorMath.Angle(Vector3.UnitX, result), 1e-3f);
        Assert.Equal(0f, result.Y, 5);

        Assert.Equal(Vector3.UnitZ * 4f, VectorMath.RotateTowards(Vector3.UnitX * 2f, Vector3.UnitZ * 4f, 10f, 10f));
    }

    [Fact]
    public void RotateTowards_OppositeDirections_TurnAboutUpWithoutNaN()
    {
        // Opposite vectors have a zero cross product and so no axis of their own. A quarter turn
        // about up takes Z to X.
        var result = VectorMath.RotateTowards(Vector3.UnitZ, -Vector3.UnitZ, MathF.PI / 2f, 0f);
        MathAssert.Near(Vector3.UnitX, result, 1e-5f);
    }

    [Fact]
    public void RotateTowards_FromZero_MovesInAStraightLine() =>
        MathAssert.Near(new Vector3(0.5f, 0f, 0f), VectorMath.RotateTowards(Vector3.Zero, Vector3.UnitX * 2f, 1f, 0.5f));

    [Fact]
    public void Slerp_TurnsDirectionAndBlendsLength()
    {
        // Length and direction are blended separately: 1 and 3 give 2, and 90 degrees gives 45.
        var mid = VectorMath.Slerp(Vector3.UnitX, Vector3.UnitY * 3f, 0.5f);
        MathAssert.Near(2f, mid.Length(), 1e-5f);
        MathAssert.Near(45f, VectorMath.Angle(Vector3.UnitX, mid), 1e-3f);
        MathAssert.Near(Vector3.UnitY * 3f, VectorMath.Slerp(Vector3.UnitX, Vector3.UnitY * 3f, 7f));

        // A straight blend of opposite vectors would be zero at the midpoint. Keeping length 1 at
        // 90 degrees shows that the result really turns.
        var opposite = VectorMath.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        MathAssert.Near(1f, opposite.Length(), 1e-5f);
        MathAssert.Near(90f, VectorMath.Angle(Vector3.UnitX, opposite), 1e-3f);
    }

    [Fact]
    public void HorizontalDistance_IgnoresHeight() =>
        Assert.Equal(5f, VectorMath.HorizontalDistance(new Vector3(0f, 10f, 0f), new Vector3(3f, -4f, 4f)));
}
