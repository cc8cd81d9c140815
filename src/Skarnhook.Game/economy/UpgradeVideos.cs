using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The host's rewarded videos as the upgrade buttons use them: the one set here, else the rewarded-video service
/// registered with the service locator (wrapped once per service), else none.
/// </summary>
public static class UpgradeVideos
{
    public static IUpgradeVideoService? Service
    {
        get
        {
            var slot = HostLocal<Slot>.Current;
            if (slot.Set is not null) return slot.Set;
            if (!ServiceProvider<IRewardedVideoService>.TryGetValue(out var service)) return null;
            if (slot.Wrapped?.Service != service) slot.Wrapped = new RewardedVideoUpgrades(service);
            return slot.Wrapped;
        }
        set => HostLocal<Slot>.Current.Set = value;
    }

    private sealed class Slot
    {
        public IUpgradeVideoService? Set;
        public RewardedVideoUpgrades? Wrapped;
    }
}
