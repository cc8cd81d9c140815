namespace Skarnhook.Engine.UI;

/// <summary>Receives a pointer leaving this object and its children, or lifting (touch).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
