namespace Skarnhook.Game.Results;

/// <summary>A row the result driver added: the row, the gems it stands for, and whether its icons have all landed.</summary>
public sealed class RowData
{
    public RowData(LevelResultRow row, int coinsAmount)
    {
        Row = row;
        CoinsAmount = coinsAmount;
    }

    public LevelResultRow Row { get; }

    public int CoinsAmount { get; }

    public bool CollectAnimationOver { get; set; }
}
