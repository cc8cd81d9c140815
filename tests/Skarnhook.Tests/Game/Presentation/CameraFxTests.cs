/*
 * Checks that the views widen as the runner speeds up and return to rest when it slows. A test
 * sets the velocity of the runner's rigidbody, lets real time pass and compares the field of view
 * of the single views and of the main camera with the value from the effect's curve.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Presentation;

public class CameraFxTests
{
    /// <summary>
    /// Without gravity the velocity a test sets is not changed by falling.
    /// </summary>
    private static Rigidbody Body(Transform runner)
    {
        var body = runner.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        runner.GameObject.AddComponent<SphereCollider>();
        return body;
    }

    [Theory]
    [InlineData(90f)]
    // Running back down the level is as fast as running up it.
    [InlineData(-90f)]
    public void FieldOfView_WidensWithSpeed_AtALimitedRate_AndSettlesBackWhenSlow(float speedZ)
    {
        using var host = new HeadlessHost();
        var runner = RigTestScene.Runner(host, Vector3.Zero, runSign: MathF.Sign(speedZ));
        var body = Body(runner);
        var rig = RigTestScene.Rig(host, runner);
        host.Frame();
        var rest = CameraViews.RestingFieldOfView;
        MathAssert.Near(rest, rig.Camera.FieldOfView, 1e-3f);

        body.Velocity = new Vector3(0f, 0f, speedZ);
        host.RealSeconds(0.1f);
        var early = rig.View(CameraController.RunCamera).FieldOfView;
        // In 0.1 s the view may widen by at most adjustSpeed * 0.1; the 0.02 s on top leaves room
        // for an extra frame.
        Assert.InRange(early, rest + 1f, rest + rig.Fx.adjustSpeed * 0.12f);

        host.RealSeconds(1f);
        // The curve gives a factor on the resting field of view and is read at the absolute speed,
        // so 90 and -90 expect the same width.
        var wide = rest * rig.Fx.fovCurve.Evaluate(MathF.Abs(speedZ));
        // Guards the checks below, which a flat curve would pass without any widening.
        Assert.True(wide > rest + 8f);
        // Each view widens by the same factor from its own default, not to one shared angle.
        for (var i = 0; i < CameraViews.Count; i++) MathAssert.Near(wide * rig.Fx.DefaultFieldOfView(i) / rest, rig.View(i).FieldOfView, 1e-3f);
        MathAssert.Near(wide, rig.Camera.FieldOfView, 1e-3f);

        body.Velocity = Vector3.Zero;
        host.RealSeconds(1f);
        MathAssert.Near(rest, rig.Camera.FieldOfView, 1e-3f);
    }

    [Fact]
    public void FieldOfView_StaysAtRest_ForAJogAndWithoutAPlayer()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        host.RealSeconds(0.5f);
        MathAssert.Near(CameraViews.RestingFieldOfView, rig.Camera.FieldOfView, 1e-3f);

        var runner = RigTestScene.Runner(host, Vector3.Zero);
        Body(runner).Velocity = new Vector3(0f, 0f, 8f);
        rig.Controller.SetPlayer(runner);
        host.RealSeconds(0.5f);
        MathAssert.Near(CameraViews.RestingFieldOfView, rig.Camera.FieldOfView, 1e-3f);
    }
}
