/*
 * Static shortcuts that pass design, progression and resource events to the analytics tracker of
 * the SDK on this thread's current host. The first call on a host also starts its SDK, and with it
 * the remote fetch.
 */
namespace Skarnhook.Game.Plinth;

/// <summary>The SDK's analytics calls (see <see cref="AnalyticsTracker"/>).</summary>
public static class PlinthAnalytics
{
    public static void TrackDesignEvent(string eventName, float eventValue) =>
        PlinthSdk.Current.Analytics.TrackDesignEvent(eventName, eventValue);

    public static void TrackProgressionEvent(ProgressionStatus status, string level) =>
        PlinthSdk.Current.Analytics.TrackProgressionEvent(status, level);

    public static void TrackResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        PlinthSdk.Current.Analytics.TrackResourceEvent(flow, currency, amount, itemType, itemId);
}
