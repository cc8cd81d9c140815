using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>A screen button whose held state is a data value: true from the press of one pointer until that pointer lifts.</summary>
public class UIInputButtonListener : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public BoolData? m_virtualButton;

    public bool touching;

    public int currentPointerId;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (touching) return;
        touching = true;
        currentPointerId = eventData.PointerId;
        if (m_virtualButton is not null && !m_virtualButton.Value) m_virtualButton.Value = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!touching || eventData.PointerId != currentPointerId) return;
        ResetButton();
    }

    public void ResetButton()
    {
        if (m_virtualButton is not null && m_virtualButton.Value) m_virtualButton.Value = false;
        touching = false;
    }

    protected override void OnDisable()
    {
        if (touching) ResetButton();
    }
}
