namespace Skarnhook.Game.Plinth;

public sealed partial class PlinthAdNetwork
{
    /// <summary>An interstitial began showing, with its placement.</summary>
    public event Action<string>? InterstitialAdShowSucceeded;

    public event Action? InterstitialAdClosed;

    /// <summary>An interstitial could not be shown, with its placement.</summary>
    public event Action<string>? InterstitialAdShowFailed;

    /// <summary>A rewarded video became available or stopped being so, with the ad unit.</summary>
    public event Action<bool, string>? RewardedVideoAvailabilityChanged;

    public event Action<string>? RewardedVideoAdStarted;

    public event Action<PlinthReward>? RewardedVideoAdRewarded;

    public event Action<string>? RewardedVideoAdClicked;

    public event Action<string>? RewardedVideoAdClosed;

    public event Action<string>? RewardedVideoAdShowFailed;

    /// <summary>A banner loaded, with the id to show it by.</summary>
    public event Action<string>? BannerLoaded;

    public event Action? BannerLoadFailed;

    public event Action? BannerClicked;

    /// <summary>The banner opened its full-screen page.</summary>
    public event Action? BannerScreenPresented;

    /// <summary>The banner's full-screen page closed.</summary>
    public event Action? BannerScreenDismissed;

    /// <summary>The player chose on the consent form.</summary>
    public event Action<ConsentStatus>? ConsentChanged;
}
