/*
 * Measures what the engine's physics layer costs over Jitter2 by building one generated layout
 * twice and timing steps and ray casts on both. Setup places the bodies, pillars and floor once
 * and hands the same arrays to BuildLayerScene and BuildBareScene, then settles both worlds before
 * the allocation report and the timed methods run. The bare world is configured by hand to mirror
 * the layer, so a change to one builder has to be made in the other or the ratio stops comparing
 * like with like. The worlds keep their state between benchmark calls, each step continuing from
 * the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skarnhook.Engine;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Benchmarks;

/// <summary>
/// 300 resting dynamic bodies (boxes and spheres, kept awake) on a triangle-mesh floor among 240 static boxes, stepped
/// through the engine's physics layer and, side by side, as the same bodies in a bare Jitter2 world stepped directly:
/// the ratio is the layer's overhead (target: at most 1.15). Then 1000 downward ray casts through both. The setup also
/// reports what steady-state steps allocate on the calling thread, through the layer and bare (the layer's target: nothing more).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsBenchmarks
{
    private const float Step = 1f / 60f;
    private const int DynamicBodies = 300;
    private const int Pillars = 240;
    private const int Rays = 1000;
    private const float Half = 30f;
    private const int FloorCells = 24;
    /// <summary>
    /// Given to the layer as a setting and applied by hand in BareStep, so both switch to
    /// multithreaded stepping at the same count; the 300 bodies kept awake are well past it.
    /// </summary>
    private const int MultithreadingThreshold = 96;
    private const float Friction = 0.6f;

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;
    private JitterWorld _bare = null!;
    private Vector3[] _rayOrigins = null!;
    private DynamicTree.RayCastFilterPre _barePre = null!;

    /// <summary>
    /// Setup runs anew for each value, so both worlds are rebuilt in the chosen mode and compared
    /// within it.
    /// </summary>
    [Params(false, true)]
    public bool Deterministic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the layout from run to run. Rays draw from the same generator
        // after the bodies, so changing the number of bodies also moves the rays.
        var random = new SeededRandom(11);
        var bodies = new (Vector3 Position, bool Sphere)[DynamicBodies];
        for (var i = 0; i < DynamicBodies; i++)
        {
            // Twenty columns, with the row from integer division: body 25 is in column 5, row 1,
            // at x -13.5 and z -23.6 before the random shift. Starting at height 0.6, both shapes,
            // 0.4 from centre to underside, drop 0.2 to the floor.
            var x = -Half + 3f + (i % 20) * 2.7f;
            var z = -Half + 3f + i / 20 * 3.4f;
            bodies[i] = (new Vector3(x + random.Range(-0.3f, 0.3f), 0.6f, z + random.Range(-0.3f, 0.3f)), i % 2 == 1);
        }
        var pillars = new Vector3[Pillars];
        for (var i = 0; i < Pillars; i++)
        {
            // The extra 1.35 is half the column spacing, which puts pillars midway between body
            // columns. A body reaches at most 0.7 from its column, shift included, and a pillar
            // 0.3 from its centre, so nothing overlaps at the start.
            var x = -Half + 3f + 1.35f + (i % 20) * 2.7f;
            var z = -Half + 1.5f + i / 20 * 4.6f;
            pillars[i] = new Vector3(x, 1f, z);
        }
        var (vertices, indices) = FloorGrid();

        BuildLayerScene(bodies, pillars, vertices, indices);
        BuildBareScene(bodies, pillars, vertices, indices);

        _rayOrigins = new Vector3[Rays];
        for (var i = 0; i < Rays; i++) _rayOrigins[i] = new Vector3(random.Range(-Half, Half), 10f, random.Range(-Half, Half));
        // Accepts every proxy, and is kept in a field so the timed loop only passes it along.
        _barePre = static proxy => true;

        // Four simulated seconds let the bodies drop and settle, so that neither the report nor
        // the benchmarks measure the landing.
        for (var i = 0; i < 240; i++)
        {
            LayerStep();
            BareStep();
        }
        ReportSteadyStateAllocations();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    [BenchmarkCategory("Step"), Benchmark(Baseline = true, Description = "300 bodies: bare Jitter2 step")]
    public void BareStep() => _bare.Step(Step, _bare.RigidBodies.ActiveCount >= MultithreadingThreshold);

    [BenchmarkCategory("Step"), Benchmark(Description = "300 bodies: step through the layer")]
    public void LayerStep()
    {
        // Inside the timed method on purpose of the comparison: making the host current counts as
        // part of the layer's cost.
        _host.MakeCurrent();
        _physics.PhysicsStep(Step);
    }

    [BenchmarkCategory("Rays"), Benchmark(Baseline = true, Description = "1000 ray casts: bare Jitter2")]
    public int BareRaycasts()
    {
        var hits = 0;
        var down = new JVector(0f, -1f, 0f);
        foreach (var o in _rayOrigins)
        {
            // From height 10, a length of 20 carries the ray well past the floor at height 0. The
            // hit count is returned so that the casts cannot be optimised away.
            if (_bare.DynamicTree.RayCast(new JVector(o.X, o.Y, o.Z), down, 20f, _barePre, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    [BenchmarkCategory("Rays"), Benchmark(Description = "1000 ray casts: through the layer")]
    public int LayerRaycasts()
    {
        var hits = 0;
        foreach (var o in _rayOrigins)
        {
            // The mask -1 has every bit set, to match the bare cast's filter that turns nothing
            // down.
            if (_physics.Raycast(o, -Vector3.UnitY, out _, 20f, -1, QueryTriggerInteraction.Ignore)) hits++;
        }
        return hits;
    }

    /// <summary>
    /// Jitter2 itself now and then allocates a little when contacts come and go (the bare world shows the same), so
    /// both sides are reported over the same steps: the layer's own work should add nothing.
    /// </summary>
    private void ReportSteadyStateAllocations()
    {
        // Only the calling thread is counted, so what Jitter2's worker threads allocate in a
        // multithreaded step is missing from both figures.
        const int steps = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++) LayerStep();
        var layer = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++) BareStep();
        var bare = GC.GetAllocatedBytesForCurrentThread() - before;
        // One uncounted pass first, so that anything allocated only on first use stays out of the
        // ray figure.
        LayerRaycasts();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) LayerRaycasts();
        var rays = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// PhysicsBenchmarks (deterministic: {Deterministic}): {steps} steady-state steps allocated {layer} bytes through the layer, " +
            $"{bare} bytes in bare Jitter2; {10 * Rays} ray casts through the layer allocated {rays} bytes.");
    }

    private void BuildLayerScene((Vector3 Position, bool Sphere)[] bodies, Vector3[] pillars, Vector3[] vertices, int[] indices)
    {
        _host = new GameHost(new HostOptions { DeterministicPhysics = Deterministic }, new NullRenderer(), new NullAudioBackend());
        _physics = _host.Physics;
        // Resting bodies would otherwise fall asleep and leave the step little to do; the bare
        // world turns deactivation off for the same reason.
        _physics.AllowSleeping = false;
        _physics.MultithreadingThreshold = MultithreadingThreshold;

        var mesh = new Mesh("Floor");
        mesh.Set(vertices, indices);
        _host.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = mesh;
        var level = _host.CreateObject("Pillars");
        foreach (var p in pillars)
        {
            // Pillars get a collider but no Rigidbody, which is what keeps them static here.
            var pillar = GameObject.CreateChild("Pillar", level.Transform);
            pillar.Transform.Position = p;
            pillar.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
        }
        foreach (var (position, sphere) in bodies)
        {
            var go = _host.CreateObject(sphere ? "Ball" : "Crate");
            go.Transform.Position = position;
            go.AddComponent<Rigidbody>();
            if (sphere) go.AddComponent<SphereCollider>().Radius = 0.4f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
        }
    }

    private void BuildBareScene((Vector3 Position, bool Sphere)[] bodies, Vector3[] pillars, Vector3[] vertices, int[] indices)
    {
        _bare = new JitterWorld
        {
            AllowDeactivation = false,
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        if (Deterministic) _bare.SolveMode = SolveMode.Deterministic;

        var floor = _bare.CreateRigidBody();
        // Preserve skips working out mass from the triangles, which the floor, made static next,
        // does not need.
        floor.AddShapes(TriangleShape.CreateAllShapes(TriangleMesh.Create<Vector3>(vertices, indices, true)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        floor.Friction = Friction;
        foreach (var p in pillars)
        {
            var pillar = _bare.CreateRigidBody();
            pillar.AddShape(new BoxShape(0.6f, 2f, 0.6f));
            pillar.Position = new JVector(p.X, p.Y, p.Z);
            pillar.MotionType = MotionType.Static;
            pillar.Friction = Friction;
        }
        // Turns a damping rate of 0.05 per second into the fraction lost in one step, about
        // 0.00083 at 1/60 s. It is tied to Step, so stepping by another length would need a new
        // value.
        var angularDamping = 1f - 1f / (1f + 0.05f * Step);
        foreach (var (position, sphere) in bodies)
        {
            var body = _bare.CreateRigidBody();
            body.AddShape(sphere ? new SphereShape(0.4f) : new BoxShape(0.8f));
            // Has to follow AddShape, which recomputes the mass from the shape and would overwrite
            // the 1 set here.
            body.SetMassInertia(1f);
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.Damping = (0f, angularDamping);
            // Mass, damping and friction are written out here while BuildLayerScene leaves them at
            // the engine's defaults, so a change to those defaults has to be copied here.
            body.Friction = Friction;
        }
    }

    private static (Vector3[] Vertices, int[] Indices) FloorGrid()
    {
        var n = FloorCells;
        // One more vertex than cells each way, stored row by row along z: 24 cells give 625
        // vertices, 2.5 apart from -30 to 30.
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
                vertices[z * (n + 1) + x] = new Vector3(-Half + 2f * Half * x / n, 0f, -Half + 2f * Half * z / n);
        }
        var indices = new int[n * n * 6];
        var k = 0;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // Corner a and the corner b one row further in z: cell x 1, z 0 has a = 1 and b =
                // 26, giving triangles 1, 26, 27 and 1, 27, 2.
                var a = z * (n + 1) + x;
                var b = a + n + 1;
                // Wound so that the faces look up (the engine's front-face rule).
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = b + 1;
                indices[k++] = a;
                indices[k++] = b + 1;
                indices[k++] = a + 1;
            }
        }
        return (vertices, indices);
    }
}
