using static Skarnhook.Game.Level.LevelSegmentDifficulty;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Giant-level segments: the player is the giant, so the track is a wide road (x -8..8) through the countryside
/// lined with cottages, fences and towers at a giant's knee height, with figures and smashable props in the way.
/// </summary>
internal sealed partial class SegmentLibrary
{
    private void AddGiantSegments()
    {
        Add(GiantFields());
        Add(GiantVillage());
        Add(GiantWalls());
        Add(GiantFortress());
    }

    private LevelSegment GiantFields()
    {
        var k = Kit("GiantFields", LevelType.Giant, Easy, 80f);
        k.Slab(-8f, 8f, 0f, 80f);
        foreach (var (x, z) in new[] { (-3f, 14f), (2.5f, 26f), (-1f, 38f), (3f, 50f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Crate, 3.5f, 19f, 20f);
        k.Smashable(Smashables.Crate, -3.5f, 56f, -15f);
        k.Decoration("Hay", b =>
        {
            Props.Haystack(b, -6f, 10f);
            Props.Haystack(b, 6.2f, 22f);
            Props.Haystack(b, -6.4f, 44f);
        });
        k.Decoration("Fences", b =>
        {
            Props.Fence(b, -7.6f, 2f, 30f);
            Props.Fence(b, 7.6f, 30f, 58f);
        }, 0.2f);
        k.Ring(0f, 3f, 32f);
        k.FigureSpawn(-2f, 64f);
        k.FigureSpawn(2f, 72f);
        k.Decoration("MoreHay", b =>
        {
            Props.Haystack(b, 6f, 62f);
            Props.Haystack(b, -6.2f, 74f);
        });
        return k.Build();
    }

    private LevelSegment GiantVillage()
    {
        var k = Kit("GiantVillage", LevelType.Giant, Medium, 80f);
        k.Slab(-8f, 8f, 0f, 80f);
        foreach (var (x, z) in new[] { (-2f, 10f), (2f, 18f), (0f, 28f), (-3f, 36f), (3f, 44f), (0f, 54f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Crate, 3.5f, 32f, 10f);
        k.Smashable(Smashables.Cottage, 0f, 61f);
        k.Decoration("HousesLeft", b =>
        {
            Props.House(b, -6f, 8f, 3.2f, 4f, 2.6f, Palette.Roof);
            Props.House(b, -6f, 30f, 3.2f, 5f, 2.8f, Palette.Roof * 0.8f);
        }, 0.15f);
        k.Decoration("HousesRight", b =>
        {
            Props.House(b, 6f, 18f, 3.2f, 4.5f, 2.5f, Palette.Roof * 0.9f);
            Props.House(b, 6f, 44f, 3.2f, 4f, 2.7f, Palette.Roof);
        }, 0.15f);
        k.Decoration("Barrels", b => Props.Barrels(b, -6.6f, 50f, 3));
        k.Ring(0f, 3f, 24f, key: true);
        k.FigureSpawn(-2f, 66f);
        k.FigureSpawn(2f, 74f);
        k.Decoration("Houses", b =>
        {
            Props.House(b, -6f, 66f, 3.2f, 4f, 2.6f, Palette.Roof * 0.9f);
            Props.House(b, 6f, 72f, 3.2f, 4.5f, 2.9f, Palette.Roof);
        }, 0.15f);
        return k.Build();
    }

    private LevelSegment GiantWalls()
    {
        var k = Kit("GiantWalls", LevelType.Giant, Medium, 80f);
        k.Slab(-8f, 8f, 0f, 80f);
        k.ClimbBlock(-8f, -2f, 18f, 19.5f, 1.6f);
        k.ClimbBlock(2f, 8f, 36f, 37.5f, 1.6f);
        foreach (var (x, z) in new[] { (0f, 14f), (-4f, 24f), (4f, 30f), (0f, 44f), (-3f, 52f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Watchtower, 4.5f, 22f);
        k.Smashable(Smashables.Crate, -4f, 42f, 30f);
        k.Decoration("Towers", b =>
        {
            Props.Watchtower(b, -6.5f, 26f, 4f);
            Props.Watchtower(b, 6.5f, 48f, 4.5f);
        }, 0.2f);
        k.Ring(0f, 3f, 40f);
        k.ClimbBlock(-8f, -2f, 60f, 61.5f, 1.6f);
        k.FigureSpawn(3f, 68f);
        return k.Build();
    }

    private LevelSegment GiantFortress()
    {
        var k = Kit("GiantFortress", LevelType.Giant, Hard, 80f);
        k.Slab(-8f, 8f, 0f, 80f);
        k.ClimbBlock(-8f, -2.5f, 30f, 33f, 3.5f);
        k.ClimbBlock(2.5f, 8f, 30f, 33f, 3.5f);
        k.Arch(31.5f, 2.5f, 5f, 3f);
        foreach (var (x, z) in new[] { (-2f, 12f), (2f, 20f), (0f, 36f), (-4f, 44f), (4f, 50f), (-2f, 60f), (2f, 68f), (0f, 74f) }) k.FigureSpawn(x, z);
        k.Smashable(Smashables.Crate, 3f, 26f);
        k.Smashable(Smashables.Crate, -3f, 26f, 45f);
        k.Smashable(Smashables.Cottage, 0f, 46f);
        k.Decoration("Crenels", b =>
        {
            Props.Crenels(b, -8f, -2.5f, 30f, 33f, 3.5f, Palette.Plaster);
            Props.Crenels(b, 2.5f, 8f, 30f, 33f, 3.5f, Palette.Plaster);
        }, 0f);
        k.Decoration("Towers", b =>
        {
            Props.Watchtower(b, -6.5f, 56f, 5f);
            Props.Watchtower(b, 6.5f, 64f, 5f);
        }, 0.2f);
        k.Decoration("Houses", b =>
        {
            Props.House(b, -6f, 12f, 3.2f, 4f, 2.6f, Palette.Roof);
            Props.House(b, 6f, 72f, 3.2f, 4f, 2.6f, Palette.Roof * 0.85f);
        }, 0.15f);
        k.Ring(0f, 3f, 48f, key: true);
        return k.Build();
    }
}
