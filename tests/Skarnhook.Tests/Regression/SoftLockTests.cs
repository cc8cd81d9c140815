using System.Text.Json;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Regression;

/// <summary>Autoplay runs that once stood still for good somewhere, until the watchdog set the runner going again.</summary>
public sealed class SoftLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The long run in which a giant once stood for good at the fortress of level 23 (0-based; "3-4" on screen): with no
    /// figure ahead to lunge at, it walked into a gate lower than itself or a wall it cannot climb, and nothing steered
    /// it past. The run must go on past that level without the watchdog's help (the frames allow for the end screens'
    /// chest rooms and multipliers on the way).
    /// </summary>
    [Fact]
    public void TheRunThatOnceStoodStillAtTheFortress_GoesOnPastIt_WithoutTheWatchdog()
    {
        using var doc = Autoplay(240_000, "--frames", "42000");
        var figures = doc.RootElement;
        // Level 23 (0-based) is the fortress level.
        Assert.True(figures.GetProperty("current_level").GetDouble() > 23, $"stopped at level {figures.GetProperty("current_level")}");
        Assert.Equal(0, figures.GetProperty("runner_retries").GetDouble());
        Assert.Equal(0, figures.GetProperty("runner_nudges").GetDouble());
    }

    /// <summary>
    /// Level 2's low climbing wall, where the runner once hung with the round of its foot on the wall's top edge: past
    /// the wall rays at the end of the climb, short of the ground ray, and still for good until the watchdog lifted it.
    /// </summary>
    [Fact]
    public void TheRunnerAtTheLowWallsLip_ClimbsOver_WithoutTheWatchdog()
    {
        using var doc = Autoplay(120_000, "--level", "1", "--frames", "700");
        Assert.Equal(0, doc.RootElement.GetProperty("runner_nudges").GetDouble());
        Assert.Equal(0, doc.RootElement.GetProperty("falls").GetDouble());
    }

    /// <summary>
    /// The fortress level played from its start: steered left beside the end of a wall block it was passing, the giant
    /// stuck to the block's face (friction against its own pushing) and stood still until the watchdog moved it.
    /// </summary>
    [Fact]
    public void TheGiantSteeredAlongAWallsFace_SlidesPastIt_WithoutTheWatchdog()
    {
        using var doc = Autoplay(120_000, "--level", "23", "--frames", "3000");
        Assert.Equal(0, doc.RootElement.GetProperty("runner_nudges").GetDouble());
        Assert.True(doc.RootElement.GetProperty("levels_won").GetDouble() >= 1);
    }

    private JsonDocument Autoplay(int timeoutMs, params string[] run)
    {
        var report = _folder.File("report.json");
        string[] args = ["--headless", "--autoplay", "--seed", "7", .. run, "--data-dir", _folder.File("data"), "--report", report];
        var r = AppProcess.Run(args, timeoutMs: timeoutMs);
        Assert.True(r.ExitCode == 0, r.StdErr);
        return JsonDocument.Parse(File.ReadAllText(report));
    }
}
