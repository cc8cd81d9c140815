using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The ad network's rewarded-video inventory, simulated: with network, the first video is ready a little while after
/// the SDK starts (or never, when so configured); without network none ever is.
/// </summary>
public sealed class RewardedVideoAvailability
{
    private readonly GameHost _host;
    private readonly double? _readyAt;

    internal RewardedVideoAvailability(GameHost host, PlinthSettings settings)
    {
        _host = host;
        if (!settings.Offline && settings.RewardedVideoDelay is { } delay) _readyAt = host.Time.RealtimeSinceStartup + delay;
    }

    public bool IsAvailable => _readyAt is { } at && _host.Time.RealtimeSinceStartup >= at;
}
