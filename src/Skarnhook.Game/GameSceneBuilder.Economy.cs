/*
 * Creates four components, each configured on a template before it is instantiated, so its values
 * are in place when the scene copy comes to life. They are joined through data and event objects
 * from the two catalogues and the gallery, not by references to each other. The scene build
 * initialises the gallery before this step and runs BuildGallery after it, which looks up the live
 * CurrencyManager and EconomyManager and adds no listener for one it can't find.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The economy's scene singletons: the upgrade values computed from their saved steps, the balances and their level
    /// cycle, and the bookkeeping. Built before the level loop, so that the first build already banks and resets.
    /// </summary>
    private static void BuildEconomy(Scene scene, GameCatalogue catalogue)
    {
        var host = scene.Host;
        var economy = EconomyCatalogue.Current;
        var startup = GameObject.CreateTemplate(nameof(IncrementalValuesStartup)).AddComponent<IncrementalValuesStartup>();
        startup.incrementalParams = economy.IncrementalParams;
        host.Instantiate(startup.GameObject);

        var currency = GameObject.CreateTemplate(nameof(CurrencyManager)).AddComponent<CurrencyManager>();
        currency.Gems = economy.Gems;
        currency.CurrentLevelGems = economy.CurrentLevelGems;
        currency.GemsCollected = economy.GemsCollected;
        currency.currentLevelKeys = economy.CurrentLevelKeys;
        currency.playerKeys = economy.PlayerKeys;
        currency.giveMoneySendDuration = economy.GiveMoneySendDuration;
        currency.currentLevel = catalogue.CurrentLevel;
        currency.levelSpawnedEvent = catalogue.SpawnedLevelEvent;
        currency.levelEndEvent = catalogue.LevelEndEvent;
        currency.galleryRandomUnlockEvent = GalleryParams.Instance.ItemRandomUnlocked;
        // The live copy is kept because the callback below goes on the component in the scene, not
        // on the template.
        var live = host.Instantiate(currency.GameObject).GetComponent<CurrencyManager>()!;
        // Looked up on each call, since the level manager is built after the economy; while there
        // is none the answer is false.
        live.isLevelWithKey = static () => LevelManager.InstanceOrNull is { } levels && levels.IsLevelWithKey;

        var bookkeeping = GameObject.CreateTemplate(nameof(EconomyManager)).AddComponent<EconomyManager>();
        bookkeeping.currentLevel = catalogue.CurrentLevel;
        bookkeeping.gems = economy.Gems;
        // The same event the currency manager was given, so one random unlock can reach both.
        bookkeeping.galleryRandomUnlockEvent = GalleryParams.Instance.ItemRandomUnlocked;
        host.Instantiate(bookkeeping.GameObject);

        var offline = GameObject.CreateTemplate(nameof(OfflineManager)).AddComponent<OfflineManager>();
        offline.offlineGems = economy.IdleIncomeValue;
        offline.gemsToGive = economy.OfflineGemsToGive;
        offline.offlineGemsTaken = economy.OfflineGemsTaken;
        offline.currentLevel = catalogue.CurrentLevel;
        // LevelStartControl is later handed this same event as its readyToStart.
        offline.onReady = catalogue.LevelReadyToStart;
        host.Instantiate(offline.GameObject);
    }
}
