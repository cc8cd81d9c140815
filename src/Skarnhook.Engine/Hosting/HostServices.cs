namespace Skarnhook.Engine.Hosting;

/// <summary>
/// Per-host singletons. Process-wide registries of the game (named values, named events) live here, so every new host
/// starts them empty and tests running hosts one after another never see each other's state.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _services = new();

    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        return created;
    }

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    internal void DisposeAll()
    {
        foreach (var s in _services.Values)
        {
            if (s is IDisposable d) d.Dispose();
        }
        _services.Clear();
    }
}
