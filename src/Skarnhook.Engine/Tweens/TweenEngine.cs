using Skarnhook.Engine.Diagnostics;

namespace Skarnhook.Engine.Tweens;

/// <summary>
/// Runs the host's tweens each frame, on game or real time. The host advances it at its own point of the frame
/// (after the routines, before the systems' update), so it overrides none of the system hooks.
/// </summary>
public sealed partial class TweenEngine : EngineSystem
{
    private readonly EngineLog _log;
    private readonly HostOptions _options;

    internal TweenEngine(EngineLog log, HostOptions options)
    {
        _log = log;
        _options = options;
    }

    /// <summary>The tween engine of <paramref name="host"/>.</summary>
    internal static TweenEngine Of(IEngineHost host) =>
        host.GetSystem<TweenEngine>() ?? throw new InvalidOperationException("The host has no tween engine.");

    internal void Update(float scaledDelta, float unscaledDelta) => Step(scaledDelta, unscaledDelta);

    internal void KillAll() => KillEverything();

    private partial void Step(float scaledDelta, float unscaledDelta);

    private partial void KillEverything();
}
