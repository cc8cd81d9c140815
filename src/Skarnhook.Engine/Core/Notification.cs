namespace Skarnhook.Engine;

/// <summary>
/// A notification without arguments that a component raises to whoever subscribed. Subscribers run synchronously in
/// order of subscription; a subscription made or ended during a raise takes effect from the next raise.
/// </summary>
public sealed class Notification
{
    private readonly HandlerList<Action> _handlers = new();

    /// <summary>Adds <paramref name="handler"/>; dispose the result (or hand it to a component's Own) to remove it.</summary>
    public Subscription Subscribe(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        return Subscription.Create(this, handler, static (n, h) => n._handlers.Remove(h));
    }

    /// <summary>Calls the subscribers; for the owner of the notification.</summary>
    public void Raise() => _handlers.Raise(0, static (h, _) => h());
}
