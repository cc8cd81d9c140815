using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// The value store of type <typeparamref name="T"/>: current values by key, and per key the callbacks that hear of
/// each change, in order of subscription. Data values key it by themselves; a few users key it by a text, compared
/// by its characters. <c>DataProvider&lt;object?&gt;</c> is the untyped store that carries raw change notifications.
/// </summary>
public static class DataProvider<T>
{
    /// <summary>The value stored under <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">Nothing was ever stored under the key.</exception>
    public static T GetValue(object key)
    {
        var entry = DataStore<T>.Current.Find(key);
        if (entry is null || !entry.HasValue) throw new KeyNotFoundException($"No {typeof(T).Name} value was ever stored under '{key}'.");
        return DataStore<T>.Read(entry);
    }

    /// <summary>False when nothing was ever stored under <paramref name="key"/>.</summary>
    public static bool TryGetValue(object key, out T value)
    {
        var entry = DataStore<T>.Current.Find(key);
        if (entry is null || !entry.HasValue)
        {
            value = default!;
            return false;
        }
        value = DataStore<T>.Read(entry);
        return true;
    }

    /// <summary>
    /// Stores <paramref name="newValue"/> and calls the key's subscribers with it, unless the key already holds an
    /// equal value (by the type's own equality), in which case nothing happens. Subscribers may write again.
    /// </summary>
    public static void SetValue(object key, T newValue) => DataStore<T>.Set(DataStore<T>.Current.Entry(key), newValue);

    public static void RegisterOnValueChange(object key, Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = DataStore<T>.Current.Entry(key);
        entry.Subscribers += callback;
    }

    /// <summary>As <see cref="RegisterOnValueChange"/>, until the result is disposed.</summary>
    public static Subscription Subscribe(object key, Action<T> callback) => DataStore<T>.Current.Entry(key).Subscribe(callback);

    public static void UnregisterOnValueChange(object key, Action<T> callback)
    {
        var entry = DataStore<T>.Current.Find(key);
        if (entry is not null) entry.Subscribers -= callback;
    }
}
