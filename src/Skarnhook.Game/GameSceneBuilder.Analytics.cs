/*
 * Fills an AnalyticsManager template from the game catalogue, the current economy catalogue and
 * the gallery, then instantiates it on the scene's host.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Analytics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The analytics listener, built before the level loop so that it hears the first level's build.
    /// </summary>
    private static void BuildAnalytics(Scene scene, GameCatalogue catalogue, GalleryParams gallery)
    {
        var economy = EconomyCatalogue.Current;
        var template = GameObject.CreateTemplate(nameof(AnalyticsManager));
        var analytics = template.AddComponent<AnalyticsManager>();
        // The level manager is later given this same event from the same catalogue, which is how
        // its level builds reach this listener.
        analytics.onLevelLoaded = catalogue.SpawnedLevelEvent;
        analytics.onLevelEnd = catalogue.LevelEndEvent;
        analytics.currentLevel = catalogue.CurrentLevel;
        analytics.playerGems = economy.Gems;
        analytics.collectedGems = economy.GemsCollected;
        analytics.onIncrementalBought = economy.IncrementalBought;
        analytics.onIncrementalUpgradedWithRv = economy.IncrementalUpgradedWithRv;
        analytics.gallery = gallery;
        // Stays last: the scene gets a copy of the template, so the fields must be set before this
        // call.
        scene.Host.Instantiate(template);
    }
}
