using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Splines;

/// <summary>The host's rides on splines since it started, and the one under way, for run reports and the autopilot.</summary>
public sealed class RideStats
{
    public static RideStats Current => HostLocal<RideStats>.Current;

    public static RideStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<RideStats>();

    public int RidesStarted { get; internal set; }

    /// <summary>Rides that carried their rider to the end.</summary>
    public int RidesFinished { get; internal set; }

    /// <summary>Swings whose rider waited too long at a hold and let go.</summary>
    public int GripsLost { get; internal set; }

    /// <summary>The ride carrying someone now, if any.</summary>
    public SplineRide? Active { get; internal set; }
}
