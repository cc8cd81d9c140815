using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine.Tweens;

/// <summary>Runs the host's tweens each frame, on game or real time.</summary>
public sealed partial class TweenEngine
{
    private readonly GameHost _host;

    internal TweenEngine(GameHost host) => _host = host;

    internal GameHost Host => _host;

    internal void Update(float scaledDelta, float unscaledDelta) => Step(scaledDelta, unscaledDelta);

    internal void KillAll() => KillEverything();

    private partial void Step(float scaledDelta, float unscaledDelta);

    private partial void KillEverything();
}
