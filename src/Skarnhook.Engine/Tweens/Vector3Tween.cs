/*
 * Blends between two vectors by an unclamped eased fraction, so values above 1 carry past the end,
 * with increments moving the range first.
 */
using System.Numerics;

namespace Skarnhook.Engine.Tweens;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(engine, getter, setter, end, duration)
    {
    }

    protected override Vector3 Offset(Vector3 value, Vector3 by) => value + by;

    protected override Vector3 Evaluate(Vector3 start, Vector3 end, float eased, int increments)
    {
        if (increments != 0)
        {
            // Taken before either end moves, so both shift by the same span.
            var shift = (end - start) * increments;
            start += shift;
            end += shift;
        }
        return start * (1f - eased) + end * eased;
    }
}
