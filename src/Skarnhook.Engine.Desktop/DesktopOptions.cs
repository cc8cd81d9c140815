namespace Skarnhook.Engine.Desktop;

/// <summary>How <see cref="DesktopWindow"/> opens its window and when it stops.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Skarnhook";
    public bool VSync { get; init; } = true;
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// 4x multisampling. Off by default: on a software GL at 1280x720 it more than doubles the cost of putting a
    /// frame on screen (measured 4.7 ms without, 11.2 ms with).
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>Frame-rate cap; 0 leaves pacing to vsync (none under a virtual screen).</summary>
    public int TargetFps { get; init; }

    /// <summary>Where F12 screenshots go; the working folder when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Stop after this many frames (scripted runs, reports).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>When set, the last frame is saved here as a PNG before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The TrueType font for all text; null asks fontconfig for the system's bold sans-serif.</summary>
    public string? FontPath { get; init; }

    /// <summary>Pause the game when the window loses focus (and release held keys and pointers).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
}
