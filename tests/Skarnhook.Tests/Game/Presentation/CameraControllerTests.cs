/*
 * Checks how the camera controller turns a requested view into mixer weights, points the views at
 * a player and maps a screen pixel onto a world plane. Each test builds its own headless host and
 * acts on a controller in it, either the one in the rig or one added to a bare camera. SetCamera
 * changes the current and previous index at the call, while the weights move only as frames run,
 * so a test steps the host before it reads them. One index numbers a view, its mixer weight and
 * its entry in CameraViews alike.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Presentation;

public class CameraControllerTests
{
    /// <summary>
    /// The comparison is exact, with no tolerance: a finished blend has to land on 1 and 0, and a
    /// leftover weight of 0.001 in another view fails.
    /// </summary>
    private static void AssertOnly(MixingCamera mixer, int index)
    {
        for (var i = 0; i < CameraViews.Count; i++) Assert.Equal(i == index ? 1f : 0f, mixer.GetWeight(i));
    }

    [Fact]
    public void Blend_ReachesItsWeightsOnRealTime_UnderTimeScaleZero()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        host.Frame();
        // With game time stopped, progress in the blend can only come from real time. The game
        // time kept here is compared at the end to show that it did stand still.
        host.Time.Scale = 0f;
        var gameTime = host.Time.Time;

        rig.Controller.SetCamera(CameraController.AttackCamera, 0.5f, Ease.Linear);
        // 0.25 s of a linear 0.5 s blend is half way, so the new view has 0.5 and the old one 1 -
        // 0.5 = 0.5. The tolerance of 0.05 is worth 0.025 s of this blend.
        host.RealSeconds(0.25f);
        MathAssert.Near(0.5f, rig.Mixer.GetWeight(CameraController.AttackCamera), 0.05f);
        MathAssert.Near(0.5f, rig.Mixer.GetWeight(CameraController.RunCamera), 0.05f);
        Assert.True(rig.Controller.IsBlending);

        // 0.25 + 0.3 = 0.55 s, just past the end of the blend.
        host.RealSeconds(0.3f);
        AssertOnly(rig.Mixer, CameraController.AttackCamera);
        Assert.False(rig.Controller.IsBlending);
        Assert.Equal(gameTime, host.Time.Time);
    }

    [Fact]
    public void BlendOfTimeZero_SetsTheWeightsAtTheFirstUpdate()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        rig.Controller.SetCamera(CameraController.GiantLevelCamera, 0f, Ease.OutQuad);
        host.Frame();
        AssertOnly(rig.Mixer, CameraController.GiantLevelCamera);
    }

    [Fact]
    public void PreviousCamera_IsRemembered_AndReturningTwiceSwapsBetweenTheTwo()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        var controller = rig.Controller;
        Assert.Equal((0, 0), (controller.CurrentCamera, controller.PreviousCamera));

        // No frame runs between the two calls, so the attack view becomes the previous camera
        // without having been shown.
        controller.SetCamera(CameraController.AttackCamera, 0f, Ease.Linear);
        controller.SetCamera(CameraController.GiantLevelCamera, 0f, Ease.Linear);
        Assert.Equal((7, 2), (controller.CurrentCamera, controller.PreviousCamera));

        // Returning swaps the pair instead of stepping back through a history: (7, 2) becomes (2,
        // 7), and the second return makes it (7, 2) again.
        controller.ReturnToPreviousCamera(0f, Ease.Linear);
        host.Frame();
        Assert.Equal((2, 7), (controller.CurrentCamera, controller.PreviousCamera));
        AssertOnly(rig.Mixer, CameraController.AttackCamera);

        controller.ReturnToPreviousCamera(0f, Ease.Linear);
        host.Frame();
        Assert.Equal((7, 2), (controller.CurrentCamera, controller.PreviousCamera));
        AssertOnly(rig.Mixer, CameraController.GiantLevelCamera);
    }

    [Fact]
    public void NewBlend_ReplacesTheRunningOne_FromWhereTheWeightsStand()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        var mixer = rig.Mixer;
        rig.Controller.SetCamera(CameraController.AttackCamera, 1f, Ease.Linear);
        host.RealSeconds(0.5f);
        var attackHalfway = mixer.GetWeight(CameraController.AttackCamera);
        Assert.InRange(attackHalfway, 0.4f, 0.6f);

        rig.Controller.SetCamera(CameraController.GiantLevelCamera, 0.5f, Ease.Linear);
        host.Frame();
        // No jump back to the old start or forward to the old end: the attack view only fades from where it stood.
        Assert.InRange(mixer.GetWeight(CameraController.AttackCamera), attackHalfway * 0.9f, attackHalfway);
        // With a frame of 1/60 s, for example, 1/30 of the new blend has passed: the giant view
        // has about 0.033 and the attack view has gone from 0.5 to about 0.483.
        Assert.InRange(mixer.GetWeight(CameraController.GiantLevelCamera), 0.01f, 0.1f);

        host.RealSeconds(0.5f);
        AssertOnly(mixer, CameraController.GiantLevelCamera);
    }

    [Fact]
    public void DisabledController_IgnoresCameraChanges()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        rig.Controller.Enabled = false;
        rig.Controller.SetCamera(CameraController.AttackCamera, 0f, Ease.Linear);
        host.Frame();
        Assert.Equal(0, rig.Controller.CurrentCamera);
        AssertOnly(rig.Mixer, CameraController.RunCamera);
    }

    [Fact]
    public void SetPlayer_PointsEveryCameraButTheAttackViewAtThePlayer()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        // Two players are set in turn, because a view that held on to its first target would pass
        // with one.
        var first = RigTestScene.Runner(host, Vector3.Zero);
        rig.Controller.SetPlayer(first);
        var second = RigTestScene.Runner(host, new Vector3(0f, 0f, 50f));
        rig.Controller.SetPlayer(second);

        for (var i = 0; i < CameraViews.Count; i++)
        {
            var view = rig.View(i);
            // The attack view follows the target group's transform, so a change of player leaves
            // its target alone.
            Assert.Same(i == CameraController.AttackCamera ? rig.TargetGroup.Transform : second, view.Follow);
        }
        Assert.Same(second, rig.Controller.Player);
        // No frame runs after the destroy: Player has to read as null at once, not hand out a dead
        // transform.
        EngineObject.Destroy(second.GameObject);
        Assert.Null(rig.Controller.Player);
    }

    [Fact]
    public void CameraIndexOutsideTheRig_IsRefused()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        // Indices run from 0 to Count - 1, so Count is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Controller.SetCamera(CameraViews.Count, 0.5f, Ease.Linear));
        // The refusal has to come before the index is stored.
        Assert.Equal(0, rig.Controller.CurrentCamera);
    }

    /// <summary>
    /// The camera stands at (1, 2, -10) looking along +z, and pixel (640, 360) is the centre of the
    /// screen, so its ray keeps x and y. At z = 10 half the view height is 20 tan 30° = 11.547,
    /// which puts the top edge at y = 2 + 11.547 = 13.547 and the right edge at x = 1 + 11.547 *
    /// 16/9 = 21.528.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 10f, 1f, 2f, 10f)]
    // A plane behind the camera is met by the ray run backwards.
    [InlineData(640f, 360f, -20f, 1f, 2f, -20f)]
    // 20 units ahead the view is 20 tan 30° high and 16/9 of that wide, from its centre.
    [InlineData(1280f, 360f, 10f, 21.5280f, 2f, 10f)]
    [InlineData(640f, 0f, 10f, 1f, 13.5470f, 10f)]
    public void WorldPositionOnPlane_IsWhereTheRayThroughThePixelMeetsThePlane(float sx, float sy, float z, float x, float y, float expectedZ)
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("Main Camera");
        go.AddComponent<Camera>().FieldOfView = 60f;
        var controller = go.AddComponent<CameraController>();
        go.Transform.Position = new Vector3(1f, 2f, -10f);

        MathAssert.Near(new Vector3(x, y, expectedZ), controller.GetWorldPositionOnPlane(new Vector2(sx, sy), z), 1e-3f);
    }

    [Fact]
    public void WorldPositionOnPlane_ForARayAlongThePlane_IsTheCameraPosition()
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("Main Camera");
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        // A yaw of 90° turns the view along +x, parallel to the plane z = 30, so there is no
        // meeting point. The camera is at z = 5, off that plane, and its own position is the
        // finite answer expected.
        go.Transform.SetPositionAndRotation(new Vector3(3f, 4f, 5f), Quat.Euler(0f, 90f, 0f));

        var point = controller.GetWorldPositionOnPlane(new Vector2(640f, 360f), 30f);
        MathAssert.Near(new Vector3(3f, 4f, 5f), point, 1e-4f);
    }
}
