using Skarnhook.Engine;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    public const string AdsName = "Ads";

    /// <summary>
    /// The ads of the game scene: the rewarded-video service and its analytics (built before any screen that offers a
    /// video looks the service up), the interstitial pacing with the level end's interstitial, and the banner, which
    /// refreshes with every level built.
    /// </summary>
    private static void BuildAds(Scene scene, GameCatalogue catalogue, LevelManager levels)
    {
        var ads = scene.Host.CreateObject(AdsName);
        ads.AddComponent<PlinthRewardedVideoService>();
        ads.AddComponent<PlinthRewardedVideoAnalytics>();
        ads.AddComponent<InterstitialManager>().playerAdTypes = catalogue.PlayerAdsType;
        var banner = ads.AddComponent<BannerManager>();
        banner.playerAdsType = catalogue.PlayerAdsType;
        banner.levelSpawned = catalogue.SpawnedLevelEvent;
        var interstitial = ads.AddComponent<ShowInterstitialAction>();
        interstitial.isPlayer = target => target is not null && levels.Exists() && levels.player?.Transform.GameObject == target;
        levels.levelEndShowInterstitialAction = interstitial;
        BuildLevelEndActions(levels, interstitial);
    }

    public const string LevelEndActionsName = "LevelEndActions";

    /// <summary>
    /// What a won level's end runs for the player and each standing teammate: the interstitial, first, so it is asked
    /// for in the very frame the level is won. Further end-of-level steps are added to this tree.
    /// </summary>
    private static void BuildLevelEndActions(LevelManager levels, ShowInterstitialAction interstitial)
    {
        levels.OnLevelEndActions = ActionTree.Parallel(levels.GameObject, LevelEndActionsName)
            .Then(interstitial)
            .Root;
    }
}
