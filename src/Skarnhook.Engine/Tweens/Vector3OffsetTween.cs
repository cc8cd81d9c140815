using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>A punch or shake added to the vector the tween started from.</summary>
internal sealed class Vector3OffsetTween : OffsetTween<Vector3>
{
    public Vector3OffsetTween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, OffsetShape shape, float duration)
        : base(engine, getter, setter, shape, duration)
    {
    }

    protected override Vector3 Displace(Vector3 start, Vector3 offset) => start + offset;
}
