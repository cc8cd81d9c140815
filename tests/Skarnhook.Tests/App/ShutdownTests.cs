using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Skarnhook.Tests.App;

/// <summary>The real game process ended from outside: a polite signal saves everything, a kill loses at most the level being played.</summary>
public class ShutdownTests
{
    private const int Sigterm = 15;
    private const int Sigint = 2;
    private const int Sighup = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [Theory]
    [InlineData(Sigterm)]
    [InlineData(Sigint)]
    [InlineData(Sighup)]
    public async Task EndedBySignalMidRun_ExitsWithZeroAndTheNextLaunchResumesWherePlayStopped(int signal)
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-signal-").FullName;
        try
        {
            var report = Path.Combine(dir, "first.json");
            using (var p = AppProcess.Start(new[] { "--headless", "--autoplay", "--offline", "--level", "2", "--data-dir", dir, "--report", report }))
            {
                var stderr = p.StandardError.ReadToEndAsync();
                // Long enough to be a few levels in, with unsaved changes of the level being played.
                await WaitForStoredLevelAbove(dir, 2, p, TimeSpan.FromSeconds(90));
                await Task.Delay(300);
                Assert.Equal(0, kill(p.Id, signal));
                if (IgnoredOnEntry(signal))
                {
                    // Started from a background job, the game inherits the shell's ignored Ctrl+C and must keep it:
                    // it plays on, and the polite stop left to it is SIGTERM.
                    Assert.False(p.WaitForExit(1_000), "the game quit on a signal its launcher ignores");
                    Assert.Equal(0, kill(p.Id, Sigterm));
                }
                Assert.True(p.WaitForExit(60_000), "the game did not exit after the signal");
                Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}");
            }
            var first = ReadReport(report);
            var won = (int)first["levels_won"];
            Assert.True(won >= 1);

            var again = Path.Combine(dir, "again.json");
            var r = AppProcess.Run(new[] { "--headless", "--offline", "--frames", "400", "--data-dir", dir, "--report", again });
            Assert.True(r.ExitCode == 0, r.StdErr);
            // Every won level counts, also one won just before the signal while its end screen was still up.
            Assert.Equal(2 + won, (int)ReadReport(again)["current_level"]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task KilledRightAfterALevelEnd_TheNextLaunchStartsAtTheNextLevel()
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-levelkill-").FullName;
        try
        {
            long banked;
            using (var p = AppProcess.Start(new[] { "--headless", "--autoplay", "--offline", "--level", "1", "--data-dir", dir }))
            {
                try
                {
                    banked = await WaitForStoredLevelAbove(dir, 1, p, TimeSpan.FromSeconds(90));
                }
                finally
                {
                    // SIGKILL: no handler, no flush, no exit hooks.
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                }
            }
            // On a loaded machine the game may have raced on between our look and the kill: what counts is the level
            // stored when it died, which is at least the one banked at the level end we saw.
            var atKill = SaveFileReader.Int(dir, "CurrentLevel") ?? -1;
            Assert.True(atKill >= banked, $"saw {banked} stored, found {atKill} after the kill");
            var report = Path.Combine(dir, "again.json");
            var r = AppProcess.Run(new[] { "--headless", "--offline", "--frames", "400", "--data-dir", dir, "--report", report });
            Assert.True(r.ExitCode == 0, r.StdErr);
            Assert.Equal(atKill, (long)ReadReport(report)["current_level"]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>True when this process ignores <paramref name="signal"/>, as a background job's children inherit it.</summary>
    private static bool IgnoredOnEntry(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    /// <summary>Polls the save file from outside, as another program would, until the stored level passes <paramref name="level"/>.</summary>
    private static async Task<long> WaitForStoredLevelAbove(string dir, int level, Process game, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            Assert.False(game.HasExited, "the game stopped on its own");
            if (SaveFileReader.Int(dir, "CurrentLevel") is { } stored && stored > level) return stored;
            await Task.Delay(20);
        }
        throw new TimeoutException($"the stored level never passed {level}");
    }

    private static Dictionary<string, double> ReadReport(string path)
    {
        var values = new Dictionary<string, double>();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number) values[p.Name] = p.Value.GetDouble();
        }
        return values;
    }
}
