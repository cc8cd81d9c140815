namespace Skarnhook.Game.Plinth;

public static class PlinthAds
{
    /// <summary>True when a rewarded video is loaded and could be shown now.</summary>
    public static bool IsRewardedVideoAvailable => PlinthSdk.Current.RewardedVideos.IsAvailable;

    /// <summary>The current host's ad network (interstitials, rewarded videos, banner, consent).</summary>
    public static PlinthAdNetwork Network => PlinthSdk.Current.Ads;

    /// <summary>A full-screen ad or form is up on the current host.</summary>
    public static bool IsShowingFullScreen => PlinthSdk.Current.Ads.IsShowingFullScreen;
}
