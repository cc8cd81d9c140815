using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The hit points a giant starts an attack with: the remote base health plus the giant's own modifier, minus one per
/// damage-upgrade step bought since the level began, never below one; a single point in super mode.
/// </summary>
public static class GiantHitPoints
{
    public static int Starting(int baseHealth, int healthModifier, int damageUpgrades, bool superMode)
    {
        if (superMode) return 1;
        // Long arithmetic: a large modifier or a remote typo must clamp, not wrap round to a negative count.
        var points = (long)baseHealth + healthModifier - damageUpgrades;
        return (int)Math.Clamp(points, 1L, int.MaxValue);
    }

    /// <summary>
    /// Computes the starting value for <paramref name="healthModifier"/> from the remote base and the upgrade counter
    /// of <paramref name="catalogue"/>, and writes it to the maximum and then the current hit points, so that anything
    /// refreshing on the current value already reads the new maximum.
    /// </summary>
    public static int Write(GameCatalogue catalogue, int healthModifier, bool superMode)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var points = Starting(DVR.GIANTS_BASE_HEALTH, healthModifier, catalogue.DamageFakeValue.Value, superMode);
        catalogue.CurrentEnemyMaxHitPoints.Value = points;
        catalogue.CurrentEnemyHitPoints.Value = points;
        return points;
    }
}
