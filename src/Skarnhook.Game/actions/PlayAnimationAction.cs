using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Fades an animator into a state and, when asked, waits until the state has played through. A state the animator
/// does not have, or an animator that goes away or stops, ends the wait: it would otherwise never come.
/// </summary>
public sealed class PlayAnimationAction : ActionComponent
{
    public PlayAnimationActionParameters parameters = new();

    [NonSerialized] public Animator? animator;

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        var anim = ActionAnimators.Choose(p.OverrideAnimator, ref animator, p.CacheAnimator, target);
        if (anim is not null && !string.IsNullOrEmpty(p.AnimationName))
        {
            var hash = Animator.StringToHash(p.AnimationName);
            anim.CrossFadeInFixedTime(hash, p.CrossFadeTime, p.Layer);
            if (p.WaitForFinish && anim.HasState(p.Layer, hash))
            {
                while (Playing(anim) && !IsCurrent(anim, p.Layer, p.AnimationName)) yield return Wait.NextFrame;
                while (Playing(anim) && IsCurrent(anim, p.Layer, p.AnimationName) && NotDone(anim.GetCurrentStateInfo(p.Layer)))
                    yield return Wait.NextFrame;
            }
        }
        if (p.Duration > 0f) yield return Wait.Seconds(p.Duration);
    }

    private static bool Playing(Animator anim) => anim.Exists() && anim.IsActiveAndEnabled;

    private static bool IsCurrent(Animator anim, int layer, string name) => anim.GetCurrentStateInfo(layer).IsName(name);

    private static bool NotDone(in AnimatorStateInfo info) => info.Loop || info.NormalizedTime < 1f;
}
