using System.Numerics;
using Skarnhook.Engine;
using static Skarnhook.Game.Level.LevelSegmentDifficulty;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Segments with a ride across a ravine too wide to jump: the runner climbs a tower, hooks the ride's line at the top
/// and is carried over, to land running on the far side. A zip line slides down by itself (holding the button makes
/// it faster); a broken rope bridge is crossed swing by swing, one press each, and a runner who waits too long at a
/// hold loses the grip.
/// </summary>
internal sealed partial class SegmentLibrary
{
    /// <summary>From the hooks' line down to the runner's feet: the hook ropes show between line and hands.</summary>
    private const float RideHang = 3f;

    private static readonly Color Cable = new(0.2f, 0.21f, 0.24f);
    private static readonly Color RopeFibre = new(0.78f, 0.64f, 0.38f);

    private void AddRideSegments()
    {
        Add(ZipLine());
        Add(RopeBridge());
    }

    private LevelSegment ZipLine()
    {
        const float towerTop = 5f;
        const float farBrink = 100f;
        var k = Kit("ZipLine", LevelType.Normal, Medium, 136f);
        k.Slab(-4f, 4f, 0f, 22f);
        var pad = k.RideTower(22f, 30f, towerTop, 27f);
        k.Slab(-4f, 4f, farBrink, 136f);
        k.EdgeMark(-4f, 4f, farBrink, 1);
        k.Gantry(29f, towerTop + 4.6f, towerTop);
        k.Gantry(106f, 4.8f);
        k.RideOver(30f, farBrink);

        // A taut cable, sagging a little: steep off the tower, nearly level over the landing.
        Vector3 from = new(0f, towerTop + 4.4f, 29f), to = new(0f, 4.6f, 106f);
        Vector3[] cable = [from, from + new Vector3(0f, -2.6f, 26f), to + new Vector3(0f, -1.6f, -26f), to];
        k.Line(cable, 0.07f, Cable);
        var path = Lowered(cable, RideHang);
        k.Ring(0f, 1.8f, 118f, key: true, removeChance: 0.3f);
        k.Pillar(-7f, 60f, 14f);
        k.Pillar(7f, 80f, 14f);
        k.Decoration("Crates", b => Props.Crates(b, 3.2f, 126f, 3));
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.5f, 12f);
            Props.Lantern(b, 3.5f, 12f);
        });
        _assets.Rides.ZipLine(pad, new RideLayout
        {
            Path = path,
            LeftLine = cable,
            RightLine = cable,
            Hang = RideHang,
            Seconds = 3.6f,
            FastSeconds = 2.5f,
        });
        return k.Build();
    }

    private LevelSegment RopeBridge()
    {
        const float towerTop = 3.5f;
        const float nearEnd = 24f;
        const float farBrink = 88f;
        const float ropeHeight = 1.3f;
        const float halfWidth = 1.4f;
        var k = Kit("RopeBridge", LevelType.Normal, Hard, 124f);
        k.Slab(-4f, 4f, 0f, 16f);
        var pad = k.RideTower(16f, nearEnd, towerTop, 21f);
        k.Slab(-4f, 4f, farBrink, 124f);
        k.EdgeMark(-4f, 4f, farBrink, 1);
        k.RideOver(nearEnd, farBrink);

        // Two hand ropes from posts on the tower to posts on the far side, sagging; z runs evenly along them, so a
        // point's share of the way across is its share of the ropes.
        var near = new Vector3(0f, towerTop + ropeHeight, nearEnd - 0.4f);
        var far = new Vector3(0f, ropeHeight, farBrink + 0.4f);
        var span = far.Z - near.Z;
        Vector3[] Rope(float x) =>
        [
            near with { X = x },
            new(x, near.Y - 1.2f, near.Z + span / 3f),
            new(x, far.Y - 1.2f, near.Z + 2f * span / 3f),
            far with { X = x },
        ];
        var left = Rope(-halfWidth);
        var right = Rope(halfWidth);
        foreach (var rope in new[] { left, right })
        {
            k.Line(rope, 0.09f, RopeFibre);
            foreach (var end in (ReadOnlySpan<Vector3>)[rope[0], rope[3]])
                MeshKit.Cylinder(k.Walls, end with { Y = end.Y - ropeHeight - 0.2f }, 0.16f, ropeHeight + 0.45f, Palette.DarkWood);
        }
        BrokenDeck(k, left, right, ropeHeight);

        // One swing from hold to hold per press, each dipping under the ropes; the first leaves the tower's deck,
        // the last comes down onto the far side.
        const int swings = 4;
        var holds = new Vector3[swings + 1];
        for (var i = 0; i <= swings; i++)
        {
            var t = i / (float)swings;
            var rope = CubicBezier.Point(left[0], left[1], left[2], left[3], t);
            holds[i] = new Vector3(0f, rope.Y - RideHang + 0.6f, rope.Z);
        }
        holds[0] = new Vector3(0f, towerTop + 0.1f, nearEnd + 0.2f);
        holds[^1] = new Vector3(0f, 0.1f, farBrink + 3f);
        var path = new Vector3[3 * swings + 1];
        for (var i = 0; i < swings; i++)
        {
            var (a, b) = (holds[i], holds[i + 1]);
            var reach = (b.Z - a.Z) * 0.3f;
            path[3 * i] = a;
            path[3 * i + 1] = new Vector3(0f, a.Y - 2.2f, a.Z + reach);
            path[3 * i + 2] = new Vector3(0f, b.Y - 2.2f, b.Z - reach);
        }
        path[^1] = holds[^1];

        k.Ring(0f, 1.8f, 104f, key: true, removeChance: 0.3f);
        k.Pillar(-7f, 56f, 12f);
        k.Pillar(7f, 56f, 12f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -3.5f, 10f, Palette.Cloth);
            Props.Banner(b, 3.5f, 96f, Palette.ClothAlt);
        });
        _assets.Rides.RopeSwing(pad, new RideLayout
        {
            Path = path,
            LeftLine = left,
            RightLine = right,
            Hang = RideHang,
            Seconds = 2.8f,
            Step = 1f / swings,
            GripSeconds = 2.5f,
        });
        return k.Build();
    }

    /// <summary>
    /// What is left of the bridge: planks hanging from both ends of the ropes, tilting down into the ravine, and a
    /// few dangling loose in the middle.
    /// </summary>
    private static void BrokenDeck(SegmentKit k, Vector3[] left, Vector3[] right, float ropeHeight)
    {
        for (var i = 0; i < 14; i++)
        {
            var fromNear = i < 7;
            var j = fromNear ? i : i - 7;
            var t = fromNear ? 0.015f + j * 0.022f : 0.985f - j * 0.022f;
            var l = CubicBezier.Point(left[0], left[1], left[2], left[3], t);
            var r = CubicBezier.Point(right[0], right[1], right[2], right[3], t);
            var drop = ropeHeight + j * 0.35f;
            var centre = (l + r) * 0.5f - new Vector3(0f, drop, 0f);
            var tilt = Quat.Euler((fromNear ? 1f : -1f) * (12f + j * 6f), 0f, (j & 1) == 0 ? 3f : -4f);
            MeshKit.Box(k.Trim, centre, new Vector3(r.X - l.X + 0.3f, 0.08f, 0.55f), tilt, (j & 1) == 0 ? Palette.Wood : Palette.DarkWood);
        }
        foreach (var t in (ReadOnlySpan<float>)[0.38f, 0.55f, 0.7f])
        {
            var p = CubicBezier.Point(left[0], left[1], left[2], left[3], t);
            MeshKit.Box(k.Trim, p - new Vector3(-0.1f, 0.9f, 0f), new Vector3(0.5f, 1.4f, 0.08f), Quat.Euler(0f, 20f, 8f), Palette.DarkWood);
        }
    }

    private static Vector3[] Lowered(Vector3[] points, float by)
    {
        var lowered = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) lowered[i] = points[i] - new Vector3(0f, by, 0f);
        return lowered;
    }
}
