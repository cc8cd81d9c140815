using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Level;

/// <summary>
/// The full-screen curtain that hides level rebuilds. Its animator (on real time) rests in "Visible" (covered) or
/// "Hidden" (clear) and moves between them on the triggers "FadeOut" and "FadeIn". Each call cancels a fade still
/// waiting on this component, whose callback then never runs.
/// </summary>
public class UILevelTransition : Component
{
    public Animator? animator;

    private Routine? _fade;

    private Func<bool>? _isVisible;

    private Func<bool>? _isHidden;

    public static UILevelTransition? Instance => SceneSingleton<UILevelTransition>.Instance;

    /// <summary>True while the curtain rests on the covered state.</summary>
    public bool IsVisible => IsIn(LevelTransitionAnimation.Visible);

    /// <summary>True while the curtain rests on the clear state.</summary>
    public bool IsHidden => IsIn(LevelTransitionAnimation.Hidden);

    /// <summary>True while a fade of this component waits to finish.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>
    /// Covers the screen; once covered, waits <paramref name="delay"/> seconds of real time, then calls
    /// <paramref name="callback"/>.
    /// </summary>
    public void FadeOut(float delay, Action? callback)
    {
        StopRoutine(_fade);
        _fade = StartRoutine(FadeOutSteps(delay, callback));
    }

    /// <summary>
    /// Waits <paramref name="delay"/> seconds of real time, uncovers the screen, then calls <paramref name="callback"/>.
    /// </summary>
    public void FadeIn(float delay, Action? callback)
    {
        StopRoutine(_fade);
        _fade = StartRoutine(FadeInSteps(delay, callback));
    }

    protected override void Awake()
    {
        SceneSingleton<UILevelTransition>.Register(this);
        animator ??= GetComponent<Animator>();
        _isVisible = () => IsVisible;
        _isHidden = () => IsHidden;
    }

    protected override void OnDestroy() => SceneSingleton<UILevelTransition>.Unregister(this);

    private IEnumerator<Wait> FadeOutSteps(float delay, Action? callback)
    {
        var a = Animator;
        a.ResetTrigger(LevelTransitionAnimation.FadeIn);
        a.SetTrigger(LevelTransitionAnimation.FadeOut);
        yield return Wait.Until(_isVisible!);
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        _fade = null;
        callback?.Invoke();
    }

    private IEnumerator<Wait> FadeInSteps(float delay, Action? callback)
    {
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        var a = Animator;
        a.ResetTrigger(LevelTransitionAnimation.FadeOut);
        a.SetTrigger(LevelTransitionAnimation.FadeIn);
        yield return Wait.Until(_isHidden!);
        _fade = null;
        callback?.Invoke();
    }

    private bool IsIn(string state)
    {
        if (!animator.Exists() || animator.IsInTransition(0)) return false;
        return animator.GetCurrentStateInfo(0).IsName(state);
    }

    private Animator Animator =>
        animator.Exists() ? animator : throw new InvalidOperationException($"UILevelTransition on '{Name}' has no animator.");
}
