/*
 * Times one captured game frame as it is drawn and presented by two renderers, and prints the
 * ratio of the medians. Run opens the window, plays the level without drawing to capture the
 * frame, warms both sides up, reports how far their pictures differ, and then has Block fill a
 * Times for each side in alternating order. Percentile reduces those samples to the printed
 * figures. Both sides need the open window, so it is created first and closed last.
 */
using System.Diagnostics;
using Raylib_cs;
using Skarnhook.Engine.Desktop;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// The game's visible scene of a level drawn by our renderer and by a bare Raylib-cs loop in one window: one frame of
/// the level (played headless by the autopilot) is recorded through <see cref="FrameRecorder"/>, then blocks of frames
/// alternate between our renderer replaying it (<see cref="RecordedFrame.Replay"/>) and <see cref="BareSceneDrawer"/>
/// drawing the same meshes, each frame timed from the library's BeginDrawing to the end of its EndDrawing (draw and
/// present). The side that goes first alternates from block to block.
/// </summary>
internal static class RenderCompare
{
    /// <summary>
    /// The window and the null renderer get the same size, so the scene is recorded for the picture
    /// it is replayed into.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(int level, int into, int seed, int blocks, int blockFrames, string? shots)
    {
        // Either variable is enough. With neither set the run ends here with 2, before the library
        // tries to open a window.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("compare --render: no display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Skarnhook render compare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("compare --render: the window could not be opened");
            return 1;
        }
        // The using declarations inside this block are disposed before the finally runs, so both
        // drawers release their resources while the window is still open.
        try
        {
            using var ours = new RaylibRenderer();
            // Taking the real renderer's part limit makes the scene choose the same skinned draws
            // as in the window, while the null renderer stands in for the drawing.
            var recorder = new FrameRecorder(new NullRenderer(Width, Height), ours.MaxSkinnedParts);
            string scene;
            // The host is gone before any timing starts, so no game code runs between the measured
            // frames. The recording outlives it because it holds its own copies.
            using (var host = CompareLevel.Play(level, into, seed, recorder))
            {
                // Armed only after Play, so the single frame played next is the one captured.
                recorder.RecordNextFrame();
                host.Frame();
                scene = CompareLevel.Describe(host);
            }
            var frame = recorder.Frame ?? throw new InvalidOperationException("the recorded frame had no 3D pass");
            Console.WriteLine($"{scene}, {into} frames in; load average {CompareTool.LoadAverage()}");
            Console.WriteLine($"render: recorded {frame.Draws.Count} mesh draws ({frame.SkinnedDraws} skinned, {frame.Draws.Count(d => d.Blended)} blended) " +
                $"of {frame.DistinctMeshes} meshes, {frame.Triangles} triangles; not replayed: {frame.OtherDraws3D} line/billboard draws, {frame.Draws2D} 2D calls");
            if (frame.Draws.Any(d => d.Material.MainTexture is not null)) Console.WriteLine("render: some draws are textured; the bare loop draws them untextured");

            using var bare = new BareSceneDrawer(frame);
            var oursFrames = new Times(blocks * blockFrames);
            var bareFrames = new Times(blocks * blockFrames);
            var blockRatios = new List<double>(blocks);
            // Uploads, the driver's shader compiles and the JIT, on both sides, before anything counts.
            Block(() => frame.Replay(ours), ours, blockFrames, null);
            Block(bare.Draw, null, blockFrames, null);
            var oursCalls = ours.DrawCalls;
            ComparePictures(() => frame.Replay(ours), ours, bare.Draw, shots);
            for (var b = 0; b < blocks; b++)
            {
                var o = new Times(blockFrames);
                var r = new Times(blockFrames);
                // Even blocks start with our renderer, odd ones with the bare loop. With 20 blocks
                // each side goes first 10 times, so a slow drift of the machine does not favour
                // one of them.
                if (b % 2 == 0)
                {
                    Block(() => frame.Replay(ours), ours, blockFrames, o);
                    Block(bare.Draw, null, blockFrames, r);
                }
                else
                {
                    Block(bare.Draw, null, blockFrames, r);
                    Block(() => frame.Replay(ours), ours, blockFrames, o);
                }
                oursFrames.Add(o);
                bareFrames.Add(r);
                // Both medians come from neighbouring moments, so a change in load between blocks
                // largely cancels out; the spread of these ratios shows how steady the result is.
                blockRatios.Add(Median(o.Wall) / Median(r.Wall));
            }
            var oursMedian = Median(oursFrames.Wall);
            var bareMedian = Median(bareFrames.Wall);
            // Where the thread clock is unavailable every sample is NaN, and so are these medians
            // and their ratio; the wall figures do not depend on it.
            var oursCpu = Median(oursFrames.Cpu);
            var bareCpu = Median(bareFrames.Cpu);
            Console.WriteLine($"render: per frame: ours {oursCalls} draw calls, {frame.Triangles + 2} triangles (the sky's two included); bare {bare.DrawCalls} draw calls, {bare.Triangles} triangles");
            Console.WriteLine($"render: {blocks} blocks x {blockFrames} frames a side; draw + present ms median: ours {oursMedian:F3} (p95 {Percentile(oursFrames.Wall, 0.95):F3}), " +
                $"bare {bareMedian:F3} (p95 {Percentile(bareFrames.Wall, 0.95):F3}); block ratios {Percentile(blockRatios, 0.1):F3}..{Percentile(blockRatios, 0.9):F3} (p10..p90)");
            Console.WriteLine($"render: main-thread CPU ms median: ours {oursCpu:F3}, bare {bareCpu:F3}, ratio {oursCpu / bareCpu:F3}");
            Console.WriteLine($"render_ratio {oursMedian / bareMedian:F3} (target 1.2); load average {CompareTool.LoadAverage()}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Without a Times the frames are drawn but not kept, which is the warm-up. The renderer is
    /// passed only for our side, since the bare loop has nothing to notify.
    /// </summary>
    private static void Block(Action draw, RaylibRenderer? ours, int frames, Times? times)
    {
        for (var i = 0; i < frames; i++)
        {
            var c0 = ThreadClock.Milliseconds();
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var cpu = ThreadClock.Milliseconds() - c0;
            // Called after both clocks are read, so its cost is not charged to our side.
            ours?.OnPresented();
            times?.Add(ms, cpu);
        }
    }

    /// <summary>Per-frame wall and main-thread CPU milliseconds of one side.</summary>
    private sealed class Times(int capacity)
    {
        public List<double> Wall { get; } = new(capacity);
        public List<double> Cpu { get; } = new(capacity);

        public void Add(double wall, double cpu)
        {
            Wall.Add(wall);
            Cpu.Add(cpu);
        }

        public void Add(Times other)
        {
            Wall.AddRange(other.Wall);
            Cpu.AddRange(other.Cpu);
        }
    }

    /// <summary>
    /// Both sides' picture of the frame, pixel by pixel: a bare loop that drew something else would compare nothing.
    /// Writes both as PNG files into <paramref name="folder"/> when one is given.
    /// </summary>
    private static unsafe void ComparePictures(Action drawOurs, RaylibRenderer ours, Action drawBare, string? folder)
    {
        // Both pictures come from the same window, which is why the loop below can index the
        // second with the first one's size.
        var a = Picture(drawOurs, ours);
        var b = Picture(drawBare, null);
        try
        {
            // The screen image has four bytes per pixel, red, green, blue and alpha; the inner
            // loop stops at 3 and so ignores alpha.
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            long sum = 0;
            var differing = 0;
            var pixels = a.Width * a.Height;
            for (var i = 0; i < pixels; i++)
            {
                var worst = 0;
                for (var c = 0; c < 3; c++)
                {
                    var d = Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]);
                    sum += d;
                    worst = Math.Max(worst, d);
                }
                // Judged by the worst channel, not the sum: differences of 3, 9 and 0 add 12 to
                // the total and count the pixel, while 8, 8 and 8 add 24 and do not.
                if (worst > 8) differing++;
            }
            Console.WriteLine($"render: pictures differ by {sum / (3.0 * pixels):F3} of 255 on average; {100.0 * differing / pixels:F3}% of pixels by more than 8");
            // Returning from here still runs the finally, which unloads both images.
            if (folder is null) return;
            Directory.CreateDirectory(folder);
            Raylib.ExportImage(a, Path.Combine(folder, "ours.png"));
            Raylib.ExportImage(b, Path.Combine(folder, "bare.png"));
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private static Image Picture(Action draw, RaylibRenderer? ours)
    {
        Raylib.BeginDrawing();
        draw();
        // What is still in the library's batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        // Read before EndDrawing, because the back buffer's content is not dependable once it has
        // been swapped. The caller owns the image and must unload it.
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        ours?.OnPresented();
        return image;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks an actual sample by nearest rank and never averages two. For 20 values and q = 0.1 the
    /// rank is 1.9, rounded to index 2, the third smallest; for 30 values the median rank 14.5
    /// rounds to the even 14.
    /// </summary>
    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        // Sorting a copy keeps Wall and Cpu in frame order, so equal indexes still mean the same
        // frame.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(q * (sorted.Length - 1)))];
    }
}
