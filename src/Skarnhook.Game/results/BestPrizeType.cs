namespace Skarnhook.Game.Results;

/// <summary>What the coins multiplier's best-prize graduation gives.</summary>
public enum BestPrizeType
{
    Key = 0,
    Item = 1,
}
