/*
 * Looks for PlayerControllerMain on the target object itself and makes one of three trail calls on
 * it, chosen by ActiveValue and then SmoothTime; a target without that component is skipped.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>Switches the blade trails of the target's character on, or off with a fade or at once.</summary>
public sealed class SetTrailsEnabledAction : ActionComponent
{
    public SetTrailsEnabledActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var runner = target.Exists() ? target!.GetComponent<PlayerControllerMain>() : null;
        if (runner is null) yield break;
        // SmoothTime matters only when switching off: 0.3 passes a 0.3 s fade, while 0 or a
        // negative value takes the immediate branch.
        if (parameters.ActiveValue) runner.ActivateWeaponTrails();
        else if (parameters.SmoothTime > 0f) runner.StopSmoothlyWeaponTrails(parameters.SmoothTime);
        else runner.DeactivateWeaponTrails();
    }
}
