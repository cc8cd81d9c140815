using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// Binds a data value to scene callbacks: while enabled it is subscribed to <see cref="m_data"/> and passes each new
/// value to <see cref="OnRaiseEvents"/>. It does not raise anything when enabled, only on changes.
/// </summary>
public abstract class DataListener<T, TData> : Component where TData : DataBankTyped<T>
{
    private TData? _subscribed;
    private Action<T>? _handler;

    /// <summary>The value listened to (configured).</summary>
    public TData? m_data;

    public CallbackList<T> OnChanged = new();

    /// <summary>Listens to <paramref name="data"/> from now on, also when already enabled.</summary>
    public void SetData(TData? data)
    {
        Unsubscribe();
        m_data = data;
        if (IsActiveAndEnabled) Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    /// <summary>Calls the scene callbacks with the new value.</summary>
    protected virtual void OnRaiseEvents(T value) => OnChanged.Invoke(value);

    private void Subscribe()
    {
        if (m_data is null || _subscribed is not null) return;
        _handler ??= OnRaiseEvents;
        m_data.OnValueChange += _handler;
        _subscribed = m_data;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnValueChange -= _handler!;
        _subscribed = null;
    }
}
