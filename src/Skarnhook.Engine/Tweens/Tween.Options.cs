/*
 * Stores the settings handed over by the fluent TweenOptions methods in fields that the stepping
 * code reads later. Delay and loops are refused once the tween has a parent sequence, From and
 * relative once start values are captured. The remaining setters are accepted at any time and
 * count from the next read.
 */
namespace Skarnhook.Engine.Tweens;

public abstract partial class Tween
{
    internal void UseEase(Ease ease)
    {
        _ease = ease;
        // Render prefers a curve whenever one is set, so a leftover curve would hide the new ease.
        _curve = null;
    }

    internal void UseCurve(AnimationCurve curve) => _curve = curve ?? throw new ArgumentNullException(nameof(curve));

    internal void UseDelay(float seconds)
    {
        ThrowIfLaidOut("delay");
        if (HasRun) return;
        // Negative, NaN and infinite delays become 0.
        _delay = ValidDuration(seconds);
        _delayLeft = _delay;
    }

    internal void UseLoops(int count, LoopType type)
    {
        ThrowIfLaidOut("loops");
        // For example, -3 becomes -1 (endless), 0 becomes 1 and 4 stays 4.
        _loops = count < 0 ? -1 : Math.Max(count, 1);
        _loopType = type;
    }

    internal void UseRealTime(bool realTime) => _realTime = realTime;

    internal void UseTarget(object? target) => _target = target;

    internal void UseId(object? id) => _id = id;

    internal void UseAutoKill(bool autoKill) => _autoKill = autoKill;

    internal void UseOnStart(Action? action) => _onStart = action;

    internal void UseOnUpdate(Action? action) => _onUpdate = action;

    internal void UseOnStepComplete(Action? action) => _onStepComplete = action;

    internal void UseOnComplete(Action? action) => _onComplete = action;

    internal void UseOnKill(Action? action) => _onKill = action;

    /// <summary>Makes the given value the start and the current value the end.</summary>
    internal void UseFrom()
    {
        // Prepare reads this choice when it captures start and end, so a later change would have
        // no effect.
        if (_prepared) throw new InvalidOperationException("From() must be set before the tween starts.");
        EnableFrom();
    }

    internal void UseRelative(bool relative)
    {
        if (_prepared) throw new InvalidOperationException("SetRelative() must be set before the tween starts.");
        EnableRelative(relative);
    }

    /// <summary>
    /// Throws unless a subclass with an end value, such as ValueTween, overrides it.
    /// </summary>
    private protected virtual void EnableFrom() =>
        throw new InvalidOperationException($"A {GetType().Name} has no end value to start from.");

    private protected virtual void EnableRelative(bool relative) =>
        throw new InvalidOperationException($"A {GetType().Name} has no end value to make relative.");

    private void ThrowIfLaidOut(string option)
    {
        if (_parent is not null) throw new InvalidOperationException($"Set a tween's {option} before adding it to a sequence: its place there is fixed then.");
    }
}
