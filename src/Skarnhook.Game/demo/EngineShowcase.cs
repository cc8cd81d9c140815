/*
 * Fills a demo world by creating game objects; nothing is returned or kept here, so afterwards the
 * objects live by their own components. Build first sets the current host's sky and fog, so a
 * GameHost must be current when it is called, then places the camera, ground, pillars and moving
 * bodies, and ends with two screen labels. The Solid helpers make each visible body, while
 * Orbiter, Hopper and CameraSway supply the motion once attached.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Demo;

/// <summary>
/// A scene that shows the engine at work: a lit ground with pillars, objects driven by routines and per-frame
/// updates, and a frame-rate label. Used by the app until the game's own scenes take over, and by the frame runner.
/// </summary>
public static class EngineShowcase
{
    public static void Build(Scene scene)
    {
        var host = GameHost.Current;
        var settings = host.RenderSettings;
        settings.SkyTopColor = new Color(0.22f, 0.42f, 0.78f);
        settings.SkyHorizonColor = new Color(0.78f, 0.84f, 0.92f);
        // Fog takes the horizon's colour, so distant ground fades into the sky instead of ending
        // at a visible edge.
        settings.FogColor = settings.SkyHorizonColor;
        settings.FogStart = 30f;
        settings.FogEnd = 140f;

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        camera.GameObject.AddComponent<CameraSway>();

        var ground = Solid("Ground", MeshFactory.Box(new Vector3(60f, 1f, 60f)), new Color(0.36f, 0.55f, 0.36f));
        // Half the box's height of 1 below zero puts the ground's top at y = 0; pillars (2.5) and
        // hoppers (0.5) stand on it by the same rule.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var stone = new Material("Stone") { Color = new Color(0.62f, 0.6f, 0.58f) };
        var pillarMesh = MeshFactory.Box(new Vector3(1.2f, 5f, 1.2f));
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees on a circle of radius 11 around (0, 6): i = 0 gives x 11, z 6
            // and i = 2 gives x 0, z 17.
            var angle = i * MathF.Tau / 8f;
            var pillar = Solid("Pillar", pillarMesh, stone);
            pillar.Transform.Position = new Vector3(MathF.Cos(angle) * 11f, 2.5f, MathF.Sin(angle) * 11f + 6f);
        }

        var orbitMesh = MeshFactory.Sphere(0.7f, 24, 16);
        var colours = new[] { new Color(0.95f, 0.35f, 0.3f), new Color(0.98f, 0.78f, 0.25f), new Color(0.35f, 0.7f, 0.95f) };
        for (var i = 0; i < colours.Length; i++)
        {
            var ball = Solid("Orbiter", orbitMesh, colours[i]);
            var orbiter = ball.AddComponent<Orbiter>();
            // Later balls circle higher, wider and slower: the third gets height 3.1, radius 5.8
            // and speed 0.5.
            orbiter.Center = new Vector3(0f, 1.5f + i * 0.8f, 0f);
            orbiter.Radius = 3f + i * 1.4f;
            orbiter.Speed = 0.9f - i * 0.2f;
            orbiter.Phase = i * 2.1f;
        }

        var hopMesh = MeshFactory.Box(new Vector3(1f, 1f, 1f));
        for (var i = 0; i < 5; i++)
        {
            var cube = Solid("Hopper", hopMesh, new Color(0.55f + 0.08f * i, 0.45f, 0.85f - 0.1f * i));
            cube.Transform.Position = new Vector3(-4f + i * 2f, 0.5f, 4f);
            cube.AddComponent<Hopper>().Delay = i * 0.25f;
        }

        var fps = new GameObject("Frame rate").AddComponent<FrameRateLabel>();
        fps.Offset = new Vector2(16f, 14f);
        fps.FontSize = 20f;

        var title = new GameObject("Title").AddComponent<ScreenText>();
        title.Text = "SKARNHOOK engine";
        title.Anchor = new Vector2(1f, 0f);
        title.Pivot = new Vector2(1f, 0f);
        // With anchor and pivot both at the right edge, a negative x moves the text inwards.
        title.Offset = new Vector2(-16f, 14f);
        title.FontSize = 20f;
        title.Color = new Color(1f, 0.9f, 0.6f);
    }

    /// <summary>
    /// Makes a new material per call, so each hopper can have its own colour.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color) => Solid(name, mesh, new Material(name) { Color = color });

    /// <summary>
    /// Uses the given material as it is, so all pillars share one, and a change to it shows on all
    /// of them.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

}
