namespace Skarnhook.Engine.Desktop;

/// <summary>
/// Costs of one frame in milliseconds: the update (<see cref="Hosting.GameHost.Step"/>), drawing
/// (<see cref="Hosting.GameHost.Render"/>), the end-of-frame pass, and presenting (buffer swap, vsync or frame-cap wait,
/// event polling). <paramref name="FrameMs"/> is the whole frame, from the end of the previous frame's presenting to the
/// end of this one's: everything above plus input and whatever the caller did between frames.
/// <paramref name="DrawCalls"/> and <paramref name="Triangles"/> are what the renderer submitted for the frame.
/// <paramref name="AllocatedBytes"/> counts what update, drawing and end of frame allocated on the game thread.
/// </summary>
public readonly record struct FrameTiming(
    int Frame,
    float DeltaSeconds,
    double UpdateMs,
    double DrawMs,
    double EndFrameMs,
    double PresentMs,
    double FrameMs,
    int DrawCalls,
    int Triangles,
    long AllocatedBytes);
