using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Starts the game (headless autoplay) again and again on one data folder and ends it at a random moment, with SIGKILL
/// or SIGTERM. After each run it checks, from outside, that the save passes SQLite's integrity check and was not moved
/// aside, that the game started (it ran until it was ended), and that the stored level is not behind the last level
/// end the run was seen to store. Prints runs, corruptions, failed starts and lost levels; exit code 1 unless all are 0.
/// </summary>
internal static class KillLoop
{
    private const int Sigterm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public static int Run(string[] args)
    {
        var runs = IntArg(args, "--runs", 300);
        var random = new Random(IntArg(args, "--seed", 1));
        var maxMs = IntArg(args, "--max-ms", 5000);
        var data = Directory.CreateTempSubdirectory("skarnhook-kill-").FullName;
        int corruptions = 0, failedStarts = 0, lostLevels = 0, terms = 0, badTermExits = 0;
        long lastEnd = -1;
        var clock = Stopwatch.StartNew();
        try
        {
            for (var run = 1; run <= runs; run++)
            {
                var term = random.Next(2) == 0;
                var after = TimeSpan.FromMilliseconds(300 + random.Next(maxMs));
                using var p = AppRun.Start(["--headless", "--autoplay", "--offline", "--seed", run.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
                p.StandardInput.Close();
                _ = p.StandardOutput.ReadToEndAsync();
                var stderr = p.StandardError.ReadToEndAsync();
                var watch = Stopwatch.StartNew();
                while (watch.Elapsed < after && !p.HasExited)
                {
                    // What the save holds while the game runs is what a level end put there.
                    if (SaveProbe.Level(data) is { } seen && seen > lastEnd) lastEnd = seen;
                    Thread.Sleep(15);
                }
                if (p.HasExited)
                {
                    failedStarts++;
                    Console.WriteLine($"run {run}: the game ended by itself (exit code {p.ExitCode}): {FirstLine(stderr.Result)}");
                    continue;
                }
                if (term)
                {
                    terms++;
                    kill(p.Id, Sigterm);
                    if (!p.WaitForExit(30_000))
                    {
                        p.Kill(entireProcessTree: true);
                        badTermExits++;
                    }
                    else if (p.ExitCode != 0) badTermExits++;
                }
                else p.Kill(entireProcessTree: true);
                p.WaitForExit();

                var integrity = SaveProbe.Integrity(data);
                if (integrity != "ok" && integrity != "no save file" || SaveProbe.MovedAside(data) > 0 || stderr.Result.Contains("could not be read", StringComparison.Ordinal))
                {
                    corruptions++;
                    Console.WriteLine($"run {run}: the save is damaged: {integrity}");
                }
                var stored = SaveProbe.Level(data) ?? -1;
                if (stored < lastEnd)
                {
                    lostLevels += (int)(lastEnd - stored);
                    Console.WriteLine($"run {run} ({(term ? "SIGTERM" : "SIGKILL")} after {after.TotalMilliseconds:0} ms): stored level {stored} is behind the level end {lastEnd}");
                }
                lastEnd = Math.Max(lastEnd, stored);
                if (run % 25 == 0) Console.WriteLine($"{run} runs, stored level {stored}, {clock.Elapsed.TotalSeconds:0} s");
            }
            Console.WriteLine($"kill loop: {runs} runs ({terms} SIGTERM, {runs - terms} SIGKILL), {corruptions} corruptions, {failedStarts} failed starts, {lostLevels} lost levels, {badTermExits} SIGTERM runs that did not exit with 0; stored level {lastEnd}");
            return corruptions + failedStarts + lostLevels + badTermExits == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0];

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
