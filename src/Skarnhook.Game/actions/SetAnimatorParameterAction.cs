/*
 * Picks an animator through ActionAnimators.Choose and makes the one setter call that
 * ParameterType selects, without ever waiting. With no animator it ends quietly and the tree goes
 * on.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Sets a float, int or bool parameter of an animator, or fires one of its triggers.</summary>
public sealed class SetAnimatorParameterAction : ActionComponent
{
    public SetAnimatorParameterActionParameters parameters = new();

    [NonSerialized] public Animator? animator;

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        // The field goes in by ref so that Choose can keep its pick there for later runs, as
        // CacheAnimator asks.
        var anim = ActionAnimators.Choose(p.OverrideAnimator, ref animator, p.CacheAnimator, target);
        if (anim is null) yield break;
        switch (p.ParameterType)
        {
            case AnimatorParameterKind.Float: anim.SetFloat(p.ParameterName, p.FloatValue); break;
            case AnimatorParameterKind.Int: anim.SetInteger(p.ParameterName, p.IntValue); break;
            case AnimatorParameterKind.Bool: anim.SetBool(p.ParameterName, p.BoolValue); break;
            // A trigger carries no value, so FloatValue, IntValue and BoolValue are ignored here.
            case AnimatorParameterKind.Trigger: anim.SetTrigger(p.ParameterName); break;
        }
    }
}
