/*
 * Blends from start to end by an eased fraction that is not clamped, after moving both ends by
 * whole spans when increments is not zero.
 */
using System.Numerics;

namespace Skarnhook.Engine.Tweens;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(TweenEngine engine, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(engine, getter, setter, end, duration)
    {
    }

    protected override Vector2 Offset(Vector2 value, Vector2 by) => value + by;

    protected override Vector2 Evaluate(Vector2 start, Vector2 end, float eased, int increments)
    {
        if (increments != 0)
        {
            // From 0 to 10 with increments 2, the blend runs from 20 to 30.
            var shift = (end - start) * increments;
            start += shift;
            end += shift;
        }
        return start * (1f - eased) + end * eased;
    }
}
