/*
 * Runs the benchmarks assembly in a child dotnet process with small arguments, and judges each
 * tool by its exit code and printed text. The tests share RunTool, which expects
 * Skarnhook.Benchmarks.dll in the test's own base directory.
 */
using System.Diagnostics;

namespace Skarnhook.Tests.Tools;

/// <summary>A short run of each long-running tool, so that a change that breaks one is seen here, not at its next long run.</summary>
public sealed class ToolSmokeTests
{
    private static (int ExitCode, string Output) RunTool(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skarnhook.Benchmarks.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the tool runs, because a full pipe would block its writes
        // and it would never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            // After 180 seconds the whole tree is killed, so processes the tool started do not
            // outlive the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', args)}' did not finish");
        }
        return (p.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public void TheSoak_PlaysLevels_AndPrintsItsFigures()
    {
        var (code, output) = RunTool("soak", "--levels", "4", "--warmup", "2");
        // The output doubles as the failure message, so a non-zero exit shows what the tool
        // printed.
        Assert.True(code == 0, output);
        Assert.Contains("soak: 4 levels (4 won", output);
        Assert.Contains("heap_mb", output);
        Assert.Contains("soak: PASS", output);
    }

    [Fact]
    public void TheKillLoop_EndsRunsAndChecksTheSave()
    {
        var (code, output) = RunTool("killloop", "--runs", "3", "--max-ms", "2500");
        Assert.True(code == 0, output);
        Assert.Contains("kill loop: 3 runs", output);
        Assert.Contains("0 corruptions, 0 failed starts, 0 lost levels", output);
    }

    [Fact]
    public void TheCorpus_RunsTheKnownCases_WithoutACrashOrAHang()
    {
        var (code, output) = RunTool("corpus", "--cases", "45", "--parallel", "4");
        Assert.True(code == 0, output);
        Assert.Contains("corpus: 45 cases, 0 crashes, 0 hangs", output);
        Assert.Contains("(0 of them good", output);
    }
}
