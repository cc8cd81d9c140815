/*
 * Runs the game and the bare window program as fresh processes and compares their timings pair by
 * pair. Run reads the options, then calls RunGame and RunBare in each round and collects the
 * figures in lists that line up by pair. RunGame takes its figures from the JSON report the game
 * writes, RunBare from a line on standard output. Either returns null after printing the reason,
 * which ends the whole benchmark with exit code 1 and no medians; bad arguments give 2 and a
 * missing display 3.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Start-up timings of the game executable, interleaved with a bare window program as the reference: each pair runs
/// both (in alternating order, so drift on a shared machine falls on both alike) and prints, from each process's own
/// start, the game's first frame, its first playable frame and its worst start-up frame beside the bare program's
/// first frame, then the medians and the load average before and after. With --headless the game runs without a
/// window and no reference is run; --game DLL times another build of the game (to compare builds in one run, pair
/// two runs of this). Needs a display for the window runs (run it under xvfb-run).
/// </summary>
internal static class BootBench
{
    public static int Run(string[] args)
    {
        var pairs = 7;
        var offline = false;
        var headless = false;
        var game = AppRun.DllPath;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing, non-numeric or non-positive count fails this guard and falls through
                // to the default case, so it is reported as an unknown argument.
                case "--pairs" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p > 0:
                    pairs = p;
                    i++;
                    break;
                case "--offline": offline = true; break;
                case "--headless": headless = true; break;
                case "--game" when i + 1 < args.Length:
                    game = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"boot: unknown argument '{args[i]}' (boot [--pairs N] [--offline] [--headless] [--game DLL])");
                    return 2;
            }
        }
        if (!headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("boot: no display; run it under xvfb-run, or pass --headless");
            return 3;
        }

        Console.WriteLine($"boot: {pairs} pairs, {(headless ? "headless" : "window")}{(offline ? ", offline" : "")}; load average {LoadAverage()}");
        var bare = new List<double>();
        var first = new List<double>();
        var playable = new List<double>();
        var worstMs = new List<double>();
        var worstMb = new List<double>();
        for (var pair = 0; pair < pairs; pair++)
        {
            // Stays null in headless runs, which then leave out the comparison; in window runs
            // null means that the bare program failed.
            double? reference = null;
            // Alternating which goes first spreads any warming of caches over both sides.
            if (!headless && pair % 2 == 0) reference = RunBare();
            var times = RunGame(game, offline, headless);
            // With the default of 7 pairs, the bare program goes first in four and the game in
            // three.
            if (!headless && pair % 2 == 1) reference = RunBare();
            if (times is null || (!headless && reference is null)) return 1;
            first.Add(times.Value.FirstFrame);
            playable.Add(times.Value.Playable);
            worstMs.Add(times.Value.WorstMs);
            // Decimal megabytes: 2,500,000 bytes are shown as 2.5 MB.
            worstMb.Add(times.Value.WorstBytes / 1e6);
            var line = FormattableString.Invariant($"pair {pair + 1}: first frame {times.Value.FirstFrame:0} ms, first playable {times.Value.Playable:0} ms, worst start-up frame {times.Value.WorstMs:0} ms / {times.Value.WorstBytes / 1e6:0.0} MB");
            if (reference is { } r)
            {
                bare.Add(r);
                line += FormattableString.Invariant($"; bare window first frame {r:0} ms, ratio {times.Value.FirstFrame / r:0.00}");
            }
            Console.WriteLine(line);
        }

        var summary = FormattableString.Invariant($"median: first frame {Median(first):0} ms, first playable {Median(playable):0} ms, worst start-up frame {Median(worstMs):0} ms / {Median(worstMb):0.0} MB");
        if (bare.Count > 0)
        {
            // Takes the ratio inside each pair before the median, so load that slowed both runs of
            // a pair largely cancels out. With game times 300, 400, 900 and bare times 200, 100,
            // 300 the ratios are 1.5, 4 and 3, median 3, while dividing the medians would give 2.
            var ratios = first.Zip(bare, (g, b) => g / b).ToList();
            summary += FormattableString.Invariant($"; bare window first frame {Median(bare):0} ms, first-frame ratio {Median(ratios):0.00} (median of pairs)");
        }
        Console.WriteLine(summary);
        Console.WriteLine($"load average after: {LoadAverage()}");
        return 0;
    }

    private readonly record struct GameTimes(double FirstFrame, double Playable, double WorstMs, double WorstBytes);

    private static GameTimes? RunGame(string dll, bool offline, bool headless)
    {
        // A new folder for every run, so the game finds no save or other data from an earlier
        // pair.
        var folder = Directory.CreateTempSubdirectory("skarnhook-boot-").FullName;
        try
        {
            var report = Path.Combine(folder, "report.json");
            // The frame count is an upper bound in case the playable frame never comes; the report
            // then lacks first_playable_ms and the run is rejected below.
            var args = new List<string> { "--until-playable", "--frames", "20000", "--data-dir", Path.Combine(folder, "data"), "--report", report };
            if (offline) args.Add("--offline");
            if (headless) args.Add("--headless");
            var result = AppRun.Run(args, TimeSpan.FromSeconds(60), dll: dll);
            if (result.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"boot: the game exited with {result.ExitCode}{(result.TimedOut ? " (timed out)" : "")}: {result.StdErr}");
                return null;
            }
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            if (!root.TryGetProperty("first_playable_ms", out var playable))
            {
                Console.Error.WriteLine("boot: the game quit before its first playable frame");
                return null;
            }
            // The other figures are required: GetProperty throws if the report lacks one of them.
            return new GameTimes(root.GetProperty("first_frame_ms").GetDouble(), playable.GetDouble(),
                root.GetProperty("boot_worst_frame_ms").GetDouble(), root.GetProperty("boot_worst_frame_alloc_bytes").GetDouble());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double? RunBare()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skarnhook.BareWindow.dll"));
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the bare window program could not be started");
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        const string key = "first_frame_ms ";
        var at = output.IndexOf(key, StringComparison.Ordinal);
        // All the output after the key must parse as one number, so the timing has to be the last
        // thing the program prints: "first_frame_ms 123.4" gives 123.4. The invariant culture
        // matches the way it is written.
        if (p.ExitCode == 0 && at >= 0 && double.TryParse(output.AsSpan(at + key.Length).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) return ms;
        Console.Error.WriteLine($"boot: the bare window program exited with {p.ExitCode}: {error}");
        return null;
    }

    /// <summary>
    /// Works on a sorted copy, because the callers' lists must keep their pair order. An even count
    /// averages the middle two: 10, 20, 40, 80 gives 30.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var n = sorted.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// The first three fields are the averages over 1, 5 and 15 minutes. Where the file does not
    /// exist, the exception is an IOException too, so the benchmark goes on with "unknown".
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
