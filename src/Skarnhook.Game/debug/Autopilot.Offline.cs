using Skarnhook.Game.Ads;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

// Coming back to offline income, the pilot takes it: by the video when it takes videos and one is offered (the
// video offer is taken with the others), else with the plain claim.
public partial class Autopilot
{
    /// <summary>An offer waits for its popup, which shows once the start screen has settled: the start waits with it.</summary>
    private static bool OfflineOfferPending => EconomyCatalogue.Current is { OfflineGemsToGive.Value: > 0, OfflineGemsTaken.Value: false };

    private string OfflineClaimButton(UIManager screens)
    {
        if (!TakesVideos) return OfflineScreens.ClaimButtonName;
        var video = FindButton(screens, UIOfflineGemsPopup.ScreenName, OfflineScreens.VideoButtonName)?.GetComponent<RewardedVideoButton>();
        // While the video is offered (or showing), the claim waits: the video pays more.
        return video is not null && (video.IsOffered || video.rvService is { isRewardedVideoAdShowing: true }) ? OfflineScreens.VideoButtonName : OfflineScreens.ClaimButtonName;
    }
}
