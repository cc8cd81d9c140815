using Skarnhook.Engine;
using Skarnhook.Game.Ads;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The upgrade buttons' view of the rewarded-video service: it listens to the service once for all of them and tells
/// them whenever availability or showing changes.
/// </summary>
public sealed class RewardedVideoUpgrades : IUpgradeVideoService, IRewardedVideoListener
{
    private readonly Notification<bool> _changed = new();

    public RewardedVideoUpgrades(IRewardedVideoService service)
    {
        Service = service ?? throw new ArgumentNullException(nameof(service));
        service.AddListener(this);
    }

    public IRewardedVideoService Service { get; }

    public bool CanShow => Service.isRewardedVideoAdAvailable && !Service.isRewardedVideoAdShowing;

    public void InformSuggested(string placement) => Service.InformAdVideoSuggested(placement);

    public bool Show(string placement, Action onRewarded) => Service.ShowRewardedVideo(placement, onRewarded);

    public Subscription SubscribeChanged(Action onChanged)
    {
        ArgumentNullException.ThrowIfNull(onChanged);
        return _changed.Subscribe(_ => onChanged());
    }

    public void OnRewardedVideoAdShowingChanged(bool value) => _changed.Raise(value);

    public void OnRewardedVideoAvailabilityChanged(bool value) => _changed.Raise(value);
}
