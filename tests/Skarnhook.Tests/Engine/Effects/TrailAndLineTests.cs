/*
 * Drives trails and lines through a headless host and checks what they leave behind. The trail
 * tests move an object one step per frame, since points are laid as frames run, and then read the
 * point count and alpha. The line test reads draw calls against a baseline taken from the same
 * scene.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Effects;

public class TrailAndLineTests
{
    [Fact]
    public void TrailPoints_ExpireAfterTheirTime()
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("Blade");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.05f;
        // Each 0.1 step exceeds the 0.05 minimum, so every frame lays a point, and 30 frames fit
        // just inside the 0.5 s lifetime.
        for (var i = 0; i < 30; i++)
        {
            go.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.Frame();
        }
        Assert.Equal(30, trail.PointCount);

        // Standing still lays nothing new; the old points run out within their lifetime.
        host.Frames(15);
        // Half a lifetime has passed, so about half the points remain; the range allows one frame
        // of rounding.
        Assert.InRange(trail.PointCount, 14, 16);
        host.Frames(16);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_LaysPointsOnlyPastTheMinimumDistance_FromItsStartPoint()
    {
        using var host = new HeadlessHost();
        var blade = host.CreateObject("Blade");
        var tip = GameObject.CreateChild("Tip", blade.Transform).Transform;
        tip.LocalPosition = new Vector3(0f, 1f, 0f);
        var trail = blade.AddComponent<TrailRenderer>();
        trail.StartPoint = tip;
        trail.MinVertexDistance = 0.5f;
        for (var i = 0; i < 10; i++)
        {
            blade.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            host.Frame();
        }
        // 1.8 units travelled at 0.5 apart: the first point, then one every 3 frames.
        Assert.Equal(4, trail.PointCount);

        trail.FadeOut(0.25f);
        Assert.True(trail.IsFading);
        // Eight frames are about 0.13 s of the 0.25 s fade; sixteen pass its end, which also
        // clears the points and stops emission.
        host.Frames(8);
        Assert.InRange(trail.Alpha, 0.4f, 0.6f);
        host.Frames(8);
        Assert.Equal(0, trail.PointCount);
        Assert.False(trail.Emitting);

        // A count of one shows that emission restarts without joining to the old path.
        trail.Activate();
        blade.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Frame();
        Assert.Equal(1, trail.PointCount);
        trail.Deactivate();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void LineRenderer_DrawsAStripWhenSeen_AndATaperInPieces()
    {
        using var host = new HeadlessHost();
        host.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var line = host.CreateObject("Rope").AddComponent<LineRenderer>();
        // The line has no positions yet, so this frame counts only what the rest of the scene
        // draws.
        host.Frame();
        var baseline = host.LastDrawCalls;

        line.SetPositions([Vector3.Zero, Vector3.UnitX, new Vector3(2f, 1f, 0f)]);
        host.Frame();
        Assert.Equal(baseline + 1, host.LastDrawCalls);

        // Five points make four segments, and with unequal end widths each costs its own draw
        // call.
        line.SetPositions([Vector3.Zero, Vector3.UnitX, new Vector3(2f, 1f, 0f), new Vector3(3f, 1f, 0f), new Vector3(4f, 0f, 0f)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.05f;
        host.Frame();
        Assert.Equal(baseline + 4, host.LastDrawCalls);

        line.Enabled = false;
        host.Frame();
        Assert.Equal(baseline, host.LastDrawCalls);
    }
}
