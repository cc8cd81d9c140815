using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Core;

/// <summary>Copies of one template, handed out and taken back instead of being created and destroyed each time.</summary>
public sealed class Pool
{
    private readonly GameHost _host;
    private readonly Transform? _parent;

    /// <summary>A pool whose elements <paramref name="host"/> makes, under <paramref name="parent"/> when given.</summary>
    public Pool(GameHost host, GameObject template, float timeToLive, Transform? parent, int preinstantiateQuantity)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(template);
        _host = host;
        pooledTemplate = template;
        this.timeToLive = timeToLive;
        _parent = parent;
        PreInstantiatePooled(preinstantiateQuantity);
    }

    public readonly GameObject pooledTemplate;

    /// <summary>-1 for the global pool's pools; kept for the pool's makers, not used by the pool.</summary>
    public readonly float timeToLive;

    /// <summary>Every element ever made for the template, in order of making (destroyed ones included).</summary>
    public readonly List<PoolableComponent> poolList = new();

    /// <summary>
    /// The first element that still exists and is in the pool, else (unless <paramref name="onlyPooled"/>) a new one;
    /// placed under <paramref name="parent"/> at the given world pose and taken out of the pool. Null when
    /// <paramref name="onlyPooled"/> and none is free.
    /// </summary>
    public GameObject? GetElement(Vector3 position, Quaternion rotation, Transform? parent, bool onlyPooled)
    {
        PoolableComponent? element = null;
        foreach (var candidate in poolList)
        {
            if (candidate.Exists() && !candidate.IsActive)
            {
                element = candidate;
                break;
            }
        }
        if (element is null)
        {
            if (onlyPooled) return null;
            element = InstantiatePooled(Vector3.Zero, Quaternion.Identity);
        }
        element.Transform.SetParent(parent, keepWorld: false);
        element.Transform.SetPositionAndRotation(position, rotation);
        if (!element.IsActive) element.IsActive = true;
        return element.GameObject;
    }

    public void PreInstantiatePooled(int quantity)
    {
        for (var i = 0; i < quantity; i++) InstantiatePooled(Vector3.Zero, Quaternion.Identity);
    }

    private PoolableComponent InstantiatePooled(Vector3 position, Quaternion rotation)
    {
        var copy = _host.Instantiate(pooledTemplate, position, rotation, _parent);
        var poolable = copy.GetComponent<PoolableComponent>() ?? copy.AddComponent<PoolableComponent>();
        poolable.IsActive = false;
        poolList.Add(poolable);
        return poolable;
    }
}
