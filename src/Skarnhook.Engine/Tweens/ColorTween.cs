/*
 * Supplies the colour arithmetic of a value tween: channels are added or blended independently,
 * alpha included, and Evaluate hands each one to Mix with the same weights.
 */
namespace Skarnhook.Engine.Tweens;

/// <summary>All four channels, unclamped in between (overshooting eases may leave 0..1 briefly).</summary>
internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(TweenEngine engine, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(engine, getter, setter, end, duration)
    {
    }

    protected override Color Offset(Color value, Color by) => new(value.R + by.R, value.G + by.G, value.B + by.B, value.A + by.A);

    protected override Color Evaluate(Color start, Color end, float eased, int increments)
    {
        var k = 1f - eased;
        var shift = (float)increments;
        return new Color(
            Mix(start.R, end.R, k, eased, shift),
            Mix(start.G, end.G, k, eased, shift),
            Mix(start.B, end.B, k, eased, shift),
            Mix(start.A, end.A, k, eased, shift));
    }

    /// <summary>
    /// Weighting both ends gives exactly b at t = 1, where k is 0. A nonzero shift first moves both
    /// ends by that many whole changes: 0.2 to 0.5 with shift 2 runs from 0.8 to 1.1.
    /// </summary>
    private static float Mix(float a, float b, float k, float t, float shift)
    {
        if (shift != 0f)
        {
            var d = (b - a) * shift;
            a += d;
            b += d;
        }
        return a * k + b * t;
    }
}
