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
        var desktop = new DesktopOptions
        {
            DataDirectory = dataDir,
            MaxFrames = o.Frames,
            ScreenshotPath = o.ScreenshotPath,
        };
        var code = DesktopWindow.Run(desktop, (renderer, audio) =>
        {
            host = new GameHost(GameSetup.HostOptionsFor(o, dataDir, headless: false), renderer, audio);
            GameSetup.Start(host);
            return host;
        }, (_, t) => meter.Record(t.UpdateMs, t.DrawMs + t.EndFrameMs, t.AllocatedBytes));
        if (host is not null && o.ReportPath is not null) RunReport.Write(o.ReportPath, meter, host, GameSetup.ReportFigures(host));
        return code;
    }
}
