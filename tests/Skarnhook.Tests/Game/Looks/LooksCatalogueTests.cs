/*
 * Walks the lists of skins, weapons and ropes in PlayerLooks and tests them in two ways. The
 * theories put each look on a player built from PlayerTemplate and check what ends up on its
 * bones, in its hand or on its hooks. The other tests reduce looks to text signatures of colours
 * and sizes and compare them, so two looks that resemble each other fail by name. A HeadlessHost
 * is created before any look is built.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Player;
using Skarnhook.Game.Player.Looks;
using Skarnhook.Game.Presentation;
using Xunit;

namespace Skarnhook.Tests.Game.Looks;

/// <summary>Every look of the gallery builds, goes on the real player, and differs from the others at a glance.</summary>
public sealed class LooksCatalogueTests
{
    /// <summary>
    /// The theory data comes from the catalogue itself, so a newly listed look is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> SkinNames => new(PlayerLooks.SkinNames);

    public static TheoryData<string> WeaponNames => new(PlayerLooks.WeaponNames);

    public static TheoryData<string> RopeNames => new(PlayerLooks.RopeNames);

    [Fact]
    public void TheCatalogueHoldsTheGallerysTwelveSkinsEightWeaponsAndSixRopes_DefaultsFirst()
    {
        Assert.Equal(12, PlayerLooks.SkinNames.Count);
        Assert.Equal(8, PlayerLooks.WeaponNames.Count);
        Assert.Equal(6, PlayerLooks.RopeNames.Count);
        Assert.Equal(PlayerLooks.DefaultSkin, PlayerLooks.SkinNames[0]);
        Assert.Equal(PlayerLooks.DefaultWeapon, PlayerLooks.WeaponNames[0]);
        Assert.Equal(PlayerLooks.DefaultRope, PlayerLooks.RopeNames[0]);
        using var host = new HeadlessHost();
        // The error for an unknown name must list names that do exist, which is why a real skin is
        // looked for in the message.
        var error = Assert.Throws<KeyNotFoundException>(() => PlayerLooks.Skin("Skin_Nobody"));
        Assert.Contains("Skin_Scout", error.Message, StringComparison.Ordinal);
        // Find accepts a name without its prefix and in any case, but not a near match: "Ember2"
        // gives null.
        Assert.Equal("Skin_Ember", PlayerLooks.Find(PlayerLooks.SkinNames, "ember"));
        Assert.Null(PlayerLooks.Find(PlayerLooks.SkinNames, "Ember2"));
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void ASkinGoesOnThePlayersBonesByName(string name)
    {
        // Rethrowing makes an exception inside a component fail the test.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var player = host.Instantiate(PlayerTemplate.Build()).GetComponent<PlayerControllerMain>()!;
        var skins = new List<MeshInfo>();
        // Subscribed before SetSkin, so the list shows that one change raises exactly one event,
        // carrying the same skin.
        player.graphics!.SkinChanged.Subscribe(skins.Add);
        var skin = PlayerLooks.Skin(name);

        player.graphics.SetSkin(skin);
        host.Frame();

        Assert.Same(skin, Assert.Single(skins));
        var renderer = player.GetComponentInChildren<SkinnedMesh>()!;
        Assert.Same(skin.mesh, renderer.sharedMesh);
        var drawn = 0;
        for (var i = 0; i < renderer.Pieces.Count; i++)
        {
            // Pieces runs parallel to the skin's bones, and a bone without geometry has a null
            // entry. The index must therefore not be compacted, or pieces would be checked against
            // the wrong bone.
            if (renderer.Pieces[i] is not { } piece) continue;
            drawn++;
            // Each piece rides the player's own bone of the name the skin's source bone has.
            Assert.Equal(skin.meshRenderer!.bones[i]!.GameObject.Name, piece.Transform.Parent!.GameObject.Name);
            Assert.True(piece.Transform.IsChildOf(player.Transform));
        }
        // Head, torso, both arms and legs at the least; the hidden builder parts are not what is drawn.
        Assert.True(drawn >= 15, $"{drawn} pieces");
        // Exactly one renderer may sit directly on the head bone; a second would mean the
        // builder's head is still found beside the skin's.
        Assert.Single(player.GameObject.GetComponentsInChildren<MeshRenderer>(), r => r.Transform.Parent == player.animator!.GetBoneTransform(HumanoidBone.Head));
    }

    [Fact]
    public void EverySkinDiffersFromEveryOtherInColoursAndOutline()
    {
        using var host = new HeadlessHost();
        var looks = PlayerLooks.SkinNames.ToDictionary(n => n, n => SkinSignature(PlayerLooks.Skin(n)));
        AssertAllDistinct(looks);
    }

    [Theory]
    [MemberData(nameof(WeaponNames))]
    public void AWeaponGoesInTheHandAndBecomesTheBladeTheAttacksUse(string name)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var player = host.Instantiate(PlayerTemplate.Build()).GetComponent<PlayerControllerMain>()!;
        var weapon = PlayerLooks.Weapon(name);
        // Kept from before the swap, to show that the old blade is destroyed and not merely put
        // aside.
        var before = player.knife;

        player.graphics!.SetWeapon(weapon);
        host.Frame();

        Assert.False(before.Exists());
        var held = Assert.Single(player.Weapons!);
        Assert.Same(((Weapon)held).GameObject, player.knife);
        // The blade hangs two levels below the hand, with one holder object in between.
        Assert.Equal(player.animator!.GetBoneTransform(HumanoidBone.RightHand), player.knife!.Transform.Parent!.Parent);
        // The new object has to take over the player's layer, as it is made apart from the player.
        Assert.Equal(player.GameObject.Layer, player.knife.Layer);
        Assert.Equal(PlayerLooks.Damage(name), player.WeaponDamage);
    }

    [Fact]
    public void EveryWeaponDiffersInShapeAndColours_AndDamageRisesWithRarity()
    {
        using var host = new HeadlessHost();
        var looks = PlayerLooks.WeaponNames.ToDictionary(n => n, n => MeshSignature(PlayerLooks.Weapon(n).GetComponent<MeshRenderer>()!.Mesh!));
        AssertAllDistinct(looks);
        // Damage is read in list order, so the checks below depend on the order of WeaponNames:
        // the first five lie between 1 and 1.5, the last three are 2, 2 and 2.5.
        var damage = PlayerLooks.WeaponNames.Select(PlayerLooks.Damage).ToArray();
        Assert.Equal(1f, damage[0]);
        Assert.All(damage[..5], d => Assert.InRange(d, 1f, 1.5f));
        Assert.Equal([2f, 2f, 2.5f], damage[5..]);
        // Pairs each weapon with the next one; equal neighbours such as 2 and 2 are allowed.
        Assert.True(damage.Zip(damage.Skip(1)).All(p => p.First <= p.Second), "damage never falls along the list");
    }

    [Theory]
    [MemberData(nameof(RopeNames))]
    public void ARopeDrawsOnBothHooksAndPutsItsGearOnItsBones(string name)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var player = host.Instantiate(PlayerTemplate.Build()).GetComponent<PlayerControllerMain>()!;
        var rope = PlayerLooks.Rope(name);

        player.graphics!.SetRopes(rope);
        host.Frame();

        // The rope's own line is the model: both its start colour and its glow width must arrive
        // on each hook.
        var expected = rope.Graphics!.GetComponent<LineRenderer>()!;
        Assert.All(player.graphics.hooks, hook =>
        {
            Assert.NotNull(hook.Graphics);
            Assert.Equal(expected.StartColor, hook.Line!.StartColor);
            Assert.Equal(expected.GlowWidth, hook.Line.GlowWidth);
            // A rope is drawn as one straight line, so each hook has just two points.
            Assert.Equal(2, hook.lineRenderer!.points.Count);
        });
        Assert.Equal(rope.Accessories.Length, player.graphics.Accessories.Count);
        // Each accessory names its bone, and must be a direct child of that bone on this player's
        // skeleton.
        foreach (var worn in player.graphics.Accessories)
        {
            var bone = player.animator!.GetBoneTransform(worn.BoneName)!;
            Assert.Same(bone, worn.Accessory!.Transform.Parent);
            Assert.Equal(player.GameObject.Layer, worn.Accessory.Layer);
        }
    }

    [Fact]
    public void EveryRopeDiffersInColour_AndTheThickAndGlowingOnesStandOut()
    {
        using var host = new HeadlessHost();
        var looks = PlayerLooks.RopeNames.ToDictionary(n => n, n =>
        {
            var line = PlayerLooks.Rope(n).Graphics!.GetComponent<LineRenderer>()!;
            // Colours stand before the bar and widths after it, so the split below compares
            // colours alone; ropes differing only in thickness would still fail.
            return $"{line.StartColor} {line.EndColor} {line.GlowColor} | {line.StartWidth:0.000} {line.GlowWidth:0.000}";
        });
        var colours = looks.GroupBy(p => p.Value.Split(" | ")[0]).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(colours);
        var chain = PlayerLooks.Rope("Rope_Chain").Graphics!.GetComponent<LineRenderer>()!;
        var hemp = PlayerLooks.Rope("Rope_Hemp").Graphics!.GetComponent<LineRenderer>()!;
        Assert.True(chain.StartWidth > hemp.StartWidth * 1.5f);
        Assert.All(new[] { "Rope_Neon", "Rope_Aurora", "Rope_Plasma" }, n => Assert.True(PlayerLooks.Rope(n).Graphics!.GetComponent<LineRenderer>()!.GlowWidth > 0f));
        Assert.Equal(0f, hemp.GlowWidth);
    }

    /// <summary>
    /// Turns a skin into "colours | outline". The sorted set makes the colour part independent of
    /// vertex order and repeats, while the outline lists the bounds of the pieces in mesh order.
    /// </summary>
    private static string SkinSignature(MeshInfo skin)
    {
        var colors = new SortedSet<string>(StringComparer.Ordinal);
        var bounds = new List<string>();
        foreach (var piece in skin.mesh!.Pieces)
        {
            if (piece is null) continue;
            foreach (var c in piece.Colors) colors.Add(c.ToString());
            bounds.Add(Rounded(piece.Bounds));
        }
        return string.Join(",", colors) + " | " + string.Join(";", bounds);
    }

    /// <summary>
    /// Same form as the skin signature, with one box for the whole mesh, so AssertAllDistinct can
    /// split either kind.
    /// </summary>
    private static string MeshSignature(Mesh mesh)
    {
        var colors = new SortedSet<string>(mesh.Colors.Select(c => c.ToString()), StringComparer.Ordinal);
        return string.Join(",", colors) + " | " + Rounded(mesh.Bounds);
    }

    /// <summary>
    /// Two decimals make tiny differences count as equal: 0.501 and 0.499 both read 0.50, so
    /// outlines must differ visibly to pass.
    /// </summary>
    private static string Rounded(Bounds b) => $"{b.Min.X:0.00} {b.Min.Y:0.00} {b.Min.Z:0.00} {b.Max.X:0.00} {b.Max.Y:0.00} {b.Max.Z:0.00}";

    /// <summary>No two looks share a colour set, and none shares its outline with another either.</summary>
    private static void AssertAllDistinct(Dictionary<string, string> signatures)
    {
        // Groups the looks by the part before the bar and keeps groups of two or more, so a
        // failure names the looks that clash, joined by an equals sign.
        var colours = signatures.GroupBy(p => p.Value.Split(" | ")[0]).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key))).ToList();
        Assert.True(colours.Count == 0, "Same colours: " + string.Join("; ", colours));
        // Outlines are checked apart from colours, so a mere recolouring of another look does not
        // pass.
        var outlines = signatures.GroupBy(p => p.Value.Split(" | ")[1]).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key))).ToList();
        Assert.True(outlines.Count == 0, "Same outline: " + string.Join("; ", outlines));
    }
}
