/*
 * Tests cutting limbs off a built humanoid and switching it between animation and ragdoll. Figure
 * builds the rig and adds a Cuttable to its root; the tests then find a slice from a point, sever
 * a joint by name, or set AllowRagdoll. The severing test goes through the whole chain: the Sliced
 * event, the limb's new place in the hierarchy, its fall under physics and its removal from the
 * figure's merged mesh. Starting values are read before the cut, since the limb moves afterwards.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Tests.Engine.Math;
using Skarnhook.Tests.Engine.Physics;

namespace Skarnhook.Tests.Engine.Slicing;

public class CuttableTests
{
    /// <summary>
    /// The rig is returned with the kit because the tests compare the kit's answers with the bones'
    /// own positions.
    /// </summary>
    private static (HumanoidRig Rig, Cuttable Kit) Figure(GameHost host)
    {
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings { Name = "Figure", Height = 1.8f });
        return (rig, rig.Root.AddComponent<Cuttable>());
    }

    /// <summary>
    /// The point is placed on the straight line between two joints, so the expected progression is
    /// the fraction used to place it: 0 at the joint itself, 1 at the next one down. The joint is
    /// reported by its bone's name, and the progression is compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(HumanoidBone.LeftLowerArm, HumanoidBone.LeftHand, 0.25f)]
    [InlineData(HumanoidBone.LeftLowerArm, HumanoidBone.LeftHand, 0.75f)]
    [InlineData(HumanoidBone.RightUpperLeg, HumanoidBone.RightLowerLeg, 0.5f)]
    public void APointOnALimb_FindsItsJointAndHowFarAlong(HumanoidBone joint, HumanoidBone next, float along)
    {
        using var host = new HeadlessHost();
        var (rig, kit) = Figure(host);
        var point = Vector3.Lerp(rig.Bone(joint).Position, rig.Bone(next).Position, along);

        var slice = kit.FindSlice(point);

        Assert.NotNull(slice);
        Assert.Equal(joint.ToString(), slice.Value.Joint);
        Assert.Equal(along, slice.Value.Progression, 2);
    }

    [Fact]
    public void SeveringAJoint_FreesTheLimbBelowIt_AsOneFallingBody_AndReportsTheCutOnce()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: -0.01f);
        var camera = host.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -6f);
        var (rig, kit) = Figure(host);
        var level = host.CreateObject("Level");
        // Gives the figure a parent other than the scene's root, so that the check on the severed
        // limb's parent can tell the two apart.
        kit.Transform.SetParent(level.Transform);
        var slices = new List<LimbSlice>();
        // Subscribed before the cut and kept to the end, so the list also shows that the refused
        // cuts below raise no event.
        kit.Sliced += slices.Add;
        host.Frame();
        var batch = rig.Root.GetComponent<PartBatch>()!;
        var merged = batch.MergedCount;
        var arm = rig.Bone(HumanoidBone.LeftLowerArm);
        var hand = rig.Bone(HumanoidBone.LeftHand);
        // Halfway between elbow and wrist, matching the 0.5 passed to Sever. It must be worked out
        // now, because after two seconds of falling the bones are elsewhere.
        var expectedFocal = Vector3.Lerp(arm.Position, hand.Position, 0.5f);
        var startY = arm.Position.Y;

        Assert.True(kit.Sever("LeftLowerArm", 0.5f));
        host.RealSeconds(2f);

        var slice = Assert.Single(slices);
        Assert.Equal("LeftLowerArm", slice.Joint);
        MathAssert.Near(expectedFocal, slice.FocalPoint, 1e-3f);
        // A point p lies on the plane when normal · p + D is zero, so this ties the reported plane
        // to the reported point.
        Assert.Equal(0f, Vector3.Dot(slice.Plane.Normal, slice.FocalPoint) + slice.Plane.D, 4);
        // Only the top of the severed limb is listed; the hand comes along as its child, as
        // checked below.
        Assert.Same(arm.GameObject, Assert.Single(slice.CutOff));
        Assert.False(arm.IsChildOf(rig.Root.Transform));
        // Beside the figure, so it goes with the part of the scene the figure was in.
        Assert.Same(level.Transform, arm.Parent);
        Assert.True(hand.IsChildOf(arm));
        Assert.True(arm.Position.Y < startY - 0.5f, $"the limb is still at {arm.Position}");
        // The limb's parts left the figure's merged mesh: they are drawn with the limb now.
        Assert.True(batch.MergedCount < merged, $"{batch.MergedCount} of {merged} parts still merged");
        Assert.All(arm.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Null(r.DrawnBy));

        // A joint already cut off, an unknown name and an empty name are refused with false, not
        // with an exception.
        Assert.False(kit.Sever("LeftLowerArm", 0.5f));
        Assert.False(kit.Sever("Tail", 0.5f));
        Assert.False(kit.Sever("", 0.5f));
        Assert.Single(slices);
    }

    [Fact]
    public void TheRagdollSwitch_HandsTheBodiesToPhysics_AndBack()
    {
        using var host = new HeadlessHost();
        var (rig, kit) = Figure(host);
        // The animator and the bodies are added after the Cuttable, so the switch has to find them
        // when it is set and cannot rely on what was there when the Cuttable was added.
        var animator = rig.Root.AddComponent<Animator>();
        var hips = rig.Bone(HumanoidBone.Hips).GameObject.AddComponent<Rigidbody>();
        var chest = rig.Bone(HumanoidBone.Chest).GameObject.AddComponent<Rigidbody>();
        // Starting as kinematic makes the change visible, and matches the state expected once the
        // ragdoll is switched off again.
        hips.IsKinematic = chest.IsKinematic = true;

        kit.AllowRagdoll = true;
        Assert.False(animator.Enabled);
        Assert.All(new[] { hips, chest }, b => Assert.True(!b.IsKinematic && b.UseGravity));

        kit.AllowRagdoll = false;
        Assert.True(animator.Enabled);
        Assert.All(new[] { hips, chest }, b => Assert.True(b.IsKinematic));
    }
}
