using Skarnhook.Engine;
using Skarnhook.Engine.Desktop;

namespace Skarnhook.App;

/// <summary>Runs the game in a native window.</summary>
internal static class WindowRun
{
    public static int Run(AppOptions o)
    {
        var dataDir = o.DataDirectory ?? AppOptions.DefaultDataDirectory();
        var meter = new FrameMeter(o.Frames ?? 0);
        GameHost? host = null;
        IReadOnlyDictionary<string, double>? figures = null;
        var desktop = new DesktopOptions
        {
            DataDirectory = dataDir,
            MaxFrames = o.Frames,
            ScreenshotPath = o.ScreenshotPath,
            TargetFps = o.MaxFps,
        };
        var code = DesktopWindow.Run(desktop, (renderer, audio) =>
        {
            host = new GameHost(GameSetup.HostOptionsFor(o, dataDir, headless: false), renderer, audio);
            GameSetup.Start(host);
            var h = host;
            h.ShuttingDown += () => figures = GameSetup.ReportFigures(h);
            return host;
        }, (_, t) => meter.Record(t.UpdateMs, t.DrawMs + t.EndFrameMs, t.AllocatedBytes));
        // The window disposes the host on its way out; the game's figures were taken just before.
        if (host is not null && o.ReportPath is not null) RunReport.Write(o.ReportPath, meter, host, figures ?? new Dictionary<string, double>());
        return code;
    }
}
