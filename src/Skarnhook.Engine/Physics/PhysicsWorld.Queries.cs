/*
 * Answers ray casts, sphere sweeps and sphere overlaps against the bodies in Jitter's dynamic
 * tree. A cast first goes through BeginRay or BeginSweep, which validates the input and stores the
 * query in fields; the tree then calls back into the filter methods, which read those fields. With
 * no collecting list the tree's nearest hit is returned, for rays after comparing it with the
 * nearest triangle hit; with a list, the filters append hits that SortAndDeduplicate then orders
 * and thins. Overlaps use the tree only for candidates and confirm each with the narrow phase.
 * Because the query lives in shared fields, one must finish before the next begins.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The constructor binds the four filter delegates once, so a query hands the tree an existing
    /// delegate instead of allocating one per call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// Selects the mode of the filters: null keeps only the nearest hit, while a list receives each
    /// accepted hit.
    /// </summary>
    private List<RaycastHit>? _collect;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private float _rayMax;
    /// <summary>
    /// Nearest triangle hit of the current single-hit ray. It holds float.MaxValue while there is
    /// none, so the tree's own hit then wins the comparison in Raycast.
    /// </summary>
    private float _triangleDistance;
    private Vector3 _triangleNormal;
    private Collider? _triangleCollider;
    /// <summary>
    /// Incremented for each query that reports a collider once. A collider whose QueryStamp equals
    /// the current value has already been reported, which replaces a set of visited colliders.
    /// </summary>
    private int _queryStamp;

    /// <summary>
    /// The nearest collider along a ray, within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>.
    /// Colliders the ray starts inside and back faces of mesh colliders are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, null)) return false;
        var found = _jitter!.DynamicTree.RayCast(origin.ToJitter(), _rayDirection.ToJitter(), _rayMax, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        // The tree's answer never includes triangles, since RayPreFilter keeps them to itself, so
        // the two candidates are compared here. With a sphere at 4 and a triangle at 3 this test
        // fails and the triangle is returned below; on a tie the tree's hit wins.
        if (found && proxy is IOwnedShape owned && lambda <= _triangleDistance)
        {
            hit = new RaycastHit(origin + _rayDirection * lambda, normal.ToEngine(), lambda, owned.Owner);
            return true;
        }
        if (_triangleCollider is null) return false;
        hit = new RaycastHit(origin + _rayDirection * _triangleDistance, _triangleNormal, _triangleDistance, _triangleCollider);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray (one hit each, its nearest), nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, results)) return 0;
        try
        {
            // The out values are ignored because RayPostFilter rejects each hit after storing it;
            // the results are already in the list.
            _jitter!.DynamicTree.RayCast(origin.ToJitter(), _rayDirection.ToJitter(), _rayMax, _rayPre, _rayPost, out _, out _, out _);
        }
        finally
        {
            // Lets go of the caller's list even when the cast throws.
            _collect = null;
        }
        return SortAndDeduplicate(results);
    }

    /// <summary><see cref="RaycastAll(Vector3, Vector3, List{RaycastHit}, float, int, QueryTriggerInteraction)"/> into a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first collider it
    /// meets; colliders the sphere already overlaps at the start are not reported. The hit point is on the collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginSweep(origin, radius, direction, maxDistance, layerMask, triggers, null)) return false;
        var position = origin.ToJitter();
        var dir = _rayDirection.ToJitter();
        if (!_jitter!.DynamicTree.SweepCastSphere(radius, position, dir, _rayMax, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda) || proxy is not IOwnedShape owned) return false;
        // Lambda is a distance because the sweep direction has unit length.
        hit = new RaycastHit(pointB.ToEngine(), SurfaceNormal(normal), lambda, owned.Owner);
        return true;
    }

    /// <summary>Every collider a swept sphere meets (one hit each), nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!BeginSweep(origin, radius, direction, maxDistance, layerMask, triggers, results)) return 0;
        try
        {
            var position = origin.ToJitter();
            var dir = _rayDirection.ToJitter();
            _jitter!.DynamicTree.SweepCastSphere(radius, position, dir, _rayMax, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
        }
        finally
        {
            _collect = null;
        }
        return SortAndDeduplicate(results);
    }

    /// <summary>Colliders touching a sphere, into <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        // The negated comparison also turns away NaN. A radius of zero passes and is raised to the
        // minimum extent for the narrow test below.
        if (_jitter is null || !(radius >= 0f)) return 0;
        SetQueryFilter(layerMask, triggers);
        var stamp = ++_queryStamp;
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, Collider.MinimumExtent));
        var identity = JQuaternion.Identity;
        var c = center.ToJitter();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        // The tree compares bounding boxes only, so a candidate near a corner of the box may still
        // miss the sphere; NarrowPhase.Overlap decides.
        _jitter!.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IOwnedShape owned) continue;
            var collider = owned.Owner;
            // The cheap checks come before the narrow test. The stamp is set only after a
            // confirmed touch, so when one shape of a collider misses, its other shapes are still
            // tested.
            if (collider.QueryStamp == stamp || !Accepts(collider)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position)) continue;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
        // The candidate list is shared with the trigger pass and the waking of sleepers, so it is
        // left empty.
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var scratch = _overlapScratch;
        var any = OverlapSphere(center, radius, scratch, layerMask, triggers) > 0;
        // Emptied so that the reused list does not keep colliders alive between calls.
        scratch.Clear();
        return any;
    }

    private readonly List<Collider> _overlapScratch = new();

    private void SetQueryFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        // An explicit Collide overrides the world setting, UseGlobal defers to QueriesHitTriggers,
        // and any other value leaves triggers out.
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    /// <summary>
    /// The layer is a bit index: layer 3 tests bit value 8. A mask of -1 has all bits set and
    /// accepts every layer, and 0 accepts none.
    /// </summary>
    private bool Accepts(Collider c) => (_queryMask & (1 << c.GameObject.Layer)) != 0 && (_queryTriggers || !c.IsTrigger);

    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit>? collect)
    {
        if (_jitter is null) return false;
        var length = direction.Length();
        // Written as negated comparisons so that NaN fails too. The sum of the coordinates is
        // non-finite as soon as one of them is NaN or infinite, so one check covers all three.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        SetQueryFilter(layerMask, triggers);
        _rayOrigin = origin;
        // Unit length makes the tree's lambda and the triangle distance real distances: direction
        // (0, 0, 5) with a maximum of 10 reaches 10 units, not 50.
        _rayDirection = direction / length;
        _rayMax = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        // Without this reset a triangle found by the previous ray could be returned for this one.
        _triangleDistance = float.MaxValue;
        _triangleCollider = null;
        _collect = collect;
        return true;
    }

    private bool BeginSweep(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit>? collect)
    {
        // Unlike OverlapSphere, a sweep needs a radius above zero; NaN is refused as well.
        if (!(radius > 0f)) return false;
        return BeginRay(origin, direction, maxDistance, layerMask, triggers, collect);
    }

    /// <summary>
    /// Returning true lets the tree test the shape itself. Triangles always get false, as their hit
    /// is computed and recorded here, either in the list or as the nearest so far.
    /// </summary>
    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IOwnedShape owned || !Accepts(owned.Owner)) return false;
        if (proxy is not TriangleShape triangle) return true;
        // Triangles are tested here, edges included: a ray down a shared edge of two triangles must not fall through.
        if (RayTriangle(triangle, out var distance, out var normal))
        {
            if (_collect is not null) _collect.Add(new RaycastHit(_rayOrigin + _rayDirection * distance, normal, distance, owned.Owner));
            else if (distance < _triangleDistance)
            {
                _triangleDistance = distance;
                _triangleNormal = normal;
                _triangleCollider = owned.Owner;
            }
        }
        return false;
    }

    private bool RayPostFilter(DynamicTree.RayCastResult result)
    {
        // A lambda of zero means the ray starts inside the shape, which does not count as a hit.
        if (result.Lambda <= 0f) return false;
        if (_collect is null) return true;
        if (result.Entity is IOwnedShape owned)
            _collect.Add(new RaycastHit(_rayOrigin + _rayDirection * result.Lambda, result.Normal.ToEngine(), result.Lambda, owned.Owner));
        // Refusing the hit just stored keeps the tree from settling on it, so colliders farther
        // along are still reported.
        return false;
    }

    /// <summary>
    /// Triangles get no special path here: the tree's own sweep tests them, so RayTriangle's
    /// back-face rule does not apply to sweeps.
    /// </summary>
    private bool SweepPreFilter(IDynamicTreeProxy proxy) => proxy is IOwnedShape owned && Accepts(owned.Owner);

    private bool SweepPostFilter(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda <= 0f) return false;
        if (_collect is null) return true;
        if (result.Entity is IOwnedShape owned)
            _collect.Add(new RaycastHit(result.PointB.ToEngine(), SurfaceNormal(result.Normal), result.Lambda, owned.Owner));
        return false;
    }

    /// <summary>The sweep reports the direction into the surface; callers expect the surface's own normal.</summary>
    private static Vector3 SurfaceNormal(JVector sweepNormal)
    {
        var n = -sweepNormal.ToEngine();
        var len = n.Length();
        // A vanishing normal gives zero instead of the NaN a division would produce.
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    /// <summary>
    /// Möller–Trumbore intersection: u and v are the hit's weights along e1 and e2, t its distance.
    /// For a = (0, 0, 0), e1 = (1, 0, 0), e2 = (0, 1, 0) and a ray from (0.25, 0.25, 2) along (0,
    /// 0, -1), det is 1, u and v are 0.25 and t is 2.
    /// </summary>
    private bool RayTriangle(TriangleShape triangle, out float distance, out Vector3 normal)
    {
        // Applies to the weights u and v, so the slack in world units grows with the triangle's
        // size.
        const float edgeTolerance = 1e-5f;
        distance = 0f;
        normal = default;
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.ToEngine();
        var e1 = jb.ToEngine() - a;
        var e2 = jc.ToEngine() - a;
        var n = Vector3.Cross(e1, e2);
        // Back faces (and edge-on triangles) are not solid from this side.
        if (Vector3.Dot(n, _rayDirection) >= 0f) return false;
        var p = Vector3.Cross(_rayDirection, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = _rayOrigin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -edgeTolerance || u > 1f + edgeTolerance) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(_rayDirection, q) * inv;
        if (v < -edgeTolerance || u + v > 1f + edgeTolerance) return false;
        var t = Vector3.Dot(e2, q) * inv;
        // The range is open at both ends: a hit at the origin or exactly at the maximum distance
        // is dropped, and NaN fails the first test.
        if (!(t > 0f) || t >= _rayMax) return false;
        distance = t;
        normal = Vector3.Normalize(n);
        return true;
    }

    private int SortAndDeduplicate(List<RaycastHit> hits)
    {
        // The span views the list's own storage, so the list must not change size until the loop
        // is done.
        var span = CollectionsMarshal.AsSpan(hits);
        // Sorting first makes a collider's first entry its nearest. Hits A 5, B 3, A 2 become A 2,
        // B 3, A 5, and the loop keeps A 2 and B 3. The sort is not stable, so the order of equal
        // distances is unspecified.
        span.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        var stamp = ++_queryStamp;
        var write = 0;
        for (var read = 0; read < span.Length; read++)
        {
            var h = span[read];
            if (h.Collider.QueryStamp == stamp) continue;
            h.Collider.QueryStamp = stamp;
            // Write never passes read, so kept hits are packed to the front without overwriting
            // unread ones.
            span[write++] = h;
        }
        hits.RemoveRange(write, hits.Count - write);
        return write;
    }
}
