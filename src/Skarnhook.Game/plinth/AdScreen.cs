namespace Skarnhook.Game.Plinth;

/// <summary>What the ad network's full-screen overlay shows.</summary>
public enum AdScreen
{
    None,
    Interstitial,
    RewardedVideo,

    /// <summary>The banner's advertiser page, opened by a click on the banner.</summary>
    BannerExpanded,

    /// <summary>The privacy consent form.</summary>
    Consent,
}
