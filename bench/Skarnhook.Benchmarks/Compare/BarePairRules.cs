using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skarnhook.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// The game's pair rules for the bare world: pairs on layers that do not collide, and bodies joined without collision,
/// are skipped, and trigger contacts push nothing. Shapes carry their layer and trigger flag in a table filled once;
/// triangle edges are smoothed as Jitter2's default narrow-phase filter does.
/// </summary>
internal sealed class BarePairRules : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly Dictionary<ulong, (int Layer, bool Trigger, bool Detect)> _shapes = new();
    private readonly HashSet<(ulong, ulong)> _apart = new();
    private readonly uint[] _collides = new uint[32];
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public void Describe(RigidBodyShape shape, Collider owner)
    {
        var layer = owner.GameObject.Layer;
        _shapes[shape.ShapeId] = (layer, owner.IsTrigger, owner.AttachedRigidbody?.DetectCollisions ?? true);
        if (owner.World is { } w) _collides[layer] = unchecked((uint)w.GetLayerCollisionMask(layer).Value);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!_shapes.TryGetValue(a.ShapeId, out var da) || !_shapes.TryGetValue(b.ShapeId, out var db)) return true;
        if (!da.Detect || !db.Detect || (_collides[da.Layer] & (1u << db.Layer)) == 0) return false;
        return _apart.Count == 0 || !_apart.Contains(Key(a.RigidBody, b.RigidBody));
    }

    public void KeepApart(JitterBody a, JitterBody b) => _apart.Add(Key(a, b));

    private static (ulong, ulong) Key(JitterBody a, JitterBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_shapes.TryGetValue(shapeA.ShapeId, out var da) && da.Trigger) return false;
        if (_shapes.TryGetValue(shapeB.ShapeId, out var db) && db.Trigger) return false;
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
