using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Presentation;

public class CameraRigTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void RunView_ChasesTheRunnerFromBehindAndAbove_LookingAheadDownTheRun(float runSign)
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero, speed: 12f, runSign);
        var rig = RigTestScene.Rig(host, runner);
        host.RealSeconds(3f);

        var camera = rig.Camera.Transform;
        // Multiplying by the run direction makes the distance positive behind the runner both
        // ways. With the runner at z = -36 and the camera at -28, (-36 + 28) * -1 = 8.
        var behind = (runner.Position.Z - camera.Position.Z) * runSign;
        Assert.InRange(behind, 5f, 11f);
        Assert.InRange(camera.Position.Y - runner.Position.Y, 2.5f, 5f);
        Assert.InRange(camera.Forward.Z * runSign, 0.95f, 1f);
        // Slightly negative means tilted down: -0.03 is about 2° below level and -0.3 about 17°.
        Assert.InRange(camera.Forward.Y, -0.3f, -0.03f);

        // The runner stands in the lower middle of the view, with the level ahead above it.
        var chest = RigTestScene.OnScreen(rig.Camera, runner.Position + new Vector3(0f, 1.2f, 0f));
        // The point is 1.2 above the runner's position. It has to sit near the middle across and,
        // with Y between 0.55 and 0.8, below the centre.
        Assert.InRange(chest.X, 0.45f, 0.55f);
        Assert.InRange(chest.Y, 0.55f, 0.8f);
    }

    [Fact]
    public void RunView_SwaysAfterASidestep_AndSettlesBehindTheRunner()
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero, speed: 12f);
        var rig = RigTestScene.Rig(host, runner);
        host.RealSeconds(1f);
        // Moved in one go, without passing through the positions between, so the damping alone
        // decides how fast the camera follows.
        runner.Position += new Vector3(3f, 0f, 0f);
        host.Frame();
        // Damped sideways: one frame after the step the camera has not jumped with the runner.
        Assert.InRange(rig.Camera.Transform.Position.X, 0f, 1f);
        // Two seconds give the damping time to run out, which leaves the camera level with the
        // runner at x = 3.
        host.RealSeconds(2f);
        MathAssert.Near(3f, rig.Camera.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void AttackView_FramesThePlayerAndTheGiant_FromBehindToOneSide()
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero);
        var rig = RigTestScene.Rig(host, runner);
        var pivot = host.CreateObject("CameraPivot").Transform;
        pivot.Position = new Vector3(0f, 9f, 14f);
        host.Frame();

        // The group is emptied first so that the runner and the pivot are all that the view has to
        // frame.
        rig.TargetGroup.Clear();
        rig.TargetGroup.AddMember(runner, 1f, 2f);
        rig.TargetGroup.AddMember(pivot, 5f, 5f);
        rig.Controller.SetCamera(CameraController.AttackCamera, 0.5f, Ease.Linear);
        // The blend takes 0.5 s; the rest of the time lets the view settle before it is measured.
        host.RealSeconds(2f);

        var camera = rig.Camera.Transform;
        Assert.True(camera.Position.Z < runner.Position.Z, $"camera at {camera.Position}");
        Assert.True(camera.Position.X < -2f, $"camera at {camera.Position}");
        // The runner's feet, the top of its head at 1.8 and the pivot 9 up and 14 ahead: the whole
        // runner has to be in view, not just one point of it.
        foreach (var point in new[] { runner.Position, runner.Position + new Vector3(0f, 1.8f, 0f), pivot.Position })
        {
            var seen = RigTestScene.OnScreen(rig.Camera, point);
            // The depth has to be positive as well, because a point behind the camera can still
            // project to fractions within the screen. The limits keep a margin of 5% at each edge.
            Assert.True(seen.Z > 0f && seen.X is > 0.05f and < 0.95f && seen.Y is > 0.05f and < 0.95f, $"{point} shows at {seen}");
        }
    }

    [Fact]
    public void GiantLevelView_SitsFurtherBackAndHigherThanTheRunView()
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero);
        var rig = RigTestScene.Rig(host, runner);
        host.Frame();
        // Read before the change of view, as both poses come from the same camera and the later
        // one replaces it.
        var run = rig.Camera.Transform.Position;
        rig.Controller.SetCamera(CameraController.GiantLevelCamera, 0f, Ease.Linear);
        host.Frames(2);
        var giant = rig.Camera.Transform.Position;
        Assert.True(giant.Z < run.Z - 5f && giant.Y > run.Y + 3f, $"run view at {run}, giant-level view at {giant}");
    }

    [Fact]
    public void HookAnchors_AreChildrenOfTheMainCamera_AheadOfTheRunner()
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero);
        var rig = RigTestScene.Rig(host, runner);
        host.Frame();

        // Looked up by name under the camera's transform, which shows that the anchors move with
        // the view.
        Assert.Same(rig.AnchorRight, rig.Camera.Transform.Find("AnchorR"));
        Assert.Same(rig.AnchorLeft, rig.Camera.Transform.Find("AnchorL"));
        Assert.True(rig.AnchorRight.Position.X > 2f && rig.AnchorLeft.Position.X < -2f);
        foreach (var anchor in new[] { rig.AnchorRight, rig.AnchorLeft })
        {
            // Measured from the runner, not the camera: an anchor could be ahead of the camera and
            // still be behind the runner.
            Assert.True(anchor.Position.Z > runner.Position.Z + 5f && anchor.Position.Y > 4f, $"anchor at {anchor.Position}");
        }
    }

    [Fact]
    public void BiggerRunner_PushesTheRunViewBack()
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero);
        var rig = RigTestScene.Rig(host, runner);
        host.Frame();
        runner.LocalScale = new Vector3(3f, 3f, 3f);
        host.Frame();
        // The offset itself is read rather than the camera's position, so damping does not enter
        // the result.
        var body = Assert.IsType<FollowOffsetBody>(rig.View(CameraController.RunCamera).Body);
        // A runner three times the size pushes the view back 2.2 times as far, not 3. Length and
        // direction are compared apart, as the offset may grow but not tilt.
        MathAssert.Near(CameraViews.RunOffset.Length() * 2.2f, body.Offset.Length(), 1e-3f);
        MathAssert.Near(Vector3.Normalize(CameraViews.RunOffset), Vector3.Normalize(body.Offset), 1e-5f);
    }

    [Fact]
    public void RunView_StaysAboveTheFloorLimit_WhenTheRunnerFallsThroughAGap()
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero);
        var rig = RigTestScene.Rig(host, runner);
        host.Frame();
        // Following the runner down to -30 would take the camera far below the level; the view has
        // to stop at a height of 1, with 1e-4 allowed for rounding.
        runner.Position = new Vector3(0f, -30f, 0f);
        host.RealSeconds(2f);
        Assert.True(rig.Camera.Transform.Position.Y >= 1f - 1e-4f, $"camera at {rig.Camera.Transform.Position}");
    }

    [Fact]
    public void Build_RefusesAScene_ObjectsAreNotCreatedIn()
    {
        using var host = new HeadlessHost();
        // The persistent scene is a real scene, but the rig's objects would not be created in it,
        // so the build has to throw instead of splitting the rig.
        var other = host.Scenes.Persistent;
        Assert.Throws<ArgumentException>(() => CameraRigFactory.Build(other));
    }
}
