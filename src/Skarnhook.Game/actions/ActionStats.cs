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
}
