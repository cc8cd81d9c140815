using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>The host's rewarded-video service for upgrades, when the game scene has one.</summary>
public static class UpgradeVideos
{
    public static IUpgradeVideoService? Service
    {
        get => HostLocal<Slot>.Current.Value;
        set => HostLocal<Slot>.Current.Value = value;
    }

    private sealed class Slot
    {
        public IUpgradeVideoService? Value;
    }
}
