using System.Text.Json;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Regression;

/// <summary>
/// Level 2's low climbing wall, where the runner once hung with the round of its foot on the wall's top edge: past
/// the wall rays at the end of the climb, short of the ground ray, and still for good until the watchdog lifted it.
/// </summary>
public sealed class LedgeSoftLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheRunnerAtTheLowWallsLip_ClimbsOver_WithoutTheWatchdog()
    {
        var report = _folder.File("report.json");
        var r = AppProcess.Run(["--headless", "--autoplay", "--seed", "7", "--level", "1", "--frames", "700", "--data-dir", _folder.File("data"), "--report", report], timeoutMs: 120_000);

        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, doc.RootElement.GetProperty("runner_nudges").GetDouble());
        Assert.Equal(0, doc.RootElement.GetProperty("falls").GetDouble());
    }
}
