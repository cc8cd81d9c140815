using Skarnhook.Engine;

namespace Skarnhook.Game.Economy;

/// <summary>
/// What the upgrade buttons need of rewarded videos: whether one can be offered now, the suggestion report, the
/// request, and a notification whenever availability or showing changes. The game scene hands one over (see
/// <see cref="UpgradeVideos"/>); without it the buttons offer no video.
/// </summary>
public interface IUpgradeVideoService
{
    /// <summary>A video is ready and none is showing.</summary>
    bool CanShow { get; }

    /// <summary>An offer became visible and usable: report it once.</summary>
    void InformSuggested(string placement);

    /// <summary>Asks for a video; <paramref name="onRewarded"/> runs once, only if the reward is granted. False: nothing happened.</summary>
    bool Show(string placement, Action onRewarded);

    /// <summary>Calls <paramref name="onChanged"/> whenever availability or showing changes.</summary>
    Subscription SubscribeChanged(Action onChanged);
}
