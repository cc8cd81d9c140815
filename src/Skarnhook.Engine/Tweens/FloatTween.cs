namespace Skarnhook.Engine.Tweens;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(TweenEngine engine, Func<float> getter, Action<float> setter, float end, float duration)
        : base(engine, getter, setter, end, duration)
    {
    }

    protected override float Offset(float value, float by) => value + by;

    // start * (1 - t) + end * t rather than start + (end - start) * t: the latter misses the end by rounding.
    protected override float Evaluate(float start, float end, float eased, int increments)
    {
        if (increments != 0)
        {
            var shift = (end - start) * increments;
            start += shift;
            end += shift;
        }
        return start * (1f - eased) + end * eased;
    }
}
