using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>A punch or shake: an <see cref="OffsetShape"/> laid over the value the tween started from.</summary>
internal abstract class OffsetTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly OffsetShape _shape;
    private T _start;

    protected OffsetTween(TweenEngine engine, Func<T> getter, Action<T> setter, OffsetShape shape, float duration)
        : base(engine, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _shape = shape;
    }

    private protected override void Prepare() => _start = _getter();

    private protected override void Apply(float eased, int loop, bool fire) => _setter(Displace(_start, _shape.At(eased)));

    /// <summary><paramref name="start"/> moved by <paramref name="offset"/>; exactly the start for a zero offset.</summary>
    protected abstract T Displace(T start, Vector3 offset);
}
