using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Results;

/// <summary>What this run did with the coins multiplier, for reports: one per host.</summary>
public sealed class MultiplierStats
{
    public static MultiplierStats Current => HostLocal<MultiplierStats>.Current;

    public static MultiplierStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<MultiplierStats>();

    /// <summary>Showings of the multiplier.</summary>
    public int Shown { get; internal set; }

    /// <summary>Collects with the video (multiplied, with the best prize when the arrow was on it).</summary>
    public int Collected { get; internal set; }

    /// <summary>Collects without the video.</summary>
    public int Skipped { get; internal set; }

    /// <summary>Best prizes won on the gauge.</summary>
    public int BestPrizes { get; internal set; }
}
