namespace Skarnhook.Game.Core;

/// <summary>One key's slot in a value store: its value, whether one was ever stored, and its subscribers.</summary>
internal sealed class DataEntry<T> : IRawSource
{
    public T Value = default!;
    public bool HasValue;

    // A delegate list is immutable, so a notification walks the snapshot it started with even when a subscriber
    // subscribes or unsubscribes others while it runs.
    public Action<T>? Subscribers;

    // Raw store only: while nobody listens to a raw value, the typed entry it mirrors stands in for it, so typed
    // writes do not box on every change. The box is made when someone reads the raw value.
    public IRawSource? Mirrored;

    public object? Box() => Value;
}
