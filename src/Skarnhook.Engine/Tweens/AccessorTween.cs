namespace Skarnhook.Engine.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal abstract class AccessorTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    private protected AccessorTween(TweenEngine engine, Func<T> getter, Action<T> setter, float duration, Ease ease)
        : base(engine, duration, ease)
    {
        _getter = getter;
        _setter = setter;
    }

    private protected T Read() => _getter();

    private protected void Write(T value) => _setter(value);
}
