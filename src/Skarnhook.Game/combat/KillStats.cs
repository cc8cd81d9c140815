using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>Counts of the host's attacks on giants since it started, for run reports.</summary>
public sealed class KillStats
{
    public static KillStats Current => HostLocal<KillStats>.Current;

    public static KillStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<KillStats>();

    public int AttacksStarted { get; internal set; }

    public int GiantsKilled { get; internal set; }

    public int AttacksFailed { get; internal set; }

    public int CriticalHits { get; internal set; }
}
