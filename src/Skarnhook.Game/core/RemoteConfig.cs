namespace Skarnhook.Game.Core;

/// <summary>Remote variables that depend on the game's state.</summary>
public static class RemoteConfig
{
    /// <summary>Seconds between interstitials at the current level (see <see cref="AdIntervalForLevel"/>).</summary>
    public static long AD_IS_INTERVAL => AdIntervalForLevel(GameCatalogue.Current.CurrentLevel.Value);

    /// <summary>
    /// The interstitial interval for a 0-based level: levels 0 to 9 (shown 1 to 10), 10 to 19, and every other level,
    /// negative ones included, in the last band.
    /// </summary>
    public static long AdIntervalForLevel(int currentLevel) => currentLevel switch
    {
        >= 0 and <= 9 => DVR.AD_IS_INTERVAL_LVL_1_10,
        >= 10 and <= 19 => DVR.AD_IS_INTERVAL_LVL_11_20,
        _ => DVR.AD_IS_INTERVAL_LVL_21_AND_MORE,
    };
}
