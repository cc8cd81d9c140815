/*
 * Points the remote-config path at things that are not a plain small file: an endless device, a
 * file over the limit, a pipe nobody writes to, and a folder. Most tests run the fetch in process
 * through RemoteConfigFixture and then read the status, the warnings or a DynamicVariable; the
 * last one launches the whole app and reads its report. A refused or timed-out fetch must leave
 * the defaults in force and the game running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Game;

namespace Skarnhook.Tests.Robustness;

/// <summary>Whatever the remote-config path names, the fetch ends in bounded time and memory, and the boot goes on.</summary>
public sealed class RemoteConfigReadTests : IDisposable
{
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Creates a named pipe, which .NET's file classes do not offer; it returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void AnEndlessDevice_IsReadOnlyToTheLimit_AndRefused()
    {
        using var host = RemoteConfigFixture.HostReading("/dev/zero");
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(RemoteConfigStatus.Failed, PlinthSdk.Current.RemoteConfig.Status);
        Assert.Contains("larger than", Assert.Single(RemoteConfigFixture.Warnings(host)));
    }

    [Fact]
    public void AFileOverTheLimit_IsRefused_AndOneJustUnderItIsRead()
    {
        // The JSON text is 16 characters long, so "under" comes to MaxBytes - 48 and "over" to
        // MaxBytes + 16. Trailing spaces are legal JSON, which leaves size as the only difference
        // between the two.
        var padding = RemoteConfigFile.MaxBytes - 64;
        var under = _files.Write("{ \"I_LIVES\": 6 }" + new string(' ', padding), "under.json");
        var over = _files.Write("{ \"I_LIVES\": 6 }" + new string(' ', RemoteConfigFile.MaxBytes), "over.json");

        using (var host = RemoteConfigFixture.HostReading(under))
        {
            RemoteConfigFixture.Fetch(host);
            // The fallback of 1 differs from the file's 6, so the result shows which of the two
            // was used.
            Assert.Equal(6, DynamicVariable<int>.Get("I_LIVES", 1));
        }
        using (var host = RemoteConfigFixture.HostReading(over))
        {
            RemoteConfigFixture.Fetch(host);
            Assert.Equal(1, DynamicVariable<int>.Get("I_LIVES", 1));
            Assert.Contains("larger than", Assert.Single(RemoteConfigFixture.Warnings(host)));
        }
    }

    [Fact]
    public void APipeWithNoWriter_TimesOut_WithTheDefaults()
    {
        var fifo = Path.Combine(_files.FolderPath, "pipe.json");
        // C# has no octal literals, hence the parse in base 8: "600" gives 384, read and write for
        // the owner only.
        Assert.Equal(0, mkfifo(fifo, Convert.ToUInt32("600", 8)));
        using var host = RemoteConfigFixture.HostReading(fifo);
        var clock = Stopwatch.StartNew();
        try
        {
            Assert.True(host.RunUntil(() =>
            {
                // The timeout is measured against a real clock while headless frames can pass much
                // faster. Sleeping 2 ms a frame makes the 20,000 frames last at least 40 seconds.
                Thread.Sleep(2);
                return Config.initialized;
            }, maxFrames: 20_000), "the fetch never ended");
            Assert.Equal(RemoteConfigStatus.TimedOut, PlinthSdk.Current.RemoteConfig.Status);
            Assert.InRange(clock.Elapsed.TotalSeconds, PlinthSettings.RemoteConfigTimeout - 0.5, PlinthSettings.RemoteConfigTimeout + 3);
        }
        finally
        {
            // A writer that comes and goes lets the abandoned read end; without a reader its opening would wait.
            if (PlinthSdk.Current.RemoteConfig.Status == RemoteConfigStatus.TimedOut)
            {
                using var writer = new FileStream(fifo, FileMode.Open, FileAccess.Write);
            }
        }
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/")]
    public void TheGame_BootsIntoItsScene_WhateverThePathNames(string path)
    {
        var report = Path.Combine(_files.FolderPath, "report.json");
        var r = AppProcess.Run(["--headless", "--frames", "300", "--remote-config", path, "--data-dir", Path.Combine(_files.FolderPath, "data"), "--report", report], timeoutMs: 60_000);

        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Game", doc.RootElement.GetProperty("scene").GetString());
        Assert.Contains("was not used", r.StdErr);
    }
}
