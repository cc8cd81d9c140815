namespace Skarnhook.Game.Core;

/// <summary>
/// Where one data value lives in the current host's stores: its typed entry and its raw entry. A data value binds on
/// first use in each host, which is its "loaded" moment there.
/// </summary>
internal sealed class DataSlot<T>
{
    private DataStore<T>? _store;

    public DataEntry<T> Entry = null!;
    public DataEntry<object?> Raw = null!;

    /// <summary>True when the slot was bound just now, to the store of the host running on this thread.</summary>
    public bool Bind(object key)
    {
        var store = DataStore<T>.Current;
        if (ReferenceEquals(store, _store)) return false;
        _store = store;
        Entry = store.Entry(key);
        Raw = DataStore<object?>.Current.Entry(key);
        return true;
    }

    /// <summary>Puts the raw forwarder first in the typed subscriber list.</summary>
    public void SubscribeForwarder()
    {
        var typed = Entry;
        var raw = Raw;
        Action<T> forwarder = value => RawForwarder.Forward(raw, typed, value);
        typed.Subscribers = forwarder + typed.Subscribers;
    }
}
