namespace Skarnhook.Game.Ads;

/// <summary>
/// Rewarded videos for every feature that grants something for one. Find it with
/// <see cref="ServiceProvider{T}.TryGetValue"/>; offer a video only while it is available and none is showing; tell it
/// once when an offer becomes visible (<see cref="InformAdVideoSuggested"/>).
/// </summary>
public interface IRewardedVideoService
{
    bool isRewardedVideoAdAvailable { get; }

    bool isRewardedVideoAdShowing { get; }

    /// <summary>The placement of the video in progress; empty when none is.</summary>
    string currentRewardedVideoAdPlacement { get; }

    /// <summary>When true every request is granted at once, without an ad (testers and debug options only).</summary>
    bool SkipRewardVideo { get; set; }

    void AddListener(IRewardedVideoListener listener);

    void RemoveListener(IRewardedVideoListener listener);

    /// <summary>Each listener hears <see cref="IRewardedVideoListener.OnRewardedVideoAdSuggested"/>.</summary>
    void InformAdVideoSuggested(string placement);

    /// <summary>
    /// Shows a video for <paramref name="placement"/>. False: a video is already showing and nothing happened. True:
    /// the request is under way, and <paramref name="callback"/> runs exactly when the reward is granted, at most once;
    /// never when the video fails or is closed early.
    /// </summary>
    bool ShowRewardedVideo(string placement, Action? callback);
}
