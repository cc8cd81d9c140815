using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>Counts of the host's teammates since it started, for run reports.</summary>
public sealed class TeammateStats
{
    public static TeammateStats Current => HostLocal<TeammateStats>.Current;

    public static TeammateStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<TeammateStats>();

    /// <summary>Captives dropped off killed giants into the formation.</summary>
    public int Rescued { get; internal set; }

    /// <summary>Rewarded teammates given by a video.</summary>
    public int Rewarded { get; internal set; }

    /// <summary>Most teammates standing behind the player at once.</summary>
    public int StandingMax { get; internal set; }

    /// <summary>Giant contacts teammates handed to the player's attack.</summary>
    public int ContactsForwarded { get; internal set; }

    /// <summary>Teammates knocked out by walls.</summary>
    public int KnockedOut { get; internal set; }

    internal void NoteStanding(int standing)
    {
        if (standing > StandingMax) StandingMax = standing;
    }
}
