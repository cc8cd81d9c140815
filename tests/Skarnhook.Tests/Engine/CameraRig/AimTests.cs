/*
 * Checks that the aim stage turns a virtual camera toward its LookAt target. Each test sets up a
 * target and a camera through RigScene and then steps the host, because the aim is applied during
 * a frame and the transform is only worth reading afterwards. Accuracy is the dot product of the
 * camera's forward with the direction to the target, where 1 means dead on. The screen offset test
 * goes through a mixer instead, so that the projection of the engine camera can be checked.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.CameraRig;

public class AimTests
{
    [Fact]
    public void HardLookAt_PointsStraightAtTheTargetEveryFrame()
    {
        using var host = new HeadlessHost();
        var target = RigScene.Target(host, "giant", new Vector3(3f, 4f, 10f));
        var camera = RigScene.Camera(host, "aim", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        camera.LookAt = target;
        camera.Aim = new HardLookAtAim();
        host.Frame();
        MathAssert.Near(1f, Vector3.Dot(camera.Transform.Forward, RigScene.ForwardTo(camera.Transform, target.Position)), 1e-5f);

        target.Position = new Vector3(-8f, -2f, 1f);
        host.Frame();
        MathAssert.Near(1f, Vector3.Dot(camera.Transform.Forward, RigScene.ForwardTo(camera.Transform, target.Position)), 1e-5f);
        // A right vector with no height means the camera has not rolled, which the dot product
        // alone would not show.
        MathAssert.Near(0f, camera.Transform.Right.Y, 1e-5f);
    }

    [Fact]
    public void DampedLookAt_TurnsGraduallyAndEndsOnTheTarget()
    {
        using var host = new HeadlessHost();
        var target = RigScene.Target(host, "player", new Vector3(0f, 0f, 10f));
        var camera = RigScene.Camera(host, "aim", Vector3.Zero, Quaternion.Identity);
        camera.LookAt = target;
        camera.Aim = new LookAtAim { Damping = new Vector2(0.5f, 0.5f) };
        // The target is already straight ahead, so this frame turns nothing and only gives the
        // damping a pose to start from.
        host.Frame();

        target.Position = new Vector3(10f, 5f, 0f);
        host.Frame();
        var direction = RigScene.ForwardTo(camera.Transform, target.Position);
        // It started square to the new direction (dot 0) and has turned part of the way.
        Assert.InRange(Vector3.Dot(camera.Transform.Forward, direction), 0.05f, 0.9f);

        // direction can be reused after the wait because the camera has no body stage and only
        // turns on the spot.
        host.RealSeconds(1.5f);
        MathAssert.Near(1f, Vector3.Dot(camera.Transform.Forward, direction), 1e-5f);
        MathAssert.Near(0f, camera.Transform.Right.Y, 1e-5f);
    }

    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0f, 0.25f)]
    [InlineData(0f, -0.2f)]
    public void LookAtScreenOffset_PutsTheTargetThereOnTheRenderedView(float x, float y)
    {
        using var host = new HeadlessHost();
        var (mixer, output) = RigScene.Mixer(host);
        var target = RigScene.Target(host, "player", new Vector3(0f, 0f, 12f));
        var camera = RigScene.Camera(host, "aim", Vector3.Zero, Quaternion.Identity, parent: mixer.Transform);
        camera.LookAt = target;
        camera.Aim = new LookAtAim { ScreenOffset = new Vector2(x, y), Damping = Vector2.Zero };
        host.Frame();

        var screen = output.WorldToScreenPoint(target.Position);
        // The offset is a fraction of the view measured from its centre, and its vertical part
        // counts against screen Y: x = 0.25 gives 0.75 × 1280 = 960, y = 0.25 gives 0.25 × 720 =
        // 180.
        MathAssert.Near((0.5f + x) * 1280f, screen.X, 0.05f);
        MathAssert.Near((0.5f - y) * 720f, screen.Y, 0.05f);
    }
}
