using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Results;

/// <summary>What this run showed of the level results, for reports: one per host.</summary>
public sealed class ResultStats
{
    public static ResultStats Current => HostLocal<ResultStats>.Current;

    public static ResultStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<ResultStats>();

    /// <summary>End screens that showed their gems as result rows.</summary>
    public int PanelsShown { get; internal set; }

    /// <summary>Result lists revealed to the end, total counted (a quick continue cuts one short).</summary>
    public int PanelsPlayed { get; internal set; }

    /// <summary>Rows those lists revealed.</summary>
    public int RowsShown { get; internal set; }
}
