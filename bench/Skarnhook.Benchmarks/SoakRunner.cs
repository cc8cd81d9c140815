using System.Diagnostics;
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Diagnostics;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Benchmarks;

/// <summary>
/// The game playing itself headless for many levels in one host, as a long session would. Every 50 levels it prints
/// the managed heap after a full collection, RSS, live objects, meshes and bodies. It fails (exit code 1) when the
/// heap grows more than the allowed bytes a level after warm-up, when RSS passes its bound, when a level makes no
/// progress for 60 simulated seconds, or when the game logs an error.
/// </summary>
internal static class SoakRunner
{
    private const int Every = 50;
    private const double StuckSeconds = 60;

    public static int Run(string[] args)
    {
        var levels = IntArg(args, "--levels", 1000);
        var seed = IntArg(args, "--seed", 7);
        var warmup = IntArg(args, "--warmup", 50);
        var maxGrowth = IntArg(args, "--max-growth-kb", 50) * 1024L;
        var maxRss = IntArg(args, "--max-rss-mb", 250) * 1024L * 1024;
        var data = Directory.CreateTempSubdirectory("skarnhook-soak-").FullName;
        try
        {
            return Soak(levels, seed, warmup, maxGrowth, maxRss, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Soak(int levels, int seed, int warmup, long maxGrowth, long maxRss, string data)
    {
        var options = new HostOptions
        {
            DataDirectory = data,
            Seed = seed,
            RethrowExceptions = false,
            DeterministicPhysics = true,
            DeterministicSlicing = true,
            Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true", ["offline"] = "true" },
        };
        var tracked = new ObjectTracker();
        using var host = new GameHost(options, new NullRenderer(), new NullAudioBackend());
        var errors = new List<string>();
        host.Log.Logged += e =>
        {
            if (e.Level == LogLevel.Error) errors.Add(e.Message);
        };
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.BootSceneIndex);

        const float step = 1f / 60f;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var ended = 0;
        var progressAt = 0L;
        var progressPosition = System.Numerics.Vector3.Zero;
        var samples = new List<(int Level, long Heap)>();
        var failures = new List<string>();
        Console.WriteLine($"soak: {levels} levels, seed {seed}");
        Console.WriteLine("levels  level  heap_mb  rss_mb  objects  meshes  bodies  statics  shapes  frames  wall_s   (objects, meshes: alive after a full collection, in the scenes or not; stale: destroyed ones still held)");
        // A stuck level or a logged error ends the run; growth is judged at every sample and reported at the end.
        var stop = false;
        while (ended < levels && !stop)
        {
            host.RunFrame(step);
            frames++;
            var nowEnded = LevelResults.Won + LevelResults.Lost;
            var position = PlayerPosition();
            if (nowEnded != ended || System.Numerics.Vector3.Distance(position, progressPosition) > 1f)
            {
                progressAt = frames;
                progressPosition = position;
            }
            if ((frames - progressAt) * step > StuckSeconds)
            {
                failures.Add($"no progress for {StuckSeconds} simulated seconds at level {CurrentLevel()} (player at {position})");
                stop = true;
            }
            if (errors.Count > 0)
            {
                failures.Add($"the game logged an error: {errors[0]}");
                stop = true;
            }
            if (nowEnded == ended) continue;
            ended = nowEnded;
            if (ended % Every != 0 && ended != levels) continue;

            var sample = Sample(host);
            var live = tracked.Count(out var stale, out var meshes, out var staleNames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{ended,6}  {CurrentLevel(),5}  {sample.Heap / 1048576.0,7:F1}  {sample.Rss / 1048576.0,6:F1}  {live,7}  {meshes,6}  {host.Physics.BodyCount,6}  {host.Physics.StaticCount,7}  {host.Physics.ShapeOwnerCount,6}  {frames,6}  {clock.Elapsed.TotalSeconds,6:F0}   stale {stale}{(stale > 0 ? " (" + staleNames + ")" : "")}"));
            if (ended >= warmup) samples.Add((ended, sample.Heap));
            if (sample.Rss > maxRss && !failures.Any(f => f.StartsWith("RSS", StringComparison.Ordinal)))
                failures.Add($"RSS {sample.Rss / 1048576.0:F0} MB is over {maxRss / 1048576} MB (at level {ended})");
        }

        // The slope of the heap over the samples after warm-up: one sample taken in a level with a larger scene than the
        // others moves the slope little, where it would decide a comparison of two samples.
        var growth = Slope(samples);
        if (samples.Count >= 3 && growth > maxGrowth)
            failures.Add($"the heap grew {growth / 1024:F1} KB a level after level {warmup} (bound {maxGrowth / 1024} KB)");
        // Two samples make a slope of one level's scene against another's: too loose to hold against the bound.
        if (samples.Count < 3)
            Console.WriteLine($"soak: heap growth not held against its bound: {samples.Count} samples after level {warmup} (one every {Every} levels; 3 needed)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {ended} levels ({LevelResults.Won} won, {LevelResults.Lost} lost) in {frames} frames, {clock.Elapsed.TotalSeconds:F0} s; heap growth after level {warmup}: {growth / 1024:F2} KB a level"));
        if (host.World.FindFirst<RunnerWatchdog>() is { } watchdog)
            Console.WriteLine($"soak: watchdog nudges {watchdog.Nudges}, attempts started over {watchdog.Retries}");
        foreach (var f in failures) Console.WriteLine($"soak: FAIL: {f}");
        if (failures.Count == 0) Console.WriteLine("soak: PASS");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Least-squares bytes per level; NaN with fewer than two samples.</summary>
    private static double Slope(List<(int Level, long Heap)> samples)
    {
        if (samples.Count < 2) return double.NaN;
        double mx = samples.Average(s => s.Level), my = samples.Average(s => (double)s.Heap);
        double num = 0, den = 0;
        foreach (var (x, y) in samples)
        {
            num += (x - mx) * (y - my);
            den += (x - mx) * (x - mx);
        }
        return num / den;
    }

    private readonly record struct Figures(long Heap, long Rss);

    private static Figures Sample(GameHost host)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        return new Figures(heap, self.WorkingSet64);
    }

    private static System.Numerics.Vector3 PlayerPosition() =>
        LevelManager.HasInstance && LevelManager.Instance.player is { } player ? player.Transform.Position : default;

    private static int CurrentLevel() => LevelManager.TryGetCurrentLevel(out var level) ? level : -1;

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
