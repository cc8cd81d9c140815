/*
 * Runs the built program as a separate process to check the analytics log from end to end. The
 * first test plays the game unattended, reads analytics.jsonl from a temporary folder, matches
 * each design event against Vocabulary, and then has the analytics-report command turn the same
 * log into plots and a summary. The second gives that command bad input and checks its exit code
 * and message. Each test deletes its folder in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Skarnhook.Tests.App;

namespace Skarnhook.Tests.Game.Analytics;

public sealed class AnalyticsAutoplayTests
{
    /// <summary>The shapes of every design event of the game.</summary>
    private static readonly Regex[] Vocabulary =
    [
        new(@"^Levels:\d+:Completed$"), new(@"^SlayEnemies:lvl_\d+:\d+:\d+$"), new(@"^Teammates:lvl_\d+:\d+:\d+$"),
        new(@"^FailedSlay:lvl_\d+:\d+:\d+:\d+$"), new(@"^LevelLost:lvl_\d+:\d+:\w+$"), new(@"^AverageCoins:lvl_\d+$"),
        new(@"^AverageCoinsGathered:lvl_\d+$"), new(@"^Key:lvl_\d+:KeyRetrieved$"),
        new(@"^Interstitial:(EndLevel|None):(ShowSucceded|Closed|Failed)$"), new(@"^Rewarded:.+:(Suggested|Opened|Taken|Closed|Failed)$"),
        new(@"^Banner:(Loaded|LoadFailed|Clicked|Expanded|Collapsed)$"), new(@"^Shop:Open$"), new(@"^Shop:(skin|weapon|rope):\w+$"),
        new(@"^Powerup:SuperSaiyan:(Used|RVWatched)_(1|2|3|5|10)$"), new(@"^Rating:(Rate|Later):\d+$"),
        new(@"^IncreaseIncrementalValue:\w+:\d+:(Gems|RV):lvl_\d+$"), new(@"^Economy:100Gems$"),
        new(@"^Economy:Purchase:(OneItem|TwoItems|ThreeItems):(Skin|Weapon|Rope):(Rv|Gems)$"),
        new(@"^Economy:UnlockedAllCategoryRarity:(Skin|Weapon|Rope):(Common|Epic|Discord)$"), new(@"^Economy:UnlockedAllCategory:(Skin|Weapon|Rope)$"),
        new(@"^Discord:(ButtonDisplayed|ButtonClicked):(Settings|Shop|Popup)$"),
    ];

    [Fact]
    public void AnInstantAdsAutoplayRun_LogsEveryKindItReached_InTheVocabulary_AndTheReportPlotsIt()
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-analytics-").FullName;
        try
        {
            // The checks on reached kinds depend on this seed and number of frames; changing
            // either can end the run before one of them occurs.
            var run = AppProcess.Run(["--headless", "--autoplay", "--ads", "instant", "--seed", "7", "--frames", "9000", "--data-dir", dir, "--report", Path.Combine(dir, "r.json")]);
            // Standard error is passed as the failure message, since the child process's own
            // output would otherwise be lost.
            Assert.True(run.ExitCode == 0, run.StdErr);
            var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
            var records = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
            var designs = records.Where(r => r.GetProperty("kind").GetString() == "design").Select(r => r.GetProperty("eventName").GetString()!).ToList();
            // An event text matching none of the patterns fails here and is printed, so a new kind
            // of event needs its pattern added to Vocabulary.
            Assert.All(designs, d => Assert.True(Vocabulary.Any(v => v.IsMatch(d)), d));
            foreach (var reached in new[] { "Levels:", "AverageCoins:", "AverageCoinsGathered:", "Shop:Open", "Interstitial:EndLevel:ShowSucceded", "IncreaseIncrementalValue:" })
                Assert.Contains(designs, d => d.StartsWith(reached, StringComparison.Ordinal));
            // A video the pilot watched went through the whole funnel.
            Assert.Contains(designs, d => d.StartsWith("Rewarded:", StringComparison.Ordinal) && d.EndsWith(":Taken", StringComparison.Ordinal));
            Assert.Contains(records, r => r.GetProperty("kind").GetString() == "progression" && r.GetProperty("status").GetString() == "Complete");
            Assert.Contains(records, r => r.GetProperty("kind").GetString() == "resource" && r.GetProperty("flow").GetString() == "Sink");
            // The records of one process run must share a single session id, which the summary's
            // "1 session(s)" relies on later.
            Assert.Single(records.Select(r => r.GetProperty("session").GetString()).Distinct());
            // The run's own report must count as many design events as the log holds, so one that
            // is counted but not written, or the reverse, shows up here.
            using (var figures = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "r.json"))))
                Assert.Equal(designs.Count, figures.RootElement.GetProperty("analytics_design_events").GetInt32());

            // Adds two unreadable lines, an object without its closing brace and plain text. The
            // lines were read before this, so lines.Length still counts good records only and the
            // summary must report exactly 2 skipped.
            File.AppendAllText(Path.Combine(dir, "analytics.jsonl"), "{\"kind\":\"design\"\nnot json\n");
            // Neither of these two nested folders exists yet, so the command has to create both.
            var outDir = Path.Combine(dir, "report", "deeper");
            var report = AppProcess.Run(["analytics-report", "--data-dir", dir, "--out", outDir]);
            Assert.True(report.ExitCode == 0, report.StdErr);
            foreach (var png in new[] { "levels.png", "gems.png", "rewarded-funnel.png" })
            {
                var bytes = File.ReadAllBytes(Path.Combine(outDir, png));
                // Bytes 1 to 3 of a PNG file spell "PNG", which proves the format, and the size
                // limit rules out an almost empty image.
                Assert.True(bytes.Length > 5000 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', png);
            }
            var summary = File.ReadAllText(Path.Combine(outDir, "summary.txt"));
            Assert.Contains($"records: {lines.Length} in 1 session(s); bad lines skipped: 2", summary);
            var completed = records.Count(r => r.GetProperty("kind").GetString() == "progression" && r.GetProperty("status").GetString() == "Complete");
            Assert.Contains($"completed {completed},", summary);
            // Standard output must be the summary file's text followed by one closing line, so the
            // two cannot drift apart.
            Assert.Equal(summary + $"plots and summary written to {outDir}\n", report.StdOut);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("missing log", 1, "no analytics log")]
    [InlineData("out is a file", 2, "is a file, not a folder")]
    [InlineData("unknown flag", 2, "unknown argument")]
    public void TheReport_ExplainsWhatStopsIt(string situation, int exitCode, string message)
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-analytics-").FullName;
        try
        {
            // An empty log is enough for the other two cases, as they stop on their arguments and
            // not on the log's content.
            if (situation != "missing log") File.WriteAllText(Path.Combine(dir, "analytics.jsonl"), "");
            var file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "");
            // The missing log case also passes a file as --out, yet expects exit code 1 and the
            // message about the log. The log is therefore checked before the output path, and
            // swapping those checks would break this case.
            string[] args = situation == "unknown flag" ? ["analytics-report", "--data-dir", dir, "--output", dir] : ["analytics-report", "--data-dir", dir, "--out", file];
            var run = AppProcess.Run(args);
            Assert.Equal(exitCode, run.ExitCode);
            Assert.Contains(message, run.StdErr);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
