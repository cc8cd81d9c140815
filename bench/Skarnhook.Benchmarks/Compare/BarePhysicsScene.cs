using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Jitter2.SoftBodies;
using Skarnhook.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// The bodies of a layer-built world made again directly in Jitter2, as one would write them by hand: the same shapes
/// (triangle meshes shared, the rest built anew from their sizes), poses, velocities, masses, materials, motion types,
/// joints and sleep states; the game's gravity, solve mode, sleeping rule and solver passes; and the game's pair rules
/// (layers, triggers, joined bodies kept apart) as plain filters. Everything else is Jitter2's default, substeps
/// included (one a step unless told): nothing of the layer's own code or choices runs in it.
/// </summary>
internal sealed class BarePhysicsScene : IDisposable
{
    private readonly BarePairRules _rules = new();
    private readonly JitterWorld _source;
    private readonly Dictionary<JitterBody, Copied> _bodies = new();
    private readonly Dictionary<Constraint, Constraint> _constraints = new();
    private readonly List<JitterBody> _gone = new();
    private readonly List<Constraint> _goneConstraints = new();
    private int _stamp;

    private sealed class Copied(JitterBody body, ulong firstShape, int shapeCount)
    {
        public readonly JitterBody Body = body;
        public readonly ulong FirstShape = firstShape;
        public readonly int ShapeCount = shapeCount;
        public int Stamp;
    }

    public BarePhysicsScene(JitterWorld source, (int Solver, int Relaxation) solverIterations, int substeps)
    {
        _source = source;
        World = new JitterWorld
        {
            Gravity = source.Gravity,
            SolverIterations = solverIterations,
            SubstepCount = substeps,
            SolveMode = source.SolveMode,
            AllowDeactivation = source.AllowDeactivation,
            BroadPhaseFilter = _rules,
            NarrowPhaseFilter = _rules,
        };
        Sync();
    }

    public JitterWorld World { get; }

    /// <summary>Kinds of shapes and joints that are not copied (by type name).</summary>
    public HashSet<string> Skipped { get; } = new();

    public void Dispose() => World.Dispose();

    /// <summary>
    /// Brings the copy to where the source is now: bodies that came are copied, bodies that went (or whose shapes were
    /// remade) are removed, joints likewise, and every awake body takes the source's pose and velocities. Sleeping
    /// bodies are left alone, so sleep is the source's, not something the copy imposes.
    /// </summary>
    public void Sync()
    {
        _stamp++;
        foreach (var body in _source.RigidBodies)
        {
            if (body == _source.NullBody) continue;
            var first = body.Shapes.Count > 0 ? body.Shapes[0].ShapeId : 0UL;
            if (_bodies.TryGetValue(body, out var copied) && (copied.FirstShape != first || copied.ShapeCount != body.Shapes.Count))
            {
                Forget(body, copied);
                copied = null;
            }
            if (copied is null)
            {
                copied = new Copied(Copy(body), first, body.Shapes.Count);
                _bodies.Add(body, copied);
            }
            else if (body.IsActive || body.MotionType == MotionType.Static) Follow(body, copied.Body);
            else if (copied.Body.IsActive) copied.Body.SetActivationState(false);
            copied.Stamp = _stamp;
        }
        _gone.Clear();
        foreach (var (body, copied) in _bodies)
        {
            if (copied.Stamp != _stamp) _gone.Add(body);
        }
        foreach (var body in _gone)
        {
            Forget(body, _bodies[body]);
        }
        SyncConstraints();
    }

    private void Forget(JitterBody source, Copied copied)
    {
        _goneConstraints.Clear();
        foreach (var (from, to) in _constraints)
        {
            if (from.Body1 == source || from.Body2 == source) _goneConstraints.Add(from);
        }
        foreach (var c in _goneConstraints)
        {
            var to = _constraints[c];
            if (to.IsValid) World.Remove(to);
            _constraints.Remove(c);
        }
        World.Remove(copied.Body);
        _bodies.Remove(source);
    }

    private void SyncConstraints()
    {
        _goneConstraints.Clear();
        foreach (var (from, to) in _constraints)
        {
            if (!from.IsValid) _goneConstraints.Add(from);
            else if (to.IsEnabled != from.IsEnabled) to.IsEnabled = from.IsEnabled;
        }
        foreach (var c in _goneConstraints)
        {
            var to = _constraints[c];
            if (to.IsValid) World.Remove(to);
            _constraints.Remove(c);
        }
        foreach (var body in _source.RigidBodies)
        {
            foreach (var c in body.Constraints)
            {
                if (_constraints.ContainsKey(c)) continue;
                var b1 = c.Body1 == _source.NullBody ? World.NullBody : _bodies[c.Body1].Body;
                var b2 = c.Body2 == _source.NullBody ? World.NullBody : _bodies[c.Body2].Body;
                if (CopyConstraint(c, b1, b2) is { } made) _constraints.Add(c, made);
                if (c.Body1.Tag is Rigidbody ra && c.Body2.Tag is Rigidbody rb && !JoinedWithCollision(ra, rb)) _rules.KeepApart(b1, b2);
            }
        }
    }

    private static bool JoinedWithCollision(Rigidbody a, Rigidbody b)
    {
        foreach (var j in a.Joints)
        {
            if ((j.BuiltBody == a && j.BuiltConnected == b) || (j.BuiltBody == b && j.BuiltConnected == a)) return j.EnableCollision;
        }
        return true;
    }

