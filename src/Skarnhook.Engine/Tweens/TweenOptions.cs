namespace Skarnhook.Engine.Tweens;

/// <summary>
/// Fluent options for tweens; each returns the tween it was given (a <see cref="Sequence"/> stays a sequence).
/// Set them when creating the tween: delay and loops are fixed once the tween is in a sequence, and
/// <see cref="From{T}"/> and <see cref="SetRelative{T}"/> once it has started. Each callback option replaces the earlier one.
/// </summary>
public static class TweenOptions
{
    /// <summary>The shape of each loop's progress (default <see cref="TweenEngine.DefaultEase"/>; linear for sequences, punches, shakes and delayed calls).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>Eases with a curve read over 0..1; its ends are whatever the curve says.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.UseCurve(curve);
        return tween;
    }

    /// <summary>Seconds to wait before starting; ignored once the tween has run.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 or any negative: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.UseLoops(count, type);
        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.UseRelative(relative);
        return tween;
    }

    /// <summary>Plays from the given value to the current one. The from value is shown at the first update, before any delay.</summary>
    public static T From<T>(this T tween) where T : Tween
    {
        tween.UseFrom();
        return tween;
    }

    /// <summary>With <paramref name="realTime"/>, runs on unscaled real time, so it plays on while the time scale is 0 (pause menus). Sequence members follow their sequence.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.UseRealTime(realTime);
        return tween;
    }

    /// <summary>What the tween animates: <see cref="Tween.Kill(object, bool)"/> finds it by this, and a destroyed engine object target stops it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.UseTarget(target);
        return tween;
    }

    /// <summary>A label (any object compared with <see cref="object.Equals(object)"/>) to kill the tween by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.UseId(id);
        return tween;
    }

    /// <summary>With false, a complete tween stays alive (for <see cref="Tween.Restart"/> and <see cref="Tween.Rewind"/>) until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.UseAutoKill(autoKill);
        return tween;
    }

    /// <summary>Runs once, when the tween first starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.UseOnStart(action);
        return tween;
    }

    /// <summary>Runs after each update has applied the values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UseOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.UseOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs when all loops have played, or on <see cref="Tween.Complete"/>; not on a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.UseOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween is killed, auto-kill after completion included; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.UseOnKill(action);
        return tween;
    }
}
