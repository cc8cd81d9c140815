namespace Skarnhook.Engine.UI;

/// <summary>Receives mouse wheel movement while the mouse is over this object or a child.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
