using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Actions;

/// <summary>
/// A scripted kill: the first living giant under the call's root is down. It counts as a kill for the level (a boss
/// level is won by it, as by a kill in an attack) and for the run, its death is heard, and it can no longer be
/// attacked. What it looks like (a cut, a fall) is up to the steps around it.
/// </summary>
public sealed class DefeatGiantAction : ActionComponent
{
    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(root);

    private IEnumerator<Wait> Run(GameObject? root)
    {
        Logging();
        Defeat(root);
        yield break;
    }

    /// <summary>Defeats the first living giant under <paramref name="root"/>; false when there is none.</summary>
    public static bool Defeat(GameObject? root)
    {
        if (!root.Exists()) return false;
        EnemyAnimator? giant = null;
        foreach (var candidate in root.GetComponentsInChildren<EnemyAnimator>(includeInactive: false))
        {
            if (candidate.killed) continue;
            giant = candidate;
            break;
        }
        if (giant is null) return false;
        giant.killed = true;
        if (giant.triggerCollider.Exists()) giant.triggerCollider.Enabled = false;
        var killed = LevelManager.HasInstance ? LevelManager.Instance.KilledTitansData : null;
        killed ??= GameCatalogue.Current.KilledTitans;
        killed.Value++;
        KillStats.Current.GiantsKilled++;
        GameSounds.Play(GameCue.GiantDeath);
        return true;
    }
}
