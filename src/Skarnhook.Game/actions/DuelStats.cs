using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>Outcomes of the host's button-mash duels since it started, for run reports.</summary>
public sealed class DuelStats
{
    public static DuelStats Current => HostLocal<DuelStats>.Current;

    public static DuelStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<DuelStats>();

    public int DuelsWon { get; internal set; }

    public int DuelsLost { get; internal set; }

    /// <summary>Level openings (camera moves at a level's start) played.</summary>
    public int OpeningsPlayed { get; internal set; }

    /// <summary>Taps counted in every duel.</summary>
    public int Taps { get; internal set; }
}
