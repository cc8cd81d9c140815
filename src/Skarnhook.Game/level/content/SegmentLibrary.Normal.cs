using System.Numerics;
using static Skarnhook.Game.Level.LevelSegmentDifficulty;

namespace Skarnhook.Game.Level.Content;

internal sealed partial class SegmentLibrary
{
    private void AddNormalSegments()
    {
        Add(OpenRun());
        Add(StepGap());
        Add(LowWall());
        Add(ArchWay());
        Add(SwingGap());
        Add(ClimbTower());
        Add(RampJump());
        Add(WallRunAlley());
        Add(DoubleSwing());
        Add(Battlements());
        Add(Islands());
        Add(SkyBridge());
    }

    private LevelSegment OpenRun()
    {
        var k = Kit("OpenRun", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.Pillar(-6.5f, 10f, 12f);
        k.Pillar(6.5f, 30f, 12f);
        k.Ring(0f, 1.8f, 14f, key: true, removeChance: 0.3f);
        k.Ring(1.6f, 1.8f, 30f, removeChance: 0.3f);
        k.Decoration("Crates", b => Props.Crates(b, -3.5f, 24f, 3));
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, 3.7f, 6f);
            Props.Lantern(b, -3.7f, 36f);
        });
        return k.Build();
    }

    private LevelSegment StepGap()
    {
        var k = Kit("StepGap", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 16f);
        k.Slab(-4f, 4f, 22f, 40f);
        k.Pillar(-6.5f, 19f, 13f);
        k.Pillar(6.5f, 19f, 13f);
        k.Ring(0f, 3f, 19f, key: true, removeChance: 0.3f);
        k.Decoration("Barrels", b => Props.Barrels(b, 3.4f, 30f, 3));
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -3.7f, 14.5f, Palette.Cloth);
            Props.Banner(b, 3.7f, 23.5f, Palette.ClothAlt);
        });
        return k.Build();
    }

    private LevelSegment LowWall()
    {
        var k = Kit("LowWall", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.ClimbBlock(-4f, 4f, 16f, 22f, 2.2f);
        k.Ring(0f, 1.8f, 31f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 19f, 11f);
        k.Decoration("Crates", b =>
        {
            Props.Crates(b, 3.4f, 8f, 2);
            Props.Crates(b, -3.4f, 35f, 3);
        });
        return k.Build();
    }

    private LevelSegment ArchWay()
    {
        var k = Kit("ArchWay", LevelType.Normal, Easy, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.Arch(12f, 4.8f, 7f);
        k.Arch(30f, 4.8f, 7f);
        k.Ring(0f, 1.8f, 30f, key: true, removeChance: 0.3f);
        k.Ring(-1.6f, 1.8f, 20f, removeChance: 0.4f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.7f, 21f);
            Props.Lantern(b, 3.7f, 21f);
        });
        return k.Build();
    }

    private LevelSegment SwingGap()
    {
        var k = Kit("SwingGap", LevelType.Normal, Medium, 80f);
        k.Slab(-4f, 4f, 0f, 14f);
        k.Slab(-4f, 4f, 30f, 80f);
        k.Arch(22f, 5f, 12f);
        k.Pillar(-7f, 16f, 14f);
        k.Pillar(7f, 28f, 14f);
        k.Ring(0f, 3f, 18f);
        k.Ring(0f, 3.5f, 26f, key: true, removeChance: 0.3f);
        k.GiantSpawn(0f, 48f);
        k.Decoration("Crates", b => Props.Crates(b, 3.4f, 38f, 4));
        k.Ring(-1.6f, 1.8f, 68f, removeChance: 0.3f);
        k.Decoration("Lanterns", b => Props.Lantern(b, -3.7f, 74f));
        return k.Build();
    }

    private LevelSegment ClimbTower()
    {
        var k = Kit("ClimbTower", LevelType.Normal, Medium, 80f);
        k.Slab(-4f, 4f, 0f, 80f);
        k.ClimbBlock(-4f, 4f, 14f, 34f, 5f);
        k.Ring(0f, 6.8f, 26f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 24f, 15f);
        k.Pillar(6.5f, 24f, 15f);
        k.GiantSpawn(0f, 50f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -3.6f, 18f, Palette.Cloth, 4f, 5f);
            Props.Banner(b, 3.6f, 30f, Palette.ClothAlt, 4f, 5f);
        });
        k.Decoration("Barrels", b => Props.Barrels(b, -3.4f, 6f, 2));
        k.Pillar(-6.5f, 68f, 13f);
        k.Pillar(6.5f, 68f, 13f);
        return k.Build();
    }

    private LevelSegment RampJump()
    {
        var k = Kit("RampJump", LevelType.Normal, Medium, 80f);
        k.Slab(-4f, 4f, 0f, 12f);
        k.Ramp(-4f, 4f, 12f, 24f, 0f, 3.5f);
        k.Slab(-4f, 4f, 24f, 28f, 3.5f);
        k.Slab(-4f, 4f, 36f, 80f);
        k.Pillar(-7f, 32f, 14f);
        k.Pillar(7f, 32f, 14f);
        k.Ring(0f, 5.2f, 32f, key: true, removeChance: 0.3f);
        k.Ring(0f, 1.8f, 50f, removeChance: 0.35f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.7f, 26f, 3.5f);
            Props.Lantern(b, 3.7f, 26f, 3.5f);
        });
        k.Decoration("Crates", b => Props.Crates(b, 3.4f, 70f, 3));
        return k.Build();
    }

    private LevelSegment WallRunAlley()
    {
        var k = Kit("WallRunAlley", LevelType.Normal, Medium, 80f);
        k.Slab(-4f, 4f, 0f, 24f);
        k.Slab(-4f, 4f, 30f, 80f);
        k.SideWall(-1, 8f, 66f, 7f);
        k.SideWall(1, 8f, 66f, 7f);
        k.Ring(0f, 2.6f, 27f, key: true, removeChance: 0.3f);
        k.Ring(-1.8f, 1.8f, 42f);
        k.GiantSpawn(0f, 55f);
        k.Ring(1.8f, 1.8f, 58f, removeChance: 0.3f);
        return k.Build();
    }

    private LevelSegment DoubleSwing()
    {
        var k = Kit("DoubleSwing", LevelType.Normal, Hard, 80f);
        k.Slab(-4f, 4f, 0f, 10f);
        k.Slab(-3f, 3f, 26f, 34f);
        k.Slab(-4f, 4f, 50f, 80f);
        k.Arch(18f, 5f, 13f);
        k.Arch(42f, 5f, 13f);
        k.Pillar(-7f, 30f, 16f);
        k.Pillar(7f, 30f, 16f);
        k.Ring(0f, 4f, 18f);
        k.Ring(0f, 4f, 42f, key: true, removeChance: 0.3f);
        k.GiantSpawn(0f, 68f, healthModifier: 1);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -2.7f, 30f, Palette.Cloth, 4f);
            Props.Banner(b, 2.7f, 30f, Palette.Cloth, 4f);
        });
        return k.Build();
    }

    private LevelSegment Battlements()
    {
        var k = Kit("Battlements", LevelType.Normal, Hard, 80f);
        k.Slab(-4f, 4f, 0f, 80f);
        k.ClimbBlock(-4f, 4f, 10f, 18f, 2.5f);
        k.ClimbBlock(-4f, 4f, 18f, 26f, 5f);
        k.ClimbBlock(-4f, 4f, 26f, 34f, 2.5f);
        k.Ring(0f, 6.8f, 22f, key: true, removeChance: 0.3f);
        k.Pillar(-6.5f, 14f, 14f);
        k.Pillar(6.5f, 30f, 14f);
        k.GiantSpawn(0f, 50f, healthModifier: 1);
        k.Decoration("Crenels", b =>
        {
            Props.Crenels(b, -4f, -3.4f, 18f, 26f, 5f, Palette.Plaster);
            Props.Crenels(b, 3.4f, 4f, 18f, 26f, 5f, Palette.Plaster);
        }, 0.2f);
        k.Ring(0f, 1.8f, 68f, removeChance: 0.3f);
        k.Decoration("Barrels", b => Props.Barrels(b, -3.4f, 62f, 3));
        return k.Build();
    }

    private LevelSegment Islands()
    {
        var k = Kit("Islands", LevelType.Normal, Hard, 80f);
        k.Slab(-4f, 4f, 0f, 8f);
        k.Slab(-4f, 0.5f, 14f, 22f);
        k.Slab(-0.5f, 4f, 28f, 36f);
        k.Slab(-4f, 0.5f, 42f, 50f);
        k.Slab(-4f, 4f, 56f, 80f);
        k.Pillar(-7f, 25f, 14f);
        k.Pillar(7f, 39f, 14f);
        k.Ring(0f, 2.6f, 25f, key: true, removeChance: 0.3f);
        k.Ring(0f, 2.6f, 39f);
        k.Ring(-1.5f, 2.6f, 53f, removeChance: 0.3f);
        k.Pillar(-6.5f, 70f, 12f);
        k.Decoration("Crates", b => Props.Crates(b, 3.4f, 72f, 2));
        return k.Build();
    }

    private LevelSegment SkyBridge()
    {
        var k = Kit("SkyBridge", LevelType.Normal, Hard, 80f);
        k.Slab(-4f, 4f, 0f, 10f);
        k.Ramp(-4f, 4f, 10f, 22f, 0f, 4f);
        k.Slab(-1.6f, 1.6f, 22f, 58f, 4f);
        k.Ramp(-4f, 4f, 58f, 70f, 4f, 0f);
        k.Slab(-4f, 4f, 70f, 80f);
        k.Pillar(-5f, 30f, 17f);
        k.Pillar(5f, 46f, 17f);
        k.Arch(40f, 3f, 10f);
        k.Ring(0f, 5.8f, 40f, key: true, removeChance: 0.3f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -1.3f, 28f, 4f);
            Props.Lantern(b, 1.3f, 52f, 4f);
        });
        return k.Build();
    }
}
