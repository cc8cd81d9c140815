/*
 * Checks a target group's weighted centre and bounding sphere, its member list, and a camera body
 * that frames it. Each test builds its own headless host and places bare transforms through
 * RigScene. The group's position and radius are read straight after members change, so they have
 * to be right without a frame in between. The framing test does run frames, because it reads where
 * the mixer has put the output camera.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.CameraRig;

public class TargetGroupTests
{
    [Fact]
    public void Group_IsTheWeightedMeanWithABoundingSphere_LeavingOutZeroWeightsAndDestroyedMembers()
    {
        using var host = new HeadlessHost();
        var group = host.CreateObject("group").AddComponent<TargetGroup>();
        var a = RigScene.Target(host, "a", Vector3.Zero);
        var b = RigScene.Target(host, "b", new Vector3(10f, 0f, 0f));
        var far = RigScene.Target(host, "far", new Vector3(100f, 0f, 0f));
        group.AddMember(a, 1f, 1f);
        group.AddMember(b, 3f, 2f);
        group.AddMember(far, 0f, 50f);

        // The mean is (1*0 + 3*10) / 4 = 7.5. The radius is the farthest reach of a weighted
        // member with its own radius added: 7.5 + 1 for a beats 2.5 + 2 for b.
        MathAssert.Near(new Vector3(7.5f, 0f, 0f), group.Position, 1e-5f);
        MathAssert.Near(8.5f, group.Radius, 1e-5f);
        Assert.True(group.IsValid);

        EngineObject.Destroy(b.GameObject);
        MathAssert.Near(Vector3.Zero, group.Position, 1e-5f);
        MathAssert.Near(1f, group.Radius, 1e-5f);
        // The mean drops a destroyed member at once, while the list is checked only after a frame.
        // Two entries are left, a and far, since a zero weight does not take a member off the
        // list.
        host.Frame();
        Assert.Equal(2, group.MemberCount);
        Assert.Equal(-1, group.FindMember(b));
    }

    [Fact]
    public void Members_AreAddedOnceUpdatedRemovedAndCleared()
    {
        using var host = new HeadlessHost();
        var group = host.CreateObject("group").AddComponent<TargetGroup>();
        group.Transform.Position = new Vector3(4f, 5f, 6f);
        var a = RigScene.Target(host, "a", new Vector3(1f, 0f, 0f));
        var b = RigScene.Target(host, "b", new Vector3(3f, 0f, 0f));
        group.AddMember(a, 1f, 0f);
        group.AddMember(b, 1f, 0f);
        // Adding a again changes its weight in place, so the mean becomes (3*1 + 1*3) / 4 = 1.5.
        group.AddMember(a, 3f, 1f);

        Assert.Equal(2, group.MemberCount);
        Assert.Equal(0, group.FindMember(a));
        Assert.Equal(3f, group.Members[0].Weight);
        MathAssert.Near(new Vector3(1.5f, 0f, 0f), group.Position, 1e-5f);

        Assert.True(group.RemoveMember(b));
        Assert.False(group.RemoveMember(b));
        group.Clear();
        Assert.True(group.IsEmpty);
        Assert.False(group.IsValid);
        // With nothing to average, the position falls back to the group's own transform.
        MathAssert.Near(group.Transform.Position, group.Position, 1e-6f);
    }

    [Fact]
    public void GroupFraming_BacksOffUntilTheGroupSphereFillsTheView()
    {
        using var host = new HeadlessHost();
        // The engine camera on the mixer's own object is the default output.
        var rig = host.CreateObject("rig");
        var output = rig.AddComponent<Camera>();
        var mixer = rig.AddComponent<MixingCamera>();
        var group = host.CreateObject("group").AddComponent<TargetGroup>();
        group.AddMember(RigScene.Target(host, "left", new Vector3(-10f, 0f, 20f)), 1f, 0f);
        group.AddMember(RigScene.Target(host, "right", new Vector3(10f, 0f, 20f)), 1f, 0f);
        var camera = RigScene.Camera(host, "attack", Vector3.Zero, Quaternion.Identity, 60f, mixer.Transform);
        camera.Follow = group.Transform;
        // Zero damping lets the camera reach its goal within a single frame.
        camera.Body = new FramingBody { FrameGroup = true, GroupFramingSize = 1f, Damping = Vector3.Zero };
        Assert.Same(group, camera.FollowTarget);
        host.Frame();

        // The sphere has its centre at z 20 and radius 10. Half of the 60 degree view is 30
        // degrees, so the camera stands 10 / tan 30 = 17.32 back, at z 2.68.
        MathAssert.Near(new Vector3(0f, 0f, 20f - 10f / MathF.Tan(30f * Mathx.Deg2Rad)), output.Transform.Position, 1e-3f);
        // The sphere's top reaches the top of the view.
        MathAssert.Near(0f, output.WorldToScreenPoint(new Vector3(0f, 10f, 20f)).Y, 0.05f);

        group.AddMember(RigScene.Target(host, "wide", new Vector3(0f, 0f, 40f)), 1f, 0f);
        host.Frame();
        // The third member moves the mean to z 26.67 and lies 13.33 away from it, which sets the
        // new radius.
        Assert.True(group.Radius > 13f);
        MathAssert.Near(group.Radius / MathF.Tan(30f * Mathx.Deg2Rad), Vector3.Distance(output.Transform.Position, group.Position), 1e-3f);
    }
}
