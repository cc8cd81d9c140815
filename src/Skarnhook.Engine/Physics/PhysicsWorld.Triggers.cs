using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skarnhook.Engine.Input;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Skarnhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>
    /// Trigger overlaps come from the narrow phase (which only sees pairs with an awake dynamic body) and from a pass
    /// over kinematic bodies (which the solver never pairs with static or kinematic ones). A tracked pair that neither
    /// reported, typically because its bodies sleep, is tested directly before it is declared over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectTriggers()
    {
        FindKinematicOverlaps();
        var step = _step;
        foreach (var o in _filter.TakeOverlaps())
        {
            if (o.A.World != this || o.B.World != this) continue;
            if (!_triggerPairs.TryGetValue(o.Key, out var pair))
            {
                pair = RentPair(o.A, o.B, trigger: true, step);
                _triggerPairs.Add(o.Key, pair);
            }
            pair.SeenStep = step;
            pair.Awake = (o.A.Body?.IsActive ?? false) || (o.B.Body?.IsActive ?? false);
        }

        var firstEvent = _events.Count;
        foreach (var pair in _triggerPairs.Values)
        {
            if (pair.SeenStep != step)
            {
                if (StillOverlapping(pair))
                {
                    pair.SeenStep = step;
                    pair.Awake = false;
                    continue;
                }
                _events.Add(new ContactEvent(pair, ContactPhase.Exit, true, true));
                _pairScratch.Add(pair);
            }
            else if (pair.BeganStep == step) _events.Add(new ContactEvent(pair, ContactPhase.Enter, true, true));
            else if (pair.Awake) _events.Add(new ContactEvent(pair, ContactPhase.Stay, true, true));
        }
        EndScratchPairs(_triggerPairs);
        SortFrom(firstEvent);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindKinematicOverlaps()
    {
        for (var i = 0; i < _kinematic.Count; i++)
        {
            var rb = _kinematic[i];
            if (rb.Body is not { } body || !rb.DetectCollisions) continue;
            var solid = false;
            var min = new JVector(float.MaxValue);
            var max = new JVector(float.MinValue);
            foreach (var c in rb.Colliders)
            {
                if (!c.IsTrigger)
                {
                    foreach (var shape in c.Shapes)
                    {
                        var box = shape.WorldBoundingBox;
                        min = JVector.Min(min, box.Min);
                        max = JVector.Max(max, box.Max);
                        solid = true;
                    }
                    continue;
                }
                foreach (var shape in c.Shapes)
                {
                    var box = shape.WorldBoundingBox;
                    _candidates.Clear();
                    Jitter.DynamicTree.Query(_candidates, box);
                    foreach (var proxy in _candidates)
                    {
                        if (proxy is not RigidBodyShape other || proxy is not IOwnedShape owned) continue;
                        var oc = owned.Owner;
                        if (other.RigidBody == body || other.RigidBody.MotionType == MotionType.Dynamic) continue;
                        if (!c.IsTrigger && !oc.IsTrigger) continue;
                        if (!_filter.MayInteract(c, oc)) continue;
                        if (Overlap(shape, other)) _filter.Record(c, oc);
                    }
                }
            }
            if (solid) FindFixedTriggersOverlapping(rb, body, new JBoundingBox(min, max));
        }
        _candidates.Clear();
    }

    /// <summary>
    /// A solid kinematic collider can only overlap a trigger of a static or kinematic body here (the solver finds the
    /// rest), and a level has few of those: they are tested directly instead of asking the tree for every neighbour,
    /// first against the box around all of the body's solid shapes (a character's limbs share one), then shape by shape.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindFixedTriggersOverlapping(Rigidbody rb, JitterBody body, JBoundingBox around)
    {
        for (var i = 0; i < _fixedTriggers.Count; i++)
        {
            var trigger = _fixedTriggers[i];
            if (trigger.Body == body) continue;
            foreach (var other in trigger.Shapes)
            {
                var otherBox = other.WorldBoundingBox;
                if (JBoundingBox.Disjoint(around, otherBox)) continue;
                foreach (var c in rb.Colliders)
                {
                    if (c.IsTrigger) continue;
                    // The boxes first, as the pair rules walk both hierarchies.
                    var allowed = -1;
                    foreach (var shape in c.Shapes)
                    {
                        if (JBoundingBox.Disjoint(shape.WorldBoundingBox, otherBox)) continue;
                        if (allowed < 0) allowed = _filter.MayInteract(c, trigger) ? 1 : 0;
                        if (allowed == 0) break;
                        if (Overlap(shape, other)) _filter.Record(c, trigger);
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool StillOverlapping(ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        if (!(a.IsTrigger || b.IsTrigger) || !_filter.MayInteract(a, b)) return false;
        foreach (var sa in a.Shapes)
        {
            var boxA = sa.WorldBoundingBox;
            foreach (var sb in b.Shapes)
            {
                var boxB = sb.WorldBoundingBox;
                if (JBoundingBox.Disjoint(boxA, boxB)) continue;
                if (Overlap(sa, sb)) return true;
            }
        }
        return false;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
