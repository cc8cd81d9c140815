using System.Globalization;
using Raylib_cs;

namespace Skarnhook.App;

/// <summary>
/// The reference for the game's start-up: a bare program that opens a window as the game does (size, title, flags),
/// clears and presents one frame, prints "first_frame_ms N" (from the process's start, on the game's clock) and exits.
/// </summary>
internal static class Program
{
    public static int Main()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("bare window: no display; run under xvfb-run");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Skarnhook");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var ms = ProcessClock.MillisecondsSinceStart();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms {ms:0.0}"));
        return 0;
    }
}
