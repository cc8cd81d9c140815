/*
 * Turns the rewarded-video service's listener calls into analytics events, pairing the placement
 * with a suffix for the step and sending both through one method. The service is looked up at
 * start and kept, both to hear its calls and to ask whether videos are being skipped; destruction
 * ends the listening.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Ads;

/// <summary>Reports every placement's funnel (suggested, opened, taken, closed, failed) as design events, except while videos are skipped.</summary>
public sealed class PlinthRewardedVideoAnalytics : Component, IRewardedVideoListener
{
    public const string EventPrefix = AnalyticsEvents.RewardedPrefix;
    public const string SuggestedSuffix = ":Suggested";
    public const string OpenedSuffix = ":Opened";
    public const string FailedSuffix = ":Failed";
    public const string RewardedSuffix = ":Taken";
    public const string ClosedSuffix = ":Closed";

    public IRewardedVideoService? rvService;

    public void OnRewardedVideoAdSuggested(string placement) => Send(placement, SuggestedSuffix);

    public void OnRewardedVideoAdStarted(string placement) => Send(placement, OpenedSuffix);

    public void OnRewardedVideoAdRewarded(string placement) => Send(placement, RewardedSuffix);

    public void OnRewardedVideoAdClosed(string placement) => Send(placement, ClosedSuffix);

    public void OnRewardedVideoAdShowFailed(string placement) => Send(placement, FailedSuffix);

    protected override void Start()
    {
        // The service registers itself in its Awake, so the lookup waits for Start.
        if (ServiceProvider<IRewardedVideoService>.TryGetValue(out var service)) rvService = service;
        rvService?.AddListener(this);
    }

    protected override void OnDestroy() => rvService?.RemoveListener(this);

    private void Send(string placement, string suffix)
    {
        // A skipped request is rewarded with no video played, so its ":Taken" event would count a
        // view that did not happen.
        if (rvService is { SkipRewardVideo: true }) return;
        PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.Rewarded(placement, suffix), 0f);
    }
}
