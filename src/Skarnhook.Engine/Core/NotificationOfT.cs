namespace Skarnhook.Engine;

/// <summary>A notification with one argument; see <see cref="Notification"/> for when subscribers run.</summary>
public sealed class Notification<T>
{
    private readonly HandlerList<Action<T>> _handlers = new();

    /// <summary>Adds <paramref name="handler"/>; dispose the result (or hand it to a component's Own) to remove it.</summary>
    public Subscription Subscribe(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        return Subscription.Create(this, handler, static (n, h) => n._handlers.Remove(h));
    }

    /// <summary>Calls the subscribers with <paramref name="value"/>; for the owner of the notification.</summary>
    public void Raise(T value) => _handlers.Raise(value, static (h, v) => h(v));
}
