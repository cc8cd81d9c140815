using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The game's segment templates by name: the pool random levels draw from (normal, boss and giant segments of
/// every difficulty), the two start segments and the finish. Level data refers to them by these names.
/// The track is 8 m wide (x -4..4) on normal and boss segments, wider where giants or the boss need room.
/// Gaps up to about 6 m are jumps; longer ones have anchors above them for the hooks.
/// </summary>
internal sealed partial class SegmentLibrary
{
    public const string LongStart = "StartLong";
    public const string ShortStart = "StartShort";
    public const string Finish = "Finish";

    private readonly LevelAssets _assets;
    private readonly Dictionary<string, LevelSegment> _segments = new(StringComparer.Ordinal);

    public SegmentLibrary(LevelAssets assets)
    {
        _assets = assets;
        Add(BuildLongStart());
        Add(BuildShortStart());
        AddNormalSegments();
        AddBossSegments();
        AddGiantSegments();
        AddRideSegments();
        AddScriptedContent();
        FinishTemplate = BuildFinish();
    }

    /// <summary>Every segment, the start segments included.</summary>
    public IReadOnlyDictionary<string, LevelSegment> Segments => _segments;

    /// <summary>The segments random levels may draw (all but the start segments).</summary>
    public LevelSegment[] Pool => _segments.Values.Where(s => s.Name is not LongStart and not ShortStart).ToArray();

    public GameObject FinishTemplate { get; }

    private void Add(LevelSegment segment) => _segments.Add(segment.Name, segment);

    private SegmentKit Kit(string name, LevelType type, LevelSegmentDifficulty difficulty, float length) => new(name, type, difficulty, length, _assets);

    private LevelSegment BuildLongStart()
    {
        var k = Kit(LongStart, LevelType.Normal, LevelSegmentDifficulty.Easy, 80f);
        k.Slab(-5f, 5f, 0f, 80f);
        StartLine(k, 8f, 5f);
        k.Marker(LevelManager.PlayerStartPositionName, new Vector3(0f, 0f, 5f));
        k.Arch(22f, 5.2f, 7.5f);
        k.Pillar(-7.2f, 36f, 13f);
        k.Pillar(7.2f, 36f, 13f);
        k.Pillar(-7.2f, 52f, 13f);
        k.Pillar(7.2f, 52f, 13f);
        k.Ring(0f, 1.8f, 44f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -4.6f, 10f, Palette.Cloth, 6f);
            Props.Banner(b, 4.6f, 10f, Palette.ClothAlt, 6f);
            Props.Banner(b, -4.6f, 18f, Palette.ClothAlt);
            Props.Banner(b, 4.6f, 18f, Palette.Cloth);
        }, 0f);
        k.Decoration("Crates", b =>
        {
            Props.Crates(b, -3.8f, 28f, 4);
            Props.Barrels(b, 3.6f, 30f, 3);
        });
        k.Arch(70f, 5.2f, 7.5f);
        k.Ring(0f, 1.8f, 62f, removeChance: 0.3f);
        return k.Build();
    }

    private LevelSegment BuildShortStart()
    {
        var k = Kit(ShortStart, LevelType.Normal, LevelSegmentDifficulty.Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        StartLine(k, 7f, 4f);
        k.Marker(LevelManager.PlayerStartPositionName, new Vector3(0f, 0f, 4f));
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -3.6f, 9f, Palette.Cloth);
            Props.Banner(b, 3.6f, 9f, Palette.ClothAlt);
        }, 0f);
        k.Ring(0f, 1.8f, 30f, removeChance: 0.3f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.7f, 22f);
            Props.Lantern(b, 3.7f, 22f);
        });
        return k.Build();
    }

    /// <summary>A painted line across the track with a checker band, where the run begins.</summary>
    private static void StartLine(SegmentKit k, float z, float halfWidth)
    {
        for (var i = 0; i < (int)(halfWidth * 2f / 0.5f); i++)
        {
            var x = -halfWidth + i * 0.5f;
            for (var row = 0; row < 2; row++)
            {
                var color = ((i + row) & 1) == 0 ? Color.White : new Color(0.12f, 0.12f, 0.14f);
                MeshKit.BoxBetween(k.Trim, new Vector3(x, 0f, z + row * 0.5f), new Vector3(x + 0.5f, 0.02f, z + row * 0.5f + 0.5f), color);
            }
        }
    }

    /// <summary>
    /// The finish: a checkered line at the level's end under a banner gate, then a run-out with flags to stop on,
    /// closed by a low wall; the scenery goes on well past it so that the world does not end in view.
    /// </summary>
    private GameObject BuildFinish()
    {
        var k = new SegmentKit(Finish, 36f, _assets);
        k.Slab(-6f, 6f, 0f, 36f);
        for (var i = 0; i < 24; i++)
        {
            for (var row = 0; row < 3; row++)
            {
                var color = ((i + row) & 1) == 0 ? Color.White : new Color(0.1f, 0.1f, 0.12f);
                var x = -6f + i * 0.5f;
                MeshKit.BoxBetween(k.Trim, new Vector3(x, 0f, -0.75f + row * 0.5f), new Vector3(x + 0.5f, 0.03f, -0.25f + row * 0.5f), color);
            }
        }
        // The gate (posts and checkered crossbar) stands over the runner's path: the camera flies through it at the finish (a giant's
        // head is above the crossbar), so it fades as the camera passes instead of filling the view.
        var gate = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            MeshKit.BoxBetween(gate, new Vector3(side * 6.4f - 0.5f, -1.6f, -0.5f), new Vector3(side * 6.4f + 0.5f, 8f, 0.5f), Palette.Curb);
            MeshKit.Sphere(gate, new Vector3(side * 6.4f, 8.5f, 0f), new Vector3(1.3f), Palette.Gold);
        }
        for (var i = 0; i < 14; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var color = ((i + row) & 1) == 0 ? Color.White : new Color(0.1f, 0.1f, 0.12f);
                var x = -5.9f + i * (11.8f / 14f);
                MeshKit.BoxBetween(gate, new Vector3(x, 6.2f + row * 0.8f, -0.15f), new Vector3(x + 11.8f / 14f, 7f + row * 0.8f, 0.15f), color);
            }
        }
        for (var z = 8f; z < 34f; z += 8f)
        {
            Props.Banner(k.Trim, -5.4f, z, Palette.Gold, 5f);
            Props.Banner(k.Trim, 5.4f, z, Palette.Cloth, 5f);
        }
        k.ClimbBlock(-6f, 6f, 35f, 36.5f, 2.4f);
        var root = k.BuildPiece(sceneryLength: 140f);
        var gateRenderer = GameObject.CreateChild("Gate", root.Transform).AddComponent<MeshRenderer>();
        gateRenderer.Mesh = gate.Build("Finish.Gate");
        gateRenderer.SharedMaterial = _assets.Trim;
        gateRenderer.FadeNearCamera = true;
        return root;
    }
}
