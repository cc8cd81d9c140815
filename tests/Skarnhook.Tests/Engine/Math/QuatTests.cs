/*
 * Checks the Quat helpers that build, convert, compare and blend rotations in a left-handed world
 * where X is right, Y is up and Z is forward. Most tests build a quaternion and then judge it by
 * where it sends the axes, or by comparing it with a second way of building the same rotation.
 * Angles are in degrees. SameRotation is used where two routes need only agree as rotations, while
 * Assert.Equal marks results that must match exactly, such as the identity fallback and the final
 * step onto a target.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class QuatTests
{
    /// <summary>
    /// A zero, NaN or infinite forward has no direction to normalize, so the result must be exactly
    /// identity and not carry NaN onwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void LookRotation_WithoutAUsableForward_IsIdentity(float x, float y, float z) =>
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(new Vector3(x, y, z)));

    /// <summary>
    /// The last three entries are vertical or nearly so. There the cross product of forward with
    /// the default up is zero or tiny, so right cannot simply be derived from it.
    /// </summary>
    public static TheoryData<Vector3> Forwards => new()
    {
        Vector3.UnitX,
        -Vector3.UnitZ,
        Vector3.UnitZ,
        new Vector3(1f, 1f, 1f),
        new Vector3(-3f, 0.5f, -2f),
        Vector3.UnitY,
        -Vector3.UnitY,
        new Vector3(1e-4f, 1f, 0f),
    };

    [Theory]
    [MemberData(nameof(Forwards))]
    public void LookRotation_PointsForwardAlongTheGivenDirection(Vector3 forward)
    {
        var q = Quat.LookRotation(forward);
        MathAssert.Finite(q);
        MathAssert.Near(Vector3.Normalize(forward), Quat.Forward(q), 1e-5f);
        MathAssert.Near(0f, Vector3.Dot(Quat.Up(q), Quat.Forward(q)), 1e-5f);
        // No roll: right stays level whenever forward leaves a horizon to be level with.
        if (MathF.Abs(Vector3.Normalize(forward).Y) < 0.99f)
        {
            MathAssert.Near(0f, Quat.Right(q).Y, 1e-5f);
            Assert.True(Quat.Up(q).Y > 0f);
        }
    }

    [Fact]
    public void LookRotation_IsLeftHanded_FacingRightPutsRightAtMinusZ()
    {
        // Right is up cross forward, and Y cross X gives -Z. A right-handed build would give +Z
        // here.
        var q = Quat.LookRotation(Vector3.UnitX);
        MathAssert.Near(-Vector3.UnitZ, Quat.Right(q));
        MathAssert.Near(Vector3.UnitY, Quat.Up(q));
        MathAssert.SameRotation(Quat.Euler(0f, 90f, 0f), q);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void LookRotation_StraightUpOrDown_IsPitchFromYawZero(float forwardY)
    {
        // Straight up has no heading, so yaw counts as zero and right stays on X. For forwardY = 1
        // the pitch is -90 and up tips back to -Z; for -1 the pitch is 90 and up becomes +Z.
        var q = Quat.LookRotation(new Vector3(0f, forwardY, 0f));
        MathAssert.Near(Vector3.UnitX, Quat.Right(q));
        MathAssert.Near(new Vector3(0f, 0f, -forwardY), Quat.Up(q));
        MathAssert.SameRotation(Quat.Euler(-90f * forwardY, 0f, 0f), q);
    }

    [Fact]
    public void LookRotation_HonoursACustomUp()
    {
        var q = Quat.LookRotation(Vector3.UnitZ, Vector3.UnitX);
        MathAssert.Near(Vector3.UnitX, Quat.Up(q));
        MathAssert.Near(Vector3.UnitZ, Quat.Forward(q));
    }

    [Fact]
    public void Euler_AxesFollowTheWorldConvention()
    {
        // These three lines fix the signs: positive yaw turns forward to the right, positive pitch
        // turns it down, and positive roll lifts the right side.
        MathAssert.Near(Vector3.UnitX, Quat.Forward(Quat.Euler(0f, 90f, 0f)), 1e-5f);
        MathAssert.Near(-Vector3.UnitY, Quat.Forward(Quat.Euler(90f, 0f, 0f)), 1e-5f);
        MathAssert.Near(Vector3.UnitY, Quat.Right(Quat.Euler(0f, 0f, 90f)), 1e-5f);
    }

    [Fact]
    public void Euler_AppliesRollThenPitchThenYaw()
    {
        // A System.Numerics product applies its right-hand factor first, so this reads roll,
        // pitch, yaw from right to left. Swapping factors gives a different rotation.
        var expected = Quat.AngleAxis(50f, Vector3.UnitY) * Quat.AngleAxis(20f, Vector3.UnitX) * Quat.AngleAxis(-35f, Vector3.UnitZ);
        MathAssert.SameRotation(expected, Quat.Euler(20f, 50f, -35f), 1e-3f);
        MathAssert.SameRotation(expected, Quat.Euler(new Vector3(20f, 50f, -35f)), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-30f, 200f, -20f)]
    [InlineData(80f, 270f, 15f)]
    [InlineData(300f, 359f, 181f)]
    [InlineData(-89f, 10f, 5f)]
    public void ToEuler_RoundTripsAnglesWithinPitchRange(float x, float y, float z)
    {
        var euler = Quat.ToEuler(Quat.Euler(x, y, z));
        foreach (var c in new[] { euler.X, euler.Y, euler.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Angles come back in 0 to 360, so an input of -30 returns as 330. DeltaAngle compares
        // them around the circle, where those two differ by zero.
        MathAssert.Near(0f, Mathx.DeltaAngle(x, euler.X), 0.01f);
        MathAssert.Near(0f, Mathx.DeltaAngle(y, euler.Y), 0.01f);
        MathAssert.Near(0f, Mathx.DeltaAngle(z, euler.Z), 0.01f);
    }

    /// <summary>
    /// These angles need not come back as given: (120, 30, 40) is the same rotation as (60, 210,
    /// 220). At a pitch of 90 or -90, yaw and roll turn about the same line and only their
    /// combination survives. Hence the comparison of rotations and not of components.
    /// </summary>
    [Theory]
    [InlineData(120f, 30f, 40f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 250f, 60f)]
    [InlineData(200f, -10f, 0f)]
    [InlineData(89.999f, 0f, 60f)]
    public void ToEuler_OutsidePitchRangeOrAtGimbalLock_StillGivesTheSameRotation(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        MathAssert.SameRotation(q, Quat.Euler(Quat.ToEuler(q)), 0.005f);
    }

    [Fact]
    public void RotateTowards_StepsByMaxDegreesThenStopsExactlyAtTarget()
    {
        var target = Quat.Euler(0f, 90f, 0f);
        var q = Quaternion.Identity;
        q = Quat.RotateTowards(q, target, 30f);
        MathAssert.Near(30f, Quat.Angle(Quaternion.Identity, q), 1e-3f);
        MathAssert.Near(60f, Quat.Angle(q, target), 1e-3f);
        // Two of these steps cover the remaining 60 degrees, and the third shows that a rotation
        // already at the target stays there. The exact comparison below leaves no room for
        // rounding drift.
        for (var i = 0; i < 3; i++) q = Quat.RotateTowards(q, target, 30f);
        Assert.Equal(target, q);
        Assert.Equal(target, Quat.RotateTowards(Quaternion.Identity, target, 1000f));
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, so their angle is 0. The 0.01 degree
    /// case catches an acos of the dot product, which rounds to 1 in float and would report 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float> AngleCases => new()
    {
        { Quaternion.Identity, Quat.AngleAxis(180f, Vector3.UnitX), 180f },
        { Quat.Euler(10f, 20f, 30f), -Quat.Euler(10f, 20f, 30f), 0f },
        { Quaternion.Identity, Quat.AngleAxis(0.01f, Vector3.UnitY), 0.01f },
        { Quat.AngleAxis(10f, Vector3.UnitY), Quat.AngleAxis(-25f, Vector3.UnitY), 35f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_MeasuresTheRotationBetween(Quaternion a, Quaternion b, float expected) =>
        MathAssert.Near(expected, Quat.Angle(a, b), 1e-3f);

    /// <summary>
    /// The last two pairs are exactly opposite, so their cross product is zero and gives no axis to
    /// turn about. The second pair differs only in length, which a rotation cannot change.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitX * 3f },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitY, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_TurnsFromOntoTo(Vector3 from, Vector3 to)
    {
        var q = Quat.FromToRotation(from, to);
        MathAssert.Finite(q);
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)), 1e-5f);
    }

    /// <summary>
    /// Many half turns take Z to -Z. Up staying up singles out the one about the vertical, whereas
    /// a turn about X would leave the object upside down.
    /// </summary>
    [Fact]
    public void FromToRotation_OppositeHorizontal_TurnsAboutUp() =>
        MathAssert.Near(Vector3.UnitY, Quat.Up(Quat.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ)));

    [Fact]
    public void AngleAxis_WithZeroAxis_IsIdentity() => Assert.Equal(Quaternion.Identity, Quat.AngleAxis(45f, Vector3.Zero));

    [Fact]
    public void SlerpAndLerp_ClampT()
    {
        var b = Quat.Euler(0f, 90f, 0f);
        // A t of 3 acts as 1 and a t of -1 acts as 0, so the blend never runs past either end.
        MathAssert.SameRotation(b, Quat.Slerp(Quaternion.Identity, b, 3f));
        MathAssert.SameRotation(Quaternion.Identity, Quat.Lerp(Quaternion.Identity, b, -1f));
        MathAssert.Near(45f, Quat.Angle(Quaternion.Identity, Quat.Slerp(Quaternion.Identity, b, 0.5f)), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    public void Normalize_DegenerateInput_IsIdentity(float x, float y, float z, float w) =>
        Assert.Equal(Quaternion.Identity, Quat.Normalize(new Quaternion(x, y, z, w)));

    [Fact]
    public void Normalize_ScalesToUnitLength() =>
        MathAssert.Near(1f, Quat.Normalize(new Quaternion(0f, 3f, 0f, 4f)).Length(), 1e-6f);
}
