/*
 * Runs the game as a separate process and checks its command-line contract: the exit code, the
 * text on each stream and the JSON report. The runs go through AppProcess.Run, which returns only
 * after the game has exited, so the report can be read straight away. The headless run keeps its
 * data and its report in one temporary folder, deleted even when an assertion fails.
 */
using System.Text.Json;

namespace Skarnhook.Tests.App;

public class AppRunTests
{
    [Fact]
    public void UnknownFlag_ExitsWithCode2_AndOneLine()
    {
        var r = AppProcess.Run(new[] { "--warp-speed" });
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("skarnhook: unknown option '--warp-speed' (see --help)", r.StdErr.Trim());
    }

    [Fact]
    public void Help_ListsTheFlags()
    {
        var r = AppProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var flag in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--report" })
            Assert.Contains(flag, r.StdOut);
    }

    [Fact]
    public void HeadlessRun_WritesAFlatReport()
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-test-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            var r = AppProcess.Run(new[] { "--headless", "--frames", "90", "--data-dir", dir, "--report", report });
            // The game's own error text becomes the failure message, which a plain comparison of
            // exit codes would hide.
            Assert.True(r.ExitCode == 0, r.StdErr);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal(90, root.GetProperty("frames").GetInt32());
            foreach (var key in new[] { "update_ms_mean", "update_ms_p95", "draw_ms_mean", "draw_ms_p95", "alloc_bytes_per_frame_steady" })
                Assert.True(root.GetProperty(key).GetDouble() >= 0, key);
            // A whole frame holds its update and its drawing, and the tail is never below the typical frame.
            var frameMean = root.GetProperty("frame_ms_mean").GetDouble();
            // The 0.01 ms of slack absorbs small differences between the three separately reported
            // means.
            Assert.True(frameMean >= root.GetProperty("update_ms_mean").GetDouble() + root.GetProperty("draw_ms_mean").GetDouble() - 0.01, "frame_ms_mean");
            Assert.True(root.GetProperty("frame_ms_p99").GetDouble() >= root.GetProperty("frame_ms_p95").GetDouble(), "frame_ms_p99");
            Assert.True(root.GetProperty("frame_ms_p95").GetDouble() >= root.GetProperty("frame_ms_p50").GetDouble(), "frame_ms_p50");
            // Headless frames are drawn to the null renderer, which counts what it is given like the window's.
            Assert.True(root.GetProperty("draw_calls_mean").GetDouble() > 0, "draw_calls_mean");
            Assert.True(root.GetProperty("triangles_mean").GetDouble() >= 0, "triangles_mean");
            // The rate must be 1000 divided by the mean frame time, give or take 0.1 percent: a
            // mean of 2 ms allows 499.5 to 500.5.
            Assert.InRange(root.GetProperty("fps_mean").GetDouble(), 999 / frameMean, 1001 / frameMean);
            Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
            // Objects, arrays, booleans and nulls all fail here, so a new report entry has to be a
            // number or a string.
            foreach (var p in root.EnumerateObject())
                Assert.True(p.Value.ValueKind is JsonValueKind.Number or JsonValueKind.String, $"{p.Name} is not flat");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
