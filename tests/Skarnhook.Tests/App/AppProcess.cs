/*
 * Launches the built game through the dotnet host, so that tests see what a user would: an exit
 * code and two output streams. Start builds the command line and environment, and its caller owns
 * the live process. Run is Start plus collecting both streams, a time limit and disposal.
 */
using System.Diagnostics;

namespace Skarnhook.Tests.App;

/// <summary>Starts the built game executable (copied next to the tests) as a separate process.</summary>
internal static class AppProcess
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Skarnhook.dll");

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                // A null value takes away a variable the child would otherwise inherit from the
                // test process.
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutMs = 120_000)
    {
        using var p = Start(args, env);
        // Both reads begin before the wait, because a child that fills an undrained pipe blocks
        // and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit in time");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
