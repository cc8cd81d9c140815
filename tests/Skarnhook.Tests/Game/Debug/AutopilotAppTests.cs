/*
 * Checks the autoplay switch from the command line through to the finished run. The parsing tests
 * call AppOptions.Parse directly. The others start the application through AppProcess with a fixed
 * number of frames and a data folder of their own, then judge the run by the JSON report it wrote.
 * One run idles and must keep losing, the other plays and must keep winning.
 */
using System.Text.Json;
using Skarnhook.App;
using Skarnhook.Tests.App;

namespace Skarnhook.Tests.Game.Debug;

public sealed class AutopilotAppTests
{
    /// <summary>
    /// A bare word after the flag is taken as its value, but a following option is not: in
    /// "--autoplay --level 3" the pilot plays normally.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, false)]
    [InlineData(new[] { "--autoplay", "idle" }, true, true)]
    [InlineData(new[] { "--autoplay=idle", "--level", "3" }, true, true)]
    [InlineData(new[] { "--autoplay", "--level", "3" }, true, false)]
    [InlineData(new[] { "--headless" }, false, false)]
    public void AutoplayFlag_IsParsed_WithItsIdleMode(string[] args, bool autoplay, bool idle)
    {
        var o = AppOptions.Parse(args, out var error);
        Assert.True(o is not null, error);
        Assert.Equal(autoplay, o.Autoplay);
        Assert.Equal(idle, o.AutoplayIdle);
    }

    [Fact]
    public void AutoplayFlag_TakesOnlyIdle()
    {
        Assert.Null(AppOptions.Parse(["--autoplay=yes"], out var error));
        Assert.StartsWith("--autoplay takes idle or no value", error);
    }

    [Fact]
    public void HeadlessIdleAutoplay_StartsAndRetriesTheLevel_ButNeverWinsIt_AndTheReportCountsTheFalls()
    {
        // A fresh folder keeps saved progress from other runs out of the result; the finally block
        // removes it even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("skarnhook-idle-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            var r = AppProcess.Run(["--headless", "--autoplay", "idle", "--level", "2", "--frames", "2400", "--data-dir", dir, "--report", report]);
            // Checked before the report is opened, so a failed run shows its error output and not
            // a missing file.
            Assert.True(r.ExitCode == 0, r.StdErr);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal(0, root.GetProperty("levels_won").GetInt32());
            // Clicked through the end screen: the level was tried again, and lost the same way.
            var lost = root.GetProperty("levels_lost").GetInt32();
            // A second loss is only possible if the level was started again after the first one.
            Assert.True(lost >= 2, root.ToString());
            // Equal counts mean that each loss came from a fall.
            Assert.Equal(lost, root.GetProperty("falls").GetInt32());
            Assert.Equal(2, root.GetProperty("current_level").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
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
            // At least three wins are needed for the giant check below, since the giant stands in
            // the third level.
            Assert.True(won >= 3, $"won {won}");
            Assert.Equal(0, root.GetProperty("levels_lost").GetInt32());
            // The third level's giant stands in the way.
            Assert.True(root.GetProperty("giants_killed").GetInt32() >= 1, root.ToString());
            // The first level's speed rings throw the runner into the wind lines.
            Assert.True(root.GetProperty("speed_fx_shown").GetInt32() >= 1, root.ToString());
            // The last win may still wait for its end screen when the run stops.
            Assert.InRange(root.GetProperty("current_level").GetInt32(), won - 1, won);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
