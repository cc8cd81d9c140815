using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>A punch or shake of Euler degrees turned about the start rotation's own axes.</summary>
internal sealed class RotationOffsetTween : OffsetTween<Quaternion>
{
    public RotationOffsetTween(TweenEngine engine, Func<Quaternion> getter, Action<Quaternion> setter, OffsetShape shape, float duration)
        : base(engine, getter, setter, shape, duration)
    {
    }

    protected override Quaternion Displace(Quaternion start, Vector3 offset) => offset == Vector3.Zero ? start : start * Quat.Euler(offset);
}
