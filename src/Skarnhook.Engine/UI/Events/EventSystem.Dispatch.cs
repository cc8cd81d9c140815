/*
 * Finds who receives a UI event and calls it. Dispatch climbs from the start object through
 * FindHandler to the nearest taker, then Send calls each matching enabled component on that one
 * object. Handles and Invoke both map event kinds to handler interfaces and must stay in step: a
 * kind missing from Handles is not delivered, and one missing only from Invoke counts as handled
 * without any call.
 */
namespace Skarnhook.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Sends to the nearest object from <paramref name="start"/> up to its canvas with a handler; returns that object.</summary>
    private GameObject? Dispatch(GameObject start, UIEventKind kind, PointerEventData? data)
    {
        var target = FindHandler(start, kind);
        if (target is not null) Send(target, kind, data);
        return target;
    }

    /// <summary>
    /// Checks the start object first, then its parents: pressing a label that has no handler,
    /// inside a button that has one, yields the button. Null means nobody on the way up takes this
    /// kind.
    /// </summary>
    private static GameObject? FindHandler(GameObject start, UIEventKind kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            var isCanvas = false;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas) isCanvas = true;
                if (c.IsActiveAndEnabled && Handles(c, kind)) return go;
            }
            // Tested after the component loop, so the canvas object's own handlers still get their
            // chance, whatever the component order.
            if (isCanvas) break;
        }
        return null;
    }

    private static bool Handles(Component c, UIEventKind kind) => kind switch
    {
        UIEventKind.Down => c is IPointerDownHandler,
        UIEventKind.Up => c is IPointerUpHandler,
        UIEventKind.Click => c is IPointerClickHandler,
        UIEventKind.Enter => c is IPointerEnterHandler,
        UIEventKind.Exit => c is IPointerExitHandler,
        UIEventKind.BeginDrag => c is IBeginDragHandler,
        UIEventKind.Drag => c is IDragHandler,
        UIEventKind.EndDrag => c is IEndDragHandler,
        UIEventKind.Scroll => c is IScrollHandler,
        UIEventKind.Select => c is ISelectHandler,
        UIEventKind.Deselect => c is IDeselectHandler,
        _ => false,
    };

    /// <summary>Every enabled handler of the kind on exactly this object; exceptions are reported like hook exceptions.</summary>
    private bool Send(GameObject go, UIEventKind kind, PointerEventData? data)
    {
        var any = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked at each step, so a handler that disables a later component on this object
            // keeps it from being called.
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            // Set before the call, so a handler that throws still counts as found, and the loop
            // goes on to the next one.
            any = true;
            try
            {
                Invoke(c, kind, data!);
            }
            catch (Exception e)
            {
                _host.ReportException(e, c, kind.ToString());
            }
        }
        return any;
    }

    /// <summary>
    /// Handles must have returned true for this pair, or the cast throws. Data may be null only for
    /// Select and Deselect, whose handlers take none.
    /// </summary>
    private static void Invoke(Component c, UIEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case UIEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case UIEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case UIEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case UIEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case UIEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case UIEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case UIEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case UIEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
            case UIEventKind.Scroll: ((IScrollHandler)c).OnScroll(data); break;
            case UIEventKind.Select: ((ISelectHandler)c).OnSelect(); break;
            case UIEventKind.Deselect: ((IDeselectHandler)c).OnDeselect(); break;
        }
    }
}
