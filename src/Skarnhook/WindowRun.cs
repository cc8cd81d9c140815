/*
 * Opens the desktop window, which owns the frame loop and calls back twice over: once to build the
 * host from its renderer and audio, then after each frame to record timings and decide on an early
 * quit. The locals declared before the call are shared with those callbacks, so the code after the
 * window closes can write the report and choose the exit code.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Desktop;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Combat;

namespace Skarnhook.App;

/// <summary>Runs the game in a native window.</summary>
internal static class WindowRun
{
    public static int Run(AppOptions o, ShutdownSignals signals)
    {
        var dataDir = o.DataDirectory ?? AppOptions.DefaultDataDirectory();
        var meter = new FrameMeter();
        var frames = new FrameClassifier();
        // Filled in by the first callback. If that never gets as far as making the host, this
        // stays null and no report is written.
        GameHost? host = null;
        BootMeter? boot = null;
        IReadOnlyDictionary<string, double>? figures = null;
        IReadOnlyDictionary<string, int>? sounds = null;
        var desktop = new DesktopOptions
        {
            DataDirectory = dataDir,
            MaxFrames = o.Frames,
            ScreenshotPath = o.ScreenshotPath,
            TargetFps = o.MaxFps,
        };
        AttackMoment? moment = null;
        var momentReached = false;
        var code = DesktopWindow.Run(desktop, (renderer, audio) =>
        {
            host = new GameHost(GameSetup.HostOptionsFor(o, dataDir, headless: false), renderer, GameSetup.AudioFor(o, audio));
            signals.Attach(host);
            boot = new BootMeter(host);
            GameSetup.Start(host);
            var h = host;
            // Taken at shutdown, while world and services can still be queried; the report,
            // written after disposal, uses these copies.
            h.ShuttingDown += () =>
            {
                figures = GameSetup.ReportFigures(h);
                sounds = GameSetup.SoundsPlayed(h);
            };
            if (o.ScreenshotMoment is not null) moment = new AttackMoment(h);
            return host;
        }, (h, t) =>
        {
            // End-of-frame time is counted as drawing, as in the headless loop, where EndFrame
            // falls between the start and end of the draw measurement.
            meter.Record(t.UpdateMs, t.DrawMs + t.EndFrameMs, t.FrameMs, t.AllocatedBytes, frames.Next(), frames.Attack);
            meter.CountScene(t.DrawCalls, t.Triangles);
            boot?.FrameDone(t.Frame, t.FrameMs, t.AllocatedBytes);
            if (o.UntilPlayable && boot?.FirstPlayableMs is not null) h.RequestQuit();
            // Quitting makes the next frame the last one, which the window saves.
            if (moment is null || momentReached || !moment.Reached()) return;
            // Remembered so that later frames don't test again and the exit code below knows the
            // moment came.
            momentReached = true;
            h.RequestQuit();
        });
        // The window disposes the host on its way out; the game's figures were taken just before.
        if (host is not null && o.ReportPath is not null) RunReport.Write(o.ReportPath, meter, host, figures ?? new Dictionary<string, double>(), sounds, boot);
        // Code 3 replaces only a success; a failure code from the window is returned unchanged.
        if (code == 0 && o.ScreenshotMoment is not null && !momentReached)
        {
            Console.Error.WriteLine($"skarnhook: no '{o.ScreenshotMoment}' moment came within the run; the last frame was saved instead.");
            return 3;
        }
        return code;
    }
}
