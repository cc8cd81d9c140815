using System.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// A level's physics through the engine's layer and through bare Jitter2, step by step while the game plays on: each
/// physics step of the layer (all of <see cref="PhysicsWorld.PhysicsStep"/>) is timed, and a bare Jitter2 world holding
/// the same bodies (see <see cref="BarePhysicsScene"/>), brought to the state the layer's simulation starts its step
/// from, takes the same step, timed too: every other step just before the layer's simulation works (so the bare step
/// runs first, after the game's code), the others just after (so it runs second, on warm code). The copying is not
/// timed. Prints both sides' wall and main-thread CPU time per step, their ratio, and where in Jitter2's step each side
/// spent it.
/// </summary>
internal sealed class PhysicsCompare
{
    private readonly HeadlessHost _host;
    private readonly PhysicsWorld _physics;
    private readonly JitterWorld _layerWorld;
    private readonly BarePhysicsScene _bare;
    private readonly double[] _layerStages = new double[(int)JitterWorld.Timings.Last];
    private readonly double[] _bareStages = new double[(int)JitterWorld.Timings.Last];
    private bool _measuring;
    private bool _synced;
    private bool _bareFirst;
    private long _start;
    private double _startCpu;
    private double _syncMs;
    private double _syncCpu;
    private long _jitterStart;
    private int _steps;
    private double _layerMs, _layerCpu, _bareMs, _bareCpu, _layerJitterMs, _handlerMs;
    private long _handlerTicksAtStart;

    private double OwnRatio { get; set; }

    private PhysicsCompare(HeadlessHost host, int bareSubsteps)
    {
        _host = host;
        _physics = host.Physics;
        _layerWorld = _physics.Simulation ?? throw new InvalidOperationException("the level has no physics world");
        _bare = new BarePhysicsScene(_layerWorld, _physics.SolverIterations, bareSubsteps);
        _layerWorld.PreStep += _ => OnLayerPreStep();
        _layerWorld.PostStep += _ => _layerJitterMs += Stopwatch.GetElapsedTime(_jitterStart).TotalMilliseconds;
        host.AddSystem(new Probe(this, before: true));
        host.AddSystem(new Probe(this, before: false));
    }

    /// <summary>
    /// Plays <paramref name="frames"/> more frames of the level, comparing every physics step; the layer-to-bare ratio of
    /// the summed times, whole and without the time the game's own contact handlers took inside the layer's step (a kill
    /// they start is the game's work, which a bare world never does).
    /// </summary>
    public static (double Whole, double WithoutHandlers) Run(HeadlessHost host, int frames, int bareSubsteps, bool details)
    {
        var compare = new PhysicsCompare(host, bareSubsteps);
        try
        {
            var whole = compare.Measure(frames, details);
            return (whole, compare.OwnRatio);
        }
        finally
        {
            compare._bare.Dispose();
        }
    }

    private double Measure(int frames, bool details)
    {
        // A second of play first: JIT, the copy's caches and contacts.
        _measuring = true;
        _host.Frames(60);
        Array.Clear(_layerStages);
        Array.Clear(_bareStages);
        _steps = 0;
        _layerMs = _layerCpu = _bareMs = _bareCpu = _layerJitterMs = _handlerMs = 0;
        _physics.TimeHandlers = true;
        Census("layer", _layerWorld);
        _host.Frames(frames);
        _measuring = false;
        _physics.TimeHandlers = false;
        Census("layer", _layerWorld);
        Census("bare ", _bare.World);
        if (_bare.Skipped.Count > 0) Console.WriteLine($"physics: not copied: {string.Join(", ", _bare.Skipped)}");
        var n = Math.Max(1, _steps);
        var ratio = _layerMs / _bareMs;
        Console.WriteLine($"physics: step {_host.Time.FixedDeltaTime} s; layer {_layerWorld.SubstepCount} substeps x {_layerWorld.SolverIterations} passes, " +
            $"bare {_bare.World.SubstepCount} x {_bare.World.SolverIterations}; multithreaded from {_physics.MultithreadingThreshold} awake bodies");
        Console.WriteLine($"physics: {_steps} steps; wall ms/step: layer {_layerMs / n:F4} (of it in Jitter2 {_layerJitterMs / n:F4}, in the game's contact handlers {_handlerMs / n:F4}), bare {_bareMs / n:F4}, " +
            $"ratio {ratio:F3}; main-thread CPU ms/step: layer {_layerCpu / n:F4}, bare {_bareCpu / n:F4}, ratio {_layerCpu / _bareCpu:F3}");
        OwnRatio = (_layerMs - _handlerMs) / _bareMs;
        if (details)
        {
            for (var i = 0; i < _layerStages.Length; i++)
                Console.WriteLine($"  {(JitterWorld.Timings)i,-18} layer {_layerStages[i] / n:F4} ms  bare {_bareStages[i] / n:F4} ms");
        }
        return ratio;
    }

