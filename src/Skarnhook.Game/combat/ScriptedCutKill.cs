using Skarnhook.Engine;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A giant whose limb a script severs through its limb kit (a duel's finish) is down: it counts as a kill for the
/// level, so a boss level is won by it as by a kill in an attack, and for the run; its death is heard and it can no
/// longer be attacked. The attack's own cuts go through the slicer, not the kit, and are counted there.
/// </summary>
public sealed class ScriptedCutKill : Component
{
    private Cuttable? _kit;
    private Action<LimbSlice>? _onCut;

    protected override void Awake()
    {
        _kit = GetComponent<Cuttable>();
        if (_kit is null) return;
        _onCut = OnCut;
        _kit.Sliced += _onCut;
    }

    protected override void OnDestroy()
    {
        if (_kit is not null && _onCut is not null) _kit.Sliced -= _onCut;
    }

    private void OnCut(LimbSlice slice)
    {
        var giant = GetComponent<EnemyAnimator>();
        if (giant is null || giant.killed) return;
        giant.killed = true;
        if (giant.triggerCollider.Exists()) giant.triggerCollider.Enabled = false;
        var killed = LevelManager.HasInstance ? LevelManager.Instance.KilledTitansData : null;
        killed ??= GameCatalogue.Current.KilledTitans;
        killed.Value++;
        KillStats.Current.GiantsKilled++;
        GameSounds.Play(GameCue.GiantDeath);
    }
}
