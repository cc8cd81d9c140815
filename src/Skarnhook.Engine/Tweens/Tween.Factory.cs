using System.Numerics;

namespace Skarnhook.Engine.Tweens;

public abstract partial class Tween
{
    private static TweenEngine Current => TweenEngine.Of(AmbientHost.Current);

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new FloatTween(Current, getter, setter, end, duration);
    }

    /// <summary>Tweens an integer, rounding to the nearest whole number each update (counters, wallets).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new IntTween(Current, getter, setter, end, duration);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new Vector2Tween(Current, getter, setter, end, duration);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new Vector3Tween(Current, getter, setter, end, duration);
    }

    /// <summary>Tweens a rotation along the shortest arc; relative end values turn about the start's own axes.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new QuaternionTween(Current, getter, setter, end, duration);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new ColorTween(Current, getter, setter, end, duration);
    }

    /// <summary>A float with no owner: <paramref name="onUpdate"/> receives each value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Virtual(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new FloatTween(Current, () => from, onUpdate, to, duration);
    }

    /// <summary>Tweens the colour of anything with a colour getter and setter (all four channels).</summary>
    public static Tween Color(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ThrowIfNull(getter, setter);
        return new ColorTween(Current, getter, setter, end, duration);
    }

    /// <summary>Tweens only the alpha of a colour, leaving the other channels to whoever else sets them.</summary>
    public static Tween Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ThrowIfNull(getter, setter);
        return new FloatTween(Current, () => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>
    /// Swings a vector out along <paramref name="punch"/> and back, decaying to exactly where it started:
    /// <paramref name="vibrato"/> half-swings, and swings past the start scaled by <paramref name="elasticity"/> (0..1).
    /// A new punch on a still-moving value starts from the displaced value: complete the old one first.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ThrowIfNull(getter, setter);
        return new Vector3OffsetTween(Current, getter, setter, new PunchShape(punch, vibrato, elasticity), duration);
    }

    /// <summary>
    /// Rattles a vector through <paramref name="vibrato"/> random offsets of up to <paramref name="strength"/> per axis,
    /// ending exactly where it started. <paramref name="randomness"/> (0..180°) is how far each new direction may stray
    /// from straight back; with <paramref name="fadeOut"/> the offsets shrink toward the end.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ThrowIfNull(getter, setter);
        var engine = Current;
        return new Vector3OffsetTween(engine, getter, setter, new ShakeShape(strength, vibrato, randomness, fadeOut, engine.ShakeRandom), duration);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (game time, or real time with <see cref="TweenOptions.SetUpdate{T}"/>).</summary>
    public static Tween DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new DelayTween(Current, seconds, action);
    }

    /// <summary>An empty sequence to fill with <see cref="Skarnhook.Engine.Tweens.Sequence.Append(Tween)"/> and friends in this frame.</summary>
    public static Sequence Sequence() => new(Current);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (or, for a transform target, its game object) or
    /// whose id equals it, members of sequences included; with <paramref name="complete"/> they jump to their end first.
    /// Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Current.Kill(target, complete);

    /// <summary>Kills every tween of the current host, firing their <c>OnKill</c>; returns how many.</summary>
    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    /// <summary>True while a tween with this target or id is alive and not complete (paused ones count).</summary>
    public static bool IsTweening(object target) => Current.IsTweening(target);

    // A tween joins its engine as it is constructed, so arguments are checked before that.
    private static void ThrowIfNull(object? getter, object? setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
    }
}
