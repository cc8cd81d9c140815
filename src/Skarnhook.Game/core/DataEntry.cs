using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>One key's slot in a value store: its value, whether one was ever stored, and its subscribers.</summary>
internal sealed class DataEntry<T> : IRawSource
{
    public T Value = default!;
    public bool HasValue;

    // A delegate list is immutable, so a notification walks the snapshot it started with even when a subscriber
    // subscribes or unsubscribes others while it runs.
    public Action<T>? Subscribers;

    // While subscribers run: the value the write being notified replaced. A nested write puts back the outer one's
    // when it is done, so subscribers later in the outer walk still see their own write's previous value.
    public T Previous = default!;

    // Raw store only: while nobody listens to a raw value, the typed entry it mirrors stands in for it, so typed
    // writes do not box on every change. The box is made when someone reads the raw value.
    public IRawSource? Mirrored;

    public object? Box() => Value;

    public Subscription Subscribe(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribers += handler;
        return Subscription.Create(this, handler, static (entry, h) => entry.Subscribers -= h);
    }

    public Subscription SubscribeChange(Action<ValueChanged<T>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Subscribe(value => handler(new ValueChanged<T>(Previous, value)));
    }
}
