namespace Skarnhook.Game.Ads;

/// <summary>
/// Hears the rewarded-video service. Every call has a default that does nothing, so a listener writes only the ones it
/// cares about. A listener may remove itself (or another) while it is being called.
/// </summary>
public interface IRewardedVideoListener
{
    /// <summary>An offer of <paramref name="placement"/> became visible and usable.</summary>
    void OnRewardedVideoAdSuggested(string placement) { }

    void OnRewardedVideoAdStarted(string placement) { }

    void OnRewardedVideoAdClicked(string placement) { }

    /// <summary>The reward was granted (empty placement when the network reported it after the close).</summary>
    void OnRewardedVideoAdRewarded(string placement) { }

    void OnRewardedVideoAdClosed(string placement) { }

    void OnRewardedVideoAdShowFailed(string placement) { }

    void OnRewardedVideoAdShowingChanged(bool value) { }

    void OnRewardedVideoAvailabilityChanged(bool value) { }

    void OnRewardedVideoSkipChanged(bool skip) { }
}
