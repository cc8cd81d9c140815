using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>What this run did with the economy, for reports: one per host, counted from the first game scene on.</summary>
public sealed class EconomyStats
{
    public static EconomyStats Current => HostLocal<EconomyStats>.Current;

    public static EconomyStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<EconomyStats>();

    /// <summary>Gems added to the balance this run (the balance loaded from the save is not counted).</summary>
    public long GemsEarned { get; internal set; }

    /// <summary>Gems taken from the balance this run.</summary>
    public long GemsSpent { get; internal set; }

    /// <summary>Upgrade steps gained this run: bought, watched for or free.</summary>
    public int UpgradesBought { get; internal set; }

    /// <summary>The best combo of any level this run.</summary>
    public int MaxCombo { get; internal set; }

    internal void OnGemsChanged(ValueChanged<int> change)
    {
        var delta = (long)change.New - change.Old;
        if (delta > 0) GemsEarned += delta;
        else GemsSpent -= delta;
    }
}
