namespace Skarnhook.Game.Economy;

/// <summary>Tuning shared by every incremental upgrade.</summary>
public sealed class IncrementalParams
{
    /// <summary>How much each upgrade step adds to the price.</summary>
    public int priceStepAdd;
}
