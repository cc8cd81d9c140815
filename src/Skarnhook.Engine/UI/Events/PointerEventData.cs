using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// One pointer as the event system sees it; the same instance is handed to every handler of that pointer, frame after
/// frame, so keep values, not the instance. Positions are screen pixels from the upper-left corner.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<GameObject> Hovered = new();

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; }

    public bool IsMouse => PointerId == 0;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Real time since startup when the press began.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The button (mouse) or finger (touch) is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object under the pointer this frame (the top-most pointer target), or null.</summary>
    public GameObject? HitObject { get; internal set; }

    /// <summary>The object hit when the press began.</summary>
    public GameObject? RawPressedObject { get; internal set; }

    /// <summary>The object that took the press (down handler, or else click handler); cleared when a drag starts elsewhere.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? DragObject { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The press has not moved beyond the drag threshold, so releasing over the pressed object clicks.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A down handler may clear this to start dragging on the first movement (sliders follow at once).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Mouse wheel movement this frame (for scroll handlers).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The press began over a widget: the pointer belongs to the interface, not to world gestures.</summary>
    public bool ClaimedByUI { get; internal set; }

    internal bool HitInteractable;
}
