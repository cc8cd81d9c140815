using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Actions;

/// <summary>What the scripted actions did since the host started, for the run report.</summary>
public sealed class ActionStats
{
    public static ActionStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<ActionStats>();

    /// <summary>Action routines that began (every action's first step counts once).</summary>
    public int ActionsRun { get; internal set; }

    /// <summary>Contacts a trigger zone accepted.</summary>
    public int TriggersAccepted { get; internal set; }

    /// <summary>Camera blends that actions asked for (cut-scene moves and the returns from them).</summary>
    public int CameraMoves { get; internal set; }

    /// <summary>Slow-motion curves played to their end.</summary>
    public int TimescaleCurvesPlayed { get; internal set; }
}
