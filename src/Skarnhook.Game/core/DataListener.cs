using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// Binds a data value to scene callbacks: while enabled it is subscribed to <see cref="m_data"/> and passes each new
/// value to <see cref="OnRaiseEvents"/>. It does not raise anything when enabled, only on changes.
/// </summary>
public abstract class DataListener<T, TData> : Component where TData : DataBankTyped<T>
{
    private Subscription? _subscription;

    /// <summary>The value listened to (configured).</summary>
    public TData? m_data;

    public CallbackList<T> OnChanged = new();

    /// <summary>Listens to <paramref name="data"/> from now on, also when already enabled.</summary>
    public void SetData(TData? data)
    {
        _subscription?.Dispose();
        m_data = data;
        if (IsActiveAndEnabled) Listen();
    }

    protected override void OnEnable() => Listen();

    /// <summary>Calls the scene callbacks with the new value.</summary>
    protected virtual void OnRaiseEvents(T value) => OnChanged.Invoke(value);

    private void Listen() => _subscription = OwnWhileEnabled(m_data?.Subscribe(OnRaiseEvents));
}
