using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A damage receiver for scripted damage: counts hit points down from <see cref="maxHitPoints"/> and, at 0 or below,
/// runs <see cref="OnDieAction"/> with its own object, again on every further hit (a scene can make each extra blow
/// on a wreck do something).
/// </summary>
public class HitPointsDamageable : Component, IDamageable
{
    public int maxHitPoints = 1;

    public int currentHitPoints;

    /// <summary>Run with this object (as root, origin and target) on every hit that leaves 0 or fewer hit points.</summary>
    public CallbackList<GameObject> OnDieAction = new();

    public bool IsDead => currentHitPoints <= 0;

    public void TakeDamage(float damage) => TakeDamage(damage, haptic: false);

    /// <summary>Takes ceil(<paramref name="damage"/>) hit points; <paramref name="haptic"/> adds a heavy pulse.</summary>
    public void TakeDamage(float damage, bool haptic)
    {
        currentHitPoints -= (int)MathF.Ceiling(damage);
        if (haptic) Haptics.Current.HeavyPulse();
        if (currentHitPoints <= 0) OnDieAction.Invoke(GameObject);
    }

    /// <summary>Changes the maximum and keeps the damage already taken; a receiver left at 0 or below dies again.</summary>
    public void SetHitPoints(int hitPoints)
    {
        var taken = maxHitPoints - currentHitPoints;
        maxHitPoints = hitPoints;
        currentHitPoints = hitPoints - taken;
        if (currentHitPoints <= 0) OnDieAction.Invoke(GameObject);
    }

    protected override void Awake() => currentHitPoints = maxHitPoints;
}
