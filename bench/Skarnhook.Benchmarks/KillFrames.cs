using System.Diagnostics;
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;

namespace Skarnhook.Benchmarks;

/// <summary>
/// The game played by the autopilot headless from a chosen level (a boss level by default) for N frames, each frame
/// timed and its main-thread allocation counted. Frames are split three ways: attack frames (from a giant's contact
/// to the attack's end, slices and their delivery included), level builds (the frame a level number changes and the
/// two after it, when the level is built) and the rest. Prints the worst attack frame (time and bytes), the bytes a
/// whole attack allocates, and the mean bytes per frame of the rest; with --types, the types the runtime sampled as
/// allocated outside level builds. With --async slices are delivered as in the window, when their workers are done.
/// </summary>
internal static class KillFrames
{
    private const int BuildFrames = 3;

    public static int Run(string[] args)
    {
        var level = IntArg(args, "--level", 6);
        var frames = IntArg(args, "--frames", 4000);
        var seed = IntArg(args, "--seed", 7);
        // As the window runs: slices are handed over when their workers are done, not waited for in the frame.
        var asynchronous = args.Contains("--async");
        using var types = args.Contains("--types") ? new AllocationSampler() : null;
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = seed,
            RethrowExceptions = true,
            DeterministicSlicing = !asynchronous,
            Settings = new Dictionary<string, string>
            {
                [LevelManager.StartLevelSettingKey] = level.ToString(CultureInfo.InvariantCulture),
                [Autopilot.SettingKey] = "true",
            },
        });
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);

        var ms = new double[frames];
        var bytes = new long[frames];
        var kind = new byte[frames];
        var lastLevel = int.MinValue;
        var buildLeft = 0;
        var attacks = 0;
        var inAttack = false;
        long attackBytes = 0, worstAttackBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var attackBefore = KillRoutine.Running is not null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Frame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            var attack = attackBefore || KillRoutine.Running is not null;
            var current = GameCatalogue.Current.CurrentLevel.Value;
            if (current != lastLevel)
            {
                lastLevel = current;
                buildLeft = BuildFrames;
            }
            kind[i] = buildLeft > 0 ? (byte)2 : attack ? (byte)1 : (byte)0;
            if (buildLeft > 0) buildLeft--;
            types?.Count(kind[i] != 2);
            if (attack && kind[i] == 1)
            {
                if (!inAttack) attacks++;
                attackBytes += bytes[i];
            }
            if (inAttack && !attack)
            {
                worstAttackBytes = Math.Max(worstAttackBytes, attackBytes);
                attackBytes = 0;
            }
            inAttack = attack;
        }
        worstAttackBytes = Math.Max(worstAttackBytes, attackBytes);

        int worstMs = -1, worstBytes = -1;
        double restBytes = 0;
        var rest = 0;
        for (var i = 0; i < frames; i++)
        {
            if (kind[i] == 1)
            {
                if (worstMs < 0 || ms[i] > ms[worstMs]) worstMs = i;
                if (worstBytes < 0 || bytes[i] > bytes[worstBytes]) worstBytes = i;
            }
            else if (kind[i] == 0 && i >= frames / 2)
            {
                restBytes += bytes[i];
                rest++;
            }
        }
        Console.WriteLine($"from level {level}, seed {seed}{(asynchronous ? ", slices handed over as their workers finish" : "")}: {frames} frames, {attacks} attacks, level {GameCatalogue.Current.CurrentLevel.Value} at the end, {KillStats.For(host).GiantsKilled} giants killed");
        if (worstMs >= 0)
        {
            Console.WriteLine($"worst attack frame: {ms[worstMs]:F2} ms (frame {worstMs}, {bytes[worstMs]} bytes)");
            Console.WriteLine($"most allocating attack frame: {bytes[worstBytes]} bytes (frame {worstBytes}, {ms[worstBytes]:F2} ms)");
            Console.WriteLine($"most allocating attack: {worstAttackBytes} bytes");
            PrintSlowest(ms, bytes, kind);
        }
        Console.WriteLine($"bytes per frame, second half, outside attacks and level builds: {(rest > 0 ? restBytes / rest : 0):F1} over {rest} frames");
        types?.Print();
        return 0;
    }

    private static void PrintSlowest(double[] ms, long[] bytes, byte[] kind)
    {
        var order = Enumerable.Range(0, ms.Length).Where(i => kind[i] == 1).OrderByDescending(i => ms[i]).Take(8);
        Console.WriteLine("slowest attack frames: " + string.Join(", ", order.Select(i => $"#{i} {ms[i]:F1} ms {bytes[i] / 1024.0:F0} KB")));
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
