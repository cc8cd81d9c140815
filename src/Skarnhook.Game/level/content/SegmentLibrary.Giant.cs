using static Skarnhook.Game.Level.LevelSegmentDifficulty;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Giant-level segments: the player is the giant, so the track is a wide road (x -8..8) through the countryside
/// lined with cottages, fences and towers at a giant's knee height, with figures and smashable props in the way.
/// The giant cannot jump: where the road has fallen in it steers onto what is left (the lips are marked and open),
/// and walls across the road are passed through their gaps. The road's outer edges are railed.
/// </summary>
internal sealed partial class SegmentLibrary
{
    private const float RoadHalf = 8f;

    private void AddGiantSegments()
    {
        Add(GiantFields());
        Add(GiantVillage());
        Add(GiantWalls());
        Add(GiantFortress());
    }

    /// <summary>Road from <paramref name="z0"/> to <paramref name="z1"/> that is left only from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    private static void RoadPart(SegmentKit k, float x0, float x1, float z0, float z1)
    {
        var rails = RailSides.None;
        if (x0 <= -RoadHalf) rails |= RailSides.Left;
        if (x1 >= RoadHalf) rails |= RailSides.Right;
        k.Slab(x0, x1, z0, z1, rails: rails);
        if (x0 > -RoadHalf) k.SideMark(x0, z0, z1, 1);
        if (x1 < RoadHalf) k.SideMark(x1, z0, z1, -1);
    }

    /// <summary>A hole across <paramref name="x0"/>..<paramref name="x1"/> from <paramref name="z0"/> to <paramref name="z1"/>, its brinks marked.</summary>
    private static void Hole(SegmentKit k, float x0, float x1, float z0, float z1)
    {
        if (x0 > -RoadHalf) RoadPart(k, -RoadHalf, x0, z0, z1);
        if (x1 < RoadHalf) RoadPart(k, x1, RoadHalf, z0, z1);
        k.EdgeMark(x0, x1, z0, -1);
        k.EdgeMark(x0, x1, z1, 1);
    }

