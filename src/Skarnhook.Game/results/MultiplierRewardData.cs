using System.Numerics;

namespace Skarnhook.Game.Results;

/// <summary>One value of the coins multiplier's gauge, and where along the arrow's path it applies.</summary>
public sealed class MultiplierRewardData
{
    /// <summary>This graduation gives the best prize instead of multiplying.</summary>
    public bool isBestPrize;

    /// <summary>The factor on the gems; on a best-prize entry, the factor paid when no prize can be given.</summary>
    public int multiplier = 1;

    /// <summary>Ranges of the arrow's ratio along its path (x lower, y upper, both included).</summary>
    public List<Vector2> positions = new();

    public bool Covers(float ratio)
    {
        foreach (var range in positions)
        {
            if (range.X <= ratio && ratio <= range.Y) return true;
        }
        return false;
    }

    /// <summary>The first entry of <paramref name="entries"/> covering <paramref name="ratio"/> (the list is in priority order), or none.</summary>
    public static MultiplierRewardData? At(IReadOnlyList<MultiplierRewardData> entries, float ratio)
    {
        foreach (var entry in entries)
        {
            if (entry.Covers(ratio)) return entry;
        }
        return null;
    }
}
