/*
 * Hands an event's payload on to scene callbacks; Listen does the subscribing, both on enabling
 * and when SetEvent swaps the event.
 */
using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Passes each payload of <see cref="m_event"/> to <see cref="OnRaiseEvents"/>, while enabled.</summary>
public abstract class EventListener<T> : Component
{
    private Subscription? _subscription;

    /// <summary>
    /// While enabled, change it through SetEvent: a plain assignment leaves the subscription on the
    /// earlier event.
    /// </summary>
    public Event<T>? m_event;

    public CallbackList<T> OnInvoked = new();

    public void SetEvent(Event<T>? ev)
    {
        _subscription?.Dispose();
        m_event = ev;
        if (IsActiveAndEnabled) Listen();
    }

    protected override void OnEnable() => Listen();

    protected virtual void OnRaiseEvents(T value) => OnInvoked.Invoke(value);

    private void Listen() => _subscription = OwnWhileEnabled(m_event?.Subscribe(OnRaiseEvents));
}
