using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>A punch or shake added to the vector the tween started from.</summary>
internal sealed class Vector3OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly OffsetShape _shape;
    private Vector3 _start;

    public Vector3OffsetTween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, OffsetShape shape, float duration)
        : base(engine, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _shape = shape;
    }

    private protected override void Prepare() => _start = _getter();

    private protected override void Apply(float eased, int loop, bool fire) => _setter(_start + _shape.At(eased));
}
