/*
 * Removes one object, chosen when the routine runs, and finishes without waiting or running its
 * children.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Destroys the call's target or a set object.</summary>
public sealed class DestroyObjectAction : ActionComponent
{
    public DestroyObjectActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        // There is no fallback: with UseTarget on and a null target, ToDestroy is ignored and
        // nothing is destroyed.
        var obj = parameters.UseTarget ? target : parameters.ToDestroy;
        if (obj.Exists()) Destroy(obj);
        yield break;
    }
}
