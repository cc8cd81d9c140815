namespace Skarnhook.Engine.UI;

/// <summary>Receives a press and release over the same object that did not move beyond the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
