using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The publisher SDK, simulated: remote configuration, network reachability, rewarded-video availability and the
/// analytics sink. One per host; it starts (and its remote fetch begins) when first used, which the boot scene does.
/// Settings come from the host's options (see <see cref="PlinthSettings"/>).
/// </summary>
public sealed class PlinthSdk : IDisposable
{
    public PlinthSdk()
    {
        var host = GameHost.Current;
        Settings = new PlinthSettings(host.Options);
        RemoteConfig = new RemoteConfigClient(host, Settings);
        RewardedVideos = new RewardedVideoAvailability(host, Settings);
        IAnalyticsSink sink = Settings.DataDirectory is { } folder
            ? new JsonLinesFileSink(Path.Combine(folder, PlinthSettings.AnalyticsFileName))
            : new MemoryAnalyticsSink();
        Analytics = new AnalyticsTracker(sink);
    }

    /// <summary>The SDK of the host running on this thread, started on first use.</summary>
    /// <remarks>The SDK stands below the game's core, so it asks the host's services itself.</remarks>
    public static PlinthSdk Current => GameHost.Current.Services.Get<PlinthSdk>();

    public PlinthSettings Settings { get; }

    public RemoteConfigClient RemoteConfig { get; }

    public RewardedVideoAvailability RewardedVideos { get; }

    public AnalyticsTracker Analytics { get; }

    public bool IsNetworkReachable => !Settings.Offline;

    public void Dispose() => Analytics.Dispose();
}
