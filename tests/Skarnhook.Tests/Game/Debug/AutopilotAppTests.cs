using System.Text.Json;
using Skarnhook.App;
using Skarnhook.Tests.App;

namespace Skarnhook.Tests.Game.Debug;

public sealed class AutopilotAppTests
{
    [Fact]
    public void AutoplayFlag_IsParsed_AndTakesNoValue()
    {
        Assert.True(AppOptions.Parse(["--autoplay"], out _)!.Autoplay);
        Assert.False(AppOptions.Parse(["--headless"], out _)!.Autoplay);
        Assert.Null(AppOptions.Parse(["--autoplay=yes"], out var error));
        Assert.StartsWith("--autoplay takes no value", error);
    }

    [Fact]
    public void HeadlessAutoplay_WinsTheFirstLevels_SlashingAGiant_AndTheReportCountsThem()
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-autoplay-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            var r = AppProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--data-dir", dir, "--report", report]);
            Assert.True(r.ExitCode == 0, r.StdErr);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            var won = root.GetProperty("levels_won").GetInt32();
            Assert.True(won >= 3, $"won {won}");
            Assert.Equal(0, root.GetProperty("levels_lost").GetInt32());
            // The third level's giant stands in the way.
            Assert.True(root.GetProperty("giants_killed").GetInt32() >= 1, root.ToString());
            // The last win may still wait for its end screen when the run stops.
            Assert.InRange(root.GetProperty("current_level").GetInt32(), won - 1, won);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
