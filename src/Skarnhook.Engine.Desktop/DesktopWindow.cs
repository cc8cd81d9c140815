using System.Diagnostics;
using Raylib_cs;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// Runs a <see cref="GameHost"/> in a native window: opens the window, the renderer and the sound device, feeds
/// input and focus changes to the host each frame, steps, draws and presents, and shuts everything down in order
/// (the host first, which saves, then the window). Escape never closes the window; F11 toggles a borderless
/// fullscreen window, F12 saves one screenshot into the data folder's <see cref="ScreenshotFolder"/> and names it in a
/// toast. The library's own F12 capture (a second file in the working folder) never fires: see
/// <see cref="HoldCaptureKey"/>.
/// </summary>
public static class DesktopWindow
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 3;
    public const int ExitWindowFailed = 4;

    /// <summary>The run finished but the screenshot asked for in <see cref="DesktopOptions.ScreenshotPath"/> could not be written.</summary>
    public const int ExitScreenshotFailed = 5;

    private const TraceLogLevel NativeLogLevel = TraceLogLevel.Warning;

    /// <summary>Folder under the data directory that F12 screenshots go to.</summary>
    public const string ScreenshotFolder = "screenshots";

    /// <summary>The command that starts the game on a machine without a screen.</summary>
    public const string VirtualScreenCommand = "xvfb-run -a dotnet run --project src/Skarnhook";

    /// <summary>True when a display server is named in the environment (opening a window without one crashes).</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window, builds the host with <paramref name="createHost"/> from the window's renderer and audio,
    /// and runs frames until the game asks to quit, the window is closed or <see cref="DesktopOptions.MaxFrames"/>
    /// is reached. <paramref name="afterFrame"/> sees each frame's timings. Returns <see cref="ExitOk"/>,
    /// <see cref="ExitNoDisplay"/> (after one line on stderr naming <see cref="VirtualScreenCommand"/>),
    /// <see cref="ExitWindowFailed"/> or <see cref="ExitScreenshotFailed"/>; exceptions from the game propagate after
    /// the host and the window are shut down.
    /// </summary>
    public static int Run(DesktopOptions options, Func<IRenderer, IAudioBackend, GameHost> createHost, Action<GameHost, FrameTiming>? afterFrame = null)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine($"skarnhook: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); to run without a screen use: {VirtualScreenCommand}");
            return ExitNoDisplay;
        }

        // Finding the font (a fontconfig process) and rasterising it need no window: both go on while it opens.
        var font = Task.Run(() => (options.FontPath ?? FontLocator.FindBoldSans()) is { } path ? ScalableFont.Rasterize(path) : null);
        var flags = (ConfigFlags)0;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(NativeLogLevel);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.Width, 64), Math.Max(options.Height, 64), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("skarnhook: the window could not be opened (no usable OpenGL 3.3 context?)");
            font.Result?.Dispose();
            Raylib.CloseWindow();
            return ExitWindowFailed;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFps > 0) Raylib.SetTargetFPS(options.TargetFps);

        RaylibRenderer? renderer = null;
        RaylibAudioBackend? audio = null;
        GameHost? host = null;
        try
        {
            renderer = new RaylibRenderer(font.Result);
            audio = new RaylibAudioBackend(NativeLogLevel);
            host = createHost(renderer, audio);
            if (!audio.IsAvailable) host.Log.Warning("No sound device could be opened; the game runs without sound.");
            if (renderer.FontPath is null)
                host.Log.Warning($"No TrueType font found (fontconfig's '{FontLocator.Pattern}' gave none); text uses the built-in bitmap font. On Debian: apt-get install fonts-dejavu-core");
            return Loop(host, renderer, options, afterFrame) ? ExitOk : ExitScreenshotFailed;
        }
        finally
        {
            try
            {
                // The host saves and releases the renderer and the sound device; the rest covers a failed start.
                if (host is not null) host.Dispose();
                else
                {
                    audio?.Dispose();
                    renderer?.Dispose();
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>Runs frames until the end; false when the requested final screenshot failed.</summary>
    private static bool Loop(GameHost host, RaylibRenderer renderer, DesktopOptions options, Action<GameHost, FrameTiming>? afterFrame)
    {
        var focused = true;
        var frame = 0;
        var toMs = 1000.0 / Stopwatch.Frequency;
        var screenshotOk = true;
        var frameStart = Stopwatch.GetTimestamp();
        HoldCaptureKey();
        // Held before the library ever polled, F12 was queued as pressed just now: that is no player's press.
        DesktopInput.CollectTaps();
        while (true)
        {
            var screenshotKey = DesktopInput.CollectTaps();
            // The picture about to be taken shows the game, not the message about the last one.
            if (screenshotKey) host.GetSystem<ToastSystem>()?.Hide();
            DesktopInput.Poll(host.Input);
            if (options.PauseOnFocusLoss)
            {
                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    host.SetFocus(focused);
                }
                host.SetPaused(!focused || Raylib.IsWindowMinimized());
            }
            if (Raylib.WindowShouldClose()) host.RequestQuit();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

            var dt = Raylib.GetFrameTime();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(dt);
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            host.Render();
            var t2 = Stopwatch.GetTimestamp();
            host.EndFrame();
            var t3 = Stopwatch.GetTimestamp();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            frame++;
            var last = host.QuitRequested || (options.MaxFrames is { } max && frame >= max);
            // Both captures read the back buffer, so they must happen before it is presented.
            if (screenshotKey) SaveKeyScreenshot(host, renderer, options);
            if (last && options.ScreenshotPath is { } path && !renderer.SaveScreenshot(path))
            {
                host.Log.Error($"Could not write the screenshot '{path}'.");
                screenshotOk = false;
            }

            HoldCaptureKey();
            Raylib.EndDrawing();
            renderer.OnPresented();
            var t4 = Stopwatch.GetTimestamp();
            var frameMs = (t4 - frameStart) * toMs;
            frameStart = t4;

            afterFrame?.Invoke(host, new FrameTiming(frame, dt, (t1 - t0) * toMs, (t2 - t1) * toMs, (t3 - t2) * toMs, (t4 - t3) * toMs, frameMs, renderer.DrawCalls, renderer.Triangles, allocated));
            if (last) return screenshotOk;
        }
    }

    /// <summary>
    /// The library saves "screenshotNNN.png" into the working folder (and records a GIF with Ctrl) when it sees F12
    /// go down. It is told before each frame's end that F12 is already held, so it never sees the key go down; a real
    /// press still reaches its queue of pressed keys, which <see cref="DesktopInput.CollectTaps"/> reads. The engine's
    /// input is never told about F12: the window owns that key.
    /// </summary>
    private static unsafe void HoldCaptureKey()
    {
        var held = new AutomationEvent { Type = KeyDownEvent };
        held.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(held);
    }

    /// <summary>The library's automation event type for a key held down (its INPUT_KEY_DOWN).</summary>
    private const uint KeyDownEvent = 2;

    private static void SaveKeyScreenshot(GameHost host, RaylibRenderer renderer, DesktopOptions options)
    {
        var dataFolder = options.DataDirectory ?? host.Options.DataDirectory ?? Environment.CurrentDirectory;
        var path = NextScreenshotPath(Path.Combine(dataFolder, ScreenshotFolder), DateTime.Now);
        if (renderer.SaveScreenshot(path))
        {
            var full = Path.GetFullPath(path);
            host.Log.Info($"Screenshot saved to {full}");
            ToastSystem.For(host).Show($"Screenshot saved to {ShortPath(full)}");
        }
        else
        {
            host.Log.Error($"Could not write the screenshot '{path}'.");
            ToastSystem.For(host).Show("The screenshot could not be saved");
        }
    }

    /// <summary>A file name from the time, with a counter when a shot from the same second is already there.</summary>
    public static string NextScreenshotPath(string folder, DateTime now)
    {
        var stem = $"skarnhook-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>The path with the home folder written as "~", as the player would type it.</summary>
    private static string ShortPath(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
