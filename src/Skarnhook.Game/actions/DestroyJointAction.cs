using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Breaks the first physics joint on or under the target (a drawbridge's chain, a hanging log's rope).</summary>
public sealed class DestroyJointAction : ActionComponent
{
    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var joint = target.Exists() ? target.GetComponentInChildren<Joint>() : null;
        if (joint is not null) Destroy(joint);
        yield break;
    }
}
