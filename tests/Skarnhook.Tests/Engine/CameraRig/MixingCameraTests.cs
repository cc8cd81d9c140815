/*
 * Checks how a mixer blends its child virtual cameras by weight and drives the engine camera with
 * the result. TwoCameras builds the shared scene: two children with different poses and lenses, of
 * which only the first has weight until a test changes it. Control runs from the host's frame to
 * the mixer, then to the children it needs, then to the output camera. The mixer's LastState holds
 * the blend itself, and one-frame offsets are added on top for the output only.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.CameraRig;

public class MixingCameraTests
{
    private static readonly Vector3 PositionA = new(0f, 2f, -6f);
    private static readonly Vector3 PositionB = new(10f, 8f, 4f);
    private static readonly Quaternion RotationA = Quat.Euler(10f, 0f, 0f);
    private static readonly Quaternion RotationB = Quat.Euler(40f, 90f, 0f);

    private static (MixingCamera Mixer, Camera Output, VirtualCamera A, VirtualCamera B) TwoCameras(GameHost host)
    {
        var (mixer, output) = RigScene.Mixer(host);
        var a = RigScene.Camera(host, "a", PositionA, RotationA, 40f, mixer.Transform);
        var b = RigScene.Camera(host, "b", PositionB, RotationB, 80f, mixer.Transform);
        // The first camera keeps the default near clip of 0.1, so the blend of this value can be
        // seen too.
        b.NearClip = 0.5f;
        return (mixer, output, a, b);
    }

    /// <summary>
    /// Weights need not add up to one; share is weightB / (weightA + weightB). For 3 and 1 it is
    /// 0.25, which gives a field of view of 40 + 40 × 0.25 = 50 and a near clip of 0.1 + 0.4 × 0.25
    /// = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(3f, 1f, 0.25f)]
    public void Blend_WeighsPositionRotationAndLens_AndDrivesTheEngineCamera(float weightA, float weightB, float share)
    {
        using var host = new HeadlessHost();
        var (mixer, output, _, _) = TwoCameras(host);
        mixer.SetWeight(0, weightA);
        mixer.SetWeight(1, weightB);
        host.Frame();

        MathAssert.Near(Vector3.Lerp(PositionA, PositionB, share), output.Transform.Position, 1e-4f);
        MathAssert.SameRotation(Quaternion.Slerp(RotationA, RotationB, share), output.Transform.Rotation, 0.01f);
        MathAssert.Near(40f + 40f * share, output.FieldOfView, 1e-4f);
        MathAssert.Near(0.1f + 0.4f * share, output.NearClip, 1e-5f);
        MathAssert.Near(output.Transform.Position, mixer.LastState.Position, 1e-6f);
    }

    [Fact]
    public void Children_AreIndexedInSiblingOrder_AndNewMixerShowsTheFirst()
    {
        using var host = new HeadlessHost();
        var (mixer, output, a, b) = TwoCameras(host);
        // A child without a virtual camera takes up no index, so the count stays at 2.
        host.CreateObject("not a camera").Transform.SetParent(mixer.Transform);
        Assert.Equal(2, mixer.ChildCount);
        Assert.Same(a, mixer.GetChild(0));
        Assert.Same(b, mixer.GetChild(1));
        Assert.Equal(1f, mixer.GetWeight(0));
        // Reading a weight past the last child gives 0, while asking for the child itself throws.
        Assert.Equal(0f, mixer.GetWeight(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.GetChild(2));

        host.Frame();
        MathAssert.Near(PositionA, output.Transform.Position, 1e-5f);
    }

    [Fact]
    public void AllWeightsZero_KeepsTheLastState()
    {
        using var host = new HeadlessHost();
        var (mixer, output, a, _) = TwoCameras(host);
        host.Frame();
        mixer.SetWeight(0, 0f);
        // Camera a is moved far away after its weight drops to zero. If the mixer still read it,
        // or fell back to the first child, the output would jump to 50; with nothing to blend it
        // holds the earlier state.
        a.Transform.Position = new Vector3(50f, 50f, 50f);
        host.Frames(2);
        MathAssert.Near(PositionA, output.Transform.Position, 1e-5f);
        Assert.True(mixer.HasState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnweightedChild_UpdatesOnlyWhenAskedToUpdateAll(bool updateAll)
    {
        using var host = new HeadlessHost();
        var (mixer, _, _, b) = TwoCameras(host);
        mixer.UpdateAllChildren = updateAll;
        var target = RigScene.Target(host, "player", Vector3.Zero);
        b.Follow = target;
        b.Body = new FollowOffsetBody { Offset = new Vector3(0f, 0f, -3f), Space = FollowSpace.World, Damping = Vector3.Zero };
        host.Frame();

        // Camera b has weight 0 here, so by default its body does not run and it stays where it
        // was placed. Updating all children moves it to its follow offset even though it adds
        // nothing to the picture.
        var expected = updateAll ? new Vector3(0f, 0f, -3f) : PositionB;
        MathAssert.Near(expected, b.Transform.Position, 1e-5f);
    }

    [Fact]
    public void PostOffset_ShiftsOneFrameOfOutputInTheCamerasFrameWithoutTouchingTheBlend()
    {
        using var host = new HeadlessHost();
        var (mixer, output, _, _) = TwoCameras(host);
        var turn = Quat.Euler(0f, 5f, 0f);
        // Offsets added before the same frame are summed, and both are taken along the axes of the
        // blended camera, not of the world.
        mixer.AddPostOffset(new Vector3(0.5f, 0f, 0f), turn);
        mixer.AddPostOffset(new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        host.Frame();

        var right = Quat.Right(RotationA);
        var up = Quat.Up(RotationA);
        MathAssert.Near(PositionA + right * 0.5f + up * 0.25f, output.Transform.Position, 1e-5f);
        MathAssert.SameRotation(RotationA * turn, output.Transform.Rotation);
        // The blend is stored without the offset; otherwise the shake would feed back into later
        // frames.
        MathAssert.Near(PositionA, mixer.LastState.Position, 1e-5f);

        // No offset is added for this frame, so the output must return to the plain pose: each
        // offset is used up by the frame that shows it.
        host.Frame();
        MathAssert.Near(PositionA, output.Transform.Position, 1e-5f);
        MathAssert.SameRotation(RotationA, output.Transform.Rotation);
    }

    [Fact]
    public void FrameUpdate_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        var (mixer, _, a, b) = TwoCameras(host);
        var target = RigScene.Target(host, "player", Vector3.Zero);
        var group = host.CreateObject("group").AddComponent<TargetGroup>();
        group.AddMember(target, 1f, 2f);
        // Between them the two cameras use a damped offset, group framing, both kinds of aim and
        // an extension, so an allocation in any of these would be caught.
        a.Follow = target;
        a.Body = new FollowOffsetBody();
        a.LookAt = target;
        a.Aim = new LookAtAim();
        b.Follow = group.Transform;
        b.Body = new FramingBody { FrameGroup = true };
        b.LookAtTarget = group;
        b.Aim = new HardLookAtAim();
        a.GameObject.AddComponent<ExtensionTests.Lift>();
        // Without a weight, camera b would be skipped and its stages would go unmeasured.
        mixer.SetWeight(1, 0.5f);
        // These frames let one-time work, such as first use and buffers that grow, happen before
        // the measurement.
        host.Frames(3);

        var frame = host.Time.FrameCount;
        AllocationAssert.None(() =>
        {
            for (var i = 1; i <= 100; i++)
            {
                // The count goes on from the host's last frame and rises by one per call, as
                // consecutive frames would, so that the cameras do not take it for a gap and skip
                // their damping.
                frame++;
                target.Position = new Vector3(frame, 0f, frame);
                mixer.AddPostOffset(Vector3.UnitX, Quaternion.Identity);
                // Evaluate is called directly instead of through host.Frame, so only the camera
                // work is measured and not the rest of the engine's frame.
                mixer.Evaluate(1f / 60f, 1f / 60f, 16f / 9f, frame);
            }
        });
    }
}
