using System.Numerics;
using static Skarnhook.Game.Level.LevelSegmentDifficulty;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Normal-level segments, laid out for the runner's reach: a run off an edge crosses about 15 m (it catches the far
/// ledge and climbs), a jump off the ground about 30–40 m, a held swing from 45 m to well over 100 m by how long it is
/// held. So jump gaps are 20–28 m (a press crosses them, doing nothing does not), swing gaps 52 m (a press alone
/// falls short by some metres). Rings never hang where their dash would carry a mere jump over a swing gap. Every brink has a warning band; edges where a fall is not part of the segment are railed.
/// </summary>
internal sealed partial class SegmentLibrary
{
    /// <summary>A giant in a hard segment takes this many more hit points (a slow slash is not enough).</summary>
    private const int ToughGiant = 1;

    private const int ToughestGiant = 2;

    private void AddNormalSegments()
    {
        Add(OpenRun());
        Add(StepGap());
        Add(LowWall());
        Add(ArchWay());
        Add(Blockade());
        Add(SwingGap());
        Add(ClimbTower());
        Add(RampJump());
        Add(WallRunAlley());
        Add(Islands());
        Add(DoubleSwing());
        Add(Battlements());
        Add(Gauntlet());
        Add(SkyBridge());
    }

    /// <summary>A gap from <paramref name="z0"/> to <paramref name="z1"/>: both brinks marked across the given width.</summary>
    private static void Gap(SegmentKit k, float z0, float z1, float x0 = -4f, float x1 = 4f, float top = 0f, float farX0 = float.NaN, float farX1 = float.NaN, float farTop = float.NaN)
    {
        k.EdgeMark(x0, x1, z0, -1, top);
        k.EdgeMark(float.IsNaN(farX0) ? x0 : farX0, float.IsNaN(farX1) ? x1 : farX1, z1, 1, float.IsNaN(farTop) ? top : farTop);
    }