    /// <summary>The source body's motion state, written straight into the copy's data (no wake-up, no tree work).</summary>
    private static void Follow(JitterBody from, JitterBody to)
    {
        if (to.MotionType != from.MotionType) to.MotionType = from.MotionType;
        if (from.MotionType == MotionType.Static)
        {
            if (to.Position != from.Position || to.Orientation != from.Orientation)
            {
                to.Position = from.Position;
                to.Orientation = from.Orientation;
            }
            return;
        }
        if (!to.IsActive) to.SetActivationState(true);
        // A kinematic body moves exactly by its velocity: one that is not where its last step took it was placed by
        // hand, and is placed by hand here too (Jitter2 refits its shapes in the tree).
        if (from.MotionType == MotionType.Kinematic && (to.Position != from.Position || to.Orientation != from.Orientation))
        {
            to.Position = from.Position;
            to.Orientation = from.Orientation;
        }
        ref var source = ref from.Data;
        ref var data = ref to.Data;
        data.Position = source.Position;
        data.Orientation = source.Orientation;
        data.Velocity = source.Velocity;
        data.AngularVelocity = source.AngularVelocity;
        data.DeltaVelocity = source.DeltaVelocity;
        data.DeltaAngularVelocity = source.DeltaAngularVelocity;
        to.AffectedByGravity = from.AffectedByGravity;
        to.Damping = from.Damping;
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
    }

    private JitterBody Copy(JitterBody from)
    {
        var to = World.CreateRigidBody();
        var shapes = new List<RigidBodyShape>(from.Shapes.Count);
        foreach (var s in from.Shapes)
        {
            var copy = CopyShape(s);
            if (copy is null)
            {
                Skipped.Add(s.GetType().Name);
                continue;
            }
            shapes.Add(copy);
            if (s is IOwnedShape owned) _rules.Describe(copy, owned.Owner);
        }
        to.MotionType = from.MotionType;
        if (shapes.Count > 0) to.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        if (from.MotionType != MotionType.Static)
        {
            to.SetMassInertia(from.InverseInertia, 1f / from.Mass, true);
            to.AffectedByGravity = from.AffectedByGravity;
            to.AllowedMotion = from.AllowedMotion;
            to.EnableCcd = from.EnableCcd;
            to.Damping = from.Damping;
        }
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
        if (from.MotionType != MotionType.Static)
        {
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
            if (!from.IsActive) to.SetActivationState(false);
        }
        return to;
    }

    /// <summary>
    /// The joint kinds the game makes, set up again from where their bodies are now: a limit's rest axes and an
    /// anchor's place come from the current pose, so they cost the solver what the originals cost.
    /// </summary>
    private Constraint? CopyConstraint(Constraint from, JitterBody b1, JitterBody b2)
    {
        Constraint? made = null;
        switch (from)
        {
            case BallSocket s:
                var socket = World.CreateConstraint<BallSocket>(b1, b2);
                socket.Initialize(s.Anchor1);
                socket.Softness = s.Softness;
                socket.Bias = s.Bias;
                made = socket;
                break;
            case ConeLimit c:
                var cone = World.CreateConstraint<ConeLimit>(b1, b2);
                cone.Initialize(c.AxisBody1, c.AxisBody2, c.Limit);
                cone.Softness = c.Softness;
                cone.Bias = c.Bias;
                made = cone;
                break;
            case TwistAngle t:
                var twist = World.CreateConstraint<TwistAngle>(b1, b2);
                var axis = JVector.Transform(JVector.UnitY, b1.Orientation);
                // Jitter2 does not give a twist limit back; the game's limbs turn 20 degrees either way.
                twist.Initialize(axis, axis, AngularLimit.FromDegree(-20f, 20f));
                twist.Softness = t.Softness;
                twist.Bias = t.Bias;
                made = twist;
                break;
            case FixedAngle f:
                var angle = World.CreateConstraint<FixedAngle>(b1, b2);
                angle.Initialize();
                angle.Softness = f.Softness;
                angle.Bias = f.Bias;
                made = angle;
                break;
            case SpringConstraint sp:
                var spring = World.CreateConstraint<SpringConstraint>(b1, b2);
                spring.Initialize(sp.Anchor1, sp.Anchor2);
                spring.TargetDistance = sp.TargetDistance;
                spring.Softness = sp.Softness;
                spring.Bias = sp.Bias;
                made = spring;
                break;
            default:
                Skipped.Add(from.GetType().Name);
                break;
        }
        if (made is not null) made.IsEnabled = from.IsEnabled;
        return made;
    }

    private static RigidBodyShape? CopyShape(RigidBodyShape s) => s switch
    {
        TransformedShape t => CopyShape(t.OriginalShape) is { } inner ? new TransformedShape(inner, t.Translation, t.Transformation) : null,
        BoxShape b => new BoxShape(b.Size),
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        TriangleShape tri => new TriangleShape(tri.Mesh, tri.Index),
        PointCloudShape p => p.Clone(),
        _ => SampledHull(s),
    };

    /// <summary>
    /// A convex shape of a kind Jitter2 does not have (the game's own hulls) as the point cloud one would write with
    /// Jitter2 alone: its corners, found by asking the shape for its farthest point in many directions.
    /// </summary>
    private static PointCloudShape SampledHull(RigidBodyShape s)
    {
        const int directions = 256;
        var points = new List<JVector>();
        for (var i = 0; i < directions; i++)
        {
            // Directions spread evenly over the sphere (a Fibonacci lattice).
            var y = 1f - 2f * (i + 0.5f) / directions;
            var r = MathF.Sqrt(1f - y * y);
            var a = i * 2.39996323f;
            s.SupportMap(new JVector(r * MathF.Cos(a), y, r * MathF.Sin(a)), out var p);
            if (!points.Exists(q => (q - p).LengthSquared() < 1e-10f)) points.Add(p);
        }
        return new PointCloudShape(points);
    }
}
