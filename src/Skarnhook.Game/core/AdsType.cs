namespace Skarnhook.Game.Core;

/// <summary>The ad kinds the game may show (the ads mode).</summary>
[Flags]
public enum AdsType
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    RewardVideo = 4,
    All = 7,
}
