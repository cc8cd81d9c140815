/*
 * Relays raw changes of one data value to m_event: enabling subscribes through Listen, and SetData
 * swaps the source at any time.
 */
using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Passes every change of any data value, untyped, to <see cref="m_event"/> while enabled.</summary>
public class RawDataListener : Component
{
    private Subscription? _subscription;

    public DataBank? m_data;

    public CallbackList<object?> m_event = new();

    public void SetData(DataBank? data)
    {
        // The old subscription ends first, or an enabled listener would go on relaying the
        // previous source too; while disabled, only m_data changes and OnEnable subscribes later.
        _subscription?.Dispose();
        m_data = data;
        if (IsActiveAndEnabled) Listen();
    }

    protected override void OnEnable() => Listen();

    protected virtual void OnRaiseEvents(object? value) => m_event.Invoke(value);

    private void Listen() => _subscription = OwnWhileEnabled(m_data?.SubscribeRaw(OnRaiseEvents));
}
