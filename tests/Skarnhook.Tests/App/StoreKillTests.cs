/*
 * Checks that saves reported by the game survive a sudden kill. A first process writes numbered
 * rounds and prints a line after each save, while the test follows its output and remembers the
 * last number. It is then killed, and a second process on the same data folder reads back what is
 * stored.
 */
using System.Text.RegularExpressions;

namespace Skarnhook.Tests.App;

public class StoreKillTests
{
    [Fact]
    public async Task KilledWithSigkill_TheNextLaunchFindsEverythingWrittenBeforeTheLastSave()
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-kill-").FullName;
        try
        {
            var lastSaved = 0;
            using (var p = AppProcess.Start(new[] { "--headless", "--data-dir", dir, "--offline", "--persistence-check", "write" }))
            {
                try
                {
                    var deadline = DateTime.UtcNow.AddSeconds(90);
                    while (DateTime.UtcNow < deadline)
                    {
                        string? line;
                        try
                        {
                            // Each wait has its own limit, because the deadline is only looked at
                            // between lines and a silent game would never reach it.
                            line = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                        }
                        catch (TimeoutException)
                        {
                            break;
                        }
                        if (line is null) break;
                        var m = Regex.Match(line, @"^saved round (\d+)$");
                        // Other output is skipped; only a whole line of the exact form counts as a
                        // save.
                        if (!m.Success) continue;
                        lastSaved = int.Parse(m.Groups[1].Value);
                        // Several saves in, so the kill lands between saves with unsaved writes pending.
                        if (lastSaved >= 300) break;
                    }
                }
                finally
                {
                    // Process.Kill sends SIGKILL on Linux: no handler, no flush, no exit hooks run.
                    p.Kill(entireProcessTree: true);
                    // The process must be gone before the second launch opens the same folder.
                    p.WaitForExit();
                }
                Assert.True(lastSaved > 0, "the game never reported a save: " + p.StandardError.ReadToEnd());
            }

            var r = AppProcess.Run(new[] { "--headless", "--data-dir", dir, "--offline", "--persistence-check", "read" });
            Assert.True(r.ExitCode == 0, r.StdErr);
            var found = Regex.Match(r.StdOut, @"stored round (\d+)");
            Assert.True(found.Success, r.StdOut + r.StdErr);
            // A higher round is fine, since the game may have saved again after the last line read
            // here. A lower one means a reported save was lost.
            Assert.True(int.Parse(found.Groups[1].Value) >= lastSaved, $"saved {lastSaved}, found {found.Groups[1].Value}");
            Assert.DoesNotContain("mismatch", r.StdOut);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
