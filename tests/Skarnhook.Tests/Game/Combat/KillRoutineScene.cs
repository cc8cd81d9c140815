using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Slicing;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.Combat;

/// <summary>
/// An attack's stage, built from the game's own parts on a headless host: the floor, the camera rig, the interface
/// with the attack's screens, the level manager (asleep, there only to say what kind of level this is), the real
/// player running along +z and one of the real giants facing it. Strokes are made with the mouse, as a player would.
/// </summary>
internal sealed class KillRoutineScene : IDisposable
{
    public const float GiantZ = 40f;
    public const float RunSpeed = 100f;

    public KillRoutineScene(int giant = 0, LevelType level = LevelType.Normal, float playerSpeed = RunSpeed, Vector3? playerAt = null, float? secondGiantZ = null)
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var catalogue = GameCatalogue.Current;
        catalogue.CurrentLevel.Value = 0;
        PlinthSdk.Current.Analytics.Sink = Analytics;

        var floor = Host.CreateObject("Floor");
        floor.Layer = LevelLayers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 2000f);

        Rig = CameraRigFactory.Build(Host.Scenes.ActiveScene);
        Screens = BuildScreens();
        Levels = BuildLevelManager(level);

        var template = PlayerTemplate.Build(new PlayerTemplateOptions
        {
            Layer = LevelLayers.Player,
            GroundMask = LayerMask.GetMask(LevelLayers.Ground, LevelLayers.ClimbableWall),
            WallRunMask = LayerMask.GetMask(LevelLayers.SideWall),
            EnemyMask = LayerMask.GetMask(LevelLayers.Enemy),
        });
        Player = Host.Instantiate(template, playerAt ?? Vector3.Zero, Quaternion.Identity).GetComponent<PlayerControllerMain>()!;
        Rig.Controller.SetPlayer(Player.Transform);

        Giant = Host.Instantiate(GiantCatalogue.Giants[giant], new Vector3(0f, 0f, GiantZ), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        Giant.giantPosition = 1;
        if (secondGiantZ is { } z)
        {
            SecondGiant = Host.Instantiate(GiantCatalogue.Giants[giant], new Vector3(0f, 0f, z), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
            SecondGiant.giantPosition = 2;
        }

        Host.Frame();
        Player.rigidbody!.Velocity = new Vector3(0f, 0f, playerSpeed);
    }

    public HeadlessHost Host { get; }

    /// <summary>Where the game's analytics events go.</summary>
    public MemoryAnalyticsSink Analytics { get; } = new();

    public CameraRig Rig { get; }

    public UIManager Screens { get; }

    public LevelManager Levels { get; }

    public PlayerControllerMain Player { get; }

    public EnemyAnimator Giant { get; }

    public EnemyAnimator? SecondGiant { get; }

    public KillRoutine? Routine => KillRoutine.Running;

    public GameCatalogue Catalogue => GameCatalogue.Current;

    public bool IsShown(string screen) => Screens.IsShown(screen);

    /// <summary>Frames until the player has touched the giant and the attack runs; the frames it took.</summary>
    public int RunUntilAttack(int maxFrames = 600)
    {
        var frames = 0;
        while (KillRoutine.Running is null)
        {
            if (++frames > maxFrames) throw new TimeoutException("The player never reached the giant.");
            Host.Frame();
        }
        return frames;
    }

    /// <summary>Frames until the reaction window is open (strokes cut from now on).</summary>
    public void RunUntilWindow(int maxFrames = 600)
    {
        RunUntilAttack(maxFrames);
        if (!Host.RunUntil(() => KillRoutine.Running?.IsWindowOpen == true, 600)) throw new TimeoutException("The window never opened.");
    }

    /// <summary>Frames until the attack is over.</summary>
    public void RunUntilOver(int maxFrames = 5000)
    {
        if (!Host.RunUntil(() => KillRoutine.Running is null, maxFrames)) throw new TimeoutException("The attack never ended.");
    }

    /// <summary>
    /// A mouse stroke from <paramref name="from"/> to <paramref name="to"/> (pixels) over <paramref name="frames"/>
    /// frames of dragging. Slices the stroke asks for are let finish on their worker threads before each next frame,
    /// so they come back on the frame after they were asked for, as they would on a fast machine.
    /// </summary>
    public void Stroke(Vector2 from, Vector2 to, int frames = 8)
    {
        var input = Host.Input;
        input.SetMousePosition(from);
        input.SetMouseButton(MouseButton.Left, true);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            input.SetMousePosition(Vector2.Lerp(from, to, (float)i / frames));
            Frame();
        }
        input.SetMouseButton(MouseButton.Left, false);
        Frame();
        Frame();
    }

    /// <summary>One frame, after the slices asked for so far have their geometry.</summary>
    public void Frame()
    {
        if (!SliceQueue.For(Host).WaitForWorkers(TimeSpan.FromSeconds(20))) throw new TimeoutException("A slice took over 20 s.");
        Host.Frame();
    }

    /// <summary>A horizontal stroke across the screen through <paramref name="world"/>, <paramref name="half"/> of the width to each side.</summary>
    public void StrokeThrough(Vector3 world, float half = 0.25f, float dy = 0f)
    {
        var p = ScreenPoint(world);
        var w = Host.Renderer.ScreenSize.X * half;
        Stroke(new Vector2(p.X - w, p.Y + dy), new Vector2(p.X + w, p.Y + dy));
    }

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Rig.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Frames (each after the slices asked for are done) until <paramref name="done"/>; the frames it took.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 240)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Frame();
            if (done()) return i;
        }
        throw new TimeoutException($"Still not done after {maxFrames} frames.");
    }

    public void Dispose() => Host.Dispose();

    private UIManager BuildScreens()
    {
        var canvas = Canvas.Create(Host, GameScreens.CanvasName, GameScreens.CanvasSortingOrder);
        var root = canvas.Rect;
        Widgets.Rect(root, GameScreens.LevelProgression).Stretch();
        EnemyLifeBarScreen.Build(root);
        KillScreens.BuildDamage(root);
        KillScreens.BuildCriticalHit(root);
        Widgets.Rect(root, GameScreens.GameOver).Stretch().GameObject.SetActive(false);
        return canvas.GameObject.AddComponent<UIManager>();
    }

    /// <summary>A level manager that never starts: it only tells the attack the level's kind, number and kill count.</summary>
    private LevelManager BuildLevelManager(LevelType kind)
    {
        var go = Host.CreateObject("LevelManager");
        go.SetActive(false);
        var manager = go.AddComponent<LevelManager>();
        manager.FixedLevels.Add(new FixedLevelDefinition { m_levelType = kind });
        manager.CurrentLevelData = GameCatalogue.Current.CurrentLevel;
        manager.KilledTitansData = GameCatalogue.Current.KilledTitans;
        return manager;
    }
}
