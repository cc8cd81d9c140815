namespace Skarnhook.Engine;

/// <summary>A notification with two arguments; see <see cref="Notification"/> for when subscribers run.</summary>
public sealed class Notification<T1, T2>
{
    private readonly HandlerList<Action<T1, T2>> _handlers = new();

    /// <summary>Adds <paramref name="handler"/>; dispose the result (or hand it to a component's Own) to remove it.</summary>
    public Subscription Subscribe(Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        return Subscription.Create(this, handler, static (n, h) => n._handlers.Remove(h));
    }

    /// <summary>Calls the subscribers; for the owner of the notification.</summary>
    public void Raise(T1 first, T2 second) => _handlers.Raise((first, second), static (h, a) => h(a.first, a.second));
}
