/*
 * Hits the call's target once through IDamageable. TriggerAsync only builds the routine, so the
 * damage lands when a caller advances it, and Run then ends without waiting or starting the child
 * actions.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Combat;

namespace Skarnhook.Game.Actions;

/// <summary>Deals <c>Damage</c> × <c>DamageMultiplier</c> to the target's damage receiver; a target without one is left alone.</summary>
public sealed class DamageAction : ActionComponent
{
    public DamageActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        // A null target is skipped; Damage 10 with multiplier 1.5 deals 15.
        if (target.Exists() && target.GetComponent<IDamageable>() is { } receiver)
            receiver.TakeDamage(parameters.Damage * parameters.DamageMultiplier);
        yield break;
    }
}
