using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Builds one segment template from track pieces. The static pieces go into three merged meshes (ground, walls and
/// trim: three draw calls for the whole segment) plus one static box collider each; rings, keys, decorations and
/// spawn points stay objects of their own because the level loop shows, hides or removes them one by one.
/// The track runs along +z from "Start" at the origin to "End" at <see cref="Length"/>, its surface at height 0.
/// </summary>
internal sealed partial class SegmentKit
{
    /// <summary>How far below the track its supports reach (the valley floor of the scenery is there).</summary>
    public const float SupportDepth = 30f;

    public const float RingRadius = 1.7f;

    public const float EnvironmentChunk = 40f;

    private readonly LevelAssets _assets;
    private readonly GameObject _root;
    private readonly Transform _colliders;
    private readonly Transform _anchors;

    public SegmentKit(string name, LevelType type, LevelSegmentDifficulty difficulty, float length, LevelAssets assets)
        : this(name, length, assets)
    {
        var segment = _root.AddComponent<LevelSegment>();
        segment.type = type;
        segment.difficulty = difficulty;
        Segment = segment;
        GameObject.CreateChild(LevelSegment.StartPivotName, _root.Transform);
        GameObject.CreateChild(LevelSegment.EndPivotName, _root.Transform).Transform.LocalPosition = new Vector3(0f, 0f, length);
    }

    /// <summary>A kit for a piece of level that is not a segment (the finish): no pivots, no segment component.</summary>
    public SegmentKit(string name, float length, LevelAssets assets)
    {
        _assets = assets;
        Length = length;
        _root = GameObject.CreateTemplate(name);
        _colliders = GameObject.CreateChild("Colliders", _root.Transform).Transform;
        _anchors = GameObject.CreateChild("Anchors", _root.Transform).Transform;
    }

    public float Length { get; }

    /// <summary>The segment component; null for pieces that are not segments.</summary>
    public LevelSegment? Segment { get; }

    public GameObject Root => _root;

    public MeshBuilder Ground { get; } = new();

    public MeshBuilder Walls { get; } = new();

    public MeshBuilder Trim { get; } = new();

    /// <summary>Height of a railing's bar above the track.</summary>
    public const float RailHeight = 1.1f;

    /// <summary>
    /// How far the rail's solid part reaches above its bar: a hop does not clear it, a full jump steered sideways
    /// still can.
    /// </summary>
    public const float RailReach = 1.4f;

    /// <summary>
    /// A floor slab: tiled top, stone foundation, curbs along both sides and supports down into the valley, and a
    /// railing along the edges in <paramref name="rails"/>: leave an edge open only where falling off it belongs to
    /// the level (a narrow bridge, an island, the lip of a hole).
    /// </summary>
    public void Slab(float x0, float x1, float z0, float z1, float top = 0f, bool curbs = true, bool supports = true, RailSides rails = RailSides.Both)
    {
        const float tileDepth = 4f;
        const float skin = 0.3f;
        var tile = 0;
        for (var z = z0; z < z1 - 0.01f; z += tileDepth, tile++)
        {
            var ze = MathF.Min(z + tileDepth, z1);
            var shade = ((int)MathF.Floor(z / tileDepth) & 1) == 0 ? Palette.TileLight : Palette.TileDark;
            MeshKit.BoxBetween(Ground, new Vector3(x0, top - skin, z), new Vector3(x1, top, ze), shade);
        }
        MeshKit.BoxBetween(Walls, new Vector3(x0 + 0.15f, top - 1.6f, z0 + 0.15f), new Vector3(x1 - 0.15f, top - skin, z1 - 0.15f), Palette.Foundation);
        if (curbs)
        {
            Curb(x0, z0, z1, top);
            Curb(x1 - 0.35f, z0, z1, top);
        }
        if (supports) Supports(x0, x1, z0, z1, top - 1.6f);
        if ((rails & RailSides.Left) != 0) Rail(x0 + 0.17f, z0, z1, top);
        if ((rails & RailSides.Right) != 0) Rail(x1 - 0.17f, z0, z1, top);
        Collider(new Vector3(x0, top - 1.6f, z0), new Vector3(x1, top, z1), LevelLayers.Ground);
        _surfaces.Add(new Surface(x0, x1, z0, z1, top, top));
    }

    /// <summary>
    /// A railing along the run at <paramref name="x"/>: posts and a bar, solid on the rail layer, so that a runner
    /// steered against the edge runs on along it instead of off the track.
    /// </summary>
    public void Rail(float x, float z0, float z1, float top = 0f)
    {
        const float half = 0.12f;
        for (var z = z0 + 0.6f; z < z1 - 0.3f; z += 2.5f)
            MeshKit.BoxBetween(Trim, new Vector3(x - 0.08f, top + 0.2f, z - 0.08f), new Vector3(x + 0.08f, top + RailHeight, z + 0.08f), Palette.DarkMetal);
        MeshKit.BoxBetween(Trim, new Vector3(x - half, top + RailHeight - 0.14f, z0 + 0.1f), new Vector3(x + half, top + RailHeight + 0.04f, z1 - 0.1f), Palette.Gold);
        MeshKit.BoxBetween(Trim, new Vector3(x - 0.05f, top + 0.58f, z0 + 0.1f), new Vector3(x + 0.05f, top + 0.66f, z1 - 0.1f), Palette.DarkMetal);
        Collider(new Vector3(x - half, top, z0), new Vector3(x + half, top + RailHeight + RailReach, z1), LevelLayers.Rail);
    }

    /// <summary>
    /// A warning band painted across the track at a slab's end that drops into a gap, so that the edge reads from
    /// far off: black and yellow stripes, and a lit lip at the brink. <paramref name="z"/> is the brink, the band lies
    /// on the side of <paramref name="into"/> (-1 toward smaller z, +1 toward larger).
    /// </summary>
    public void EdgeMark(float x0, float x1, float z, int into, float top = 0f)
    {
        const float depth = 3f;
        var near = into < 0 ? z - depth : z;
        var far = into < 0 ? z : z + depth;
        var stripes = Math.Max(2, (int)MathF.Round((x1 - x0) / 0.8f));
        var w = (x1 - x0) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var color = (i & 1) == 0 ? Palette.ClimbBand : new Color(0.1f, 0.1f, 0.12f);
            MeshKit.BoxBetween(Trim, new Vector3(x0 + i * w, top, near), new Vector3(x0 + (i + 1) * w, top + 0.03f, far), color);
        }
        var lip = into < 0 ? z - 0.25f : z;
        MeshKit.BoxBetween(Trim, new Vector3(x0, top - 0.35f, lip), new Vector3(x1, top + 0.05f, lip + 0.25f), Palette.ClimbBand);
        // A striped post at each corner of a brink the run comes to: seen from far off, before the band itself.
        if (into > 0) return;
        foreach (var x in (ReadOnlySpan<float>)[x0 + 0.25f, x1 - 0.25f])
        {
            for (var i = 0; i < 6; i++)
            {
                var color = (i & 1) == 0 ? Palette.ClimbBand : new Color(0.1f, 0.1f, 0.12f);
                MeshKit.Cylinder(Trim, new Vector3(x, top + i * 0.45f, z - 0.4f), 0.13f, 0.45f, color);
            }
            MeshKit.Sphere(Trim, new Vector3(x, top + 2.85f, z - 0.4f), new Vector3(0.42f), new Color(1f, 0.45f, 0.15f));
        }
    }

    /// <summary>
    /// The warning band along a long edge that drops into a hole beside the way on: stripes along the run at
    /// <paramref name="x"/>, on the side of <paramref name="into"/> (-1 toward smaller x, +1 toward larger).
    /// </summary>
    public void SideMark(float x, float z0, float z1, int into, float top = 0f)
    {
        const float width = 1.2f;
        var a = into < 0 ? x - width : x;
        var b = into < 0 ? x : x + width;
        var stripes = Math.Max(2, (int)MathF.Round((z1 - z0) / 1.2f));
        var d = (z1 - z0) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var color = (i & 1) == 0 ? Palette.ClimbBand : new Color(0.1f, 0.1f, 0.12f);
            MeshKit.BoxBetween(Trim, new Vector3(a, top, z0 + i * d), new Vector3(b, top + 0.03f, z0 + (i + 1) * d), color);
        }
    }

    /// <summary>
    /// An obstacle standing on the track from <paramref name="x0"/> to <paramref name="x1"/> at <paramref name="z"/>:
    /// a spiked barricade that knocks back the runner that touches it (see <see cref="Hazard"/>). Steer around it.
    /// </summary>
    public GameObject Barricade(float x0, float x1, float z, float top = 0f)
    {
        const float height = 1.5f;
        const float depth = 0.9f;
        MeshKit.BoxBetween(Walls, new Vector3(x0, top, z - depth * 0.5f), new Vector3(x1, top + 0.35f, z + depth * 0.5f), Palette.DarkWood);
        foreach (var x in (ReadOnlySpan<float>)[x0 + 0.2f, x1 - 0.2f])
            MeshKit.BoxBetween(Walls, new Vector3(x - 0.2f, top, z - 0.2f), new Vector3(x + 0.2f, top + height, z + 0.2f), Palette.DarkWood);
        MeshKit.BoxBetween(Trim, new Vector3(x0, top + height - 0.45f, z - 0.22f), new Vector3(x1, top + height - 0.1f, z + 0.22f), Palette.CurbStripe);
        for (var x = x0 + 0.45f; x < x1 - 0.3f; x += 0.7f)
        {
            MeshKit.Cone(Trim, new Vector3(x, top + height - 0.1f, z), 0.2f, 0.8f, Palette.Metal);
            MeshKit.Box(Trim, new Vector3(x, top + 0.75f, z - depth * 0.5f), new Vector3(0.16f, 0.16f, 0.9f), Quat.Euler(-35f, 0f, 0f), Palette.Metal);
        }
        // Solid, so that a runner can neither pass through nor climb it, inside a slightly larger trigger that every
        // touch goes through first.
        Collider(new Vector3(x0 + 0.1f, top, z - depth * 0.4f), new Vector3(x1 - 0.1f, top + height, z + depth * 0.4f), LevelLayers.Rail);
        _obstacles.Add(new Obstacle(x0, x1, z - depth * 0.5f, z + depth * 0.5f, top + height));
        var hazard = Piece("Hazard", new Vector3((x0 + x1) * 0.5f, top + height * 0.5f, z));
        hazard.Layer = LevelLayers.Trigger;
        var trigger = hazard.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(x1 - x0 + 0.3f, height + 0.3f, depth + 0.6f);
        trigger.IsTrigger = true;
        hazard.AddComponent<Hazard>();
        return hazard;
    }

    /// <summary>
    /// A sloped slab from height <paramref name="y0"/> at <paramref name="z0"/> to <paramref name="y1"/> at
    /// <paramref name="z1"/>, railed along the slope as a slab is.
    /// </summary>
    public void Ramp(float x0, float x1, float z0, float z1, float y0, float y1, RailSides rails = RailSides.Both)
    {
        const float thickness = 0.8f;
        var along = new Vector3(0f, y1 - y0, z1 - z0);
        var length = along.Length();
        var rotation = Quat.LookRotation(along / length, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var center = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f) - up * (thickness * 0.5f);
        var size = new Vector3(x1 - x0, thickness, length);
        MeshKit.Box(Ground, center, size, rotation, Palette.TileLight);
        // Chevrons painted on the slope point the way.
        for (var t = 0.25f; t < 1f; t += 0.25f)
        {
            var p = new Vector3((x0 + x1) * 0.5f, y0 + (y1 - y0) * t, z0 + (z1 - z0) * t) + up * 0.03f;
            MeshKit.Box(Trim, p + new Vector3(-0.9f, 0f, 0f), new Vector3(1.8f, 0.05f, 0.35f), rotation * Quat.Euler(0f, 35f, 0f), Palette.CurbStripe);
            MeshKit.Box(Trim, p + new Vector3(0.9f, 0f, 0f), new Vector3(1.8f, 0.05f, 0.35f), rotation * Quat.Euler(0f, -35f, 0f), Palette.CurbStripe);
        }
        var low = MathF.Min(y0, y1);
        Supports(x0, x1, z0, z1, low - 1f);
        RotatedCollider(center, size, rotation, LevelLayers.Ground);
        _surfaces.Add(new Surface(x0, x1, MathF.Min(z0, z1), MathF.Max(z0, z1), z0 <= z1 ? y0 : y1, z0 <= z1 ? y1 : y0));
        foreach (var (side, x) in (ReadOnlySpan<(RailSides, float)>)[(RailSides.Left, x0 + 0.17f), (RailSides.Right, x1 - 0.17f)])
        {
            if ((rails & side) == 0) continue;
            var surface = new Vector3(x, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f);
            MeshKit.Box(Trim, surface + up * RailHeight, new Vector3(0.24f, 0.18f, length), rotation, Palette.Gold);
            MeshKit.Box(Trim, surface + up * (RailHeight * 0.5f), new Vector3(0.16f, RailHeight, 0.16f), rotation, Palette.DarkMetal);
            RotatedCollider(surface + up * ((RailHeight + RailReach) * 0.5f), new Vector3(0.24f, RailHeight + RailReach, length), rotation, LevelLayers.Rail);
        }
    }

    /// <summary>
    /// A climbable block across (part of) the track: its front face is banded so that it reads as "climb me", its
    /// top is walkable (railed along the edges in <paramref name="rails"/>). One collider on the climbable layer
    /// serves both.
    /// </summary>
    public void ClimbBlock(float x0, float x1, float z0, float z1, float height, float bottom = 0f, RailSides rails = RailSides.None)
    {
        MeshKit.BoxBetween(Walls, new Vector3(x0, bottom, z0), new Vector3(x1, bottom + height, z1), Palette.WallFace);
        for (var y = bottom + 1.2f; y < bottom + height - 0.4f; y += 1.2f)
            MeshKit.BoxBetween(Walls, new Vector3(x0 + 0.1f, y, z0 - 0.06f), new Vector3(x1 - 0.1f, y + 0.14f, z0), Palette.WallGroove);
        // A bright lip along the top edge marks where the climb ends.
        MeshKit.BoxBetween(Trim, new Vector3(x0, bottom + height - 0.18f, z0 - 0.08f), new Vector3(x1, bottom + height + 0.05f, z0 + 0.3f), Palette.ClimbBand);
        MeshKit.BoxBetween(Ground, new Vector3(x0 + 0.05f, bottom + height, z0 + 0.05f), new Vector3(x1 - 0.05f, bottom + height + 0.02f, z1 - 0.05f), Palette.TileDark);
        Collider(new Vector3(x0, bottom, z0), new Vector3(x1, bottom + height, z1), LevelLayers.ClimbableWall);
        _obstacles.Add(new Obstacle(x0, x1, z0, z1, bottom + height));
        _tops.Add(new Surface(x0, x1, z0, z1, bottom + height, bottom + height));
        if ((rails & RailSides.Left) != 0) Rail(x0 + 0.17f, z0 + 0.4f, z1, bottom + height);
        if ((rails & RailSides.Right) != 0) Rail(x1 - 0.17f, z0 + 0.4f, z1, bottom + height);
    }

    /// <summary>A tall wall along one side of the track (side -1 left, +1 right), for wall runs.</summary>
    public void SideWall(int side, float z0, float z1, float height, float innerX = 4.6f, float bottom = -1.6f)
    {
        var x0 = side > 0 ? innerX : -innerX - 0.8f;
        var x1 = x0 + 0.8f;
        MeshKit.BoxBetween(Walls, new Vector3(x0, bottom, z0), new Vector3(x1, height, z1), Palette.WallFace);
        for (var z = z0 + 3f; z < z1 - 1f; z += 6f)
        {
            var face = side > 0 ? x0 - 0.06f : x1;
            MeshKit.BoxBetween(Walls, new Vector3(face, 0.6f, z), new Vector3(face + 0.06f, height - 0.8f, z + 0.5f), Palette.WallGroove);
        }
        MeshKit.BoxBetween(Trim, new Vector3(x0 - 0.1f, height, z0), new Vector3(x1 + 0.1f, height + 0.25f, z1), Palette.Curb);
        Collider(new Vector3(x0, bottom, z0), new Vector3(x1, height, z1), LevelLayers.SideWall);
    }

    /// <summary>A round pillar beside the track, with a hook anchor at its crown.</summary>
    public void Pillar(float x, float z, float height, float radius = 0.9f, float bottom = -SupportDepth)
    {
        MeshKit.Cylinder(Walls, new Vector3(x, bottom, z), radius, height - bottom, Palette.WallFace);
        MeshKit.Cylinder(Walls, new Vector3(x, height, z), radius * 1.3f, 0.6f, Palette.Foundation);
        for (var y = 1.5f; y < height - 1f; y += 3f) MeshKit.Cylinder(Trim, new Vector3(x, y, z), radius * 1.06f, 0.22f, Palette.DarkMetal);
        Anchor(new Vector3(x, height + 0.9f, z));
        Collider(new Vector3(x - radius * 0.8f, bottom, z - radius * 0.8f), new Vector3(x + radius * 0.8f, height + 0.6f, z + radius * 0.8f), LevelLayers.ClimbableWall);
        _obstacles.Add(new Obstacle(x - radius * 1.3f, x + radius * 1.3f, z - radius * 1.3f, z + radius * 1.3f, height + 0.6f));
    }

    /// <summary>An arch over the track: two posts and a lintel, with two hook anchors under the lintel.</summary>
    public void Arch(float z, float halfSpan, float height, float depth = 1.6f)
    {
        const float post = 1.2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (halfSpan + post * 0.5f);
            MeshKit.BoxBetween(Walls, new Vector3(x - post * 0.5f, -SupportDepth, z - depth * 0.5f), new Vector3(x + post * 0.5f, height, z + depth * 0.5f), Palette.WallFace);
            Collider(new Vector3(x - post * 0.5f, -1.6f, z - depth * 0.5f), new Vector3(x + post * 0.5f, height, z + depth * 0.5f), LevelLayers.SideWall);
        }
        var outer = halfSpan + post;
        MeshKit.BoxBetween(Walls, new Vector3(-outer - 0.3f, height, z - depth * 0.6f), new Vector3(outer + 0.3f, height + 1.4f, z + depth * 0.6f), Palette.Foundation);
        MeshKit.BoxBetween(Trim, new Vector3(-outer - 0.35f, height + 1.4f, z - depth * 0.65f), new Vector3(outer + 0.35f, height + 1.65f, z + depth * 0.65f), Palette.Curb);
        MeshKit.BoxBetween(Trim, new Vector3(-1.2f, height + 0.2f, z - depth * 0.6f - 0.05f), new Vector3(1.2f, height + 1.2f, z - depth * 0.6f), Palette.CurbStripe);
        Collider(new Vector3(-outer, height, z - depth * 0.5f), new Vector3(outer, height + 1.4f, z + depth * 0.5f), LevelLayers.ClimbableWall);
        foreach (var x in (ReadOnlySpan<float>)[-halfSpan * 0.5f, halfSpan * 0.5f])
        {
            MeshKit.Box(Trim, new Vector3(x, height - 0.15f, z), new Vector3(0.5f, 0.3f, 0.5f), Palette.Gold);
            Anchor(new Vector3(x, height - 0.3f, z));
        }
    }

    /// <summary>
    /// A speed ring ("Boost") standing across the run at (<paramref name="x"/>, <paramref name="y"/>) (its centre)
    /// and <paramref name="z"/>, optionally carrying a key, optionally removed at random when the level is built.
    /// </summary>
    public GameObject Ring(float x, float y, float z, bool key = false, float removeChance = 0f)
    {
        var ring = Piece("Boost", new Vector3(x, y, z));
        ring.Layer = LevelLayers.Trigger;
        _rings.Add(new Vector3(x, y, z));
        var circle = ring.AddComponent<MeshRenderer>();
        circle.Mesh = _assets.RingMesh;
        circle.SharedMaterial = _assets.Ring;
        circle.FadeNearCamera = true;
        var trigger = ring.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(RingRadius * 2f, RingRadius * 2f, 0.8f);
        trigger.IsTrigger = true;
        if (removeChance > 0f) ring.AddComponent<ChanceOfDestroy>().ChanceOfDestroying = removeChance;
        if (key)
        {
            var keyObject = GameObject.CreateChild("Key", ring.Transform);
            var keyRenderer = keyObject.AddComponent<MeshRenderer>();
            keyRenderer.Mesh = _assets.KeyMesh;
            keyRenderer.SharedMaterial = _assets.Key;
            keyRenderer.FadeNearCamera = true;
            keyObject.AddComponent<SpinAndBob>();
            var levelKey = keyObject.AddComponent<LevelKey>();
            levelKey.boostCollider = trigger;
            levelKey.boostCircle = circle;
        }
        return ring;
    }

    /// <summary>Where a giant of the unlocked kinds stands, facing the runner.</summary>
    public RandomEnemySpawner GiantSpawn(float x, float z, int healthModifier = 0, bool forceCircleScale = false, float y = 0f)
    {
        var point = Piece("GiantSpawn", new Vector3(x, y, z));
        point.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var spawner = point.AddComponent<RandomEnemySpawner>();
        spawner.healthModifier = healthModifier;
        spawner.forceCircleScale = forceCircleScale;
        return spawner;
    }

    /// <summary>Where a figure of any kind stands on a giant level, facing the runner.</summary>
    public SpawnRandom FigureSpawn(float x, float z)
    {
        var point = Piece("FigureSpawn", new Vector3(x, 0f, z));
        point.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var spawn = point.AddComponent<SpawnRandom>();
        spawn.TemplateList = [.. _assets.Templates.Figures];
        return spawn;
    }

    /// <summary>A prop the player's giant smashes by walking into it (see <see cref="ISegmentTemplates.Smashables"/>).</summary>
    public SpawnRandom Smashable(Smashables kind, float x, float z, float yaw = 0f)
    {
        var point = Piece("Smashable", new Vector3(x, 0f, z));
        point.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        var spawn = point.AddComponent<SpawnRandom>();
        spawn.TemplateList = [_assets.Templates.Smashables[(int)kind]];
        return spawn;
    }

    /// <summary>A decoration that the level build removes with <paramref name="removeChance"/>; one draw call.</summary>
    public void Decoration(string name, Action<MeshBuilder> shape, float removeChance = 0.35f)
    {
        var b = new MeshBuilder();
        shape(b);
        var deco = Piece(name, Vector3.Zero);
        deco.Layer = LevelLayers.Scenery;
        var renderer = deco.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        renderer.SharedMaterial = _assets.Props;
        renderer.FadeNearCamera = true;
        deco.AddComponent<ChanceOfDestroy>().ChanceOfDestroying = removeChance;
    }

    /// <summary>A named empty marker (for example the player's start).</summary>
    public Transform Marker(string name, Vector3 position) => Piece(name, position).Transform;

    /// <summary>Finishes the template: merged meshes, the world's scenery along the segment.</summary>
    public LevelSegment Build()
    {
        PlaceGems();
        BuildPiece();
        return Segment ?? throw new InvalidOperationException($"'{_root.Name}' is not a segment.");
    }

    /// <summary>Finishes the template as <see cref="Build"/> does, with scenery for <paramref name="sceneryLength"/> metres.</summary>
    public GameObject BuildPiece(float? sceneryLength = null)
    {
        Renderer("Ground", Ground, _assets.Ground, AssignMaterialType.Ground);
        Renderer("Walls", Walls, _assets.Walls, AssignMaterialType.Wall);
        Renderer("Trim", Trim, _assets.Trim, null);
        var scenery = sceneryLength ?? Length;
        for (var z = 0f; z < scenery - 0.01f; z += EnvironmentChunk)
        {
            var point = Piece("Environment", new Vector3(0f, 0f, z));
            point.AddComponent<AssignMaterial>().materialType = AssignMaterialType.Environment;
        }
        return _root;
    }

    private void Curb(float x, float z0, float z1, float top)
    {
        const float stripe = 2f;
        for (var z = z0; z < z1 - 0.01f; z += stripe)
        {
            var color = ((int)MathF.Floor(z / stripe) & 1) == 0 ? Palette.Curb : Palette.CurbStripe;
            MeshKit.BoxBetween(Trim, new Vector3(x, top, z), new Vector3(x + 0.35f, top + 0.2f, MathF.Min(z + stripe, z1)), color);
        }
    }

    private void Supports(float x0, float x1, float z0, float z1, float top)
    {
        const float spacing = 12f;
        var span = z1 - z0;
        if (span < 3f) return;
        var count = Math.Max(1, (int)MathF.Round(span / spacing));
        for (var i = 0; i < count; i++)
        {
            var z = z0 + span * (i + 0.5f) / count;
            var width = MathF.Min(2.2f, (x1 - x0) * 0.4f);
            var cx = (x0 + x1) * 0.5f;
            MeshKit.BoxBetween(Walls, new Vector3(cx - width * 0.5f, -SupportDepth, z - 1f), new Vector3(cx + width * 0.5f, top, z + 1f), Palette.Support);
            MeshKit.BoxBetween(Walls, new Vector3(x0 + 0.3f, top - 1.2f, z - 0.6f), new Vector3(x1 - 0.3f, top, z + 0.6f), Palette.Support);
        }
    }

    private void Anchor(Vector3 position) => GameObject.CreateChild("HookAnchor", _anchors).Transform.LocalPosition = position;

    private void Collider(Vector3 min, Vector3 max, int layer)
    {
        var go = GameObject.CreateChild("Box" + _colliders.ChildCount, _colliders);
        go.Layer = layer;
        go.Transform.LocalPosition = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().Size = max - min;
    }

    private void RotatedCollider(Vector3 center, Vector3 size, Quaternion rotation, int layer)
    {
        var go = GameObject.CreateChild("Box" + _colliders.ChildCount, _colliders);
        go.Layer = layer;
        go.Transform.LocalPosition = center;
        go.Transform.LocalRotation = rotation;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private GameObject Piece(string name, Vector3 position)
    {
        var go = GameObject.CreateChild(name, _root.Transform);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// A segment's merged meshes are long and narrow, seen mostly end on: cut up, most of their cells would be in view
    /// together and cost calls for nothing, so they stay whole and only take coarser levels with distance.
    /// </summary>
    private static readonly ChunkOptions Cells = new() { CellTriangles = 8000 };

    private void Renderer(string name, MeshBuilder builder, Material material, AssignMaterialType? assign)
    {
        if (builder.VertexCount == 0) return;
        if (builder.VertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"Segment '{_root.Name}' has {builder.VertexCount} {name} vertices, more than one mesh holds.");
        var go = GameObject.CreateChild(name, _root.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Chunks = builder.BuildChunks(_root.Name + "." + name, Cells);
        renderer.SharedMaterial = material;
        if (assign is { } type)
        {
            var assigner = go.AddComponent<AssignMaterial>();
            assigner.materialType = type;
            assigner.renderer = renderer;
        }
    }
}
