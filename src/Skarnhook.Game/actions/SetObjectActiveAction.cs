/*
 * Sets an object's active state, either within the run itself or, for a positive delay, through a
 * separate routine, so a script waiting on this action is not held up by the delay.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Shows or hides an object, now or after a delay; the action itself ends at once either way.</summary>
public sealed class SetObjectActiveAction : ActionComponent
{
    public SetObjectActiveActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target)) yield break;
        var obj = p.UseTarget ? target : p.TargetObject;
        if (obj is null) yield break;
        if (p.Delay <= 0f)
        {
            if (obj.Exists()) obj.SetActive(p.ActiveState);
            yield break;
        }
        // The delayed change runs as this component's own routine, so it is started only while the
        // component is active and enabled; otherwise the request is dropped.
        if (IsActiveAndEnabled) StartRoutine(SetLater(obj, p.Delay, p.ActiveState));
    }

    private static IEnumerator<Wait> SetLater(GameObject obj, float delay, bool state)
    {
        yield return Wait.Seconds(delay);
        // The object may have been destroyed during the wait, so it is checked again.
        if (obj.Exists()) obj.SetActive(state);
    }
}
