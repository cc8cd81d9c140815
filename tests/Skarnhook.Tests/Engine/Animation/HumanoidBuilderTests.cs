/*
 * Checks the humanoid builder through what it produces: bone mapping, size, colours, hidden and
 * extra parts, template copies and a baked pose. Most tests build a rig in their own headless host
 * and then read its bones, parts and renderers. The template test builds without a host and
 * instantiates the result into one, and the baking test poses the rig before merging it.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Animation;

public class HumanoidBuilderTests
{
    /// <summary>
    /// Transforms each vertex of each renderer's mesh to world space, so the box is tight even
    /// where parts are rotated. Meshes must be set on all renderers.
    /// </summary>
    private static Bounds WorldBounds(HumanoidRig rig)
    {
        // Starting min at the largest float and max at the smallest lets the first vertex replace
        // both; a rig without renderers would give an inverted box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in rig.Renderers)
        {
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, r.Transform.LocalToWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// The two cases pair a height with its proportions, since both feed the same build. The
    /// tolerance is 1% of the height: 0.018 for the 1.8 rig and 0.09 for the 9 one.
    /// </summary>
    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(9f, true)]
    public void Build_MapsEveryBone_AndStandsOnItsSolesAtItsHeight(float height, bool giant)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings
        {
            Height = height,
            Proportions = giant ? HumanoidProportions.Giant : HumanoidProportions.Default,
        });

        // Binds afresh by the avatar's paths, so the Assert.Same below proves that the rig's own
        // bone lookup and the transform names agree on the same objects, not merely on equal
        // positions.
        var skeleton = HumanoidSkeleton.Bind(rig.Root.Transform, Avatar.Standard);
        Assert.True(skeleton.IsComplete);
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            Assert.Same(rig.Bone(bone), skeleton.GetBoneTransform(bone));
            Assert.NotNull(rig.Part(bone));
        }
        var bounds = WorldBounds(rig);
        MathAssert.Near(0f, bounds.Min.Y, height * 0.01f);
        MathAssert.Near(height, bounds.Max.Y, height * 0.01f);
        // Left is -x, and the feet point forward (+z).
        Assert.True(rig.Bone(HumanoidBone.LeftHand).Position.X < 0f);
        // The foot part must sit ahead of its bone, which shows that the rig faces +z.
        Assert.True(rig.Part(HumanoidBone.LeftFoot)!.Transform.Position.Z > rig.Bone(HumanoidBone.LeftFoot).Position.Z);
    }

    [Fact]
    public void Settings_ColourRegions_HideParts_AndHangExtras()
    {
        using var host = new HeadlessHost();
        var shirt = new Color(0.9f, 0.1f, 0.1f);
        // One build combines the settings, so each assertion below also shows that they don't
        // disturb one another.
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings
        {
            Colors = HumanoidColors.Default with { Shirt = shirt },
            BoneColors = new Dictionary<HumanoidBone, Color> { [HumanoidBone.Head] = Color.Green },
            HiddenParts = [HumanoidBone.Neck],
            ExtraParts = [HumanoidExtraPart.Sphere(HumanoidBone.Chest, "WeakPoint", 0.1f, new Vector3(0f, 0.2f, 0.15f), Color.Yellow)],
        });

        // Shirt colours both the chest and the upper arm, while the hand keeps the default skin
        // colour because only Shirt was replaced.
        Assert.Equal(shirt, rig.Part(HumanoidBone.Chest)!.SharedMaterial!.Color);
        Assert.Equal(shirt, rig.Part(HumanoidBone.RightUpperArm)!.SharedMaterial!.Color);
        Assert.Equal(HumanoidColors.Default.Skin, rig.Part(HumanoidBone.LeftHand)!.SharedMaterial!.Color);
        // A colour given for a single bone wins over the colour of its region.
        Assert.Equal(Color.Green, rig.Part(HumanoidBone.Head)!.SharedMaterial!.Color);
        // One material per colour, shared by the parts wearing it.
        Assert.Same(rig.Part(HumanoidBone.Chest)!.SharedMaterial, rig.Part(HumanoidBone.Spine)!.SharedMaterial);
        // Hiding removes the part only; Bind-style lookups of the bone are not what is tested
        // here.
        Assert.Null(rig.Part(HumanoidBone.Neck));
        // The extra part hangs directly under its bone by name, and must also be listed in the
        // rig's renderers.
        var weakPoint = rig.Bone(HumanoidBone.Chest).Find("WeakPoint");
        Assert.NotNull(weakPoint);
        Assert.Contains(weakPoint.GameObject.GetComponent<MeshRenderer>()!, rig.Renderers);
    }

    [Fact]
    public void TemplateCopies_ShareMeshesAndController_ButPlayOnTheirOwn()
    {
        using var host = new HeadlessHost();
        var clips = new HumanoidClipSet();
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Idle", clips.Idle);
        controller.BaseLayer.AddState("Run", clips.Run);
        // Built without a host, the template is only a source for the copies; the animator is
        // added before Instantiate so that both copies carry it.
        var template = HumanoidBuilder.Build(new HumanoidBuildSettings { AsTemplate = true });
        template.AddAnimator(controller);

        var a = host.Instantiate(template.Root);
        var b = host.Instantiate(template.Root);
        var animatorA = a.GetComponent<Animator>()!;
        var animatorB = b.GetComponent<Animator>()!;
        Assert.Same(controller, animatorB.Controller);
        // Reference equality on the mesh: copying must not duplicate vertex data.
        Assert.Same(template.Part(HumanoidBone.Head)!.Mesh, animatorB.GetBoneTransform(HumanoidBone.Head)!.Find("HeadPart")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);

        // Only the first copy is told to play Run. The second must remain in Idle although both
        // use the same controller object, so playback state has to live in each animator.
        animatorA.Play("Run");
        host.Frames(10);

        Assert.True(animatorA.GetCurrentStateInfo(0).IsName("Run"));
        Assert.True(animatorB.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.NotEqual(animatorA.GetBoneTransform(HumanoidBone.RightUpperLeg)!.LocalRotation, animatorB.GetBoneTransform(HumanoidBone.RightUpperLeg)!.LocalRotation);
        // The copy's animator must drive the copy's own hips, not the template's.
        Assert.Same(a.Transform.Find("Hips"), animatorA.GetBoneTransform(HumanoidBone.Hips));
    }

    [Fact]
    public void PoseBaker_FreezesThePoseIntoOneMesh()
    {
        using var host = new HeadlessHost();
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings());
        HumanoidClips.Punch().SampleAnimation(rig.Root, 0.27f);
        // Read after sampling, so this is the hand's position in the punch.
        var hand = rig.Bone(HumanoidBone.RightHand).Position;

        var baked = PoseBaker.Bake(rig.Root.Transform);

        // Equal counts mean that no part's vertices were dropped or merged.
        Assert.Equal(rig.Renderers.Sum(r => r.Mesh!.VertexCount), baked.VertexCount);
        // The bone is a point inside the pose while the mesh has thickness, hence at least as far
        // forward, not equal.
        Assert.True(baked.Bounds.Max.Z >= hand.Z, "the punching hand reaches the front of the baked mesh");
        Assert.Contains(HumanoidColors.Default.Shirt, baked.Colors);
        Assert.Contains(HumanoidColors.Default.Shoes, baked.Colors);
    }
}
