/*
 * Connects an event asset to scene callbacks: OnEnable and SetEvent both go through Listen, which
 * subscribes OnRaiseEvents to the current m_event.
 */
using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Calls <see cref="OnInvoked"/> each time <see cref="m_event"/> is invoked, while enabled.</summary>
public class EventListener : Component
{
    private Subscription? _subscription;

    public Event? m_event;

    public CallbackList OnInvoked = new();

    public void SetEvent(Event? ev)
    {
        // Without this, the earlier event would go on calling OnRaiseEvents after the swap.
        _subscription?.Dispose();
        m_event = ev;
        if (IsActiveAndEnabled) Listen();
    }

    protected override void OnEnable() => Listen();

    protected virtual void OnRaiseEvents() => OnInvoked.Invoke();

    private void Listen() => _subscription = OwnWhileEnabled(m_event?.Subscribe(OnRaiseEvents));
}
