using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// Named events of one callback type for one host: per name, the callbacks in order of registration, each at most
/// once. An invocation walks the callbacks there were when it began, whatever registrations it makes meanwhile.
/// </summary>
internal sealed class EventRegistry<TCallback> where TCallback : Delegate
{
    // A name keeps its list once made, so a level's objects registering and leaving again cost no allocation.
    private readonly Dictionary<string, HandlerList<TCallback>> _callbacks = new(StringComparer.Ordinal);

    public static EventRegistry<TCallback> Current => HostLocal<EventRegistry<TCallback>>.Current;

    public void Register(string name, TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        if (!_callbacks.TryGetValue(name, out var list)) _callbacks.Add(name, list = new HandlerList<TCallback>());
        if (!list.Contains(callback)) list.Add(callback);
    }

    public void Unregister(string name, TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (callback is not null && _callbacks.TryGetValue(name, out var list)) list.Remove(callback);
    }

    /// <summary>Registers <paramref name="callback"/> until the result is disposed, which unregisters it.</summary>
    public Subscription Subscribe(string name, TCallback callback)
    {
        Register(name, callback);
        return Subscription.Create(this, (name, callback), static (registry, r) => registry.Unregister(r.name, r.callback));
    }

    /// <summary>The name's callbacks, or none when nobody ever registered it.</summary>
    public HandlerList<TCallback>? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _callbacks.GetValueOrDefault(name);
    }
}
