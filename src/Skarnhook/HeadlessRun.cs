/*
 * Steps a GameHost with no window or sound device, measuring each frame, until a quit is requested
 * or the frame limit is reached. Run builds the host through GameSetup, attaches the signals and
 * starts the game; each frame then updates, renders, ends and feeds the meters, with the optional
 * store check last. The report is written while the host is alive, after which the host is
 * disposed and a temporary data folder deleted.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game;
using Skarnhook.Game.Core;

namespace Skarnhook.App;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as the machine goes.</summary>
internal static class HeadlessRun
{
    /// <summary>
    /// Store crash testing once the game scene is live: "write" stores round = frame number every frame and saves
    /// every 30 frames, printing "saved round N"; "read" prints "stored round N" (or "mismatch: …") and quits.
    /// </summary>
    private static void StoreCheck(GameHost host, string mode, int frame)
    {
        // Frames before the game scene are passed over but still counted, so the first round
        // written is not 1.
        if (host.Scenes.ActiveScene.Name != GameScenes.GameSceneName) return;
        if (mode == "read")
        {
            // A negative round means a mismatch; round 0 still prints as stored.
            var round = PersistenceCheck.Read(out var mismatch);
            Console.WriteLine(round >= 0 ? $"stored round {round}" : $"mismatch: {mismatch}");
            host.RequestQuit();
            return;
        }
        // The round changes every frame but is saved here only on multiples of 30: at frame 45 the
        // last save made here holds round 30.
        PersistenceCheck.Write(frame);
        if (frame % 30 != 0) return;
        host.SaveStore();
        Console.WriteLine($"saved round {frame}");
    }

    public static int Run(AppOptions o, ShutdownSignals signals)
    {
        // Stays null when the user named a folder, and only a non-null one is deleted at the end,
        // so user data is kept.
        var temp = o.DataDirectory is null ? Directory.CreateTempSubdirectory("skarnhook-").FullName : null;
        var dataDir = o.DataDirectory ?? temp!;
        try
        {
            var meter = new FrameMeter();
            var frames = new FrameClassifier();
            var host = new GameHost(GameSetup.HostOptionsFor(o, dataDir, headless: true), new NullRenderer(), GameSetup.AudioFor(o, new NullAudioBackend()));
            try
            {
                signals.Attach(host);
                var boot = new BootMeter(host);
                GameSetup.Start(host);
                const float step = 1f / 60f;
                // The null test is needed: comparing with a null limit gives false, which would
                // end an unlimited run at once.
                while (!host.QuitRequested && (o.Frames is null || meter.Count < o.Frames))
                {
                    meter.BeginUpdate();
                    host.Step(step);
                    meter.EndUpdateBeginDraw();
                    host.Render();
                    host.EndFrame();
                    meter.EndDraw(frames.Next(), frames.Attack);
                    meter.CountScene(host.LastDrawCalls, host.LastTriangles);
                    boot.FrameDone(meter.Count, meter.LastFrameMs, meter.LastAllocatedBytes);
                    if (o.UntilPlayable && boot.FirstPlayableMs is not null) host.RequestQuit();
                    if (o.PersistenceCheck is not null) StoreCheck(host, o.PersistenceCheck, meter.Count);
                }
                if (o.ReportPath is not null) RunReport.Write(o.ReportPath, meter, host, GameSetup.ReportFigures(host), GameSetup.SoundsPlayed(host), boot);
            }
            finally
            {
                // This inner finally runs before the outer one, so the host is disposed before its
                // data folder is deleted, even after an exception.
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
