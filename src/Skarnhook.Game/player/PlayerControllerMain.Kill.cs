using Skarnhook.Engine;
using Skarnhook.Game.Combat;

namespace Skarnhook.Game.Player;

public partial class PlayerControllerMain
{
    /// <summary>The weapons the character holds now; unset, the trail calls do nothing.</summary>
    [NonSerialized] public List<Weapon>? Weapons;

    /// <summary>The character's graphics put new weapons in its hands.</summary>
    public void OnWeaponChanged(List<Weapon> weapons) => Weapons = weapons;

    partial void OnKillEnemy(EnemyAnimator enemy)
    {
        var routine = KillRoutine.For(this);
        if (routine.TryStart(enemy)) return;
        // Turned away: the giant under attack, if any, stays the one named.
        currentKillingEnemy = routine.Enemy;
    }

    partial void OnWeaponTrails(WeaponTrailCall call, float time)
    {
        var weapons = Weapons;
        if (weapons is null) return;
        foreach (var weapon in weapons)
        {
            if (!weapon.Exists()) continue;
            switch (call)
            {
                case WeaponTrailCall.Activate:
                    weapon.ActivateTrails();
                    break;
                case WeaponTrailCall.StopSmoothly:
                    weapon.StopSmoothlyTrails(time);
                    break;
                default:
                    weapon.DeactivateTrails();
                    break;
            }
        }
    }
}
