using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>A punch or shake of Euler degrees turned about the start rotation's own axes.</summary>
internal sealed class RotationOffsetTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly OffsetShape _shape;
    private Quaternion _start;

    public RotationOffsetTween(TweenEngine engine, Func<Quaternion> getter, Action<Quaternion> setter, OffsetShape shape, float duration)
        : base(engine, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _shape = shape;
    }

    private protected override void Prepare() => _start = _getter();

    private protected override void Apply(float eased, int loop, bool fire)
    {
        var offset = _shape.At(eased);
        _setter(offset == Vector3.Zero ? _start : _start * Quat.Euler(offset));
    }
}
