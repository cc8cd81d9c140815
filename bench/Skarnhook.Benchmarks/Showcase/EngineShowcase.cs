/*
 * Fills the given scene with a mixed load for the engine: Build sets sky and fog and places the
 * camera and scenery, then private helpers add physics, a runner and effects, and TimeScalePanel
 * adds its widgets. The code here runs once; later motion comes from the components it attaches,
 * such as Orbiter, Hopper and BodyRain. Visible solids go through Solid, which adds a renderer but
 * no collider, so whatever must collide is given one separately.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>
/// A scene that shows the engine at work: a lit ground with pillars, objects driven by routines and per-frame
/// updates, and a frame-rate label: the frame runner's "showcase" scene, a load on the engine alone.
/// </summary>
public static class EngineShowcase
{
    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var settings = host.RenderSettings;
        settings.SkyTopColor = new Color(0.22f, 0.42f, 0.78f);
        settings.SkyHorizonColor = new Color(0.78f, 0.84f, 0.92f);
        // Sharing the horizon colour lets distant geometry fade into the sky.
        settings.FogColor = settings.SkyHorizonColor;
        settings.FogStart = 30f;
        settings.FogEnd = 140f;

        var camera = host.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        // CameraSway stores the position it finds in Start and then sets position and aim itself,
        // so the placement above decides the swing's radius and height, while the LookAt above
        // holds only until its first LateUpdate.
        camera.GameObject.AddComponent<CameraSway>();

        var ground = Solid(host, "Ground", MeshFactory.Box(new Vector3(60f, 1f, 60f)), new Color(0.36f, 0.55f, 0.36f));
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0, where the pillars and
        // hoppers stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var stone = new Material("Stone") { Color = new Color(0.62f, 0.6f, 0.58f) };
        var pillarMesh = MeshFactory.Box(new Vector3(1.2f, 5f, 1.2f));
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees on a ring of radius 11 around z = 6: i = 2 gives a quarter
            // turn and a pillar at about (0, 2.5, 17).
            var angle = i * MathF.Tau / 8f;
            var pillar = Solid(host, "Pillar", pillarMesh, stone);
            pillar.Transform.Position = new Vector3(MathF.Cos(angle) * 11f, 2.5f, MathF.Sin(angle) * 11f + 6f);
        }

        var orbitMesh = MeshFactory.Sphere(0.7f, 24, 16);
        var colours = new[] { new Color(0.95f, 0.35f, 0.3f), new Color(0.98f, 0.78f, 0.25f), new Color(0.35f, 0.7f, 0.95f) };
        for (var i = 0; i < colours.Length; i++)
        {
            var ball = Solid(host, "Orbiter", orbitMesh, colours[i]);
            var orbiter = ball.AddComponent<Orbiter>();
            // Each further ball circles higher, wider and slower: i = 2 gives height 3.1, radius
            // 5.8 and speed 0.5. A sixth colour would bring the speed to -0.1 and reverse the
            // orbit.
            orbiter.Center = new Vector3(0f, 1.5f + i * 0.8f, 0f);
            orbiter.Radius = 3f + i * 1.4f;
            orbiter.Speed = 0.9f - i * 0.2f;
            orbiter.Phase = i * 2.1f;
        }

        var hopMesh = MeshFactory.Box(new Vector3(1f, 1f, 1f));
        for (var i = 0; i < 5; i++)
        {
            var cube = Solid(host, "Hopper", hopMesh, new Color(0.55f + 0.08f * i, 0.45f, 0.85f - 0.1f * i));
            cube.Transform.Position = new Vector3(-4f + i * 2f, 0.5f, 4f);
            // Hopper takes the position set above as its landing spot. The delays run from 0 to 1
            // second, so the row hops as a wave.
            cube.AddComponent<Hopper>().Delay = i * 0.25f;
        }

        BuildPhysics(host, stone);
        BuildRunner(host);
        BuildEffects(host, orbitMesh);
        TimeScalePanel.Build(host);

        var fps = host.CreateObject("Frame rate").AddComponent<FrameRateLabel>();
        fps.Offset = new Vector2(16f, 14f);
        fps.FontSize = 20f;

        var title = host.CreateObject("Title").AddComponent<ScreenText>();
        title.Text = "SKARNHOOK engine";
        title.Anchor = new Vector2(1f, 0f);
        title.Pivot = new Vector2(1f, 0f);
        title.Offset = new Vector2(-16f, 14f);
        title.FontSize = 20f;
        title.Color = new Color(1f, 0.9f, 0.6f);
    }

    /// <summary>A ramp and a tray of static boxes, with bodies raining onto them.</summary>
    private static void BuildPhysics(GameHost host, Material stone)
    {
        var origin = new Vector3(8f, 0f, 8f);
        var ramp = Solid(host, "Ramp", MeshFactory.Box(new Vector3(6f, 0.4f, 8f)), stone);
        ramp.Transform.Position = origin + new Vector3(0f, 2.2f, 0f);
        ramp.Transform.Rotation = Quat.Euler(-25f, 0f, 0f);
        // Collider and mesh sizes are set separately and must be changed together, or bodies would
        // touch something other than the surface that is drawn.
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.4f, 8f);
        var wallMesh = MeshFactory.Box(new Vector3(0.4f, 1.2f, 8f));
        for (var side = -1; side <= 1; side += 2)
        {
            var wall = Solid(host, "Ramp wall", wallMesh, stone);
            wall.Transform.SetParent(ramp.Transform, keepWorld: false);
            // 3.2 is half the ramp's width (3) plus half the wall's thickness (0.2), so the inner
            // face meets the ramp's edge. As a local position it follows the ramp's tilt.
            wall.Transform.LocalPosition = new Vector3(side * 3.2f, 0.6f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1.2f, 8f);
        }

        var rain = host.CreateObject("Body rain").AddComponent<BodyRain>();
        // BodyRain drops bodies relative to its own position, so this is the centre of the drop
        // area.
        rain.Transform.Position = origin + new Vector3(0f, 0f, 2f);
        var cube = MeshFactory.Box(new Vector3(0.6f, 0.6f, 0.6f));
        var ball = MeshFactory.Sphere(0.35f, 16, 10);
        var palette = new[] { new Color(0.95f, 0.55f, 0.2f), new Color(0.3f, 0.75f, 0.55f), new Color(0.85f, 0.3f, 0.45f), new Color(0.95f, 0.9f, 0.85f) };
        for (var i = 0; i < 24; i++)
        {
            // True for i = 0, 3, ... 21: 8 balls and 16 cubes.
            var isBall = i % 3 == 0;
            var go = Solid(host, isBall ? "Falling ball" : "Falling cube", isBall ? ball : cube, palette[i % palette.Length]);
            // Columns repeat every 15 bodies, and each body starts 0.9 above the one before. That
            // exceeds the 0.7 ball diameter and the 0.6 cube edge, so none overlap at the start.
            go.Transform.Position = rain.Transform.Position + new Vector3((i % 5 - 2) * 1.2f, 10f + i * 0.9f, (i % 3 - 1) * 1.2f);
            if (isBall) go.AddComponent<SphereCollider>().Radius = 0.35f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = isBall ? 0.6f : 1f;
            // BodyRain sizes its rest timers from this list in Start, so the list must be complete
            // by then; a body added later would index past that array.
            rain.Bodies.Add(body);
        }

        var groundCollider = host.CreateObject("Ground collider").AddComponent<BoxCollider>();
        // Matches the size and position of the drawn ground, which has no collider of its own.
        groundCollider.Size = new Vector3(60f, 1f, 60f);
        groundCollider.Transform.Position = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A jointed figure running laps.</summary>
    private static void BuildRunner(GameHost host)
    {
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings { Name = "Runner", Height = 1.8f });
        var controller = new AnimatorController("Runner");
        controller.BaseLayer.AddState("Run", HumanoidClips.Run(1.8f));
        rig.AddAnimator(controller);
        var orbit = rig.Root.AddComponent<Orbiter>();
        orbit.Center = new Vector3(0f, 0f, 2f);
        orbit.Radius = 7f;
        orbit.Speed = 0.55f;
        // Orbiter's default bob of 0.4 would lift the runner off the ground and sink it again;
        // zero keeps the root at y = 0.
        orbit.Bob = 0f;
        orbit.FaceTravel = true;
    }

    /// <summary>A fountain of sparks and a ball leaving a ribbon behind.</summary>
    private static void BuildEffects(GameHost host, Mesh ballMesh)
    {
        var fountain = host.CreateObject("Fountain").AddComponent<ParticleSystem>();
        fountain.Transform.Position = new Vector3(-8f, 0.2f, 8f);
        fountain.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        fountain.RateOverTime = 90f;
        fountain.StartLifetime = new MinMaxFloat(1.2f, 1.8f);
        fountain.StartSpeed = new MinMaxFloat(5f, 7f);
        fountain.StartSize = new MinMaxFloat(0.15f, 0.3f);
        fountain.StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.5f, 0.2f));
        fountain.GravityModifier = 1f;
        fountain.Shape.Angle = 12f;
        fountain.Shape.Radius = 0.2f;
        fountain.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        fountain.Additive = true;
        // At 90 a second, each living at most 1.8 seconds, about 162 particles are alive at once,
        // so the cap is reached only if the rate or lifetime is raised.
        fountain.MaxParticles = 400;

        var comet = Solid(host, "Comet", ballMesh, new Material("Comet", ShaderKind.Unlit) { Color = new Color(0.6f, 0.9f, 1f) });
        // Shrinks the shared 0.7 sphere to a radius of 0.28, without a second mesh.
        comet.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        var path = comet.AddComponent<Orbiter>();
        path.Center = new Vector3(0f, 5f, 4f);
        path.Radius = 9f;
        path.Speed = 0.8f;
        var trail = comet.AddComponent<TrailRenderer>();
        // The comet circles at 9 × 0.8 = 7.2 units a second, so 1.2 seconds leave a ribbon of
        // roughly 8.6 units.
        trail.Time = 1.2f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(0.6f, 0.9f, 1f, 0.9f);
        trail.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
    }

    /// <summary>
    /// Creates a new material on each call; objects meant to share one, like the pillars, use the
    /// other overload.
    /// </summary>
    private static GameObject Solid(GameHost host, string name, Mesh mesh, Color color) => Solid(host, name, mesh, new Material(name) { Color = color });

    private static GameObject Solid(GameHost host, string name, Mesh mesh, Material material)
    {
        var go = host.CreateObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

}
