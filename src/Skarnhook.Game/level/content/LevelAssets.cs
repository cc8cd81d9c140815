using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The materials, shared meshes and templates level content is built with, made once per game scene. Ground and
/// walls start in the first world's look; the world looks replace them per world.
/// </summary>
internal sealed class LevelAssets
{
    private Mesh? _ringMesh;
    private Mesh? _keyMesh;

    public LevelAssets(LevelMaterialConfig firstWorld, ISegmentTemplates templates)
    {
        Templates = templates;
        Ground = firstWorld.groundMaterial ?? new Material("Ground");
        Walls = firstWorld.wallMaterial ?? new Material("Walls");
    }

    public ISegmentTemplates Templates { get; }

    public Material Ground { get; }

    public Material Walls { get; }

    /// <summary>Curbs, bands and fittings: their own vertex colours, the same in every world.</summary>
    public Material Trim { get; } = new("Trim");

    public Material Props { get; } = new("Props");

    /// <summary>Speed rings glow a little so they read from far away.</summary>
    public Material Ring { get; } = new("Ring") { Emission = new Color(0.1f, 0.4f, 0.14f) };

    public Material Key { get; } = new("Key") { Color = new Color(1f, 0.8f, 0.25f), Emission = new Color(0.45f, 0.3f, 0.02f) };

    public Material Finish { get; } = new("Finish");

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
