using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Named events with one argument of type <typeparamref name="T"/>: a registry of their own per type.</summary>
public static class EventProvider<T>
{
    /// <summary>Appends the callback to the name's list, unless an equal callback (same target and method) is in it.</summary>
    public static void RegisterEvent(string name, Action<T> callback) => EventRegistry<Action<T>>.Current.Register(name, callback);

    public static void UnregisterEvent(string name, Action<T> callback) => EventRegistry<Action<T>>.Current.Unregister(name, callback);

    /// <summary>Registers <paramref name="callback"/> until the result is disposed (see <see cref="EventProvider.Subscribe"/>).</summary>
    public static Subscription Subscribe(string name, Action<T> callback) => EventRegistry<Action<T>>.Current.Subscribe(name, callback);

    /// <summary>Calls the name's callbacks with <paramref name="value"/>; a name nobody registered does nothing.</summary>
    public static void Invoke(string name, T value) => EventRegistry<Action<T>>.Current.Find(name)?.Raise(value, static (callback, v) => callback(v));
}
