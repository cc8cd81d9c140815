namespace Skarnhook.Engine.UI;

/// <summary>Receives each movement of a drag; its presence makes this object the drag target of presses below it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
