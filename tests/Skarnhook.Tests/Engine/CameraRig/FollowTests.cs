/*
 * Checks the body stages that place a virtual camera relative to its Follow target: a damped
 * offset and a framing with a dead zone. The usual pattern is to run one frame so that the camera
 * has a pose, move the target, run more frames and compare positions. That first frame matters,
 * because a camera without a recent pose goes straight to its goal and damping only shows from the
 * next frame on. Other tests cover paused time, missed frames and copied rigs.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.CameraRig;

public class FollowTests
{
    [Fact]
    public void FollowOffset_LagsWhileDampingThenSettlesOnTheOffset()
    {
        using var host = new HeadlessHost();
        var target = RigScene.Target(host, "player", Vector3.Zero);
        var camera = RigScene.Camera(host, "follow", Vector3.Zero, Quaternion.Identity);
        camera.Follow = target;
        camera.Body = new FollowOffsetBody { Offset = new Vector3(0f, 2f, -5f), Space = FollowSpace.World, Damping = new Vector3(0.5f, 0f, 0.5f) };
        host.Frame();
        // With no earlier pose to damp from, the camera is at its full offset after one frame,
        // although X and Z are damped.
        MathAssert.Near(new Vector3(0f, 2f, -5f), camera.Transform.Position, 1e-4f);

        target.Position = new Vector3(10f, 4f, 0f);
        host.Frame();
        var lagging = camera.Transform.Position;
        Assert.InRange(lagging.X, 0.5f, 9f);
        // An undamped axis holds rigidly.
        MathAssert.Near(6f, lagging.Y, 1e-4f);

        host.RealSeconds(0.5f);
        // The 0.5 s wait equals the damping time, and by then only 0.001 to 0.15 of the 10-unit
        // gap may be left. The damping time is thus the time to close nearly the whole gap, not
        // half of it.
        Assert.InRange(camera.Transform.Position.X, 9.85f, 9.999f);
        host.RealSeconds(1f);
        MathAssert.Near(new Vector3(10f, 6f, -5f), camera.Transform.Position, 1e-3f);
        MathAssert.Near(camera.Transform.Position, camera.LastState.Position, 1e-6f);
    }

    [Theory]
    [InlineData(FollowSpace.Target)]
    [InlineData(FollowSpace.TargetHeading)]
    [InlineData(FollowSpace.World)]
    public void FollowOffset_IsTakenInTheChosenFrame(FollowSpace space)
    {
        using var host = new HeadlessHost();
        var rotation = Quat.Euler(30f, 90f, 20f);
        var target = RigScene.Target(host, "player", new Vector3(1f, 2f, 3f));
        target.Rotation = rotation;
        var camera = RigScene.Camera(host, "follow", Vector3.Zero, Quaternion.Identity);
        camera.Follow = target;
        var offset = new Vector3(0f, 2f, -5f);
        camera.Body = new FollowOffsetBody { Offset = offset, Space = space };
        host.Frames(3);

        // The target is pitched, turned and rolled, so the three spaces give three different
        // answers: Target takes the whole rotation, TargetHeading only the 90° turn, and World
        // none of it.
        var frame = space switch
        {
            FollowSpace.Target => rotation,
            FollowSpace.TargetHeading => Quat.Euler(0f, 90f, 0f),
            _ => Quaternion.Identity,
        };
        MathAssert.Near(target.Position + Vector3.Transform(offset, frame), camera.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// With the scale at zero, scaled time stands still and the damping makes no progress. Ignoring
    /// the scale on either the camera or its mixer is enough to let it run on real time.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void AtTimeScaleZero_OnlyRealTimeDampingConverges(bool cameraIgnoresScale, bool mixerIgnoresScale, bool converges)
    {
        using var host = new HeadlessHost();
        var (mixer, output) = RigScene.Mixer(host);
        mixer.IgnoreTimeScale = mixerIgnoresScale;
        var target = RigScene.Target(host, "player", Vector3.Zero);
        var camera = RigScene.Camera(host, "follow", Vector3.Zero, Quaternion.Identity, parent: mixer.Transform);
        camera.IgnoreTimeScale = cameraIgnoresScale;
        camera.Follow = target;
        camera.Body = new FollowOffsetBody { Offset = new Vector3(0f, 0f, -5f), Space = FollowSpace.World, Damping = new Vector3(0.3f, 0.3f, 0.3f) };
        host.Frame();

        // Time stops only after a first frame. Without that pose the camera would be placed
        // outright at the new target and every case would seem to converge.
        host.Time.Scale = 0f;
        target.Position = new Vector3(20f, 0f, 0f);
        host.RealSeconds(2f);

        var expected = converges ? new Vector3(20f, 0f, -5f) : new Vector3(0f, 0f, -5f);
        MathAssert.Near(expected, output.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Framing_KeepsTheTargetAtTheDistanceAndIgnoresDriftInsideTheDeadZone()
    {
        using var host = new HeadlessHost();
        var target = RigScene.Target(host, "player", new Vector3(0f, 0f, 10f));
        var camera = RigScene.Camera(host, "framing", Vector3.Zero, Quat.Euler(20f, 0f, 0f));
        camera.Follow = target;
        // 0.2 of the view's width is a dead zone of ±0.2 * d * tan(30°) * aspect sideways at distance d.
        camera.Body = new FramingBody { CameraDistance = 8f, DeadZone = new Vector2(0.2f, 0f), Damping = Vector3.Zero };
        host.Frame();
        var forward = Quat.Forward(camera.Transform.Rotation);
        // The framing keeps the camera's 20° pitch and only moves it, backing off 8 units from the
        // target along its own forward.
        MathAssert.Near(target.Position - forward * 8f, camera.Transform.Position, 1e-4f);

        // With a 60° field of view this is 0.2 × 8 × 0.577 × 1.778, about 1.64 units to either
        // side of the centre.
        var halfZone = 0.2f * 8f * MathF.Tan(30f * Mathx.Deg2Rad) * (1280f / 720f);
        var start = camera.Transform.Position;
        target.Position += new Vector3(halfZone * 0.9f, 0f, 0f);
        host.Frame();
        MathAssert.Near(start, camera.Transform.Position, 1e-4f);

        target.Position += new Vector3(halfZone * 0.6f, 0f, 0f);
        host.Frame();
        // The target is now 0.9 + 0.6 = 1.5 half-zones off centre. The camera makes up only the
        // 0.5 beyond the edge, about 0.82 units, and leaves the target on the border of the zone
        // instead of centring it again.
        MathAssert.Near(start + new Vector3(halfZone * 0.5f, 0f, 0f), camera.Transform.Position, 1e-3f);
    }

    [Fact]
    public void CameraThatMissedFrames_PlacesItselfOutrightInsteadOfDampingFromAStalePose()
    {
        using var host = new HeadlessHost();
        var target = RigScene.Target(host, "player", Vector3.Zero);
        var camera = RigScene.Camera(host, "follow", Vector3.Zero, Quaternion.Identity);
        camera.Follow = target;
        camera.Body = new FollowOffsetBody { Offset = new Vector3(0f, 0f, -5f), Space = FollowSpace.World, Damping = Vector3.One };
        host.Frame();

        // A disabled camera is not evaluated, so its pose goes stale while the target moves 100
        // units. Damped over 1 s from there, it would still be far from 95 after a single frame.
        camera.Enabled = false;
        target.Position = new Vector3(0f, 0f, 100f);
        host.Frames(3);
        camera.Enabled = true;
        host.Frame();
        MathAssert.Near(new Vector3(0f, 0f, 95f), camera.Transform.Position, 1e-4f);

        // And a teleport can ask for the same.
        target.Position = new Vector3(0f, 0f, 300f);
        // No frame was missed this time, so the jump from 95 to 295 would be damped without the
        // reset.
        camera.ResetState();
        host.Frame();
        MathAssert.Near(new Vector3(0f, 0f, 295f), camera.Transform.Position, 1e-4f);
    }

    [Fact]
    public void CopiedRig_FollowsTheCopysOwnTarget()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("rig");
        var player = GameObject.CreateChild("player", template.Transform);
        var cameraObject = GameObject.CreateChild("camera", template.Transform);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Follow = player.Transform;
        camera.Body = new FollowOffsetBody { Offset = new Vector3(0f, 1f, -4f), Space = FollowSpace.World, Damping = Vector3.Zero };

        var copy = host.Instantiate(template, new Vector3(50f, 0f, 0f), Quaternion.Identity);
        var copyCamera = copy.GetComponentInChildren<VirtualCamera>()!;
        var copyPlayer = copy.Transform.Find("player")!;
        // References inside the template are redirected to the matching objects in the copy. The
        // body is cloned too, so settings changed on one rig do not reach the other.
        Assert.Same(copyPlayer, copyCamera.Follow);
        Assert.NotSame(camera.Body, copyCamera.Body);

        // Only the copy's player moves; a camera still tied to the template's player at the origin
        // would end up near x = 0 instead of 60.
        copyPlayer.Position = new Vector3(60f, 0f, 0f);
        host.Frame();
        MathAssert.Near(new Vector3(60f, 1f, -4f), copyCamera.Transform.Position, 1e-4f);
    }
}
