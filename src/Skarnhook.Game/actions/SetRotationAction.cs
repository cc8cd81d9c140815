/*
 * Copies the rotation of this action's own transform onto the target in one step, without
 * blending; a missing target is skipped.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Turns the target to this action's rotation.</summary>
public sealed class SetRotationAction : ActionComponent
{
    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        if (target.Exists()) target.Transform.Rotation = Transform.Rotation;
        // With nothing to wait for, this statement is what makes the method an iterator.
        yield break;
    }
}
