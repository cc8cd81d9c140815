using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Watches every game object and mesh made, through weak references: after a full collection, what is still alive is
/// what something holds, and a destroyed object still alive is held by something that should have let it go.
/// </summary>
internal sealed class ObjectTracker
{
    private readonly List<WeakReference<GameObject>> _objects = new();
    private readonly List<WeakReference<Mesh>> _meshes = new();
    private readonly Lock _meshLock = new();

    public ObjectTracker()
    {
        GameObject.Made = o => _objects.Add(new WeakReference<GameObject>(o));
        Mesh.Made = m =>
        {
            lock (_meshLock) _meshes.Add(new WeakReference<Mesh>(m));
        };
    }

    /// <summary>Live objects; <paramref name="stale"/> of them destroyed, the commonest names of the roots of those in <paramref name="staleNames"/>.</summary>
    public int Count(out int stale, out int meshes, out string staleNames)
    {
        _objects.RemoveAll(w => !w.TryGetTarget(out _));
        var names = new Dictionary<string, int>();
        stale = 0;
        foreach (var w in _objects)
        {
            if (!w.TryGetTarget(out var o) || !o.IsDestroyed) continue;
            stale++;
            // A destroyed tree is held through its root: the roots' names say what holds them.
            if (o.Transform.Parent is { GameObject.IsDestroyed: true }) continue;
            names[o.Name] = names.GetValueOrDefault(o.Name) + 1;
        }
        staleNames = string.Join(", ", names.OrderByDescending(n => n.Value).Take(4).Select(n => $"{n.Key} {n.Value}"));
        lock (_meshLock)
        {
            _meshes.RemoveAll(w => !w.TryGetTarget(out _));
            meshes = _meshes.Count;
        }
        return _objects.Count;
    }
}
