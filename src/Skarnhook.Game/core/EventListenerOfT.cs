using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Passes each payload of <see cref="m_event"/> to <see cref="OnRaiseEvents"/>, while enabled.</summary>
public abstract class EventListener<T> : Component
{
    private Event<T>? _subscribed;
    private Action<T>? _handler;

    public Event<T>? m_event;

    public CallbackList<T> OnInvoked = new();

    public void SetEvent(Event<T>? ev)
    {
        Unsubscribe();
        m_event = ev;
        if (IsActiveAndEnabled) Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected virtual void OnRaiseEvents(T value) => OnInvoked.Invoke(value);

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
