namespace Skarnhook.Engine.Desktop;

/// <summary>
/// Costs of one frame in milliseconds: the update (<see cref="Hosting.GameHost.Step"/>), drawing
/// (<see cref="Hosting.GameHost.Render"/>), the end-of-frame pass, and presenting (buffer swap, vsync wait, event polling).
/// <paramref name="AllocatedBytes"/> counts what update, drawing and end of frame allocated on the game thread.
/// </summary>
public readonly record struct FrameTiming(
    int Frame,
    float DeltaSeconds,
    double UpdateMs,
    double DrawMs,
    double EndFrameMs,
    double PresentMs,
    int DrawCalls,
    long AllocatedBytes);
