using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Level.Content;
using Skarnhook.Game.Player;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;

namespace Skarnhook.Game;

/// <summary>
/// Assembles the game scene: the one place that knows every part of the game and wires them together. Each part
/// depends on the core and on small interfaces of its own; this class makes the parts and hands each what it consumes
/// (the character spawner to the level manager, the giants' figures and props to the segments, the screens of every
/// part to the interface in drawing order). Components whose creation reads their settings are configured on
/// templates first, then copied into the scene.
/// </summary>
public static partial class GameSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const float ViewDistance = 220f;
    public const string TransitionName = "LevelTransition";

    /// <summary>Builds the whole game scene into <paramref name="scene"/>, the scene new objects go to.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var host = scene.Host;
        var catalogue = GameCatalogue.Current;
        var parts = GameScenePreparation.Take(host);
        if (parts.Icons is { } icons && host.Services.Find<GameIcons>() is null) host.Services.Set(icons);
        var data = GameObject.CreateTemplate("DataManager");
        var manager = data.AddComponent<DataManager>();
        manager.Datas.AddRange(catalogue.NamedDatas());
        manager.SavedIntDatas.AddRange(catalogue.SavedIntDatas());
        manager.SavedBoolDatas.AddRange(catalogue.SavedBoolDatas());
        host.Instantiate(data);

        var gallery = InitializeGallery();
        BuildEconomy(scene, catalogue);
        BuildAnalytics(scene, catalogue, gallery);
        var progression = BuildGallery(scene, catalogue, gallery);
        var levels = BuildLevelLoop(scene, catalogue, parts, progression);
        BuildAds(scene, catalogue, levels);
        BuildInterface(scene, levels);
        BindCommunityReward(host, gallery);
        var sound = host.CreateObject("Sound").AddComponent<SoundDirector>();
        sound.currentWorld = () => levels.Exists() ? levels.CurrentWorld : 0;
        host.CreateObject("DebugCommands").AddComponent<DebugCommands>();
        CoverUntilFirstReveal(host, catalogue);
    }

    /// <summary>
    /// The loading screen stays over the game scene until its first level is built and drawn, then lifts with the
    /// level curtain under it, so the player never sees a bare curtain between the loading bar and the level.
    /// </summary>
    private static void CoverUntilFirstReveal(GameHost host, GameCatalogue catalogue)
    {
        var curtain = host.World.FindFirst<TransitionCurtain>();
        var cover = host.CreateObject("LoadingScreen").AddComponent<LoadingScreen>();
        cover.progress = catalogue.BootProgress;
        cover.SortingOrder = ScreenFade.DefaultSortingOrder + 1;
        cover.coverage = () => curtain.Exists() ? curtain.Coverage : 0f;
    }

    /// <summary>
    /// The level loop: the camera, the world looks, the enemy pool, the player spawner, the level manager with the
    /// segment library and the level file, the per-level bookkeeping, the transition curtain, the controls and the
    /// start control. Returns the live level manager.
    /// </summary>
    private static LevelManager BuildLevelLoop(Scene scene, GameCatalogue catalogue, GameSceneParts parts, IReadOnlyList<IEnemyUnlock> enemyUnlocks)
    {
        var host = scene.Host;
        var looks = parts.Looks;
        var (library, data) = parts.Segments();

        // The rig goes in before the spawner: the first spawned player is handed to it.
        var rig = CameraRigFactory.Build(scene);
        rig.Camera.GameObject.Tag = "MainCamera";
        // The views' lenses drive the camera; fog hides everything past this anyway, and it keeps draw calls down.
        for (var i = 0; i < rig.Mixer.ChildCount; i++) rig.Mixer.GetChild(i).FarClip = ViewDistance;
        BuildSpeedLines(rig);

        var materials = GameObject.CreateTemplate("MaterialManager");
        materials.AddComponent<MaterialManager>().materialConfigs = looks;
        host.Instantiate(materials);

        var enemies = GameObject.CreateTemplate("EnemyManager").AddComponent<EnemyManager>();
        enemies.StartEnemies.AddRange(GiantCatalogue.Giants);
        enemies.UnlockableEnemies.AddRange(enemyUnlocks);
        host.Instantiate(enemies.GameObject);

        var spawner = GameObject.CreateTemplate("PlayerSpawner").AddComponent<PlayerSpawner>();
        spawner.playerTemplate = PlayerTemplate.ForLevels();
        spawner.giantPlayerTemplate = GiantCatalogue.GiantPlayer;
        spawner.teammatesAtLevelStart = catalogue.TeammatesAtLevelStart;
        spawner.teammateFactory = new TeammateFactory();
        DressFromGallery(spawner, GalleryParams.Instance, scene.Host);
        var characters = host.Instantiate(spawner.GameObject).GetComponent<PlayerSpawner>();
        host.CreateObject("RunnerWatchdog").AddComponent<RunnerWatchdog>();

        var manager = GameObject.CreateTemplate("LevelManager").AddComponent<LevelManager>();
        manager.allLevelSegments = library.Pool;
        manager.FixedLevels.AddRange(data.FixedLevels);
        manager.RandomLevels.AddRange(data.RandomLevels);
        manager.LongStartLevelSegment = data.LongStartSegment;
        manager.ShortStartLevelSegment = data.ShortStartSegment;
        manager.levelsPerWorld = data.LevelsPerWorld;
        manager.LoopedLevelCount = data.LoopedLevelCount;
        manager.despawnDistance = data.DespawnDistance;
        manager.endLevelTemplate = library.FinishTemplate;
        manager.CurrentLevelData = catalogue.CurrentLevel;
        manager.levelStartEvent = catalogue.LevelStartEvent;
        manager.levelEndEvent = catalogue.LevelEndEvent;
        manager.SpawnedLevelEvent = catalogue.SpawnedLevelEvent;
        manager.SpawnedTitansData = catalogue.SpawnedTitans;
        manager.KilledTitansData = catalogue.KilledTitans;
        manager.rescuedCivilians = catalogue.RescuedCivilians;
        manager.teamMatesAtLevelStart = catalogue.TeammatesAtLevelStart;
        manager.LevelProgressionData = catalogue.LevelProgression;
        manager.playerKeys = catalogue.PlayerKeys;
        // A reference out of the template: the copy keeps pointing at the live spawner.
        manager.characters = characters;
        var levels = host.Instantiate(manager.GameObject).GetComponent<LevelManager>()!;

        var progress = GameObject.CreateTemplate("ProgressManager").AddComponent<ProgressManager>();
        progress.superSaiyanUnlocked = catalogue.SuperSaiyanUnlocked;
        host.Instantiate(progress.GameObject);

        var transition = GameObject.CreateTemplate(TransitionName);
        var animator = transition.AddComponent<Animator>();
        animator.Controller = LevelTransitionAnimation.Create();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        transition.AddComponent<UILevelTransition>().animator = animator;
        transition.AddComponent<TransitionCurtain>().animator = animator;
        host.Instantiate(transition);

        PlayControls.Build(host);

        var start = GameObject.CreateTemplate("StartControl").AddComponent<LevelStartControl>();
        start.spawnedLevelEvent = catalogue.SpawnedLevelEvent;
        start.levelStartEvent = catalogue.LevelStartEvent;
        start.readyToStart = catalogue.LevelReadyToStart;
        host.Instantiate(start.GameObject);
        return levels;
    }
}
