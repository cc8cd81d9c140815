using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// Named events of one callback type for one host: per name, the callbacks in order of registration, each at most
/// once. A delegate list is immutable, so an invocation is safe against registrations made while it runs.
/// </summary>
internal sealed class EventRegistry<TCallback> where TCallback : Delegate
{
    private readonly Dictionary<string, TCallback> _callbacks = new(StringComparer.Ordinal);

    public static EventRegistry<TCallback> Current => HostLocal<EventRegistry<TCallback>>.Current;

    public void Register(string name, TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        if (_callbacks.TryGetValue(name, out var existing))
        {
            foreach (var d in existing.GetInvocationList())
            {
                if (d.Equals(callback)) return;
            }
            _callbacks[name] = (TCallback)Delegate.Combine(existing, callback);
        }
        else _callbacks.Add(name, callback);
    }

    public void Unregister(string name, TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_callbacks.TryGetValue(name, out var existing)) return;
        var rest = (TCallback?)Delegate.Remove(existing, callback);
        if (rest is null) _callbacks.Remove(name);
        else _callbacks[name] = rest;
    }

    /// <summary>Registers <paramref name="callback"/> until the result is disposed, which unregisters it.</summary>
    public Subscription Subscribe(string name, TCallback callback)
    {
        Register(name, callback);
        return Subscription.Create(this, (name, callback), static (registry, r) => registry.Unregister(r.name, r.callback));
    }

    public TCallback? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _callbacks.GetValueOrDefault(name);
    }
}
