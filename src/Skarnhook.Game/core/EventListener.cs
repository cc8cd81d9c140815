using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Calls <see cref="OnInvoked"/> each time <see cref="m_event"/> is invoked, while enabled.</summary>
public class EventListener : Component
{
    private Event? _subscribed;
    private Action? _handler;

    public Event? m_event;

    public CallbackList OnInvoked = new();

    public void SetEvent(Event? ev)
    {
        Unsubscribe();
        m_event = ev;
        if (IsActiveAndEnabled) Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected virtual void OnRaiseEvents() => OnInvoked.Invoke();

    private void Subscribe()
    {
        if (m_event is null || _subscribed is not null) return;
        _handler ??= OnRaiseEvents;
        m_event.OnInvoked += _handler;
        _subscribed = m_event;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInvoked -= _handler!;
        _subscribed = null;
    }
}
