using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// The world's pair filters. The broad phase drops pairs by layer, by <see cref="Rigidbody.DetectCollisions"/>, for
/// bodies joined without collision and for a trigger with a collider of its own hierarchy; the narrow phase turns trigger contacts into recorded overlaps (no push) and smooths
/// triangle-mesh edges. Both run on worker threads during a step: they only read collider state, which nothing writes
/// while the world steps, and overlaps are recorded under a lock.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly uint[] _collides = new uint[32];
    private readonly TriangleEdgeCollisionFilter _edges = new();
    private readonly object _overlapLock = new();
    private TriggerOverlap[] _overlaps = new TriggerOverlap[64];
    private int _overlapCount;

    public PhysicsFilter() => Array.Fill(_collides, uint.MaxValue);

    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    public uint CollisionMaskOf(int layer) => _collides[layer];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IOwnedShape a || proxyB is not IOwnedShape b) return true;
        return MayInteract(a.Owner, b.Owner);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool MayInteract(Collider a, Collider b)
    {
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        var ra = a.AttachedRigidbody;
        var rb = b.AttachedRigidbody;
        if (ra is not null && !ra.DetectCollisions) return false;
        if (rb is not null && !rb.DetectCollisions) return false;
        if (ra is not null && rb is not null && ra.Joints.Count > 0 && Joint.KeepApart(ra, rb)) return false;
        if ((a.IsTrigger || b.IsTrigger) && OwnHierarchy(a.Transform, b.Transform)) return false;
        return true;
    }

    /// <summary>
    /// A trigger never reports the colliders of its own object, of the objects above it or of those below it: a
    /// character's contact volume wraps its own limbs, and testing it against them every step found nothing anyone
    /// wanted to hear.
    /// </summary>
    public static bool OwnHierarchy(Transform a, Transform b) => a.IsChildOf(b) || b.IsChildOf(a);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IOwnedShape a && shapeB is IOwnedShape b && (a.Owner.IsTrigger || b.Owner.IsTrigger))
        {
            if (penetration >= 0f) Record(a.Owner, b.Owner);
            return false;
        }
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    /// <summary>Records a trigger overlap (any thread).</summary>
    public void Record(Collider a, Collider b)
    {
        var overlap = TriggerOverlap.Of(a, b);
        lock (_overlapLock)
        {
            if (_overlapCount == _overlaps.Length) Array.Resize(ref _overlaps, _overlaps.Length * 2);
            _overlaps[_overlapCount++] = overlap;
        }
    }

    /// <summary>The overlaps recorded since the last call, sorted by pair and without repeats; valid until the next step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<TriggerOverlap> TakeOverlaps()
    {
        var span = _overlaps.AsSpan(0, _overlapCount);
        _overlapCount = 0;
        if (span.Length < 2) return span;
        span.Sort();
        var write = 1;
        for (var read = 1; read < span.Length; read++)
        {
            if (span[read].Key != span[write - 1].Key) span[write++] = span[read];
        }
        return span[..write];
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }
}
