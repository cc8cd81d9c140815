using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>Rotations along the shortest arc. Relative end values turn about the start's own axes (start * given).</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(TweenEngine engine, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(engine, getter, setter, end, duration)
    {
    }

    protected override Quaternion Offset(Quaternion value, Quaternion by) => Quat.Normalize(value * by);

    protected override Quaternion Evaluate(Quaternion start, Quaternion end, float eased, int increments)
    {
        if (increments == 0)
        {
            if (eased == 0f) return start;
            if (eased == 1f) return end;
            return Quaternion.Slerp(start, end, eased);
        }
        // The turn from start to end, applied once more per finished loop.
        var step = Quat.Normalize(end * Quaternion.Inverse(start));
        return Quat.Normalize(Power(step, increments) * Quaternion.Slerp(start, end, eased));
    }

    private static Quaternion Power(Quaternion q, int exponent)
    {
        if (q.W < 0f) q = -q;
        var sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sinHalf < 1e-6f) return Quaternion.Identity;
        var angle = 2f * MathF.Atan2(sinHalf, q.W);
        var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        return Quaternion.CreateFromAxisAngle(axis, angle * exponent);
    }
}
