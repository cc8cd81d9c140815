namespace Skarnhook.Game.Plinth;

public enum RemoteConfigStatus
{
    /// <summary>The fetch is still running; every variable answers its default.</summary>
    Fetching,

    /// <summary>The remote values are in (there may be none).</summary>
    Fetched,

    /// <summary>The file could not be read or was not valid; every variable answers its default.</summary>
    Failed,

    /// <summary>The fetch took too long and was given up; every variable answers its default.</summary>
    TimedOut,

    /// <summary>No network; every variable answers its default.</summary>
    Offline,
}
