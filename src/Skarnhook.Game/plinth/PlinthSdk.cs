using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The publisher SDK, simulated: remote configuration, network reachability, rewarded-video availability, the ads
/// and the analytics sink. One per host; it starts (and its remote fetch begins) when first used, which the boot scene does.
/// Settings come from the host's options (see <see cref="PlinthSettings"/>).
/// </summary>
public sealed class PlinthSdk : IDisposable
{
    private PlinthSdk(GameHost host)
    {
        Settings = new PlinthSettings(host.Options);
        RemoteConfig = new RemoteConfigClient(host, Settings);
        RewardedVideos = new RewardedVideoAvailability(host, Settings);
        Ads = new PlinthAdNetwork(host, Settings);
        IAnalyticsSink sink = Settings.DataDirectory is { } folder
            ? new JsonLinesFileSink(Path.Combine(folder, PlinthSettings.AnalyticsFileName))
            : new MemoryAnalyticsSink();
        Analytics = new AnalyticsTracker(sink);
    }

    /// <summary>The SDK of the host running on this thread, started on first use.</summary>
    /// <remarks>
    /// The SDK stands below the game's core, so it asks the host's services itself. It takes the current host because
    /// analytics and remote values are reached from data values and static game code, which have no host of their own.
    /// </remarks>
    public static PlinthSdk Current => For(GameHost.Current);

    /// <summary>The SDK of <paramref name="host"/>, started on first use.</summary>
    public static PlinthSdk For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<PlinthSdk>() is { } sdk) return sdk;
        sdk = new PlinthSdk(host);
        host.Services.Set(sdk);
        return sdk;
    }

    public PlinthSettings Settings { get; }

    public RemoteConfigClient RemoteConfig { get; }

    public RewardedVideoAvailability RewardedVideos { get; }

    public AnalyticsTracker Analytics { get; }

    /// <summary>Interstitials, rewarded videos, the banner and the consent form.</summary>
    public PlinthAdNetwork Ads { get; }

    public bool IsNetworkReachable => !Settings.Offline;

    public void Dispose() => Analytics.Dispose();
}
