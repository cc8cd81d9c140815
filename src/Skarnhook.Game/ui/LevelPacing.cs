namespace Skarnhook.Game.UI;

/// <summary>The level rule of the paced popups.</summary>
public static class LevelPacing
{
    /// <summary>
    /// True at <paramref name="minLevel"/> and every <paramref name="interval"/> levels after it (0-based levels). The
    /// numbers come from remote configuration: an interval of 0 or less means the first time only.
    /// </summary>
    public static bool IsDue(int level, int minLevel, int interval)
    {
        if (level == minLevel) return true;
        if (level < minLevel || interval <= 0) return false;
        return (level - minLevel) % interval == 0;
    }
}
