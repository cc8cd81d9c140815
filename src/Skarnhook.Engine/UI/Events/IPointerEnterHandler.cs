namespace Skarnhook.Engine.UI;

/// <summary>Receives a pointer coming over this object or one of its children (the mouse at any time, a touch while down).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
