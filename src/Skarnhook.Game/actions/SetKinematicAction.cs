using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Makes the first rigid body on or under the target kinematic or dynamic, and optionally sets its axis locks.</summary>
public sealed class SetKinematicAction : ActionComponent
{
    public SetKinematicActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var body = target.Exists() ? target.GetComponentInChildren<Rigidbody>() : null;
        if (body is null) yield break;
        body.IsKinematic = parameters.Value;
        if (parameters.SetConstraints) body.Constraints = parameters.Constraints;
    }
}
