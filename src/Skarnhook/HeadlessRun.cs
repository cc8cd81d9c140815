using Skarnhook.Engine;

namespace Skarnhook.App;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as the machine goes.</summary>
internal static class HeadlessRun
{
    public static int Run(AppOptions o)
    {
        var temp = o.DataDirectory is null ? Directory.CreateTempSubdirectory("skarnhook-").FullName : null;
        var dataDir = o.DataDirectory ?? temp!;
        try
        {
            var meter = new FrameMeter(o.Frames ?? 0);
            var host = new GameHost(GameSetup.HostOptionsFor(o, dataDir, headless: true), new NullRenderer(), new NullAudioBackend());
            try
            {
                GameSetup.Start(host);
                const float step = 1f / 60f;
                while (!host.QuitRequested && (o.Frames is null || meter.Count < o.Frames))
                {
                    meter.BeginUpdate();
                    host.Step(step);
                    meter.EndUpdateBeginDraw();
                    host.Render();
                    host.EndFrame();
                    meter.EndDraw();
                }
                if (o.ReportPath is not null) RunReport.Write(o.ReportPath, meter, host, GameSetup.ReportFigures(host));
            }
            finally
            {
                host.Dispose();
            }
            return 0;
        }
        finally
        {
            if (temp is not null)
            {
                try
                {
                    Directory.Delete(temp, recursive: true);
                }
                catch (IOException)
                {
                    // A temporary folder left behind is harmless.
                }
            }
        }
    }
}
