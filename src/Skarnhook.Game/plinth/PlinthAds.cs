namespace Skarnhook.Game.Plinth;

public static class PlinthAds
{
    /// <summary>True when a rewarded video is loaded and could be shown now.</summary>
    public static bool IsRewardedVideoAvailable => PlinthSdk.Current.RewardedVideos.IsAvailable;
}
