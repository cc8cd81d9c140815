/*
 * Steps a headless host through the requested number of frames, keeping each frame's time and the
 * calling thread's allocated bytes in arrays made beforehand, and does its sums and printing only
 * after the loop so they stay out of the measurements. FrameRunnerScenes.Load must succeed first;
 * an unknown name ends the run with 2 before any frame.
 */
using System.Diagnostics;
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Runs a scene headless for N frames on the calling thread and prints frame cost and per-frame allocations
/// (mean over the second half, after start-up). Scenes: "showcase" (the engine demo scene).
/// </summary>
internal static class FrameRunner
{
    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 2000, so the divisions below
        // have at least one frame.
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 2000;
        var sceneName = args.Length > 1 ? args[1] : "showcase";
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        if (!FrameRunnerScenes.Load(host, sceneName))
        {
            Console.Error.WriteLine($"unknown scene '{sceneName}'; known: {string.Join(", ", FrameRunnerScenes.Names)}");
            return 2;
        }

        var alloc = new long[frames];
        var ms = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Frame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            alloc[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // An odd count leaves the extra frame in the measured half: 5 frames average frames 2 to
        // 4, and a single frame is itself measured.
        var half = frames / 2;
        double steadyAlloc = 0, steadyMs = 0;
        for (var i = half; i < frames; i++)
        {
            steadyAlloc += alloc[i];
            steadyMs += ms[i];
        }
        steadyAlloc /= frames - half;
        steadyMs /= frames - half;
        var sorted = ms[half..];
        Array.Sort(sorted);
        var simulated = frames * host.FrameStep;
        // Wall time covers the first half too, unlike the steady figures.
        var wall = ms.Sum() / 1000.0;
        Console.WriteLine($"scene {sceneName}: {frames} frames");
        // The index is truncated: 2000 frames leave 1000 sorted times, and p95 is element 950.
        Console.WriteLine($"frame ms (steady): mean {steadyMs:F4}, p95 {sorted[(int)(sorted.Length * 0.95)]:F4}");
        Console.WriteLine($"bytes allocated per frame (steady): {steadyAlloc:F1}");
        Console.WriteLine($"simulated {simulated:F1} s in {wall:F2} s of wall time: {simulated / wall:F1}x real time");
        return 0;
    }
}
