using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Level.Content;

// Gems laid out from the pieces the segment was built of, so that every segment, present and future, carries them:
// a line along the racing line of each floor, a line on the tops of climbable blocks, a pair leading into each
// speed ring and an arc over each gap, with nothing placed inside an obstacle.
internal sealed partial class SegmentKit
{
    /// <summary>Metres between two gems of a line.</summary>
    public const float GemSpacing = 4f;

    /// <summary>Height of a gem's centre over the surface it floats above.</summary>
    public const float GemHeight = 0.9f;

    public const float GemRadius = 0.6f;

    private readonly List<Surface> _surfaces = new();
    private readonly List<Surface> _tops = new();
    private readonly List<Obstacle> _obstacles = new();
    private readonly List<Vector3> _rings = new();
    private int _gemCount;
    private Transform? _gemsHolder;

    /// <summary>The gems placed so far.</summary>
    public int GemCount => _gemCount;

    /// <summary>A gem at <paramref name="position"/> (its centre, segment space).</summary>
    public GameObject Gem(Vector3 position)
    {
        // All of a segment's gems are drawn as one merged mesh: a draw call per gem would dominate the frame.
        if (_gemsHolder is null)
        {
            var holder = GameObject.CreateChild("Gems", _root.Transform);
            holder.AddComponent<PartBatch>().Material = _assets.GemBatch;
            _gemsHolder = holder.Transform;
        }
        var go = GameObject.CreateChild("Gem", _gemsHolder);
        go.Transform.LocalPosition = position;
        go.Tag = Economy.Gem.GemTag;
        go.Layer = LevelLayers.Trigger;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = GemRadius;
        trigger.IsTrigger = true;
        var model = GameObject.CreateChild("Model", go.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = _assets.GemMesh;
        renderer.SharedMaterial = _assets.Gem;
        var spin = model.AddComponent<SpinAndBob>();
        spin.degreesPerSecond = 120f;
        spin.bobHeight = 0.12f;
        var gem = go.AddComponent<Gem>();
        gem.model = model;
        gem.collectFx = _assets.GemBurst;
        _gemCount++;
        return go;
    }

    private void PlaceGems()
    {
        if (Segment is null) return;
        foreach (var floor in _surfaces) GemLine(floor, RacingLine(floor));
        foreach (var top in _tops) GemLine(top, RacingLine(top));
        foreach (var ring in _rings)
        {
            for (var back = 3f; back <= 6f; back += 3f) TryGem(new Vector3(ring.X, ring.Y, ring.Z - back));
        }
        GemArcsOverGaps();
    }

    /// <summary>The middle of the track where a floor spans it, else the floor's own middle (an island, a side path).</summary>
    private static float RacingLine(Surface s) => s.X0 <= -1f && s.X1 >= 1f ? 0f : (s.X0 + s.X1) * 0.5f;

    private void GemLine(Surface s, float x)
    {
        const float fromEnds = 3f;
        if (s.Z1 - s.Z0 < 2f * fromEnds) return;
        for (var z = s.Z0 + fromEnds; z <= s.Z1 - fromEnds + 0.01f; z += GemSpacing)
            TryGem(new Vector3(x, s.HeightAt(z) + GemHeight, z));
    }

    /// <summary>An arc from each floor's end to the next floor's start when a gap lies between them: the jump's or the swing's reward.</summary>
    private void GemArcsOverGaps()
    {
        var floors = new List<Surface>(_surfaces);
        floors.Sort(static (a, b) => a.Z0.CompareTo(b.Z0));
        for (var i = 0; i + 1 < floors.Count; i++)
        {
            var (from, to) = (floors[i], floors[i + 1]);
            var gap = to.Z0 - from.Z1;
            if (gap < 8f || Ridden(from.Z1, to.Z0)) continue;
            var count = Math.Max(3, (int)MathF.Round(gap / 6f));
            var (x0, x1) = (RacingLine(from), RacingLine(to));
            var rise = MathF.Min(7f, gap * 0.12f);
            for (var k = 1; k <= count; k++)
            {
                var t = k / (count + 1f);
                var y = from.Y1 + (to.Y0 - from.Y1) * t + GemHeight + 4f * rise * t * (1f - t);
                TryGem(new Vector3(x0 + (x1 - x0) * t, y, from.Z1 + gap * t));
            }
        }
    }

    private void TryGem(Vector3 p)
    {
        foreach (var o in _obstacles)
        {
            if (o.Blocks(p)) return;
        }
        Gem(p);
    }

    private readonly record struct Surface(float X0, float X1, float Z0, float Z1, float Y0, float Y1)
    {
        public float HeightAt(float z) => Z1 <= Z0 ? Y0 : Y0 + (Y1 - Y0) * Math.Clamp((z - Z0) / (Z1 - Z0), 0f, 1f);
    }

    /// <summary>Something solid standing on the track up to <see cref="Top"/>: no gem inside it or just around it.</summary>
    private readonly record struct Obstacle(float X0, float X1, float Z0, float Z1, float Top)
    {
        private const float Margin = 1f;

        public bool Blocks(Vector3 p) =>
            p.X > X0 - Margin && p.X < X1 + Margin && p.Z > Z0 - Margin && p.Z < Z1 + Margin && p.Y < Top + GemRadius;
    }
}
