namespace Skarnhook.Game.Core;

/// <summary>
/// The value store of one value type for one host. The game treats it as process-wide; living in the host's services,
/// it starts empty with every new host.
/// </summary>
internal sealed class DataStore<T>
{
    private static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    private readonly Dictionary<object, DataEntry<T>> _entries = new(StoreKeyComparer.Instance);

    /// <summary>The store of the host running on this thread.</summary>
    public static DataStore<T> Current => HostLocal<DataStore<T>>.Current;

    public DataEntry<T> Entry(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new DataEntry<T>();
            _entries.Add(key, entry);
        }
        return entry;
    }

    public DataEntry<T>? Find(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.GetValueOrDefault(key);
    }

    /// <summary>Stores and notifies, unless the entry already holds an equal value.</summary>
    public static void Set(DataEntry<T> entry, T value)
    {
        if (entry.HasValue && Comparer.Equals(Read(entry), value)) return;
        var old = entry.Value;
        entry.Value = value;
        entry.HasValue = true;
        if (entry.Subscribers is not { } subscribers) return;
        var outer = entry.Previous;
        entry.Previous = old;
        try
        {
            subscribers.Invoke(value);
        }
        finally
        {
            entry.Previous = outer;
        }
    }

    public static T Read(DataEntry<T> entry)
    {
        if (entry.Mirrored is { } source)
        {
            entry.Value = (T)source.Box()!;
            entry.Mirrored = null;
        }
        return entry.Value;
    }
}
