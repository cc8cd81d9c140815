using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game;

/// <summary>The game's scenes by build index: the boot scene (0) the app starts in, and the game scene (1) it loads.</summary>
public static class GameScenes
{
    public const int BootSceneIndex = 0;
    public const string BootSceneName = "Boot";
    public const int GameSceneIndex = 1;
    public const string GameSceneName = "Game";

    /// <summary>
    /// Registers both scenes. <paramref name="gameSceneContent"/> adds to the game scene after the game's own objects.
    /// Start the game with <c>scenes.LoadScene(GameScenes.BootSceneIndex)</c>.
    /// </summary>
    public static void Register(SceneManager scenes, Action<Scene>? gameSceneContent = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(BootSceneIndex, BootSceneName, BuildBoot);
        scenes.Register(GameSceneIndex, GameSceneName, scene =>
        {
            GameSceneBuilder.Build(scene);
            gameSceneContent?.Invoke(scene);
        });
    }

    private static void BuildBoot(Scene scene)
    {
        // The SDK starts with the app: its remote fetch runs while the boot scene shows.
        _ = PlinthSdk.Current;
        var catalogue = GameCatalogue.Current;

        var boot = GameObject.CreateTemplate("BootManager");
        var remoteConfig = boot.AddComponent<IncrementalRemoteConfig>();
        var economy = EconomyCatalogue.Current;
        remoteConfig.incrementalParams = economy.IncrementalParams;
        remoteConfig.damage = economy.DamageUpgrade;
        remoteConfig.reactionSpeed = economy.ReactionSpeedUpgrade;
        remoteConfig.offlineGems = economy.IdleIncomeUpgrade;
        var videoWait = boot.AddComponent<WaitForRewardVideoAvailability>();
        var manager = boot.AddComponent<BootManager>();
        manager.actionsBeforeLoading.Add(remoteConfig);
        manager.actionsBeforeLoading.Add(videoWait);
        manager.sceneIndex = GameSceneIndex;
        manager.mode = LoadSceneMode.Single;
        manager.bootProgress = catalogue.BootProgress;
        scene.Host.Instantiate(boot);

        scene.Host.CreateObject("GameScenePrewarm").AddComponent<GameScenePrewarm>();

        var screen = GameObject.CreateTemplate("LoadingScreen");
        screen.AddComponent<LoadingScreen>().progress = catalogue.BootProgress;
        scene.Host.Instantiate(screen);
    }
}
