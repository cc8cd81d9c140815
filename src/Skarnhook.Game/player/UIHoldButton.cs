using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// A button that reports how it is held and hovered, and for how long, to scene callbacks; releasing it clicks when
/// the pointer is still over it (or anywhere, with <see cref="clickWhenOutside"/>).
/// </summary>
public class UIHoldButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Held and hovered times ignore the time scale.</summary>
    public bool unscaledTime;

    /// <summary>A pointer that leaves the button lets go of it.</summary>
    public bool unpressWhenExit;

    /// <summary>A release away from the button still clicks.</summary>
    public bool clickWhenOutside;

    public bool m_internalPressed;

    public bool m_internalHovered;

    public float m_internalPressedTime;

    public float m_internalHoveredTime;

    public CallbackList onClicked = new();

    public CallbackList<bool> onPressedStateChange = new();

    public CallbackList<bool> onHoveredStateChange = new();

    public CallbackList<float> onPressedTimeChange = new();

    public CallbackList<float> onHoveredTimeChange = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        m_internalPressed = true;
        onPressedStateChange.Invoke(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A pointer that already let go on leaving (unpressWhenExit) has nothing left to release.
        if (!m_internalPressed) return;
        m_internalPressed = false;
        onPressedStateChange.Invoke(false);
        m_internalPressedTime = 0f;
        onPressedTimeChange.Invoke(0f);
        if (m_internalHovered || clickWhenOutside) onClicked.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_internalHovered = true;
        onHoveredStateChange.Invoke(true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        m_internalHovered = false;
        onHoveredStateChange.Invoke(false);
        m_internalHoveredTime = 0f;
        onHoveredTimeChange.Invoke(0f);
        if (!m_internalPressed || !unpressWhenExit) return;
        m_internalPressed = false;
        onPressedStateChange.Invoke(false);
        m_internalPressedTime = 0f;
        onPressedTimeChange.Invoke(0f);
        if (clickWhenOutside) onClicked.Invoke();
    }

    protected override void Update()
    {
        if (!m_internalPressed && !m_internalHovered) return;
        var dt = unscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        if (m_internalPressed)
        {
            m_internalPressedTime += dt;
            onPressedTimeChange.Invoke(m_internalPressedTime);
        }
        if (m_internalHovered)
        {
            m_internalHoveredTime += dt;
            onHoveredTimeChange.Invoke(m_internalHoveredTime);
        }
    }
}
