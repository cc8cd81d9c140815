using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The super mode's gem magnet: a trigger volume carried by the player that pulls the gems entering it to its centre,
/// shrinking each as it closes in. A gem taken on the way (the player's own trigger) is left where it is.
/// </summary>
public sealed class GemMagnet : Component, ITriggerEnterHandler
{
    /// <summary>Metres per second of game time.</summary>
    public float speed = 50f;

    /// <summary>Closer than this a gem has arrived.</summary>
    public const float ArrivedDistance = 0.01f;

    private readonly List<Gem> _gems = new();
    private readonly List<Vector3> _gemsStartSizes = new();
    private readonly List<float> _gemsStartDistances = new();
    private readonly Queue<int> _gemsToRemove = new();

    /// <summary>The gems being pulled.</summary>
    public int Count => _gems.Count;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Gem.GemTag)) return;
        var gem = other.GetComponent<Gem>() ?? other.GetComponentInParent<Gem>();
        if (gem is null || gem.IsCollected || _gems.Contains(gem)) return;
        _gems.Add(gem);
        _gemsStartSizes.Add(gem.Transform.LocalScale);
        _gemsStartDistances.Add(Vector3.Distance(gem.Transform.Position, Transform.Position));
    }

    protected override void Update()
    {
        var center = Transform.Position;
        var step = speed * Host.Time.DeltaTime;
        for (var i = 0; i < _gems.Count; i++)
        {
            var gem = _gems[i];
            // A gem taken, or gone with its segment, is dropped from the lists with its sizes.
            if (!gem.Exists() || gem.IsCollected || !gem.IsActiveAndEnabled)
            {
                _gemsToRemove.Enqueue(i);
                continue;
            }
            var t = gem.Transform;
            var distance = Vector3.Distance(t.Position, center);
            if (distance <= ArrivedDistance)
            {
                _gemsToRemove.Enqueue(i);
                continue;
            }
            var move = MathF.Min(step, distance);
            t.Position += (center - t.Position) / distance * move;
            var left = distance - move;
            var start = _gemsStartDistances[i];
            var k = start <= 0f ? 0f : Math.Clamp(left / start, 0f, 1f);
            t.LocalScale = _gemsStartSizes[i] * k;
        }
        // Queued in ascending order: each removal moves the later entries of all three lists down by one.
        var removed = 0;
        while (_gemsToRemove.TryDequeue(out var index))
        {
            var at = index - removed;
            _gems.RemoveAt(at);
            _gemsStartSizes.RemoveAt(at);
            _gemsStartDistances.RemoveAt(at);
            removed++;
        }
    }
}
