namespace Skarnhook.Engine;

/// <summary>What a host is started with; engine systems read the options that concern them.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the save store and other player files; null keeps the store in memory.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Rethrow exceptions from hooks and routines (tests); otherwise they are logged and the frame goes on.
    /// Unset: the headless host rethrows, the window host logs.</summary>
    public bool? RethrowExceptions { get; init; }

    public bool EchoLogToConsole { get; init; }

    /// <summary>Run physics in its reproducible (deterministic) mode.</summary>
    public bool DeterministicPhysics { get; init; }

    /// <summary>
    /// Deliver every slice in the frame after it was asked for, however long its worker takes, so that what a run
    /// does never depends on thread timing. Otherwise a slice arrives once its worker is done. Unset: the headless
    /// host delivers so, the window host does not.
    /// </summary>
    public bool? DeterministicSlicing { get; init; }

    /// <summary>
    /// Nobody looks at or counts what a headless renderer is given (a run without a report): each frame keeps only the
    /// part batches' choice of parts, which the frame's updates rely on, and skips the walk that feeds the renderer.
    /// The draw figures then stay at zero. Ignored when the renderer draws.
    /// </summary>
    public bool SkipHeadlessDrawing { get; init; }

    /// <summary>Command-line style settings the game may read (e.g. remote-config path, offline).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
