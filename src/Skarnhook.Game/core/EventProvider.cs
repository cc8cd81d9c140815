using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// Named events without argument. Event assets (<see cref="Event"/>) live in the same registry under their names.
/// Callbacks run synchronously, in order of registration, before <see cref="Invoke"/> returns.
/// </summary>
public static class EventProvider
{
    /// <summary>Appends the callback to the name's list, unless an equal callback (same target and method) is in it.</summary>
    public static void RegisterEvent(string name, Action callback) => EventRegistry<Action>.Current.Register(name, callback);

    public static void UnregisterEvent(string name, Action callback) => EventRegistry<Action>.Current.Unregister(name, callback);

    /// <summary>
    /// Registers <paramref name="callback"/> as <see cref="RegisterEvent"/> does, until the result is disposed: hand it
    /// to a component's <c>Own</c> or <c>OwnWhileEnabled</c>.
    /// </summary>
    public static Subscription Subscribe(string name, Action callback) => EventRegistry<Action>.Current.Subscribe(name, callback);

    /// <summary>Calls the name's callbacks; a name nobody registered does nothing.</summary>
    public static void Invoke(string name) => EventRegistry<Action>.Current.Find(name)?.Raise(0, static (callback, _) => callback());
}
