using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.UI;

namespace Skarnhook.Benchmarks;

/// <summary>
/// A frame of the attack's slow-motion window on a whole attack stage (camera rig, interface, the player and a giant):
/// with no finger down, and with a finger dragging over the sky, its ray cast every frame. Allocation should stay
/// at a few hundred bytes a frame at most; slices themselves are the slicer's.
/// </summary>
[MemoryDiagnoser]
public class KillRoutineBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2 _sky;
    private float _sweep;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        catalogue.CurrentLevel.Value = 0;
        // A window that outlasts any run of the benchmark.
        catalogue.IncremetalReactionSpeedValue.Value = 1e6f;

        var floor = _host.CreateObject("Floor");
        floor.Layer = LevelLayers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 2000f);
        var rig = CameraRigFactory.Build(_host.Scenes.ActiveScene);
        var canvas = Canvas.Create(_host, GameScreens.CanvasName, GameScreens.CanvasSortingOrder);
        Widgets.Rect(canvas.Rect, GameScreens.LevelProgression).Stretch();
        EnemyLifeBarScreen.Build(canvas.Rect);
        KillScreens.BuildDamage(canvas.Rect);
        KillScreens.BuildCriticalHit(canvas.Rect);
        canvas.GameObject.AddComponent<UIManager>();

        var template = PlayerTemplate.Build(new PlayerTemplateOptions
        {
            Layer = LevelLayers.Player,
            GroundMask = LayerMask.GetMask(LevelLayers.Ground, LevelLayers.ClimbableWall),
            EnemyMask = LayerMask.GetMask(LevelLayers.Enemy),
        });
        var player = _host.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerControllerMain>()!;
        rig.Controller.SetPlayer(player.Transform);
        KillRoutine.For(player);
        _host.Instantiate(GiantCatalogue.Brute, new Vector3(0f, 0f, 40f), Quat.Euler(0f, 180f, 0f));
        _host.Frame();
        player.rigidbody!.Velocity = new Vector3(0f, 0f, 100f);
        if (!_host.RunUntil(() => KillRoutine.Running?.IsWindowOpen == true, 2000)) throw new InvalidOperationException("The attack never reached its window.");
        _sky = new Vector2(40f, 12f);
        // Let the camera settle and every lazy buffer fill before measuring.
        _host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void WindowFrame() => _host.Frame();

    [Benchmark]
    public void WindowFrameWithAFingerOverTheSky()
    {
        var input = _host.Input;
        // Back and forth along the top edge: every frame moves the finger and casts its ray, and no cut is made.
        _sweep = (_sweep + 0.02f) % 2f;
        var t = _sweep < 1f ? _sweep : 2f - _sweep;
        input.SetMousePosition(_sky + new Vector2(t * 1000f, 0f));
        input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
    }
}
