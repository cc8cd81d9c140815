namespace Skarnhook.Engine.Tweens;

/// <summary>A tween of a value from where it starts to a given end (or, with From, from the given value back to it).</summary>
internal abstract class ValueTween<T> : AccessorTween<T> where T : struct
{
    private readonly T _given;
    private T _start;
    private T _end;
    private bool _relative;
    private bool _from;

    protected ValueTween(TweenEngine engine, Func<T> getter, Action<T> setter, T end, float duration)
        : base(engine, getter, setter, duration, engine.DefaultEase)
    {
        _given = end;
    }

    private protected override bool PreparesBeforeDelay => _from;

    private protected override void EnableFrom() => _from = true;

    private protected override void EnableRelative(bool relative) => _relative = relative;

    private protected override void Prepare()
    {
        var current = Read();
        var given = _relative ? Offset(current, _given) : _given;
        if (_from)
        {
            _start = given;
            _end = current;
            Write(_start);
        }
        else
        {
            _start = current;
            _end = given;
        }
    }

    private protected override void Apply(float eased, int loop, bool fire) =>
        Write(Evaluate(_start, _end, eased, IncrementsAt(loop)));

    /// <summary>The end value of a relative tween: <paramref name="value"/> moved by <paramref name="by"/>.</summary>
    protected abstract T Offset(T value, T by);

    /// <summary>
    /// The value at <paramref name="eased"/> progress, shifted by <paramref name="increments"/> whole changes
    /// (incremental loops). With no increments it must give exactly the start at 0 and exactly the end at 1.
    /// </summary>
    protected abstract T Evaluate(T start, T end, float eased, int increments);
}
