using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A finger (or the mouse's primary button) touching the screen, as world gesture code sees it. The same instance
/// lives from down to up, so keep values, not the instance. Positions are screen pixels from the upper-left corner.
/// </summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    /// <summary>The pointer id: 0 for the mouse, 1 and up for touches.</summary>
    public int Index { get; }

    public bool IsMouse => Index == 0;

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>
    /// Movement since the last frame in scaled pixels: <see cref="ScreenDelta"/> times <see cref="Fingers.ScaleFactor"/>,
    /// so a stroke across the same fraction of the screen measures the same at any window size.
    /// </summary>
    public Vector2 ScaledDelta { get; internal set; }

    /// <summary>Movement since the finger went down, in pixels.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;

    /// <summary>Movement since the finger went down, in scaled pixels.</summary>
    public Vector2 SwipeScaledDelta { get; internal set; }

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>The finger went down over a widget (its press belongs to the interface).</summary>
    public bool IsOverGui { get; internal set; }

    /// <summary>True on the frame the finger went down.</summary>
    public bool Down { get; internal set; }

    /// <summary>True on the frame the finger lifted.</summary>
    public bool Up { get; internal set; }

    /// <summary>On lifting: the touch was short and hardly moved (see <see cref="Fingers.TapMaxSeconds"/> and <see cref="Fingers.TapMaxScaledDistance"/>).</summary>
    public bool Tap { get; internal set; }

    internal bool Active;
}
