using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>A punch or shake: an <see cref="OffsetShape"/> laid over the value the tween started from.</summary>
internal abstract class OffsetTween<T> : AccessorTween<T> where T : struct
{
    private readonly OffsetShape _shape;
    private T _start;

    protected OffsetTween(TweenEngine engine, Func<T> getter, Action<T> setter, OffsetShape shape, float duration)
        : base(engine, getter, setter, duration, Ease.Linear)
    {
        _shape = shape;
    }

    private protected override void Prepare() => _start = Read();

    private protected override void Apply(float eased, int loop, bool fire) => Write(Displace(_start, _shape.At(eased)));

    /// <summary><paramref name="start"/> moved by <paramref name="offset"/>; exactly the start for a zero offset.</summary>
    protected abstract T Displace(T start, Vector3 offset);
}
