namespace Skarnhook.Engine.UI;

/// <summary>Receives the release of a press this object took, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
