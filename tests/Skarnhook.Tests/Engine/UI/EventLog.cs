/*
 * Records pointer events as short names so that a test can compare a whole interaction with one
 * string. Each handler passes its name to Log, which appends it to Events and copies the pointer's
 * state into Last.
 */
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

/// <summary>A widget that records the pointer events it receives, by name.</summary>
internal sealed class EventLog : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    /// <summary>The pointer's state as it was when the last event arrived.</summary>
    public Snapshot Last { get; private set; }

    /// <summary>
    /// Copies the fields out of the event data, so later changes to that object do not alter what
    /// was recorded. The game objects are still references.
    /// </summary>
    public readonly record struct Snapshot(int PointerId, System.Numerics.Vector2 PressPosition, Skarnhook.Engine.GameObject? Pressed, Skarnhook.Engine.GameObject? RawPressed, bool Dragging);

    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Log("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Log("click", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Log("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Log("exit", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Log("begin", eventData);
    public void OnEndDrag(PointerEventData eventData) => Log("end", eventData);

    /// <summary>
    /// A run of drags becomes one "drag", so the log does not depend on how many frames the
    /// movement took. The skipped ones leave Last alone too, so it keeps the state of the first
    /// drag in the run.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (Events.Count == 0 || Events[^1] != "drag") Log("drag", eventData);
    }

    public string Joined => string.Join(" ", Events);

    private void Log(string name, PointerEventData data)
    {
        Events.Add(name);
        Last = new Snapshot(data.PointerId, data.PressPosition, data.PressedObject, data.RawPressedObject, data.IsDragging);
    }
}
