namespace Skarnhook.Engine.UI;

/// <summary>Receives the start of a drag: the press moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
