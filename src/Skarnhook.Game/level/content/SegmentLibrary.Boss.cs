/*
 * Builds the boss level's segments and hands them to the library through AddBossSegments. Each
 * builder opens a kit with a name, difficulty and length, places ground, obstacles, rings and
 * decoration in the segment's own coordinates, and returns what Build makes of it. Ground runs
 * from z 0 to exactly the length given to the kit, so the two must change together. Approach, gate
 * and bridge are running stretches; the arena, citadel and colosseum also spawn the boss and pass
 * its z to BossDuel, which sets the duel line.
 */
using System.Numerics;
using Skarnhook.Engine;
using static Skarnhook.Game.Level.LevelSegmentDifficulty;

namespace Skarnhook.Game.Level.Content;

internal sealed partial class SegmentLibrary
{
    /// <summary>Health the boss has on top of a giant's.</summary>
    private const int BossHealthModifier = 4;

    private static readonly Color BossCloth = new(0.32f, 0.08f, 0.1f);

    private void AddBossSegments()
    {
        Add(BossApproach());
        Add(BossGate());
        Add(BossBridge());
        Add(BossArena());
        Add(BossColosseum());
        Add(BossCitadel());
    }

    /// <summary>The road to the boss, with a jump gap under the second arch.</summary>
    private LevelSegment BossApproach()
    {
        var k = Kit("BossApproach", LevelType.Boss, Easy, 80f);
        k.Slab(-5f, 5f, 0f, 34f);
        k.Slab(-5f, 5f, 56f, 80f);
        // Repeats the edges of the two slabs, 34 and 56; move one and the other has to follow.
        Gap(k, 34f, 56f, -5f, 5f);
        k.Arch(18f, 6f, 9f);
        k.Arch(44f, 6f, 9f);
        k.Ring(2.4f, 1.8f, 26f, key: true);
        k.Decoration("Braziers", b =>
        {
            for (var z = 6f; z < 80f; z += 12f)
            {
                // The loop yields z 6, 18, 30, 42, 54, 66 and 78; 42 and 54 lie over the gap,
                // where a brazier would have no floor, so five pairs remain.
                if (z > 32f && z < 58f) continue;
                Props.Brazier(b, -4.2f, z);
                Props.Brazier(b, 4.2f, z);
            }
        }, 0f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -4.6f, 24f, BossCloth, 6f);
            Props.Banner(b, 4.6f, 38f, BossCloth, 6f);
        });
        k.Arch(70f, 6f, 9f);
        return k.Build();
    }

    private LevelSegment BossGate()
    {
        var k = Kit("BossGate", LevelType.Boss, Medium, 80f);
        k.Slab(-5f, 5f, 0f, 80f);
        k.ClimbBlock(-5f, 5f, 26f, 31f, 4f, rails: RailSides.Both);
        k.Barricade(-5f, 0.8f, 54f);
        k.Pillar(-7.5f, 28f, 16f, 1.4f);
        k.Pillar(7.5f, 28f, 16f, 1.4f);
        // Hangs over the middle of the block (26 to 31), 1.8 above its top at 4, the same
        // clearance the floor-level rings have.
        k.Ring(0f, 5.8f, 28.5f, key: true);
        k.Decoration("Crenels", b => Props.Crenels(b, -5f, 5f, 26f, 27f, 4f, Palette.Plaster), 0f);
        k.Decoration("Braziers", b =>
        {
            Props.Brazier(b, -4.4f, 20f);
            Props.Brazier(b, 4.4f, 20f);
            Props.Brazier(b, -4.4f, 40f);
            Props.Brazier(b, 4.4f, 40f);
        }, 0f);
        k.Pillar(-7.5f, 62f, 14f, 1.2f);
        k.Pillar(7.5f, 62f, 14f, 1.2f);
        k.Ring(2.6f, 1.8f, 62f);
        return k.Build();
    }

    private LevelSegment BossBridge()
    {
        var k = Kit("BossBridge", LevelType.Boss, Medium, 94f);
        k.Slab(-5f, 5f, 0f, 16f);
        k.Slab(-5f, 5f, 68f, 94f);
        Gap(k, 16f, 68f, -5f, 5f);
        k.Arch(26f, 6f, 12f);
        k.Arch(58f, 6f, 12f);
        // Starts at the near lip of the 52-long gap, so this 16 has to match the end of the first
        // slab.
        SwingRings(k, 16f);
        k.Pillar(-8f, 42f, 15f, 1.2f);
        k.Pillar(8f, 42f, 15f, 1.2f);
        k.Decoration("Banners", b =>
        {
            Props.Banner(b, -4.4f, 13f, BossCloth, 6f);
            Props.Banner(b, 4.4f, 13f, BossCloth, 6f);
            Props.Banner(b, -4.4f, 71f, BossCloth, 6f);
            Props.Banner(b, 4.4f, 71f, BossCloth, 6f);
        }, 0.2f);
        k.Decoration("Braziers", b =>
        {
            Props.Brazier(b, -4.2f, 76f);
            Props.Brazier(b, 4.2f, 76f);
            Props.Brazier(b, -4.2f, 86f);
            Props.Brazier(b, 4.2f, 86f);
        }, 0f);
        return k.Build();
    }

    /// <summary>A round court ringed by tall pillars (anchors for the fight) with the boss in the middle.</summary>
    private LevelSegment BossArena() => Arena("BossArena", BossHealthModifier);

    /// <summary>The last world's court: the same ground, a boss that takes a quicker blade.</summary>
    private LevelSegment BossCitadel() => Arena("BossCitadel", BossHealthModifier + 2);

    /// <summary>
    /// Shared by the arena and the citadel, which differ only in name and boss health: 4 against 6.
    /// </summary>
    private LevelSegment Arena(string name, int bossHealth)
    {
        var k = Kit(name, LevelType.Boss, Hard, 80f);
        k.Slab(-5f, 5f, 0f, 12f);
        k.Slab(-12f, 12f, 12f, 80f);
        // Pillars, braziers, boss and duel line are all placed from this point, but the slabs and
        // the key ring are not.
        var center = new Vector3(0f, 0f, 44f);
        for (var i = 0; i < 8; i++)
        {
            // The half step turns the ring by 22.5 degrees, so no pillar falls on the centre line.
            var a = MathF.Tau * (i + 0.5f) / 8f;
            var p = center + new Vector3(MathF.Sin(a) * 11f, 0f, MathF.Cos(a) * 16f);
            // Keeps the running lane open. Angles of 22.5 degrees from the z axis give x of about
            // 4.2 and are dropped; those of 67.5 give about 10.2 and stay, leaving four pillars at
            // z near 38 and 50.
            if (MathF.Abs(p.X) < 6f) continue;
            k.Pillar(p.X, p.Z, 18f, 1.3f);
        }
        k.GiantSpawn(0f, center.Z, bossHealth, forceCircleScale: true);
        // The half width matches the court's slab, so the line at z 28 (44 - 16) spans it from
        // edge to edge and cannot be run around.
        BossDuel(k, center.Z, 12f);
        k.Ring(0f, 1.8f, 18f, key: true);
        k.Decoration("Braziers", b =>
        {
            for (var i = 0; i < 6; i++)
            {
                var a = MathF.Tau * i / 6f;
                Props.Brazier(b, MathF.Sin(a) * 7.5f, center.Z + MathF.Cos(a) * 11f);
            }
        }, 0f);
        return k.Build();
    }

    /// <summary>A longer arena with raised stands along both sides.</summary>
    private LevelSegment BossColosseum()
    {
        var k = Kit("BossColosseum", LevelType.Boss, Hard, 80f);
        k.Slab(-5f, 5f, 0f, 14f);
        k.Slab(-12f, 12f, 14f, 80f);
        k.ClimbBlock(-12f, -9f, 20f, 74f, 2.5f);
        k.ClimbBlock(9f, 12f, 20f, 74f, 2.5f);
        // The upper step starts 1.5 further out than the lower one, leaving a ledge of that width
        // to climb from.
        k.ClimbBlock(-12f, -10.5f, 20f, 74f, 5f, 2.5f);
        k.ClimbBlock(10.5f, 12f, 20f, 74f, 5f, 2.5f);
        foreach (var z in (ReadOnlySpan<float>)[28f, 46f, 64f])
        {
            k.Pillar(-8f, z, 18f, 1.1f, 2.5f);
            k.Pillar(8f, z, 18f, 1.1f, 2.5f);
        }
        k.GiantSpawn(0f, 52f, BossHealthModifier, forceCircleScale: true);
        // Uses the same z as the spawn above, putting the line at 36, between the first two pairs
        // of pillars.
        BossDuel(k, 52f, 12f);
        k.Ring(0f, 1.8f, 22f, key: true);
        k.Decoration("Banners", b =>
        {
            foreach (var z in (ReadOnlySpan<float>)[24f, 37f, 55f, 70f])
            {
                Props.Banner(b, -10.2f, z, BossCloth, 6f, 7.5f);
                Props.Banner(b, 10.2f, z, BossCloth, 6f, 7.5f);
            }
        }, 0.15f);
        return k.Build();
    }
}
