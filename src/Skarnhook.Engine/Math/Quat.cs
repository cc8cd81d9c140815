using System.Numerics;

namespace Skarnhook.Engine;

/// <summary>
/// Rotation helpers over <see cref="Quaternion"/>, in degrees.
/// <para>
/// World convention: left-handed, x lateral right, y up, z forward. The forward of a rotation q is
/// <c>Vector3.Transform(Vector3.UnitZ, q)</c>, its right is UnitX rotated and its up is UnitY rotated.
/// A positive angle about an axis follows the left-hand rule: seen from the tip of the axis it turns clockwise,
/// so positive yaw (about y) turns forward toward right, positive pitch (about x) tips forward downward, and
/// positive roll (about z) lifts the right side.
/// </para>
/// <para>
/// Euler angles (x = pitch, y = yaw, z = roll) are applied roll first, then pitch, then yaw, which is the order of
/// <see cref="Quaternion.CreateFromYawPitchRoll"/>. A product <c>a * b</c> applies b first, then a, so a child's
/// world rotation is <c>parent * local</c>. Matrices use the row-vector convention: world = scale * rotation * translation.
/// </para>
/// </summary>
public static class Quat
{
    /// <summary>Rotation from Euler angles in degrees: z (roll) applied first, then x (pitch), then y (yaw).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives the same rotation back.
    /// Pitch comes out in [0, 90] or [270, 360). Looking straight up or down, yaw and roll turn about the same axis and
    /// how the turn is split between them is arbitrary; the rotation they rebuild is still the same.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Rotated forward and right (the formulas Vector3.Transform uses), in double. With R = yaw * pitch * roll,
        // forward = (cos p sin y, -sin p, cos p cos y).
        var forwardX = 2.0 * (x * z + w * y);
        var forwardY = 2.0 * (y * z - w * x);
        var forwardZ = 1.0 - 2.0 * (x * x + y * y);
        var rightX = 1.0 - 2.0 * (y * y + z * z);
        var rightY = 2.0 * (x * y + w * z);
        var rightZ = 2.0 * (x * z - w * y);

        var horizontal = System.Math.Sqrt(forwardX * forwardX + forwardZ * forwardZ);
        var pitch = System.Math.Atan2(-forwardY, horizontal);
        if (horizontal <= 1e-12)
        {
            // Gimbal lock: only yaw + roll (or yaw - roll) is defined; take it all as yaw. With roll 0, right = (cos y, 0, -sin y).
            return new Vector3(WrapDegrees(pitch), WrapDegrees(System.Math.Atan2(-rightZ, rightX)), 0f);
        }

        var yaw = System.Math.Atan2(forwardX, forwardZ);
        // Roll is whatever turns the right axis left over after undoing yaw and pitch. Reading it from right.y and up.y
        // instead fails near straight up or down: both shrink with cos(pitch) and their rounding no longer agrees with yaw.
        double sy = System.Math.Sin(yaw), cy = System.Math.Cos(yaw), sp = System.Math.Sin(pitch), cp = System.Math.Cos(pitch);
        var unyawedX = rightX * cy - rightZ * sy;
        var unyawedZ = rightX * sy + rightZ * cy;
        var unpitchedY = rightY * cp + unyawedZ * sp;
        var roll = System.Math.Atan2(unpitchedY, unyawedX);
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/> (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unit = axis.Normalized();
        if (unit == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, degrees * Mathx.Deg2Rad);
    }

    /// <summary>
    /// The rotation whose forward (+z) points along <paramref name="forward"/> and whose up is as close to
    /// <paramref name="up"/> as possible. A zero or non-finite forward gives identity. When forward is parallel to up
    /// (looking straight up or down) the up is taken from the horizontal instead, as if pitched there from yaw 0:
    /// looking up gets up = -z, looking down gets up = +z. Never returns NaN.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = forward.Normalized();
        if (f == Vector3.Zero) return Quaternion.Identity;

        var u = up.Normalized();
        if (u == Vector3.Zero) u = Vector3.UnitY;

        var right = Vector3.Cross(u, f);
        if (right.LengthSquared() < 1e-10f)
        {
            var alternate = -MathF.Sign(Vector3.Dot(f, u)) * PerpendicularTo(u);
            right = Vector3.Cross(alternate, f);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);

        // Row-vector matrices: rows are where the basis axes go, so Transform(UnitZ) yields the third row.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <inheritdoc cref="LookRotation(Vector3, Vector3)"/>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The shortest rotation turning direction <paramref name="from"/> onto direction <paramref name="to"/>. Opposite
    /// directions turn 180° about the world up axis when possible. Identity if either vector is zero.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.Normalized();
        var b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;

        var dot = Vector3.Dot(a, b);
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        if (dot < -1f + 1e-6f)
        {
            var axis = VectorMath.PerpendicularAxis(a);
            return new Quaternion(axis, 0f);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Turns from toward to by at most maxDegrees, returning exactly to once within reach.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f || angle <= maxDegrees) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>The angle in degrees (0..180) of the rotation taking a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // Half-angle from the relative rotation's parts; acos of a dot product cannot resolve angles below a few hundredths of a degree in float.
        var r = Quaternion.Conjugate(Normalize(a)) * Normalize(b);
        var sinHalf = new Vector3(r.X, r.Y, r.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(r.W)) * Mathx.Rad2Deg;
    }

    /// <summary>Spherical interpolation the short way round, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathx.Clamp01(t));

    /// <summary>Normalised linear interpolation the short way round, t clamped; cheaper than <see cref="Slerp"/> and close for small steps.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathx.Clamp01(t));

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>The rotated +z axis.</summary>
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>The rotated +x axis.</summary>
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>The rotated +y axis.</summary>
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>Unit-length q; identity when q is zero, vanishingly small or not finite.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var lenSq = q.LengthSquared();
        if (!(lenSq > 1e-20f) || !float.IsFinite(lenSq)) return Quaternion.Identity;
        return q * (1f / MathF.Sqrt(lenSq));
    }

    private static Vector3 PerpendicularTo(Vector3 unit) =>
        MathF.Abs(unit.Z) < 0.9f
            ? Vector3.Normalize(Vector3.UnitZ - unit * unit.Z)
            : Vector3.Normalize(Vector3.UnitX - unit * unit.X);

    private static float WrapDegrees(double radians)
    {
        var d = (float)(radians * (180.0 / System.Math.PI));
        d = Mathx.Repeat(d, 360f);
        // Values within float noise of a full turn read better as 0.
        return d > 360f - 1e-4f ? 0f : d;
    }
}
