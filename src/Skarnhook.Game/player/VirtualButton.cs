using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// A screen button whose held state is a bool in the value store under the text <see cref="buttonId"/> (not a data
/// value object), for code that reads the store by that text.
/// </summary>
public class VirtualButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string buttonId = "";

    public void OnPointerDown(PointerEventData eventData) => Write(true);

    public void OnPointerUp(PointerEventData eventData) => Write(false);

    protected override void Awake() => DataProvider<bool>.SetValue(buttonId, false);

    private void Write(bool pressed)
    {
        if (!string.IsNullOrEmpty(buttonId)) DataProvider<bool>.SetValue(buttonId, pressed);
    }
}
