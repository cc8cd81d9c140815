namespace Skarnhook.Engine.UI;

/// <summary>Receives a press that began over this object or a child without a down handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
