namespace Skarnhook.Game.Economy;

/// <summary>Tuning shared by every incremental upgrade, and the upgrades in the panel's order.</summary>
public sealed class IncrementalParams
{
    public List<IncrementalDataBase> incrementalValues = new();

    /// <summary>How much each upgrade step adds to the growth of the price; set at boot from the remote tuning.</summary>
    public int priceStepAdd = 5;

    public IReadOnlyList<IncrementalDataBase> IncrementalValues => incrementalValues;

    public int PriceStepAdd
    {
        get => priceStepAdd;
        set => priceStepAdd = value;
    }

    /// <summary>Binds every upgrade's step to its save and computes its value, in order.</summary>
    public void Initialize()
    {
        foreach (var upgrade in incrementalValues) upgrade.Initialize(this);
    }
}
