using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Core;

/// <summary>One <see cref="Pool"/> per template, made on first use; shared by the whole game (one per host).</summary>
public sealed class GlobalPool
{
    private readonly Dictionary<GameObject, Pool> _globalPool = new(ReferenceEqualityComparer.Instance);
    private readonly GameHost _host;

    private GlobalPool(GameHost host) => _host = host;

    /// <summary>The pools of <paramref name="host"/>.</summary>
    public static GlobalPool For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<GlobalPool>() is { } pools) return pools;
        pools = new GlobalPool(host);
        host.Services.Set(pools);
        return pools;
    }

    public Pool? GetPool(GameObject template) => _globalPool.GetValueOrDefault(template);

    /// <summary>An element of the template's pool (see <see cref="Pool.GetElement"/>), the pool being made if needed.</summary>
    public GameObject? GetElement(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null, bool getOnlyPooled = false) =>
        PoolOf(template).GetElement(position, rotation, parent, getOnlyPooled);

    /// <summary>The component <typeparamref name="T"/> of an element, or null when there is no element or no such component.</summary>
    public T? GetElement<T>(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null, bool getOnlyPooled = false) where T : class =>
        GetElement(template, position, rotation, parent, getOnlyPooled)?.GetComponent<T>();

    /// <summary>Makes <paramref name="quantity"/> elements now, so the first uses do not pay for creation.</summary>
    public void Preinstantiate(GameObject template, int quantity) => PoolOf(template).PreInstantiatePooled(quantity);

    private Pool PoolOf(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_globalPool.TryGetValue(template, out var pool))
        {
            pool = new Pool(_host, template, -1f, null, 0);
            _globalPool.Add(template, pool);
        }
        return pool;
    }
}
