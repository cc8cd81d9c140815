using System.Globalization;
using System.Text.Json;
using Skarnhook.App;
using Skarnhook.Engine.Desktop;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Plays one level in the real window, uncapped and without vsync, as the game executable sets it up (autoplay, fixed
/// seed), and measures the frames from the level's start with the game's own <see cref="FrameMeter"/>: fps, frame times
/// from one frame's end to the next (present included) at p50/p95/p99, draw calls and triangles per frame. Measuring
/// stops after the asked frames, or earlier when the level ends. Needs a display (run it under xvfb-run).
/// </summary>
internal static class WindowBench
{
    private static readonly string[] Kinds = ["normal", "giant", "boss"];

    private const int MaxFramesBeforeStart = 20_000;

    public static int Run(string[] args)
    {
        var kind = StringArg(args, "--level-kind", "normal").ToLowerInvariant();
        if (Array.IndexOf(Kinds, kind) < 0)
        {
            Console.Error.WriteLine($"unknown level kind '{kind}'; known: {string.Join(", ", Kinds)}");
            return 2;
        }
        var level = IntArg(args, "--level", -1);
        if (level < 0) level = FirstLevelOf(kind);
        var frames = Math.Max(IntArg(args, "--frames", 1500), 1);
        var warmup = Math.Max(IntArg(args, "--warmup", 30), 0);
        var seed = IntArg(args, "--seed", 7);
        var screenshot = StringArg(args, "--screenshot", "");
        if (!DesktopWindow.HasDisplay())
        {
            Console.Error.WriteLine("window: no display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 3;
        }

        var data = Directory.CreateTempSubdirectory("skarnhook-window-").FullName;
        try
        {
            var options = new AppOptions { StartLevel = level, Autoplay = true, Seed = seed, Offline = true, DataDirectory = data };
            var meter = new FrameMeter();
            var started = false;
            var ended = false;
            var toSkip = warmup;
            var cpuAtStart = TimeSpan.Zero;
            var cpuAtEnd = TimeSpan.Zero;
            var desktop = new DesktopOptions
            {
                DataDirectory = data,
                VSync = false,
                PauseOnFocusLoss = false,
                ScreenshotPath = screenshot.Length > 0 ? Path.GetFullPath(screenshot) : null,
            };
            var code = DesktopWindow.Run(desktop, (renderer, audio) =>
            {
                var host = new GameHost(GameSetup.HostOptionsFor(options, data, headless: false), renderer, audio);
                GameSetup.Start(host);
                var catalogue = GameCatalogue.Current;
                catalogue.LevelStartEvent.Subscribe(() => started = true);
                catalogue.LevelEndEvent.Subscribe(() => ended = started);
                EventProvider.Subscribe(NamedEvents.LevelFail, () => ended = started);
                return host;
            }, (host, t) =>
            {
                // A level that never starts (a broken build, a stuck boot) must not keep the window open for ever.
                if (ended || t.Frame > MaxFramesBeforeStart + frames) host.RequestQuit();
                if (!started || ended || meter.Count >= frames) return;
                // The first frames of a run still load what the level shows first.
                if (toSkip-- > 0) return;
                if (meter.Count == 0) cpuAtStart = Environment.CpuUsage.TotalTime;
                meter.Record(t.UpdateMs, t.DrawMs + t.EndFrameMs, t.FrameMs, t.AllocatedBytes);
                meter.CountScene(t.DrawCalls, t.Triangles);
                cpuAtEnd = Environment.CpuUsage.TotalTime;
                if (meter.Count >= frames) host.RequestQuit();
            });
            // The first measured frame's own time falls before the first reading, so the span holds one frame fewer.
            var cpuMs = (cpuAtEnd - cpuAtStart).TotalMilliseconds / Math.Max(meter.Count - 1, 1);
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            if (code != 0) return code;
            if (meter.Count == 0)
            {
                Console.Error.WriteLine("window: the level never started");
                return 1;
            }
            var f = meter.Frame;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window {kind} level {level} seed {seed}: {meter.Count} frames{(meter.Count < frames ? " (the level ended)" : "")}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fps mean {meter.FpsMean:F1}; frame ms p50 {f.Percentile(0.5):F2}, p95 {f.Percentile(0.95):F2}, p99 {f.Percentile(0.99):F2}, max {f.Max:F2}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"update ms mean {meter.Update.Mean:F2}, draw ms mean {meter.Draw.Mean:F2}; draw calls {meter.DrawCallsMean:F1}, triangles {meter.TrianglesMean:F0} per frame"));
            // Time on every thread of the process (the software driver draws on several): it moves far less with the
            // machine's load than the frame times do, so it compares runs made at different loads.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"process cpu ms per frame {cpuMs:F2}; peak rss {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB"));
            Console.WriteLine($"load average {LoadAverage()}");
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    /// <summary>The first fixed level (0-based) of the kind, from the game's own level list.</summary>
    private static int FirstLevelOf(string kind)
    {
        using var stream = typeof(LevelData).Assembly.GetManifestResourceStream(LevelData.ResourceName)
            ?? throw new InvalidOperationException("the game's level list is missing");
        using var doc = JsonDocument.Parse(stream);
        var i = 0;
        foreach (var entry in doc.RootElement.GetProperty("fixedLevels").EnumerateArray())
        {
            if (string.Equals(entry.GetProperty("type").GetString(), kind, StringComparison.OrdinalIgnoreCase)) return i;
            i++;
        }
        throw new InvalidOperationException($"no fixed level is of kind '{kind}'");
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string StringArg(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
