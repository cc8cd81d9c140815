using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Chestroom;

/// <summary>What this run did in the chest room, for reports: one per host.</summary>
public sealed class ChestRoomStats
{
    public static ChestRoomStats Current => HostLocal<ChestRoomStats>.Current;

    public static ChestRoomStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<ChestRoomStats>();

    /// <summary>Visits of the chest room.</summary>
    public int Rooms { get; internal set; }

    public int ChestsOpened { get; internal set; }

    /// <summary>Best prizes won.</summary>
    public int BestPrizes { get; internal set; }

    /// <summary>Videos watched for more keys.</summary>
    public int KeyVideos { get; internal set; }
}
