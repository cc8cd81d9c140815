/*
 * Turns the contacts left by a physics step into enter, stay and exit messages for the colliders
 * involved. CollectCollisions scans the bodies in _interested, ReadArbiter folds each contact into
 * a ContactPair held in a table between steps, and comparing the pair's step stamps with the
 * current step gives the phase. The resulting events wait in _events until DispatchEvents passes
 * them through Deliver to CallHandlers. Collection must therefore come before dispatch in a step.
 * EndPairsOf can queue exits at other times, even from inside a handler, and ended pairs return to
 * the pool after a dispatch pass.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Skarnhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _collisionPairs = new();
    private readonly Dictionary<long, ContactPair> _triggerPairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Pairs already out of their table but still referenced by queued events. They stay here until
    /// dispatch finishes, so a pair is not rented again while a message about it is waiting.
    /// </summary>
    private readonly List<ContactPair> _endedPairs = new();
    private readonly List<ContactEvent> _events = new();
    /// <summary>
    /// Shared by CollectCollisions and EndPairsOf, and expected to be empty when either starts
    /// filling it; EndScratchPairs empties it again.
    /// </summary>
    private readonly List<ContactPair> _pairScratch = new();
    private bool _dispatching;

    /// <summary>
    /// Reads the contacts of the bodies whose colliders (or materials) someone cares about, as noted before the step.
    /// Bodies nobody listens to cost nothing here, which keeps large piles of debris cheap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectCollisions()
    {
        var step = _step;
        for (var i = 0; i < _interested.Count; i++) ScanContactsOf(_interested[i], step);

        // Exits queued earlier by EndPairsOf may already be in the list. Sorting starts from this
        // index, so they keep their place ahead of this step's events.
        var firstEvent = _events.Count;
        foreach (var pair in _collisionPairs.Values)
        {
            // Traced at step 12: a pair last seen at 11 gets Exit, one that began at 12 gets
            // Enter, and one seen at 12 but begun earlier gets Stay if a body in it is awake. A
            // sleeping pair stays in the table without a message.
            if (pair.SeenStep != step)
            {
                pair.ForA.ClearContacts();
                pair.ForB.ClearContacts();
                _events.Add(new ContactEvent(pair, ContactPhase.Exit, true, true));
                // Gathered first and removed after the loop, because the table is being enumerated
                // here.
                _pairScratch.Add(pair);
            }
            else if (pair.BeganStep == step) _events.Add(new ContactEvent(pair, ContactPhase.Enter, true, true));
            else if (pair.Awake) _events.Add(new ContactEvent(pair, ContactPhase.Stay, true, true));
        }
        EndScratchPairs(_collisionPairs);
        SortFrom(firstEvent);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool WantsContacts(List<Collider> colliders)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (WantsContacts(colliders[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// A material counts as interest even with no handler, since ReadArbiter is where the combined
    /// friction and bounciness are written to the contact.
    /// </summary>
    internal static bool WantsContacts(Collider c) =>
        (c.Handlers.Get(c) & HandlerMask.Collision) != 0 || c.Material is not null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanContactsOf(JitterBody body, long step)
    {
        // The body was noted before the step and may have left the simulation since.
        if (!body.IsValid) return;
        foreach (var arbiter in body.Contacts)
        {
            var first = arbiter.Body1;
            // A contact between two interesting bodies is read once, from its first body.
            if (first != body && InterestStepOf(first) == step) continue;
            ReadArbiter(arbiter, step);
        }
    }

    /// <summary>
    /// Lets ScanContactsOf tell whether a contact's first body is scanned this step too. At step
    /// 12, a first body stamped 12 reads the contact itself and the second body's scan skips it;
    /// stamped 11, it is not scanned, so the second body's scan must read it. The tag may hold a
    /// Rigidbody or a bare Collider, and -1 covers anything else.
    /// </summary>
    private static long InterestStepOf(JitterBody body) => body.Tag switch
    {
        Rigidbody rb => rb.InterestStep,
        Collider c => c.InterestStep,
        _ => -1,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadArbiter(Arbiter arbiter, long step)
    {
        ref var data = ref arbiter.Handle.Data;
        var valid = data.UsageMask & ContactData.MaskContactAll;
        // An arbiter can exist without a live contact point. Returning before the pair is stamped
        // lets CollectCollisions see it as ended.
        if (valid == 0) return;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        // The shape keys need not follow the body order, so the colliders are swapped until c1
        // belongs to body1. The material and contact code below relies on that match.
        if (c1.Body != body1) (c1, c2) = (c2, c1);
        if (c1.IsTrigger || c2.IsTrigger) return;

        var key = ContactPair.KeyOf(c1, c2);
        if (!_collisionPairs.TryGetValue(key, out var pair))
        {
            pair = RentPair(c1, c2, trigger: false, step);
            _collisionPairs.Add(key, pair);
            // Backdated so that a new pair passes the test below and has both its sides begun,
            // just like a known pair on its first arbiter of the step.
            pair.SeenStep = step - 1;
        }
        var aIsBody1 = pair.A == c1;
        // Runs once per pair and step. Further arbiters of the same two colliders skip it and add
        // their points to what is already gathered.
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.Awake = false;
            // Velocities from before the step: the contact has already taken most of the approach away by now.
            var va = pair.A.AttachedRigidbody?.StepStartVelocity ?? Vector3.Zero;
            var vb = pair.B.AttachedRigidbody?.StepStartVelocity ?? Vector3.Zero;
            // Each side gets the other's velocity relative to itself. With A moving at 3 along x
            // and B at rest, A is given -3 and B is given 3. A collider without a rigidbody counts
            // as standing still.
            pair.ForA.Begin(pair.A, pair.B, vb - va);
            pair.ForB.Begin(pair.B, pair.A, va - vb);
        }
        // Accumulated over the pair's arbiters, so one active body in any of them is enough for a
        // Stay.
        pair.Awake |= body1.IsActive || body2.IsActive;

        if (c1.Material is not null || c2.Material is not null)
        {
            var m1 = c1.EffectiveMaterial;
            var m2 = c2.EffectiveMaterial;
            // data is a ref into the arbiter, so these values land in the simulation's own contact
            // and not in a copy. When neither collider has a material, the existing values are
            // left alone.
            data.Friction = PhysicMaterial.Combine(m1.Friction, m2.Friction, m1.FrictionCombine, m2.FrictionCombine);
            data.Restitution = PhysicMaterial.Combine(m1.Bounciness, m2.Bounciness, m1.BounceCombine, m2.BounceCombine);
        }

        var p1 = data.Body1.Data.Position;
        var p2 = data.Body2.Data.Position;
        var substeps = Jitter.SubstepCount;
        if ((valid & ContactData.MaskContact0) != 0) AddContact(pair, aIsBody1, data.Contact0, p1, p2, substeps);
        if ((valid & ContactData.MaskContact1) != 0) AddContact(pair, aIsBody1, data.Contact1, p1, p2, substeps);
        if ((valid & ContactData.MaskContact2) != 0) AddContact(pair, aIsBody1, data.Contact2, p1, p2, substeps);
        if ((valid & ContactData.MaskContact3) != 0) AddContact(pair, aIsBody1, data.Contact3, p1, p2, substeps);
    }

    /// <summary>The solver's normal pushes body 2 along it; each side gets the normal that pushes itself.</summary>
    private static void AddContact(ContactPair pair, bool aIsBody1, in ContactData.Contact contact, JVector body1Position, JVector body2Position, int substeps)
    {
        var onBody1 = (body1Position + contact.RelativePosition1).ToEngine();
        var onBody2 = (body2Position + contact.RelativePosition2).ToEngine();
        var n = contact.Normal.ToEngine();
        var point = (onBody1 + onBody2) * 0.5f;
        // Negative when the shapes overlap. With the normal along +x, body 1's point at x = 1 and
        // body 2's at 0.9, the result is -0.1 and the reported point lies at 0.95; with body 2's
        // point at 1.2 it is a gap of 0.2.
        var separation = -Vector3.Dot(onBody1 - onBody2, n);
        // The solver's impulse covers one substep, so it is scaled up to the whole step: 0.5 with
        // 4 substeps is reported as 2.
        var impulse = contact.Impulse * substeps;
        var body1Normal = -n;
        pair.ForA.AddContact(new ContactPoint(point, aIsBody1 ? body1Normal : n, separation, impulse));
        pair.ForB.AddContact(new ContactPoint(point, aIsBody1 ? n : body1Normal, separation, impulse));
    }

    /// <summary>
    /// The collider with the lower Id becomes A, whatever order the caller passes: Ids 9 and 4 give
    /// A = 4 and B = 9. Code that knows colliders by body order must therefore check which one is
    /// A, as ReadArbiter does.
    /// </summary>
    private ContactPair RentPair(Collider x, Collider y, bool trigger, long step)
    {
        var pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        if (x.Id < y.Id) pair.Set(x, y, trigger, step);
        else pair.Set(y, x, trigger, step);
        return pair;
    }

    /// <summary>Takes the pairs gathered in the scratch list out of their table; they go back to the pool after dispatch.</summary>
    private void EndScratchPairs(Dictionary<long, ContactPair> table)
    {
        foreach (var pair in _pairScratch)
        {
            table.Remove(pair.Key);
            pair.Ended = true;
            _endedPairs.Add(pair);
        }
        _pairScratch.Clear();
    }

    /// <summary>A collider left the world: its pairs end now, with exit messages to whoever is still there.</summary>
    private void EndPairsOf(Collider c)
    {
        EndPairsOf(c, _triggerPairs);
        EndPairsOf(c, _collisionPairs);
    }

    private void EndPairsOf(Collider c, Dictionary<long, ContactPair> table)
    {
        if (table.Count == 0) return;
        foreach (var pair in table.Values)
        {
            if (pair.A == c || pair.B == c) _pairScratch.Add(pair);
        }
        foreach (var pair in _pairScratch)
        {
            pair.ForA.ClearContacts();
            pair.ForB.ClearContacts();
            // The leaving collider gets no exit itself, nor does a destroyed partner. If nobody is
            // left to tell, no event is queued, but the pair is still ended and recycled below.
            var toA = pair.A != c && !pair.A.IsDestroyed;
            var toB = pair.B != c && !pair.B.IsDestroyed;
            if (toA || toB) _events.Add(new ContactEvent(pair, ContactPhase.Exit, toA, toB));
        }
        EndScratchPairs(table);
    }

    private void SortFrom(int first)
    {
        var count = _events.Count - first;
        // The span points straight into the list's storage, so nothing may be added to _events
        // while it is being sorted.
        if (count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events).Slice(first, count).Sort();
    }

    /// <summary>Sends the queued messages; handlers may destroy or disable anything, and the exits that causes go out in this pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DispatchEvents()
    {
        // A handler that leads back here returns at once; the outer loop delivers whatever was
        // queued meanwhile.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Indexed, with Count read again on each turn, because handlers can append exits
            // through EndPairsOf. An enumerator would throw on such a change.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var pair = e.Pair;
                if (e.ToA) Deliver(pair, pair.A, pair.B, pair.ForA, e.Phase);
                if (e.ToB) Deliver(pair, pair.B, pair.A, pair.ForB, e.Phase);
            }
        }
        finally
        {
            _events.Clear();
            foreach (var pair in _endedPairs)
            {
                pair.Clear();
                _pairPool.Push(pair);
            }
            _endedPairs.Clear();
            _dispatching = false;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Deliver(ContactPair pair, Collider self, Collider other, Collision collision, ContactPhase phase)
    {
        if (self.IsDestroyed) return;
        // A pair that ended after its message was queued has its exit queued behind; the stale message is dropped.
        if (pair.Ended && phase != ContactPhase.Exit) return;
        var wanted = pair.IsTrigger
            ? phase switch { ContactPhase.Enter => HandlerMask.TriggerEnter, ContactPhase.Stay => HandlerMask.TriggerStay, _ => HandlerMask.TriggerExit }
            : phase switch { ContactPhase.Enter => HandlerMask.CollisionEnter, ContactPhase.Stay => HandlerMask.CollisionStay, _ => HandlerMask.CollisionExit };
        if ((self.Handlers.Get(self) & wanted) == 0) return;
        if (!TimeHandlers)
        {
            CallHandlers(self, other, collision, wanted);
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        CallHandlers(self, other, collision, wanted);
        HandlerTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>When set, by tools that time the layer apart from the game, the time the game's contact handlers take is summed in <see cref="HandlerTicks"/>.</summary>
    internal bool TimeHandlers { get; set; }

    /// <summary>Stopwatch ticks spent in contact handlers while <see cref="TimeHandlers"/> was set.</summary>
    internal long HandlerTicks { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CallHandlers(Collider self, Collider other, Collision collision, HandlerMask wanted)
    {
        // Messages climb from the collider's object up to and including the rigidbody's. A
        // collider two levels below its body reaches three objects; without a body, just its own
        // object is visited.
        var end = self.AttachedRigidbody?.Transform;
        for (var t = self.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                // Caught per component, so one failing handler does not keep the message from the
                // rest.
                try
                {
                    switch (wanted)
                    {
                        case HandlerMask.TriggerEnter when c is ITriggerEnterHandler h: h.OnTriggerEnter(other); break;
                        case HandlerMask.TriggerStay when c is ITriggerStayHandler h: h.OnTriggerStay(other); break;
                        case HandlerMask.TriggerExit when c is ITriggerExitHandler h: h.OnTriggerExit(other); break;
                        case HandlerMask.CollisionEnter when c is ICollisionEnterHandler h: h.OnCollisionEnter(collision); break;
                        case HandlerMask.CollisionStay when c is ICollisionStayHandler h: h.OnCollisionStay(collision); break;
                        case HandlerMask.CollisionExit when c is ICollisionExitHandler h: h.OnCollisionExit(collision); break;
                    }
                }
                catch (Exception ex)
                {
                    _host.ReportException(ex, c, MessageName(wanted));
                }
                if (self.IsDestroyed) return;
            }
            if (end is null || t == end) break;
        }
    }

    private static string MessageName(HandlerMask m) => m switch
    {
        HandlerMask.TriggerEnter => "OnTriggerEnter",
        HandlerMask.TriggerStay => "OnTriggerStay",
        HandlerMask.TriggerExit => "OnTriggerExit",
        HandlerMask.CollisionEnter => "OnCollisionEnter",
        HandlerMask.CollisionStay => "OnCollisionStay",
        _ => "OnCollisionExit",
    };
}
