namespace Skarnhook.Engine;

/// <summary>A notification with one argument; see <see cref="Notification"/> for when subscribers run.</summary>
public sealed class Notification<T>
{
    private Action<T>? _handlers;

    /// <summary>Adds <paramref name="handler"/>; dispose the result (or hand it to a component's Own) to remove it.</summary>
    public Subscription Subscribe(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers += handler;
        return Subscription.Create(this, handler, static (n, h) => n._handlers -= h);
    }

    /// <summary>Calls the subscribers with <paramref name="value"/>; for the owner of the notification.</summary>
    public void Raise(T value) => _handlers?.Invoke(value);
}
