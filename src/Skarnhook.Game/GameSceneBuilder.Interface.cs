using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Results;
using Skarnhook.Game.UI;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// Builds the interface into <paramref name="scene"/> (the scene new objects go to) and returns its manager. Every
    /// part builds its own screens; the order here is the drawing order: the HUD first, the popups last. The pause
    /// menu's restart starts <paramref name="levels"/> over.
    /// </summary>
    public static UIManager BuildInterface(Scene scene, ILevelRestart? levels = null) => GameScreens.Build(scene,
    [
        LevelScreens.BuildProgression,
        root => EnemyLifeBarScreen.Build(root),
        root => KillScreens.BuildDamage(root),
        root => KillScreens.BuildCriticalHit(root),
        GameScreens.BuildTapToStart,
        root => LevelScreens.BuildTimeline(Screen(root, GameScreens.TapToStart)),
        root => EconomyScreens.BuildUpgradePanel(Screen(root, GameScreens.TapToStart)),
        root => GalleryScreens.BuildOpenButton(Screen(root, GameScreens.TapToStart)),
        root => BuildAddTeammate(Screen(root, GameScreens.TapToStart)),
        GameScreens.BuildBossMessage,
        PowerUps.PowerUpScreens.BuildButtons,
        root => Actions.MashBarScreen.Build(root),
        root => ResultScreens.BuildGameOver(root),
        ResultScreens.BuildChestRoom,
        // Under the wallet, so that the balance shows over it and paid gems are seen landing.
        root => GalleryScreens.BuildGallery(root),
        root => OfflineScreens.BuildPopup(root),
        PowerUps.PowerUpScreens.BuildPopup,
        EconomyScreens.BuildWallet,
        root => ChestRoomScreens.BuildRunKeys(root),
        GameScreens.BuildRatePopup,
        GameScreens.BuildDiscordPopup,
        // Before the manager collects its screens: the pause controller is a component of the root.
        root => GameScreens.BuildPause(root, levels),
        GameScreens.BuildSettings,
        GameScreens.BuildRewardPopup,
    ]);

    private static UIRect Screen(UIRect root, string name) =>
        root.Transform.Find(name)?.GameObject.GetComponent<UIRect>() ?? throw new InvalidOperationException($"The interface has no '{name}' screen yet.");
}
