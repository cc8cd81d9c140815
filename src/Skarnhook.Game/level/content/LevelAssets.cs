using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The materials, shared meshes and templates level content is built with, made once per game scene. Ground and
/// walls start in the first world's look; the world looks replace them per world.
/// </summary>
internal sealed class LevelAssets
{
    private Mesh? _ringMesh;
    private Mesh? _keyMesh;
    private Mesh? _gemMesh;
    private GameObject? _gemBurst;

    public LevelAssets(LevelMaterialConfig firstWorld, ISegmentTemplates templates)
    {
        Templates = templates;
        Ground = firstWorld.groundMaterial ?? new Material("Ground");
        Walls = firstWorld.wallMaterial ?? new Material("Walls");
    }

    public ISegmentTemplates Templates { get; }

    /// <summary>Who adds the rides to the segments that carry one.</summary>
    public required ISegmentRides Rides { get; init; }

    /// <summary>Who scripts the segments' scripted moments; without one they are built without their scripts.</summary>
    public ISegmentScripts? Scripts { get; init; }

    public Material Ground { get; }

    public Material Walls { get; }

    /// <summary>Curbs, bands and fittings: their own vertex colours, the same in every world.</summary>
    public Material Trim { get; } = new("Trim");

    public Material Props { get; } = new("Props");

    /// <summary>Speed rings glow a little so they read from far away.</summary>
    public Material Ring { get; } = new("Ring") { Emission = new Color(0.1f, 0.4f, 0.14f) };

    public Material Key { get; } = new("Key") { Color = new Color(1f, 0.8f, 0.25f), Emission = new Color(0.45f, 0.3f, 0.02f) };

    public Material Finish { get; } = new("Finish");

    /// <summary>Gems glow so that a line of them reads as a path from far away.</summary>
    public Material Gem { get; } = new("Gem");

    /// <summary>What a segment's merged gems are drawn with: their vertex colours, a little brighter.</summary>
    public Material GemBatch { get; } = new("GemBatch") { Color = new Color(1f, 1f, 1f) };

    public Mesh GemMesh => _gemMesh ??= BuildGem();

    /// <summary>Template of the sparkle a taken gem leaves (one emitter for all, see <see cref="SharedBursts"/>).</summary>
    public GameObject GemBurst => _gemBurst ??= BuildGemBurst();

    public Mesh RingMesh => _ringMesh ??= BuildRing();

    public Mesh KeyMesh => _keyMesh ??= BuildKey();

    /// <summary>The ring with its two chevrons inside: one mesh, so that a ring costs one draw call.</summary>
    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        MeshKit.Torus(b, Vector3.Zero, SegmentKit.RingRadius, 0.16f, new Color(0.35f, 1f, 0.45f));
        var chevron = new Color(0.88f, 1f, 0.9f);
        MeshKit.Chevron(b, new Vector3(0f, 0.45f, 0f), 0.9f, 0.06f, chevron);
        MeshKit.Chevron(b, new Vector3(0f, -0.35f, 0f), 0.9f, 0.06f, chevron);
        return b.Build("BoostRing");
    }

    /// <summary>A cut gem: an eight-sided double pyramid, taller than wide.</summary>
    private static Mesh BuildGem()
    {
        var b = new MeshBuilder();
        const int sides = 8;
        var top = new Vector3(0f, 0.42f, 0f);
        var bottom = new Vector3(0f, -0.42f, 0f);
        var light = new Color(0.75f, 1f, 1f);
        var dark = new Color(0.2f, 0.72f, 1f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.3f, 0.08f, MathF.Sin(a0) * 0.3f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.3f, 0.08f, MathF.Sin(a1) * 0.3f);
            b.AddTriangle(top, p1, p0, (i & 1) == 0 ? light : dark);
            b.AddTriangle(bottom, p0, p1, (i & 1) == 0 ? dark : light);
        }
        return b.Build("Gem");
    }

    private static GameObject BuildGemBurst()
    {
        var template = GameObject.CreateTemplate("GemBurst");
        var ps = ParticleEffects.OneShot("Sparkle", template.Transform, LevelLayers.Scenery);
        ps.MaxParticles = 160;
        ps.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
        ps.StartSpeed = new MinMaxFloat(2f, 5f);
        ps.StartSize = new MinMaxFloat(0.12f, 0.25f);
        ps.StartColor = new MinMaxColor(new Color(0.7f, 1f, 1f, 1f), new Color(0.35f, 0.8f, 1f, 0.9f));
        ps.GravityModifier = 0.3f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Sphere, Radius = 0.2f };
        return template;
    }

    private static Mesh BuildKey()
    {
        var b = new MeshBuilder();
        MeshKit.Torus(b, new Vector3(0f, 0.45f, 0f), 0.28f, 0.08f, Color.White, 16, 6);
        MeshKit.Box(b, new Vector3(0f, -0.15f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Color.White);
        MeshKit.Box(b, new Vector3(0.13f, -0.45f, 0f), new Vector3(0.18f, 0.1f, 0.1f), Color.White);
        MeshKit.Box(b, new Vector3(0.11f, -0.28f, 0f), new Vector3(0.14f, 0.1f, 0.1f), Color.White);
        return b.Build("Key");
    }
}
