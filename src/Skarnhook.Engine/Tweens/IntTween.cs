/*
 * Blends whole numbers in double, so fractions survive until the final rounding.
 */
namespace Skarnhook.Engine.Tweens;

/// <summary>Whole numbers (counters, wallets): the value is rounded to the nearest integer each update.</summary>
internal sealed class IntTween : ValueTween<int>
{
    public IntTween(TweenEngine engine, Func<int> getter, Action<int> setter, int end, float duration)
        : base(engine, getter, setter, end, duration)
    {
    }

    protected override int Offset(int value, int by) => value + by;

    protected override int Evaluate(int start, int end, float eased, int increments)
    {
        var from = start + (double)(end - start) * increments;
        var to = end + (double)(end - start) * increments;
        // Halves go away from zero: 0 to 5 at eased 0.5 gives 2.5, hence 3.
        var value = Math.Round(from * (1d - eased) + to * eased, MidpointRounding.AwayFromZero);
        // Overshooting eases can pass the int range, so the clamp precedes the cast.
        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}
