namespace Skarnhook.Game.Plinth;

/// <summary>What the ad network did this run, for the run report.</summary>
public sealed class AdCounters
{
    /// <summary>Interstitials whose show succeeded.</summary>
    public int InterstitialsShown { get; internal set; }

    /// <summary>Rewarded videos that started playing.</summary>
    public int RewardedShown { get; internal set; }

    /// <summary>Rewards the network granted (videos watched to the end).</summary>
    public int RewardedGranted { get; internal set; }

    public int BannerLoadsFailed { get; internal set; }
}
