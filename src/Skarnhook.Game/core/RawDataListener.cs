using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Passes every change of any data value, untyped, to <see cref="m_event"/> while enabled.</summary>
public class RawDataListener : Component
{
    private DataBank? _subscribed;
    private Action<object?>? _handler;

    public DataBank? m_data;

    public CallbackList<object?> m_event = new();

    public void SetData(DataBank? data)
    {
        Unsubscribe();
        m_data = data;
        if (IsActiveAndEnabled) Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected virtual void OnRaiseEvents(object? value) => m_event.Invoke(value);

    private void Subscribe()
    {
        if (m_data is null || _subscribed is not null) return;
        _handler ??= OnRaiseEvents;
        m_data.OnRawValueChange += _handler;
        _subscribed = m_data;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnRawValueChange -= _handler!;
        _subscribed = null;
    }
}
