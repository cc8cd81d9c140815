using System.Text.Json;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Regression;

/// <summary>
/// The long autoplay run in which a giant once stood for good at the fortress of level 23 (0-based; "3-4" on screen):
/// with no figure ahead to lunge at, it walked into a gate lower than itself or a wall it cannot climb, and nothing
/// steered it past. The run must go on past that level without the watchdog's help.
/// </summary>
public sealed class GiantSoftLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheRunThatOnceStoodStillAtTheFortress_GoesOnPastIt_WithoutTheWatchdog()
    {
        var report = _folder.File("report.json");
        var r = AppProcess.Run(["--headless", "--autoplay", "--seed", "7", "--frames", "36000", "--data-dir", _folder.File("data"), "--report", report], timeoutMs: 240_000);

        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var figures = doc.RootElement;
        // Level 23 (0-based) is the fortress level.
        Assert.True(figures.GetProperty("current_level").GetDouble() > 23, $"stopped at level {figures.GetProperty("current_level")}");
        Assert.Equal(0, figures.GetProperty("runner_retries").GetDouble());
        Assert.Equal(0, figures.GetProperty("runner_nudges").GetDouble());
    }
}
