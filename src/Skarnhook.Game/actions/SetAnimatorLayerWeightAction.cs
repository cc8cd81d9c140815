using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Sets the weight of one animator layer; the animator found first is kept for every later run.</summary>
public sealed class SetAnimatorLayerWeightAction : ActionComponent
{
    public SetAnimatorLayerWeightActionParameters parameters = new();

    [NonSerialized] public Animator? animator;

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var anim = ActionAnimators.Choose(parameters.OverrideAnimator, ref animator, cache: true, target);
        anim?.SetLayerWeight(parameters.Layer, parameters.Weight);
        yield break;
    }
}
