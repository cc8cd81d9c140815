using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

/// <summary>
/// A focused scene for the player controller: a long floor, a camera carrying the two hook anchors, and the real
/// player template, on a headless host whose frames are exactly one physics step each.
/// </summary>
internal sealed class PlayerControllerFixture : IDisposable
{
    public const int PlayerLayer = 3;
    public const int GroundLayer = 8;
    public const int WallLayer = 9;
    public const int EnemyLayer = 10;

    public PlayerControllerFixture(Vector3? at = null, bool runTowardNegativeZ = false, bool floor = true)
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true }) { FrameStep = GameTime.DefaultFixedDeltaTime };
        var camera = Host.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        Anchor(camera.Transform, PlayerControllerMain.AnchorRightName, new Vector3(6f, 10f, 30f));
        Anchor(camera.Transform, PlayerControllerMain.AnchorLeftName, new Vector3(-6f, 10f, 30f));
        Camera = camera.Transform;
        if (floor)
        {
            // Frictionless like the player's own surface, so that the forward speed is the controller's alone.
            Box(Host, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 4000f), GroundLayer).GetComponent<BoxCollider>()!.Material = Ice;
        }

        var template = Template = PlayerTemplate.Build(new PlayerTemplateOptions
        {
            Layer = PlayerLayer,
            GroundMask = LayerMask.GetMask(GroundLayer),
            WallRunMask = LayerMask.GetMask(WallLayer),
            EnemyMask = LayerMask.GetMask(EnemyLayer),
        });
        var rotation = runTowardNegativeZ ? Quat.Euler(0f, 180f, 0f) : Quaternion.Identity;
        Player = Host.Instantiate(template, at ?? Vector3.Zero, rotation).GetComponent<PlayerControllerMain>()!;
        Body = Player.rigidbody!;
        Button.Value = false;
        Axis.Value = Vector2.Zero;
        // Creation, start and a few steps, so the ground state is known and the floor contact has settled.
        Host.Frames(5);
    }

    private static readonly PhysicMaterial Ice = new("Ice") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };

    public HeadlessHost Host { get; }

    /// <summary>The character template the player was made from (teammates are made from it too).</summary>
    public GameObject Template { get; }

    public Transform Camera { get; }

    public PlayerControllerMain Player { get; }

    public Rigidbody Body { get; }

    public BoolData Button => GameCatalogue.Current.JoystickButton;

    public Vector2Data Axis => GameCatalogue.Current.JoystickAxis;

    public ODMController Hooks => Player.odmController!;

    /// <summary>Runs physics steps (one per frame).</summary>
    public void Steps(int count) => Host.Frames(count);

    /// <summary>Steps until <paramref name="condition"/> holds; the number of steps it took, or -1.</summary>
    public int StepsUntil(Func<bool> condition, int max = 1000)
    {
        for (var i = 1; i <= max; i++)
        {
            Host.Frame();
            if (condition()) return i;
        }
        return -1;
    }

    /// <summary>Counts hook shots from now on.</summary>
    public Func<int> CountShots()
    {
        var shots = 0;
        foreach (var hook in Hooks.hooks!) hook.OnShootingHook.Subscribe(_ => shots++);
        return () => shots;
    }

    /// <summary>No pull toward the run speed and no drag: forward speed changes only by what a test looks at.</summary>
    public void HoldForwardSpeed()
    {
        Player.forwardAcceleration = 0f;
        Player.groundDeacceleration = 0f;
        Player.airDeacceleration = 0f;
        Body.Drag = 0f;
    }

    public static GameObject Box(GameHost host, string name, Vector3 center, Vector3 size, int layer, bool trigger = false)
    {
        var go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public void Dispose() => Host.Dispose();

    private static void Anchor(Transform camera, string name, Vector3 at) =>
        GameObject.CreateChild(name, camera).Transform.LocalPosition = at;
}
