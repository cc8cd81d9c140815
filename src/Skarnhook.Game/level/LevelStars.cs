namespace Skarnhook.Game.Level;

/// <summary>
/// The stars a won level shows, each earned by something the player did: one for reaching the finish (or cutting the
/// boss down), one for leaving no giant of the level standing (no figure, on a giant level), one for a clean run (the
/// first attempt at the level, never knocked back).
/// </summary>
public static class LevelStars
{
    public const int Max = 3;

    /// <summary>The stars of a run; 0 for one that did not finish.</summary>
    public static int Count(bool finished, int enemies, int enemiesDown, bool firstAttempt, bool knocked)
    {
        if (!finished) return 0;
        var stars = 1;
        if (enemiesDown >= enemies) stars++;
        if (firstAttempt && !knocked) stars++;
        return stars;
    }
}
