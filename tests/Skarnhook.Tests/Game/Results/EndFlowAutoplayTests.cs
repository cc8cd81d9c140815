/*
 * Plays the app on autopilot in a process of its own and checks the end-of-level figures in its
 * JSON report, comparing two ways of delivering the ad reward.
 */
using System.Text.Json;
using Skarnhook.Tests.App;

namespace Skarnhook.Tests.Game.Results;

public sealed class EndFlowAutoplayTests
{
    /// <summary>
    /// Each name has to be a number at the top level of the report; a missing one throws.
    /// </summary>
    private static readonly string[] Figures = ["gems", "keys", "current_level", "chest_rooms", "chests_opened", "multipliers_shown", "multipliers_collected"];

    private static Dictionary<string, double> Run(string ads)
    {
        // A folder per run keeps the saved data and reports of the parallel runs apart.
        var dir = Directory.CreateTempSubdirectory("skarnhook-endflow-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            // Seed and frame count are fixed, so the runs differ only in the ads mode.
            var r = AppProcess.Run(["--headless", "--autoplay", "--ads", ads, "--seed", "7", "--frames", "9000", "--data-dir", dir, "--report", report]);
            Assert.True(r.ExitCode == 0, r.StdErr);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            return Figures.ToDictionary(f => f, f => doc.RootElement.GetProperty(f).GetDouble());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithInstantVideos_ThePilotOpensChestsAndCollectsAMultiplier_AndRewardsAfterTheCloseEndTheSame()
    {
        // AsOrdered keeps the results in the order of the modes, so the first is the instant one.
        var runs = new[] { "instant", "reward-after-close" }.AsParallel().AsOrdered().Select(Run).ToArray();
        var instant = runs[0];

        Assert.True(instant["chest_rooms"] >= 1, string.Join(", ", instant));
        Assert.True(instant["chests_opened"] >= 3, string.Join(", ", instant));
        Assert.True(instant["multipliers_collected"] >= 1, string.Join(", ", instant));
        Assert.Equal(instant, runs[1]);
    }
}
