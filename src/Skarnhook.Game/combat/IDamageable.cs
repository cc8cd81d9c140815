namespace Skarnhook.Game.Combat;

/// <summary>Something scripted damage can hit: a destructible prop, a target, a boss part.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/>; fractions round up, so any positive hit costs at least one point.</summary>
    void TakeDamage(float damage);
}