    /// <summary>A field road where the left of the way has fallen in: keep right.</summary>
    private LevelSegment GiantFields()
    {
        var k = Kit("GiantFields", LevelType.Giant, Easy, 90f);
        k.Slab(-RoadHalf, RoadHalf, 0f, 34f);
        Hole(k, -RoadHalf, 1.5f, 34f, 58f);
        k.Slab(-RoadHalf, RoadHalf, 58f, 90f);
        foreach (var (x, z) in new[] { (-3f, 14f), (-4f, 26f), (5f, 46f), (-1f, 66f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Crate, 3.5f, 19f, 20f);
        k.Smashable(Smashables.Crate, -3.5f, 76f, -15f);
        k.Decoration("Hay", b =>
        {
            Props.Haystack(b, -6f, 10f);
            Props.Haystack(b, 6.2f, 22f);
            Props.Haystack(b, -6.4f, 70f);
        });
        k.Decoration("Fences", b =>
        {
            Props.Fence(b, -7.4f, 2f, 30f);
            Props.Fence(b, 7.4f, 60f, 86f);
        }, 0.2f);
        k.Ring(5f, 3f, 40f);
        k.FigureSpawn(2f, 82f);
        return k.Build();
    }

    /// <summary>A village street whose middle has fallen in: pass it on either side.</summary>
    private LevelSegment GiantVillage()
    {
        var k = Kit("GiantVillage", LevelType.Giant, Medium, 90f);
        k.Slab(-RoadHalf, RoadHalf, 0f, 30f);
        Hole(k, -3f, 3f, 30f, 54f);
        k.Slab(-RoadHalf, RoadHalf, 54f, 90f);
        foreach (var (x, z) in new[] { (-2f, 10f), (2f, 18f), (-5.5f, 38f), (5.5f, 46f), (0f, 62f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Crate, 3.5f, 24f, 10f);
        k.Smashable(Smashables.Cottage, 0f, 70f);
        k.Decoration("HousesLeft", b =>
        {
            Props.House(b, -6f, 8f, 3.2f, 4f, 2.6f, Palette.Roof);
            Props.House(b, -6f, 62f, 3.2f, 5f, 2.8f, Palette.Roof * 0.8f);
        }, 0.15f);
        k.Decoration("HousesRight", b =>
        {
            Props.House(b, 6f, 18f, 3.2f, 4.5f, 2.5f, Palette.Roof * 0.9f);
            Props.House(b, 6f, 80f, 3.2f, 4f, 2.7f, Palette.Roof);
        }, 0.15f);
        k.Decoration("Barrels", b => Props.Barrels(b, -6.6f, 26f, 3));
        k.Ring(-5.5f, 3f, 44f, key: true);
        k.FigureSpawn(-2f, 78f);
        k.FigureSpawn(2f, 86f);
        return k.Build();
    }

    /// <summary>Walls across the road with a gap at one side and then the other, then a hole to keep left of.</summary>
    private LevelSegment GiantWalls()
    {
        var k = Kit("GiantWalls", LevelType.Giant, Medium, 100f);
        k.Slab(-RoadHalf, RoadHalf, 0f, 62f);
        k.ClimbBlock(-RoadHalf, 0.5f, 18f, 19.5f, 1.6f);
        k.ClimbBlock(-0.5f, RoadHalf, 40f, 41.5f, 1.6f);
        Hole(k, -1.5f, RoadHalf, 62f, 84f);
        k.Slab(-RoadHalf, RoadHalf, 84f, 100f);
        foreach (var (x, z) in new[] { (0f, 10f), (4f, 28f), (-4f, 50f), (-5f, 72f), (0f, 92f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Watchtower, 5f, 32f);
        k.Smashable(Smashables.Crate, -4f, 56f, 30f);
        k.Decoration("Towers", b =>
        {
            Props.Watchtower(b, -6.5f, 26f, 4f);
            Props.Watchtower(b, 6.5f, 48f, 4.5f);
        }, 0.2f);
        k.Ring(-4.5f, 3f, 46f);
        return k.Build();
    }

    /// <summary>A gatehouse to pass through its gate, then a hole beyond it that leaves a lane on either side.</summary>
    private LevelSegment GiantFortress()
    {
        var k = Kit("GiantFortress", LevelType.Giant, Hard, 100f);
        k.Slab(-RoadHalf, RoadHalf, 0f, 44f);
        k.ClimbBlock(-RoadHalf, -2.5f, 30f, 33f, 3.5f);
        k.ClimbBlock(2.5f, RoadHalf, 30f, 33f, 3.5f);
        // The gate stands higher than the giant, so that it walks under the lintel.
        k.Arch(31.5f, 2.5f, 10f, 3f);
        Hole(k, -2f, 4f, 44f, 68f);
        k.Slab(-RoadHalf, RoadHalf, 68f, 100f);
        foreach (var (x, z) in new[] { (-2f, 12f), (2f, 20f), (0f, 38f), (-5f, 50f), (6f, 58f), (-2f, 76f), (2f, 84f), (0f, 94f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Crate, 3f, 24f);
        k.Smashable(Smashables.Crate, -3f, 24f, 45f);
        k.Smashable(Smashables.Cottage, 0f, 80f);
        k.Decoration("Crenels", b =>
        {
            Props.Crenels(b, -RoadHalf, -2.5f, 30f, 33f, 3.5f, Palette.Plaster);
            Props.Crenels(b, 2.5f, RoadHalf, 30f, 33f, 3.5f, Palette.Plaster);
        }, 0f);
        k.Decoration("Towers", b =>
        {
            Props.Watchtower(b, -6.5f, 74f, 5f);
            Props.Watchtower(b, 6.5f, 88f, 5f);
        }, 0.2f);
        k.Decoration("Houses", b =>
        {
            Props.House(b, -6f, 12f, 3.2f, 4f, 2.6f, Palette.Roof);
            Props.House(b, 6f, 96f, 3.2f, 4f, 2.6f, Palette.Roof * 0.85f);
        }, 0.15f);
        k.Ring(-5f, 3f, 56f, key: true);
        return k.Build();
    }
}
