/*
 * Drives a simulated mouse across boxes and checks what the swipe controller cuts, which events it
 * raises and what becomes of the pieces. Stage supplies the host, a camera, the controller and the
 * boxes. Its Stroke method presses, moves and lifts the mouse over several frames. Slicing is done
 * by queue workers, so Stage.Frame waits for them before it steps the host, which keeps the frame
 * in which a result lands predictable.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Combat;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class SwipeControllerTests
{
    [Fact]
    public void AStrokeAcrossABoxCutsItAlongTheLineDrawn()
    {
        using var stage = new Stage();
        var box = stage.Box(new Vector3(0f, 0f, 10f));
        // The stroke is about 402 screen pixels long, or 603 scaled ones, far below 5000. The cut
        // can therefore only come when the button lifts, and there is just one.
        stage.Swipe.cutDistance = 5000f;
        var swipes = new List<(Vector3 Start, Vector3 End)>();
        var slices = new List<SliceResult>();
        stage.Swipe.OnSwipe.Subscribe((a, b) => swipes.Add((a, b)));
        stage.Swipe.OnSlice.Subscribe(slices.Add);

        stage.Stroke(new Vector2(440f, 380f), new Vector2(840f, 340f));

        var (start, end) = Assert.Single(swipes);
        // The event carries screen positions with z at zero. With no cut on the way, they are the
        // two ends of the whole stroke.
        Assert.Equal(new Vector3(440f, 380f, 0f), start);
        Assert.Equal(new Vector3(840f, 340f, 0f), end);
        var result = Assert.Single(slices);
        Assert.False(box.Exists());
        Assert.Equal(2, stage.Swipe.generatedParts.Count);
        // The cut follows the stroke on screen: seen from the camera, its edge runs along the line drawn.
        foreach (var mesh in result.CutMeshes)
        {
            foreach (var edge in mesh.NegativeEdges)
            {
                foreach (var v in edge.Vertices)
                {
                    var p = stage.Camera.WorldToScreenPoint(v);
                    // Height of the drawn line at this x. At x = 640 it gives 380 - 200 * 40 / 400
                    // = 360, the middle of the screen.
                    var onLine = 380f + (p.X - 440f) * (340f - 380f) / 400f;
                    Assert.InRange(p.Y, onLine - 1f, onLine + 1f);
                }
            }
        }
        // Until they are thrown away, pieces hang without gravity and are slowed by the
        // controller's own drag values.
        foreach (var part in stage.Swipe.generatedParts)
        {
            Assert.False(part.rb!.UseGravity);
            Assert.Equal(SwipeController.PieceDrag, part.rb.Drag);
            Assert.Equal(SwipeController.PieceAngularDrag, part.rb.AngularDrag);
        }
    }

    [Fact]
    public void ALongStrokeCutsEachTimeItHasCoveredTheCutDistance()
    {
        using var stage = new Stage();
        var left = stage.Box(new Vector3(-8f, 0f, 10f));
        var right = stage.Box(new Vector3(8f, 0f, 10f));
        stage.Swipe.cutDistance = 600f;
        var swipes = 0;
        stage.Swipe.OnSwipe.Subscribe((_, _) => swipes++);
        var input = stage.Host.Input;

        input.SetMousePosition(new Vector2(100f, 360f));
        input.SetMouseButton(MouseButton.Left, true);
        stage.Frame();
        // Moves 40 pixels a frame. The first 400 pixels end at x = 500, and the check on the left
        // box starts one step later, at 540, which leaves a frame for the slice result to arrive.
        for (var x = 100f; x <= 1180f; x += 40f)
        {
            input.SetMousePosition(new Vector2(x, 360f));
            stage.Frame();
            // 600 scaled pixels are 400 screen pixels on a 720 pixel high screen: the left box is cut mid-stroke,
            // the right one, reached after the second 400 pixels, when the finger lifts.
            if (x >= 540f) Assert.False(left.Exists());
            Assert.True(right.Exists(), $"right box cut at x = {x}, swipes {swipes}");
        }
        input.SetMouseButton(MouseButton.Left, false);
        stage.Frame();
        stage.Frame();

        Assert.False(right.Exists());
        // The stroke is 1080 pixels long, more than two cut distances, yet only the stretches that
        // cut a box count. The empty stretch between them raises no event.
        Assert.Equal(2, swipes);
        Assert.Equal(4, stage.Swipe.generatedParts.Count);
    }

    [Fact]
    public void StrokesOverNothingSliceableRaiseNothing()
    {
        using var stage = new Stage();
        stage.Box(new Vector3(0f, 0f, 10f));
        var swipes = 0;
        stage.Swipe.OnSwipe.Subscribe((_, _) => swipes++);
        // Runs between y = 40 and y = 60, well clear of the box in the middle of the 720 pixel
        // high screen.
        stage.Stroke(new Vector2(100f, 40f), new Vector2(1180f, 60f));
        Assert.Equal(0, swipes);
        Assert.Empty(stage.Swipe.generatedParts);
    }

    [Fact]
    public void PiecesAreThrownAwayAtOnceOrFlungAndDestroyedLater()
    {
        using var stage = new Stage();
        stage.Swipe.cutDistance = 5000f;
        stage.Box(new Vector3(0f, 0f, 10f), kinematic: false);
        stage.Stroke(new Vector2(440f, 360f), new Vector2(840f, 360f));
        // Copied to a list first, because DestroyElements empties generatedParts and the pieces
        // could not be checked afterwards.
        var first = stage.Swipe.generatedParts.Select(p => p.go).ToList();
        // With a delay of zero the pieces are gone when the call returns; no frame is run before
        // the check.
        stage.Swipe.DestroyElements(0f);
        Assert.All(first, p => Assert.False(p.Exists()));
        Assert.Empty(stage.Swipe.generatedParts);

        stage.Box(new Vector3(0f, 0f, 10f), kinematic: false);
        stage.Stroke(new Vector2(440f, 360f), new Vector2(840f, 360f));
        var parts = stage.Swipe.generatedParts.ToList();
        // With a delay, the controller lets go of the pieces at once while the objects live on
        // until the time is up.
        stage.Swipe.DestroyElements(10f);
        Assert.Empty(stage.Swipe.generatedParts);
        stage.Frames(3);
        foreach (var part in parts)
        {
            Assert.True(part.rb!.UseGravity);
            Assert.Equal(0f, part.rb.Drag);
            // Flung at the throw speed, give or take what gravity and the two pieces pushing apart added since.
            Assert.InRange(part.rb.Velocity.Length(), SwipeController.ThrowSpeed * 0.8f, SwipeController.ThrowSpeed * 1.3f);
        }
        // Three frames and 9.5 seconds stay short of the delay of ten; one more second goes past
        // it.
        stage.Host.RealSeconds(9.5f);
        Assert.All(parts, p => Assert.True(p.go.Exists()));
        stage.Host.RealSeconds(1f);
        Assert.All(parts, p => Assert.False(p.go.Exists()));
    }

    [Fact]
    public void ADisabledControllerIgnoresStrokesAndThrowsItsPiecesAway()
    {
        using var stage = new Stage();
        stage.Swipe.cutDistance = 5000f;
        stage.Box(new Vector3(-4f, 0f, 10f));
        stage.Stroke(new Vector2(140f, 360f), new Vector2(540f, 360f));
        var parts = stage.Swipe.generatedParts.ToList();
        Assert.Equal(2, parts.Count);

        // Disabling must release the pieces by itself: gravity is checked with no frame in
        // between.
        stage.Swipe.Enabled = false;
        Assert.All(parts, p => Assert.True(p.rb!.UseGravity));
        // A fresh box on the other side of the screen. The stroke over it, centred on x = 940,
        // mirrors the first one, centred on x = 340, so it would cut if the controller were still
        // listening.
        var box = stage.Box(new Vector3(4f, 0f, 10f));
        stage.Stroke(new Vector2(740f, 360f), new Vector2(1140f, 360f));
        Assert.True(box.Exists());
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(1f, -1f, 0.70710677f, 0.70710677f)]
    public void AStrokeThroughTheMiddleCutsAPlaneHoldingItAndTheLineOfSight(float dx, float dy, float nx, float ny)
    {
        using var stage = new Stage();
        var centre = new Vector2(640f, 360f);
        // The stroke runs 100 pixels times the direction to either side of the centre. For (1, 0)
        // it goes from (540, 360) to (740, 360), a level cut whose normal is vertical.
        var normal = SwipeController.CutNormal(stage.Camera, centre - 100f * new Vector2(dx, dy), centre + 100f * new Vector2(dx, dy));
        Assert.Equal(1f, normal.Length(), 4);
        // Sizes only, since a plane's normal may point to either side. This is why strokes to the
        // left and to the right share the same expected values.
        Assert.Equal(nx, MathF.Abs(normal.X), 3);
        Assert.Equal(ny, MathF.Abs(normal.Y), 3);
        // The camera looks along +z and the plane holds that line of sight, so its normal has no z
        // part.
        Assert.Equal(0f, normal.Z, 3);
        // Screen y runs down: a stroke down to the right runs down to the right in the world, so its plane's normal
        // points up and right (or down and left).
        if (dx != 0f && dy != 0f) Assert.Equal(MathF.Sign(dx * dy), MathF.Sign(normal.X * normal.Y));
    }

    /// <summary>A camera at the origin looking along +z, a controller listening, and kinematic boxes to cut.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
            Camera = Host.CreateObject("Main Camera").AddComponent<Camera>();
            Swipe = Host.CreateObject("Swiper").AddComponent<SwipeController>();
            // Lets the camera and the controller run one frame before any input arrives.
            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public Camera Camera { get; }

        public SwipeController Swipe { get; }

        /// <summary>
        /// Makes a cube with sides of 3, its collider the same size as its mesh. Gravity is off, so
        /// even a box that is not kinematic stays where it was put until it is cut.
        /// </summary>
        public GameObject Box(Vector3 at, bool kinematic = true)
        {
            var go = Host.CreateObject("Box");
            go.Transform.Position = at;
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = kinematic;
            body.UseGravity = false;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Box(new Vector3(3f, 3f, 3f));
            renderer.SharedMaterial = new Material("Box");
            go.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 3f);
            go.AddComponent<Sliceable>();
            Host.Frame();
            return go;
        }

        /// <summary>
        /// Presses at the start, then moves in equal steps; the last step has a fraction of exactly
        /// 1 and lands on the end point. From x = 440 to 840 in ten frames is 40 pixels a frame.
        /// </summary>
        public void Stroke(Vector2 from, Vector2 to, int frames = 10)
        {
            var input = Host.Input;
            input.SetMousePosition(from);
            input.SetMouseButton(MouseButton.Left, true);
            Frame();
            for (var i = 1; i <= frames; i++)
            {
                input.SetMousePosition(Vector2.Lerp(from, to, (float)i / frames));
                Frame();
            }
            input.SetMouseButton(MouseButton.Left, false);
            // The first frame sees the lift and may queue a slice. The second waits for the
            // workers and then lets the result be applied.
            Frame();
            Frame();
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) Frame();
        }

        public void Frame()
        {
            // Must come before the host's step: work queued in the last frame is then finished in
            // time for this one, however slow the machine, up to 20 seconds.
            SliceQueue.For(Host).WaitForWorkers(TimeSpan.FromSeconds(20));
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }
}
