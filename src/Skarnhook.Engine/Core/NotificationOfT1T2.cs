namespace Skarnhook.Engine;

/// <summary>A notification with two arguments; see <see cref="Notification"/> for when subscribers run.</summary>
public sealed class Notification<T1, T2>
{
    private Action<T1, T2>? _handlers;

    /// <summary>Adds <paramref name="handler"/>; dispose the result (or hand it to a component's Own) to remove it.</summary>
    public Subscription Subscribe(Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers += handler;
        return Subscription.Create(this, handler, static (n, h) => n._handlers -= h);
    }

    /// <summary>Calls the subscribers; for the owner of the notification.</summary>
    public void Raise(T1 first, T2 second) => _handlers?.Invoke(first, second);
}
