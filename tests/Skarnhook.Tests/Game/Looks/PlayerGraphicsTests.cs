/*
 * Covers the three ways a character's graphics change on a living skeleton: moving a mesh onto
 * another rig's bones by name, swapping the skin, and swapping a rope with its accessories. The
 * bone test works on small hand-made rigs from the Bones helper, while the other two instantiate
 * the real player template and call its graphics component. Frames are run between a swap and its
 * checks in those two, so that what was replaced is gone by the time it is looked for.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using Skarnhook.Game.Player.Looks;
using Skarnhook.Game.Presentation;
using Xunit;

namespace Skarnhook.Tests.Game.Looks;

public sealed class PlayerGraphicsTests
{
    [Theory]
    // A skin made on a rig whose bones carry the exporter's prefix maps onto bare names, and the other way round.
    [InlineData("mixamorig:", "")]
    [InlineData("", "mixamorig:")]
    [InlineData("mixamorig:", "mixamorig:")]
    public void BonesAreMatchedByNameWithThePrefixIgnored(string sourcePrefix, string modelPrefix)
    {
        using var host = new HeadlessHost();
        var model = Bones(host, "Model", modelPrefix, "Hips", "Spine", "Head");
        var renderer = model.AddComponent<SkinnedMesh>();
        renderer.bones = model.Transform.Children.Select(t => (Transform?)t).ToArray();
        // Differs from the model on purpose: another order, a Tail the model lacks, and no Spine.
        var source = Bones(host, "Source", sourcePrefix, "Head", "Tail", "Hips");
        var sourceRenderer = source.AddComponent<SkinnedMesh>();
        sourceRenderer.bones = source.Transform.Children.Select(t => (Transform?)t).ToArray();
        // One piece per source bone, in the source's order: 0 for Head, 1 for Tail, 2 for Hips.
        var mesh = new SkinMesh("Test", [MeshFactory.Box(Vector3.One), MeshFactory.Box(Vector3.One), MeshFactory.Sphere()]);

        SkinnedMeshUpdaterExchanger.SetMeshWithBones(renderer, new MeshInfo { meshRenderer = sourceRenderer, mesh = mesh });

        // The result follows the source's order, not the model's, since the mesh pieces are
        // indexed that way. Head and Hips are found under the model's own prefix, Tail has no
        // match and leaves null in its place so that Hips keeps index 2, and the model's Spine
        // drops out.
        Assert.Equal([modelPrefix + "Head", null, modelPrefix + "Hips"], renderer.bones.Select(b => b?.GameObject.Name));
        Assert.Same(mesh.Pieces[0], renderer.Pieces[0]!.Mesh);
        // A piece whose bone is missing is not created, but its slot stays, so bones and Pieces
        // keep matching indices.
        Assert.Null(renderer.Pieces[1]);
        Assert.Same(renderer.bones[2], renderer.Pieces[2]!.Transform.Parent);
    }

    [Fact]
    public void AnotherSkinReplacesThePiecesOnTheSameSkeleton()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var player = host.Instantiate(PlayerTemplate.Build()).GetComponent<PlayerControllerMain>()!;
        var head = player.animator!.GetBoneTransform(HumanoidBone.Head)!;
        // Holds the piece worn before the swap, so that the test can tell a replaced piece from
        // one that merely got a new mesh.
        var scout = head.Children.Single(c => c.GameObject.Name == SkinnedMesh.PieceName).GameObject;

        player.graphics!.SetSkin(PlayerLooks.Skin("Skin_Wyrm"));
        host.Frame();

        Assert.False(scout.Exists());
        var wyrm = Assert.Single(head.Children, c => c.GameObject.Name == SkinnedMesh.PieceName);
        // A skin's pieces are indexed by the numeric value of HumanoidBone, so the enum's order is
        // part of the mesh layout.
        Assert.Same(PlayerLooks.Skin("Skin_Wyrm").mesh!.Piece((int)HumanoidBone.Head), wyrm.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotNull(player.rotator);
    }

    [Fact]
    public void RopeGearReplacesTheOldGear_OneAccessoryABone_AndAMissingBoneLeavesItListedButUnattached()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var player = host.Instantiate(PlayerTemplate.Build()).GetComponent<PlayerControllerMain>()!;
        var graphics = player.graphics!;
        graphics.SetRopes(PlayerLooks.Rope("Rope_Neon"));
        Assert.Equal(2, graphics.Accessories.Count);

        // Two accessories for the chest: only the second stays. One for a bone the model lacks: made and listed.
        var rope = GameObject.CreateTemplate("TestRope").AddComponent<Rope>();
        var first = Accessory("First", HumanoidBone.Chest);
        var second = Accessory("Second", HumanoidBone.Chest);
        var missing = Accessory("Missing", HumanoidBone.LeftFoot);
        // An avatar that knows only the chest makes the LeftFoot lookup find nothing, which is the
        // missing-bone case.
        player.animator!.Avatar = new Avatar("ChestOnly").SetPath(HumanoidBone.Chest, Avatar.Standard.GetPath(HumanoidBone.Chest));
        rope.accessories = [first, second, missing];
        rope.graphics = null;
        graphics.SetRopes(rope);
        host.Frame();

        // Three accessories go in and two are listed: Second pushes First off the chest, and
        // Missing is kept although it has nothing to hang on.
        Assert.Equal(["SecondAccessory", "MissingAccessory"], graphics.Accessories.Select(a => a.GameObject.Name));
        Assert.Same(player.animator!.GetBoneTransform(HumanoidBone.Chest), graphics.Accessories[0].Accessory!.Transform.Parent);
        Assert.Null(graphics.Accessories[1].Accessory);
        // The gear of the rope worn before is recognised by its object names, which start with
        // "Neon".
        Assert.DoesNotContain(player.GameObject.GetComponentsInChildren<MeshRenderer>(), r => r.GameObject.Name.StartsWith("Neon", StringComparison.Ordinal));
        // An empty graphics template takes the rope off the hooks.
        Assert.All(graphics.hooks, h => Assert.Null(h.Line));

        // A rope without gear takes all gear off and still gives the hooks its line.
        graphics.SetRopes(PlayerLooks.Rope("Rope_Hemp"));
        host.Frame();
        Assert.Empty(graphics.Accessories);
        Assert.All(graphics.hooks, h => Assert.NotNull(h.Line));
    }

    /// <summary>
    /// Builds two templates: the visual, called by the plain name, and the accessory that points to
    /// it, with "Accessory" added. The assertions on the list compare the second name.
    /// </summary>
    private static CharacterAccessory Accessory(string name, HumanoidBone bone)
    {
        var visual = GameObject.CreateTemplate(name);
        visual.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One * 0.1f);
        var accessory = GameObject.CreateTemplate(name + "Accessory").AddComponent<CharacterAccessory>();
        accessory.boneName = bone;
        accessory.accessoryTemplate = visual;
        return accessory;
    }

    /// <summary>
    /// Makes a flat rig: each bone is a direct child of the root, in argument order, so that
    /// Transform.Children can serve as the bone array with known indices.
    /// </summary>
    private static GameObject Bones(HeadlessHost host, string name, string prefix, params string[] bones)
    {
        var root = host.CreateObject(name);
        foreach (var bone in bones) GameObject.CreateChild(prefix + bone, root.Transform);
        return root;
    }
}
