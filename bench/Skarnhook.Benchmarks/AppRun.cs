using System.Diagnostics;

namespace Skarnhook.Benchmarks;

/// <summary>The game executable (built beside the tools) run as a separate process, as a player's machine runs it.</summary>
internal static class AppRun
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Skarnhook.dll");

    public sealed record Result(int ExitCode, bool TimedOut, string StdErr);

    public static Process Start(IEnumerable<string> args, string? workingDirectory = null, string? dll = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            // Relative paths on a command line land here, not in the repository.
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll ?? DllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("the game could not be started");
    }

    /// <summary>Runs to the end or to <paramref name="timeout"/>, after which the process is killed and counted as hung.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, string? workingDirectory = null, string? dll = null)
    {
        using var p = Start(args, workingDirectory, dll);
        p.StandardInput.Close();
        _ = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(-1, true, stderr.Result);
        }
        return new Result(p.ExitCode, false, stderr.Result);
    }
}
