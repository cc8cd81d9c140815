/*
 * Writes no value: Apply invokes the stored action only when the update may fire and the tween is
 * complete, so earlier updates do nothing.
 */
namespace Skarnhook.Engine.Tweens;

/// <summary>Waits its duration, then calls the action (before <c>OnComplete</c>).</summary>
internal sealed class DelayTween : Tween
{
    private readonly Action _action;

    public DelayTween(TweenEngine engine, float seconds, Action action)
        : base(engine, seconds, Ease.Linear)
    {
        _action = action;
    }

    private protected override void Apply(float eased, int loop, bool fire)
    {
        if (fire && IsComplete) Invoke(_action, "a delayed call");
    }
}
