namespace Skarnhook.Engine.UI;

/// <summary>A pressable widget: a click (press and release over it without dragging) while interactable runs <see cref="OnClick"/>.</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    /// <summary>Listeners of a click; not copied with templates (wire them on the copy).</summary>
    private readonly UICallbackList _onClick = new();

    public UICallbackList OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>A click from the keyboard, a gamepad or a driver: runs <see cref="OnClick"/> when interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) _onClick.Invoke();
    }
}
