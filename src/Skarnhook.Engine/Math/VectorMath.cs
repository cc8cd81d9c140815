using System.Numerics;

namespace Skarnhook.Engine;

/// <summary>
/// Vector helpers that never produce NaN from degenerate input (zero vectors, parallel vectors).
/// Angles are degrees except where a parameter name says radians. Rotation senses follow <see cref="Quat"/>:
/// left-handed world, x right, y up, z forward.
/// </summary>
public static class VectorMath
{
    /// <summary>Vectors shorter than this are treated as zero by <see cref="Normalized(Vector3)"/> and the direction helpers.</summary>
    public const float MinNormalizeLength = 1e-5f;

    private const float MinNormalizeLengthSq = MinNormalizeLength * MinNormalizeLength;

    /// <summary>Unit vector in the same direction, or zero when the vector is shorter than <see cref="MinNormalizeLength"/>.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var lenSq = v.LengthSquared();
        return lenSq > MinNormalizeLengthSq && float.IsFinite(lenSq) ? v / MathF.Sqrt(lenSq) : Vector3.Zero;
    }

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 v)
    {
        var lenSq = v.LengthSquared();
        return lenSq > MinNormalizeLengthSq && float.IsFinite(lenSq) ? v / MathF.Sqrt(lenSq) : Vector2.Zero;
    }

    /// <summary>The vector shortened to maxLength if it is longer; direction kept.</summary>
    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        var lenSq = v.LengthSquared();
        if (lenSq <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(lenSq));
    }

    /// <inheritdoc cref="ClampMagnitude(Vector3, float)"/>
    public static Vector2 ClampMagnitude(this Vector2 v, float maxLength)
    {
        var lenSq = v.LengthSquared();
        if (lenSq <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(lenSq));
    }

    /// <summary>Component-wise interpolation with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    /// <inheritdoc cref="Lerp(Vector3, Vector3, float)"/>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    /// <summary>Moves current toward target by at most maxDistance along the straight line, landing exactly on target.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distSq = delta.LengthSquared();
        if (distSq == 0f || (maxDistance >= 0f && distSq <= maxDistance * maxDistance)) return target;
        return current + delta * (maxDistance / MathF.Sqrt(distSq));
    }

    /// <inheritdoc cref="MoveTowards(Vector3, Vector3, float)"/>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distSq = delta.LengthSquared();
        if (distSq == 0f || (maxDistance >= 0f && distSq <= maxDistance * maxDistance)) return target;
        return current + delta * (maxDistance / MathF.Sqrt(distSq));
    }

    /// <summary>Vector version of <see cref="Mathx.SmoothDamp"/>; the speed limit applies to the whole vector, not per axis.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var finalTarget = target;
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        // Passing the target shows up as the remaining offset flipping direction.
        if (Vector3.Dot(finalTarget - current, result - finalTarget) > 0f)
        {
            result = finalTarget;
            velocity = Vector3.Zero;
        }
        return result;
    }

    /// <summary>The part of v along onNormal (which need not be unit length); zero for a zero normal.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        var lenSq = onNormal.LengthSquared();
        if (lenSq < 1e-15f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / lenSq);
    }

    /// <summary>v with its component along planeNormal removed (which need not be unit length).</summary>
    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>Mirrors direction off a surface with the given unit normal.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <inheritdoc cref="Reflect(Vector3, Vector3)"/>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Vector2.Dot(direction, normal) * normal;

    /// <summary>Unsigned angle between two vectors in degrees (0..180); 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of |cross| and dot stays accurate for nearly parallel vectors, where acos of the dot loses everything.
        var cross = Vector3.Cross(from, to).Length();
        var dot = Vector3.Dot(from, to);
        if (cross == 0f && dot == 0f) return 0f;
        return MathF.Atan2(cross, dot) * Mathx.Rad2Deg;
    }

    /// <inheritdoc cref="Angle(Vector3, Vector3)"/>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var cross = MathF.Abs(from.X * to.Y - from.Y * to.X);
        var dot = Vector2.Dot(from, to);
        if (cross == 0f && dot == 0f) return 0f;
        return MathF.Atan2(cross, dot) * Mathx.Rad2Deg;
    }

    /// <summary>
    /// Angle from <paramref name="from"/> to <paramref name="to"/> in degrees (-180..180), signed by the rotation sense about
    /// <paramref name="axis"/>: positive means <c>Quat.AngleAxis(angle, axis)</c> turns from toward to (left-hand rule, so
    /// about +y a positive angle turns forward toward right).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Signed 2D angle in degrees (-180..180); positive is counter-clockwise with x right and y up.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <inheritdoc cref="Scale(Vector3, Vector3)"/>
    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>Distance on the ground plane (x and z), ignoring height.</summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Turns current toward target by at most maxRadians and changes its length by at most maxMagnitudeDelta.
    /// When either vector is zero there is no direction to turn, so it moves in a straight line instead.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        var curLen = current.Length();
        var tgtLen = target.Length();
        if (curLen < MinNormalizeLength || tgtLen < MinNormalizeLength)
            return MoveTowards(current, target, maxMagnitudeDelta);

        var from = current / curLen;
        var to = target / tgtLen;
        var angle = Angle(from, to) * Mathx.Deg2Rad;
        var dir = angle <= maxRadians ? to : TurnTowards(from, to, maxRadians);
        return dir * Mathx.MoveTowards(curLen, tgtLen, maxMagnitudeDelta);
    }

    /// <summary>Spherical interpolation: the direction turns at constant angular speed and the length is interpolated linearly; t clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        var aLen = a.Length();
        var bLen = b.Length();
        if (aLen < MinNormalizeLength || bLen < MinNormalizeLength) return Lerp(a, b, t);

        var from = a / aLen;
        var to = b / bLen;
        var angle = Angle(from, to) * Mathx.Deg2Rad;
        return TurnTowards(from, to, angle * t) * (aLen + (bLen - aLen) * t);
    }

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);

    /// <summary>
    /// A unit vector perpendicular to the given unit vector, preferring the one that keeps a turn about the world's up axis:
    /// for any non-vertical input it lies in the plane spanned by the input and +y.
    /// </summary>
    internal static Vector3 PerpendicularAxis(Vector3 unit)
    {
        var reference = MathF.Abs(unit.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(reference - unit * Vector3.Dot(reference, unit));
    }

    /// <summary>Unit <paramref name="from"/> turned by <paramref name="radians"/> in the plane it shares with unit <paramref name="to"/>.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float radians)
    {
        var ortho = to - from * Vector3.Dot(from, to);
        var orthoLenSq = ortho.LengthSquared();
        Vector3 side;
        if (orthoLenSq > 1e-12f)
        {
            side = ortho / MathF.Sqrt(orthoLenSq);
        }
        else
        {
            // Opposite vectors share no plane; turning about the world up axis is what a character or camera expects.
            side = Vector3.Cross(PerpendicularAxis(from), from);
        }
        return Vector3.Normalize(from * MathF.Cos(radians) + side * MathF.Sin(radians));
    }
}
