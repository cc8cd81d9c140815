/*
 * Turns a recorded analytics log into plots and a text summary, and reports the outcome as an exit
 * code. Run parses its arguments, fills in default folders, checks both paths, then reads the log
 * once and hands the same AnalyticsLog to the three plot writers and to Summary. Summary only
 * builds text from the log, so Run can write one string to the file and to the output.
 */
using System.Globalization;
using System.Text;

namespace Skarnhook.App;

/// <summary>
/// The tester's <c>analytics-report</c> command: reads <c>analytics.jsonl</c> from the data folder and writes three
/// plots and a summary into the output folder (made when missing). Only fixed file names are written, so nothing
/// lands outside the folder the tester named.
/// </summary>
internal static class AnalyticsReport
{
    public const string Command = "analytics-report";
    public const string LevelsFile = "levels.png";
    public const string GemsFile = "gems.png";
    public const string FunnelFile = "rewarded-funnel.png";
    public const string SummaryFile = "summary.txt";

    public const string Usage = """
        usage: skarnhook analytics-report [--data-dir DIR] [--out DIR]
          --data-dir DIR   the folder holding analytics.jsonl (default: the game's data folder)
          --out DIR        where the plots and summary.txt go (default: ./analytics-report)
        """;

    /// <summary>
    /// Returns 0 on success or help, 1 when the log is missing or file access fails, and 2 for bad
    /// arguments. The list must start after the command name, since any word that is not a known
    /// flag is refused.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? dataDir = null;
        string? outDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help")
            {
                output.Write(Usage);
                return 0;
            }
            if (arg is not ("--data-dir" or "--out"))
            {
                error.WriteLine($"skarnhook {Command}: unknown argument '{arg}'");
                error.Write(Usage);
                return 2;
            }
            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
            {
                error.WriteLine($"skarnhook {Command}: {arg} needs a folder");
                return 2;
            }
            // The check above leaves just two possible flags, so the else branch means --out. The
            // increment steps over the folder, and a repeated flag keeps its last value.
            if (arg == "--data-dir") dataDir = args[++i];
            else outDir = args[++i];
        }
        dataDir ??= AppOptions.DefaultDataDirectory();
        outDir ??= "analytics-report";
        var logPath = Path.Combine(dataDir, Skarnhook.Game.Plinth.PlinthSettings.AnalyticsFileName);
        if (!File.Exists(logPath))
        {
            error.WriteLine($"skarnhook {Command}: no analytics log at '{logPath}'");
            return 1;
        }
        // Directory.CreateDirectory would throw an IOException on an existing file, which the
        // catch below turns into code 1. Checking first makes it a usage error, code 2.
        if (File.Exists(outDir))
        {
            error.WriteLine($"skarnhook {Command}: --out '{outDir}' is a file, not a folder");
            return 2;
        }

        AnalyticsLog log;
        try
        {
            // Reading comes before the folder is made, so a log that can't be read leaves no empty
            // output folder behind.
            log = AnalyticsLog.Read(logPath);
            Directory.CreateDirectory(outDir);
            AnalyticsPlots.Levels(log, Path.Combine(outDir, LevelsFile));
            AnalyticsPlots.Gems(log, Path.Combine(outDir, GemsFile));
            AnalyticsPlots.Funnel(log, Path.Combine(outDir, FunnelFile));
            var summary = Summary(log, logPath);
            File.WriteAllText(Path.Combine(outDir, SummaryFile), summary);
            output.Write(summary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Plots finished before the failure stay on disk. Exceptions of other types pass
            // through to the caller.
            error.WriteLine($"skarnhook {Command}: {e.Message}");
            return 1;
        }
        output.WriteLine($"plots and summary written to {Path.GetFullPath(outDir)}");
        return 0;
    }

    public static string Summary(AnalyticsLog log, string logPath)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"analytics log: {logPath}");
        text.AppendLine(c, $"records: {log.Records} in {log.Sessions} session(s); bad lines skipped: {log.BadLines}");
        foreach (var (kind, count) in log.Kinds) text.AppendLine(c, $"  {kind}: {count}");
        // These add up attempts over the levels: one level started three times adds 3 to started
        // but 1 to the distinct count.
        var started = log.Levels.Values.Sum(l => l.Started);
        var completed = log.Levels.Values.Sum(l => l.Completed);
        var failed = log.Levels.Values.Sum(l => l.Failed);
        text.AppendLine(c, $"levels: {log.Levels.Count} distinct; started {started}, completed {completed}, failed {failed}");
        // Max throws on an empty sequence of numbers, so a log without levels skips the line.
        if (log.Levels.Count > 0) text.AppendLine(c, $"  highest level reached: {log.Levels.Keys.Max()}");
        // The totals come from the last entry alone and are not summed over the list; an empty
        // list gives zeros.
        var (_, earned, spent) = log.Gems.Count > 0 ? log.Gems[^1] : (0d, 0d, 0d);
        text.AppendLine(c, $"gems: earned {earned:0.##}, spent {spent:0.##}");
        // The step names head the rows below, whose counts are matched to them by position only.
        text.AppendLine("rewarded videos (" + string.Join(", ", AnalyticsLog.FunnelSteps) + "):");
        if (log.Funnels.Count == 0) text.AppendLine("  none");
        foreach (var (placement, counts) in log.Funnels) text.AppendLine(c, $"  {placement}: {string.Join(", ", counts)}");
        return text.ToString();
    }
}
