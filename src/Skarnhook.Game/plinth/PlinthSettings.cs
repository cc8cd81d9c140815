using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Plinth;

/// <summary>The SDK's settings, read from the host's options (the app fills them from its command line).</summary>
public sealed class PlinthSettings
{
    /// <summary>Path of a remote-configuration file to use instead of <c>remote-config.json</c> in the data folder.</summary>
    public const string RemoteConfigKey = "remote-config";

    /// <summary>"true": no network; the remote fetch fails and no ad ever loads.</summary>
    public const string OfflineKey = "offline";

    /// <summary>Seconds of real time the simulated remote fetch takes.</summary>
    public const string RemoteConfigDelayKey = "remote-config-delay";

    /// <summary>Seconds of real time until the first rewarded video is ready, or "never".</summary>
    public const string RewardedVideoDelayKey = "rewarded-video-delay";

    /// <summary>How the ad network behaves: normal, instant, fail, none or reward-after-close (see <see cref="AdsMode"/>).</summary>
    public const string AdsKey = "ads";

    public const string RemoteConfigFileName = "remote-config.json";

    public const string AnalyticsFileName = "analytics.jsonl";

    public const float DefaultRemoteConfigDelay = 0.6f;

    /// <summary>A fetch that takes longer than this is given up, and the built-in defaults hold.</summary>
    public const float RemoteConfigTimeout = 5f;

    public const float DefaultRewardedVideoDelay = 1.5f;

    public PlinthSettings(HostOptions options)
    {
        var settings = options.Settings;
        Seed = options.Seed;
        DataDirectory = options.DataDirectory;
        Offline = settings.TryGetValue(OfflineKey, out var offline) && !string.Equals(offline, "false", StringComparison.OrdinalIgnoreCase);
        if (settings.TryGetValue(RemoteConfigKey, out var path) && !string.IsNullOrWhiteSpace(path))
        {
            RemoteConfigPath = path;
            RemoteConfigPathIsExplicit = true;
        }
        else if (DataDirectory is not null) RemoteConfigPath = Path.Combine(DataDirectory, RemoteConfigFileName);
        RemoteConfigDelay = Seconds(settings, RemoteConfigDelayKey) ?? DefaultRemoteConfigDelay;
        RewardedVideoDelay = settings.TryGetValue(RewardedVideoDelayKey, out var rv) && string.Equals(rv, "never", StringComparison.OrdinalIgnoreCase)
            ? null
            : Seconds(settings, RewardedVideoDelayKey) ?? DefaultRewardedVideoDelay;
        var ads = settings.TryGetValue(AdsKey, out var adsText) ? ParseAdsMode(adsText) : AdsMode.Normal;
        // Without network no ad network answers: the same as no fill.
        Ads = Offline ? AdsMode.None : ads ?? AdsMode.Normal;
    }

    /// <summary>The names of the ad modes, as the command line takes them.</summary>
    public static IReadOnlyList<string> AdsModeNames { get; } = ["normal", "instant", "fail", "none", "reward-after-close"];

    /// <summary>The mode named <paramref name="text"/> (one of <see cref="AdsModeNames"/>), or null.</summary>
    public static AdsMode? ParseAdsMode(string? text) => text switch
    {
        "normal" => AdsMode.Normal,
        "instant" => AdsMode.Instant,
        "fail" => AdsMode.Fail,
        "none" => AdsMode.None,
        "reward-after-close" => AdsMode.RewardAfterClose,
        _ => null,
    };

    public AdsMode Ads { get; }

    /// <summary>The host's seed: the ad network draws its chances from a source of its own, so ads never change the game's draws.</summary>
    public int Seed { get; }

    public string? DataDirectory { get; }

    public bool Offline { get; }

    /// <summary>The remote-configuration file, or null when there is neither a data folder nor a named file.</summary>
    public string? RemoteConfigPath { get; }

    /// <summary>True when the file was named on purpose, so that its absence deserves a warning.</summary>
    public bool RemoteConfigPathIsExplicit { get; }

    public float RemoteConfigDelay { get; }

    /// <summary>Null when no rewarded video ever becomes ready.</summary>
    public float? RewardedVideoDelay { get; }

    private static float? Seconds(IReadOnlyDictionary<string, string> settings, string key) =>
        settings.TryGetValue(key, out var text)
        && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
        && seconds >= 0f
            ? seconds
            : null;
}
