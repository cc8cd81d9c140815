using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// The host's rigid-body simulation. Each physics step (at the host's <see cref="GameTime.FixedDeltaTime"/>, after the
/// components' <c>FixedUpdate</c>): transforms written by game code are pushed to their bodies, pending forces and
/// moves are applied, the world steps, body poses are written back to the transforms, and then contact and trigger
/// messages go out on the main thread. With <see cref="HostOptions.DeterministicPhysics"/> the same inputs give
/// bit-identical results. Queries (<see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
/// and kin) are main-thread only and see bodies where the last step, teleport or <see cref="SyncTransforms"/> put them.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly IEngineHost _host;
    private readonly PhysicsFilter _filter;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();

    /// <summary>Colliders that are static level geometry.</summary>
    internal int StaticCount => _statics.Count;

    /// <summary>Shapes whose owning collider the world remembers: each must belong to a collider still in the world.</summary>
    internal int ShapeOwnerCount => _shapeOwners.Count;
    private readonly List<JitterBody> _interested = new();
    private readonly List<Rigidbody> _kinematic = new();
    private readonly List<Collider> _fixedTriggers = new();
    private JitterWorld? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _allowSleeping = true;
    private (int Solver, int Relaxation) _solverIterations = (6, 4);
    private int _substepSetting;
    private int _nextColliderId = 1;
    private float _configuredDt = -1f;
    private long _step;

    internal PhysicsWorld(IEngineHost host)
    {
        _host = host;
        _filter = new PhysicsFilter();
        IsDeterministic = host.Options.DeterministicPhysics;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
    }

    /// <summary>The physics world of <paramref name="host"/>.</summary>
    internal static PhysicsWorld Of(IEngineHost host) =>
        host.GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("The host has no physics world.");

    /// <summary>Runs before the other systems' physics work.</summary>
    public override int Order => -1000;

    /// <summary>True when the world steps in its reproducible mode (the headless host always does).</summary>
    public bool IsDeterministic { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Let resting bodies fall asleep (on by default). Turning it off does not wake sleeping bodies.</summary>
    public bool AllowSleeping
    {
        get => _allowSleeping;
        set
        {
            _allowSleeping = value;
            if (_jitter is not null) _jitter.AllowDeactivation = value;
        }
    }

    /// <summary>Solver passes per step (the second value relaxes velocities afterwards), shared out over its substeps.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _solverIterations;
        set
        {
            if (value.Solver < 1 || value.Relaxation < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one solver pass, and no negative relaxation.");
            _solverIterations = value;
            if (_jitter is not null) _jitter.SolverIterations = PerSubstep(value, _jitter.SubstepCount);
        }
    }

    /// <summary>Substeps per physics step; 0 (the default) picks enough that none is longer than 1/60 s.</summary>
    public int SubstepCount
    {
        get => _substepSetting;
        set
        {
            _substepSetting = Math.Max(0, value);
            _configuredDt = -1f;
        }
    }

    /// <summary>Awake bodies from which a step uses the worker threads; below it one thread is faster.</summary>
    public int MultithreadingThreshold { get; set; } = 96;

    /// <summary>Bodies in the world (with static level pieces).</summary>
    public int BodyCount => _jitter?.RigidBodies.Count ?? 0;

    /// <summary>Bodies awake at the last step.</summary>
    public int AwakeBodyCount => _jitter?.RigidBodies.ActiveCount ?? 0;

    public int RigidbodyCount => _bodies.Count;

    public int StaticColliderCount => _statics.Count;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => _step;

    /// <summary>The simulation itself, for tools that compare it with a bare one; null until something physical arrives.</summary>
    internal JitterWorld? Simulation => _jitter;

    /// <summary>Substeps and solver passes per substep the simulation ran its last step with (zeros before it exists).</summary>
    internal (int Substeps, int Solver, int Relaxation) SimulationPasses =>
        _jitter is null ? default : (_jitter.SubstepCount, _jitter.SolverIterations.solver, _jitter.SolverIterations.relaxation);

    // The step's own loops (here and in the other parts, and in the filter) run once a step, too rarely for tiered
    // compilation to optimise them before a level's first seconds are over: they are compiled fully from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void PhysicsStep(float dt)
    {
        if (!(dt > 0f)) return;
        _step++;
        if (_jitter is null) return;
        Configure(dt);
        PushTransforms(dt, applyForces: true);
        BuildPendingJoints();
        _jitter.Step(dt, _jitter.RigidBodies.ActiveCount >= MultithreadingThreshold);
        WriteBack();
        CollectTriggers();
        CollectCollisions();
        // Break handlers are game code: they run once everything this step found has been gathered.
        CheckJointBreaks(dt);
        DispatchEvents();
    }

    /// <summary>Pushes transforms that game code moved to their bodies now, instead of at the next step (so queries see them).</summary>
    public void SyncTransforms() => PushTransforms(0f, applyForces: false);

    public override void Shutdown()
    {
        _jitter?.Dispose();
        _jitter = null;
    }

    /// <summary>The simulation, made when the first body, collider or joint arrives: hosts without physics pay nothing.</summary>
    private JitterWorld Jitter => _jitter ??= CreateWorld();

    private JitterWorld CreateWorld()
    {
        var world = new JitterWorld
        {
            BroadPhaseFilter = _filter,
            NarrowPhaseFilter = _filter,
            Gravity = _gravity.ToJitter(),
            AllowDeactivation = _allowSleeping,
        };
        if (IsDeterministic) world.SolveMode = SolveMode.Deterministic;
        _configuredDt = -1f;
        return world;
    }

    /// <summary>
    /// Jitter2 runs its solver passes in every substep, while the setting counts them per step: they are shared out over
    /// the substeps, each keeping at least <see cref="MinSolverPassesPerSubstep"/> (never more than the setting) so that
    /// joint limits still hold a hard push. Passing the setting on whole made the default 0.02 s step, which is split in
    /// two, run the contact and joint solver twice over.
    /// </summary>
    internal static (int Solver, int Relaxation) PerSubstep((int Solver, int Relaxation) perStep, int substeps)
    {
        var shared = (perStep.Solver + substeps - 1) / substeps;
        var solver = Math.Min(perStep.Solver, Math.Max(MinSolverPassesPerSubstep, shared));
        return (solver, (perStep.Relaxation + substeps - 1) / substeps);
    }

    internal const int MinSolverPassesPerSubstep = 4;

    internal void Warn(string message) => _host.Log.Warning(message);

    private void Configure(float dt)
    {
        if (dt == _configuredDt) return;
        _configuredDt = dt;
        var world = Jitter;
        world.SubstepCount = _substepSetting > 0 ? _substepSetting : Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
        world.SolverIterations = PerSubstep(_solverIterations, world.SubstepCount);
        for (var i = 0; i < _bodies.Count; i++) ApplyDamping(_bodies[i]);
    }

    /// <summary>
    /// Teleports moved bodies and rebuilds changed shapes; in a step it also turns pending forces into velocities and
    /// notes which bodies anyone listens to and which are kinematic (one pass over the bodies for all of it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushTransforms(float dt, bool applyForces)
    {
        var step = _step;
        if (applyForces)
        {
            _interested.Clear();
            _kinematic.Clear();
            _fixedTriggers.Clear();
        }
        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            var moved = c.StaticPose.Moved(t);
            if (c.GeometryOutdated || (moved && t.LossyScale != c.BuiltScale)) RebuildStatic(c);
            else if (moved)
            {
                c.Body!.Position = t.Position.ToJitter();
                c.Body.Orientation = t.Rotation.ToJitter();
                c.StaticPose.Record(t);
                WakeSleepersAround(c);
            }
            if (applyForces && c.IsTrigger) _fixedTriggers.Add(c);
            if (applyForces && WantsContacts(c))
            {
                c.InterestStep = step;
                _interested.Add(c.Body!);
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var moved = rb.Pose.Moved(rb.Transform);
            if (ShapesOutdated(rb, moved)) RebuildBody(rb);
            else if (moved) Teleport(rb);
            if (!applyForces) continue;
            rb.ApplyPending(dt);
            var body = rb.Body!;
            rb.StepStartVelocity = body.Velocity.ToEngine();
            if (rb.IsKinematic)
            {
                _kinematic.Add(rb);
                var colliders = rb.Colliders;
                for (var k = 0; k < colliders.Count; k++)
                {
                    if (colliders[k].IsTrigger) _fixedTriggers.Add(colliders[k]);
                }
            }
            if (WantsContacts(rb.Colliders))
            {
                rb.InterestStep = step;
                _interested.Add(body);
            }
        }
    }

    /// <summary>
    /// A moved static piece wakes the sleeping bodies it now overlaps: the solver wakes only bodies it already touched,
    /// and a sleeping body is never tested against a trigger.
    /// </summary>
    private void WakeSleepersAround(Collider c)
    {
        foreach (var shape in c.Shapes)
        {
            _candidates.Clear();
            Jitter.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } body }) body.SetActivationState(true);
            }
        }
        _candidates.Clear();
    }

    /// <summary>A collider's scale or mesh changed, or a child collider moved against its body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ShapesOutdated(Rigidbody rb, bool bodyMoved)
    {
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.GeometryOutdated) return true;
            var t = c.Transform;
            if (t != rb.Transform && t.Version != c.BuiltVersion) return true;
            if (bodyMoved && t.LossyScale != c.BuiltScale) return true;
        }
        return false;
    }

    /// <summary>Places the body where its transform is (keeping velocities) and remembers that pose.</summary>
    internal void Teleport(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var t = rb.Transform;
        var rotation = t.Rotation;
        body.Position = (t.Position + Vector3.Transform(rb.CenterOfMassOffset, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        rb.Pose.Record(t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack()
    {
        var step = _step;
        var parented = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.EndKinematicMove();
            WriteBack(rb, step);
            // A root transform moves only when written; a child's pose is read back once every body above it is written.
            if (rb.Transform.Parent is not null) parented = true;
            else if (rb.WrittenStep == step) rb.Pose.Record(rb.Transform);
        }
        if (!parented) return;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.WrittenStep == step && rb.Transform.Parent is not null) rb.Pose.Record(rb.Transform);
        }
    }

    /// <summary>Writes a body's pose to its transform, after any body above it in the hierarchy (children move with parents).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteBack(Rigidbody rb, long step)
    {
        if (rb.WrittenStep == step) return;
        var body = rb.Body!;
        var t = rb.Transform;
        var parentWritten = false;
        if (t.Parent is not null)
        {
            var above = CachedBodyAbove(rb);
            if (above is not null)
            {
                WriteBack(above, step);
                parentWritten = above.WrittenStep == step;
            }
        }
        ref var data = ref body.Data;
        var active = data.IsActive;
        if (!active && !rb.WasActive && !parentWritten) return;
        rb.WasActive = active;
        rb.WrittenStep = step;
        var rotation = data.Orientation.ToEngine();
        var position = data.Position.ToEngine();
        var com = rb.CenterOfMassOffset;
        if (com != Vector3.Zero) position -= Vector3.Transform(com, rotation);
        if (t.Parent is null) t.SetLocalPositionAndRotation(position, rotation);
        else t.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The nearest registered body above the body's own object, looked up again only after a layout change.</summary>
    private static Rigidbody? CachedBodyAbove(Rigidbody rb)
    {
        var layout = GameObject.LayoutVersion;
        if (!rb.HasBodyAboveCache || rb.BodyAboveLayout != layout)
        {
            rb.BodyAboveCache = BodyAbove(rb.Transform.Parent);
            rb.BodyAboveLayout = layout;
            rb.HasBodyAboveCache = true;
        }
        return rb.BodyAboveCache;
    }

    /// <summary>The nearest registered body on this transform or above it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rigidbody? BodyAbove(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null } rb) return rb;
            }
        }
        return null;
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is null) return;
        var dt = _configuredDt > 0f ? _configuredDt : _host.Time.FixedDeltaTime;
        rb.Body.Damping = rb.DampingFor(dt);
    }
}