    private void OnLayerPreStep()
    {
        if (!_measuring) return;
        var t0 = Stopwatch.GetTimestamp();
        var c0 = ThreadClock.Milliseconds();
        _bare.Sync();
        _synced = true;
        // Stepping one world inside another's step is safe only while neither uses the worker threads.
        var threaded = _layerWorld.RigidBodies.ActiveCount >= _physics.MultithreadingThreshold ||
            _bare.World.RigidBodies.ActiveCount >= _physics.MultithreadingThreshold;
        _bareFirst = _steps % 2 == 1 && !threaded;
        if (_bareFirst) StepBare();
        _syncCpu += ThreadClock.Milliseconds() - c0;
        _syncMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _jitterStart = Stopwatch.GetTimestamp();
    }

    private void StepBare()
    {
        var world = _bare.World;
        var c0 = ThreadClock.Milliseconds();
        var t0 = Stopwatch.GetTimestamp();
        world.Step(_host.Time.FixedDeltaTime, world.RigidBodies.ActiveCount >= _physics.MultithreadingThreshold);
        _bareMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _bareCpu += ThreadClock.Milliseconds() - c0;
        Add(_bareStages, world.DebugTimings);
    }

    private void BeforeLayer()
    {
        _syncMs = _syncCpu = 0;
        _synced = _bareFirst = false;
        _handlerTicksAtStart = _physics.HandlerTicks;
        _startCpu = ThreadClock.Milliseconds();
        _start = Stopwatch.GetTimestamp();
    }

    private void AfterLayer()
    {
        var layerMs = Stopwatch.GetElapsedTime(_start).TotalMilliseconds - _syncMs;
        var layerCpu = ThreadClock.Milliseconds() - _startCpu - _syncCpu;
        // A step in which the simulation did not run (or was only made) has nothing to compare.
        if (!_synced) return;
        if (!_bareFirst) StepBare();
        _layerMs += layerMs;
        _handlerMs += (_physics.HandlerTicks - _handlerTicksAtStart) * 1000.0 / Stopwatch.Frequency;
        _layerCpu += layerCpu;
        _steps++;
        Add(_layerStages, _layerWorld.DebugTimings);
    }

    private static void Add(double[] sums, ReadOnlySpan<double> timings)
    {
        for (var i = 0; i < sums.Length; i++) sums[i] += timings[i];
    }

    private static void Census(string side, JitterWorld world)
    {
        int dynamic = 0, kinematic = 0, statics = 0, triangles = 0, shapes = 0;
        foreach (var body in world.RigidBodies)
        {
            switch (body.MotionType)
            {
                case MotionType.Dynamic: dynamic++; break;
                case MotionType.Kinematic: kinematic++; break;
                default: statics++; break;
            }
            foreach (var s in body.Shapes)
            {
                shapes++;
                if (s is TriangleShape) triangles++;
            }
        }
        Console.WriteLine($"  {side}: bodies {world.RigidBodies.Count} (awake {world.RigidBodies.ActiveCount}; dynamic {dynamic}, kinematic {kinematic}, static {statics}), " +
            $"shapes {shapes} ({triangles} triangles), potential pairs {world.DynamicTree.HashSetInfo.Item2}, contacts {world.RawData.ActiveContacts.Length} awake, " +
            $"constraints {world.RawData.Constraints.Length} + {world.RawData.SmallConstraints.Length} small");
    }

    /// <summary>Runs just before (and just after) the physics world's step, to time it whole.</summary>
    private sealed class Probe(PhysicsCompare compare, bool before) : EngineSystem
    {
        public override int Order => before ? -1001 : -999;

        public override void PhysicsStep(float dt)
        {
            if (!compare._measuring) return;
            if (before) compare.BeforeLayer();
            else compare.AfterLayer();
        }
    }
}