    private LevelSegment OpenRun()
    {
        var k = Kit("OpenRun", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.Pillar(-6.5f, 10f, 12f);
        k.Pillar(6.5f, 30f, 12f);
        k.Ring(-2f, 1.8f, 14f, key: true, removeChance: 0.3f);
        k.Ring(2.2f, 1.8f, 30f, removeChance: 0.3f);
        k.Decoration("Crates", b => Props.Crates(b, -3.3f, 24f, 3));
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, 3.5f, 6f);
            Props.Lantern(b, -3.5f, 36f);
        });
        return k.Build();
    }

    /// <summary>A jump gap: press before the brink.</summary>
    private LevelSegment StepGap()
    {
        var k = Kit("StepGap", LevelType.Normal, Easy, 60f);
        k.Slab(-4f, 4f, 0f, 16f);
        k.Slab(-4f, 4f, 38f, 60f);
        Gap(k, 16f, 38f);
        k.Pillar(-6.5f, 27f, 13f);
        k.Pillar(6.5f, 27f, 13f);
        // Over the middle of the gap at the jump's height: the jump takes it, a runner that drops in does not.
        k.Ring(0f, 3.6f, 26f, key: true, removeChance: 0.3f);
        k.Decoration("Barrels", b => Props.Barrels(b, 3.2f, 48f, 3));
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -3.5f, 13f, Palette.Cloth);
            Props.Banner(b, 3.5f, 41f, Palette.ClothAlt);
        });
        return k.Build();
    }

    private LevelSegment LowWall()
    {
        var k = Kit("LowWall", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.ClimbBlock(-4f, 4f, 16f, 22f, 2.2f, rails: RailSides.Both);
        k.Ring(1.8f, 1.8f, 31f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 19f, 11f);
        k.Decoration("Crates", b =>
        {
            Props.Crates(b, 3.2f, 8f, 2);
            Props.Crates(b, -3.2f, 35f, 3);
        });
        return k.Build();
    }

    private LevelSegment ArchWay()
    {
        var k = Kit("ArchWay", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.Arch(12f, 4.8f, 7f);
        k.Arch(30f, 4.8f, 7f);
        k.Ring(2f, 1.8f, 30f, key: true, removeChance: 0.3f);
        k.Ring(-2f, 1.8f, 20f, removeChance: 0.4f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.5f, 21f);
            Props.Lantern(b, 3.5f, 21f);
        });
        return k.Build();
    }

    /// <summary>A spiked barricade across most of the track, the way past it on the right, a ring in the way past.</summary>
    private LevelSegment Blockade()
    {
        var k = Kit("Blockade", LevelType.Normal, Easy, 60f);
        k.Slab(-4f, 4f, 0f, 60f);
        k.Barricade(-4f, 0.8f, 28f);
        k.Ring(2.3f, 1.8f, 36f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 28f, 11f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, 3.5f, 12f, Palette.ClothAlt);
            Props.Banner(b, -3.5f, 50f, Palette.Cloth);
        });
        return k.Build();
    }

    /// <summary>A swing gap under two arches: hold to swing across, let go over the far side. Rings mark the swing's line.</summary>
    private LevelSegment SwingGap()
    {
        var k = Kit("SwingGap", LevelType.Normal, Medium, 104f);
        k.Slab(-4f, 4f, 0f, 14f);
        k.Slab(-4f, 4f, 66f, 104f);
        Gap(k, 14f, 66f);
        k.Arch(24f, 5f, 12f);
        k.Arch(56f, 5f, 12f);
        k.Pillar(-7f, 40f, 14f);
        k.Pillar(7f, 40f, 14f);
        SwingRings(k, 14f);
        k.Decoration("Crates", b => Props.Crates(b, 3.2f, 78f, 4));
        k.Ring(-2f, 1.8f, 88f, removeChance: 0.3f);
        k.Decoration("Lanterns", b => Props.Lantern(b, -3.5f, 94f));
        return k.Build();
    }

    /// <summary>
    /// Rings over a swing gap whose near brink is at <paramref name="brink"/>: low over its far half, where a held
    /// swing passes and a jump has already dropped below them; none over its near half, where their dash would carry
    /// a mere jump across.
    /// </summary>
    private static void SwingRings(SegmentKit k, float brink, bool key = true)
    {
        k.Ring(1.8f, 2.8f, brink + 42f, key: key, removeChance: 0.3f);
        k.Ring(-1.6f, 3f, brink + 48f);
    }

    private LevelSegment ClimbTower()
    {
        var k = Kit("ClimbTower", LevelType.Normal, Medium, 80f);
        k.Slab(-4f, 4f, 0f, 80f);
        k.ClimbBlock(-4f, 4f, 14f, 34f, 5f, rails: RailSides.Both);
        k.Ring(-1.6f, 6.8f, 26f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 24f, 15f);
        k.Pillar(6.5f, 24f, 15f);
        k.GiantSpawn(0f, 58f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -3.5f, 18f, Palette.Cloth, 4f, 5f);
            Props.Banner(b, 3.5f, 30f, Palette.ClothAlt, 4f, 5f);
        });
        k.Decoration("Barrels", b => Props.Barrels(b, -3.2f, 6f, 2));
        k.Pillar(-6.5f, 70f, 13f);
        k.Pillar(6.5f, 70f, 13f);
        return k.Build();
    }

    /// <summary>A ramp up to a ledge 3.5 m high and a jump gap off its end.</summary>
    private LevelSegment RampJump()
    {
        var k = Kit("RampJump", LevelType.Normal, Medium, 90f);
        k.Slab(-4f, 4f, 0f, 12f);
        k.Ramp(-4f, 4f, 12f, 24f, 0f, 3.5f);
        k.Slab(-4f, 4f, 24f, 30f, 3.5f);
        k.Slab(-4f, 4f, 58f, 90f);
        Gap(k, 30f, 58f, top: 3.5f, farTop: 0f);
        k.Pillar(-7f, 44f, 14f);
        k.Pillar(7f, 44f, 14f);
        k.Ring(0f, 6.2f, 40f, key: true, removeChance: 0.3f);
        k.Ring(-2f, 1.8f, 70f, removeChance: 0.35f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.5f, 27f, 3.5f);
            Props.Lantern(b, 3.5f, 27f, 3.5f);
        });
        k.Decoration("Crates", b => Props.Crates(b, 3.2f, 82f, 3));
        return k.Build();
    }

    /// <summary>Between two tall walls, a jump gap, then a giant.</summary>
    private LevelSegment WallRunAlley()
    {
        var k = Kit("WallRunAlley", LevelType.Normal, Medium, 90f);
        k.Slab(-4f, 4f, 0f, 24f, rails: RailSides.None);
        k.Slab(-4f, 4f, 46f, 90f, rails: RailSides.None);
        Gap(k, 24f, 46f);
        k.SideWall(-1, 8f, 80f, 7f);
        k.SideWall(1, 8f, 80f, 7f);
        k.Ring(-1.6f, 3.6f, 35f, key: true, removeChance: 0.3f);
        k.Ring(1.8f, 1.8f, 54f);
        k.GiantSpawn(0f, 74f);
        k.Ring(-1.8f, 1.8f, 84f, removeChance: 0.3f);
        return k.Build();
    }

    /// <summary>
    /// Jump gaps onto islands that stand to one side and then the other: steer onto each before landing; the
    /// islands are open at their edges.
    /// </summary>
    private LevelSegment Islands()
    {
        var k = Kit("Islands", LevelType.Normal, Hard, 124f);
        k.Slab(-4f, 4f, 0f, 12f);
        k.Slab(-4f, -0.6f, 32f, 56f, rails: RailSides.Left);
        k.Slab(0.6f, 4f, 76f, 100f, rails: RailSides.Right);
        k.Slab(-4f, 4f, 114f, 124f);
        Gap(k, 12f, 32f, farX0: -4f, farX1: -0.6f);
        Gap(k, 56f, 76f, -4f, -0.6f, farX0: 0.6f, farX1: 4f);
        Gap(k, 100f, 114f, 0.6f, 4f, farX0: -4f, farX1: 4f);
        k.Pillar(-7f, 44f, 14f);
        k.Pillar(7f, 88f, 14f);
        k.Ring(-2.3f, 1.8f, 46f, key: true, removeChance: 0.3f);
        k.Ring(2.3f, 1.8f, 90f);
        k.Decoration("Crates", b => Props.Crates(b, 3.2f, 120f, 2));
        return k.Build();
    }

    /// <summary>Two swing gaps with an island between them: let go over the island, or chain the swings.</summary>
    private LevelSegment DoubleSwing()
    {
        var k = Kit("DoubleSwing", LevelType.Normal, Hard, 180f);
        k.Slab(-4f, 4f, 0f, 10f);
        k.Slab(-3f, 3f, 62f, 88f, rails: RailSides.None);
        k.Slab(-4f, 4f, 140f, 180f);
        Gap(k, 10f, 62f, farX0: -3f, farX1: 3f);
        Gap(k, 88f, 140f, -3f, 3f, farX0: -4f, farX1: 4f);
        k.Arch(24f, 5f, 13f);
        k.Arch(48f, 5f, 13f);
        k.Arch(102f, 5f, 13f);
        k.Arch(126f, 5f, 13f);
        k.Pillar(-7f, 75f, 16f);
        k.Pillar(7f, 75f, 16f);
        SwingRings(k, 10f, key: false);
        SwingRings(k, 88f);
        k.GiantSpawn(0f, 164f, healthModifier: ToughGiant);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -2.7f, 75f, Palette.Cloth, 4f);
            Props.Banner(b, 2.7f, 75f, Palette.Cloth, 4f);
        });
        return k.Build();
    }

    /// <summary>Stepped walls to climb with a barricade on the top step, then a tough giant.</summary>
    private LevelSegment Battlements()
    {
        var k = Kit("Battlements", LevelType.Normal, Hard, 90f);
        k.Slab(-4f, 4f, 0f, 90f);
        k.ClimbBlock(-4f, 4f, 10f, 18f, 2.5f, rails: RailSides.Both);
        k.ClimbBlock(-4f, 4f, 18f, 30f, 5f, rails: RailSides.Both);
        k.ClimbBlock(-4f, 4f, 30f, 38f, 2.5f, rails: RailSides.Both);
        // Far enough from the top's brink to see it and steer, near enough that a runner who does not is caught.
        k.Barricade(-0.8f, 4f, 27.5f, 5f);
        k.Ring(-2.3f, 6.8f, 23f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 14f, 14f);
        k.Pillar(6.5f, 34f, 14f);
        k.GiantSpawn(0f, 66f, healthModifier: ToughestGiant);
        k.Decoration("Crenels", b =>
        {
            Props.Crenels(b, -4f, -3.4f, 18f, 30f, 5f, Palette.Plaster);
            Props.Crenels(b, 3.4f, 4f, 18f, 30f, 5f, Palette.Plaster);
        }, 0.2f);
        k.Ring(2f, 1.8f, 80f, removeChance: 0.3f);
        k.Decoration("Barrels", b => Props.Barrels(b, -3.2f, 84f, 3));
        return k.Build();
    }

    /// <summary>Barricades from alternate sides: steer left, right, left, with rings in the ways past.</summary>
    private LevelSegment Gauntlet()
    {
        var k = Kit("Gauntlet", LevelType.Normal, Hard, 100f);
        k.Slab(-4f, 4f, 0f, 100f);
        k.Barricade(-4f, 0.8f, 24f);
        k.Barricade(-0.8f, 4f, 50f);
        k.Barricade(-4f, 0.8f, 76f);
        k.Ring(2.3f, 1.8f, 30f);
        k.Ring(-2.3f, 1.8f, 56f, key: true, removeChance: 0.3f);
        k.Ring(2.3f, 1.8f, 82f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, 3.5f, 10f);
            Props.Lantern(b, -3.5f, 62f);
            Props.Lantern(b, 3.5f, 92f);
        });
        return k.Build();
    }

    /// <summary>
    /// A ramp up to a narrow bridge without rails that steps aside half-way: keep on it, and step across with it.
    /// </summary>
    private LevelSegment SkyBridge()
    {
        var k = Kit("SkyBridge", LevelType.Normal, Hard, 100f);
        k.Slab(-4f, 4f, 0f, 10f);
        k.Ramp(-4f, 4f, 10f, 22f, 0f, 4f);
        k.Slab(-1.4f, 1.4f, 22f, 44f, 4f, rails: RailSides.None);
        k.Slab(0.8f, 3.6f, 44f, 62f, 4f, rails: RailSides.None);
        k.EdgeMark(-1.4f, 0.8f, 44f, -1, 4f);
        k.Ramp(-4f, 4f, 62f, 74f, 4f, 0f);
        k.Slab(-4f, 4f, 74f, 100f);
        k.Pillar(-5f, 30f, 17f);
        k.Pillar(6f, 54f, 17f);
        k.Arch(36f, 3f, 10f);
        k.Ring(2.2f, 5.8f, 54f, key: true, removeChance: 0.3f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -1.2f, 28f, 4f);
            Props.Lantern(b, 3.4f, 58f, 4f);
        });
        return k.Build();
    }
}
