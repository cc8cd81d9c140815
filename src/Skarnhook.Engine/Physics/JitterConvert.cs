using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// The one place where engine vectors and rotations become the physics library's and back. Both sides store x, y, z
/// (and w) in the same order and rotate with the same quaternion convention, so the values carry over unchanged; the
/// engine's left-handed reading of the axes is a matter of interpretation that the physics maths never sees.
/// </summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static Bounds ToEngine(this JBoundingBox box) => Bounds.FromMinMax(box.Min.ToEngine(), box.Max.ToEngine());

    public static JBoundingBox ToJitter(this Bounds b) => new(b.Min.ToJitter(), b.Max.ToJitter());
}
