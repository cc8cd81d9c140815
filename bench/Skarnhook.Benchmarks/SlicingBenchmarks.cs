using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Cutting a 10,000-triangle sphere: the geometry alone (worker time), and the two main-thread halves of a slice of a
/// scene object: the call (mesh copies, queueing) and the delivery (two copies of the tree, mesh and collider
/// assignment, destroying the original). The main-thread budget of a slice is the sum of the latter two, under 1 ms.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SlicingBenchmarks
{
    private static readonly Vector3 Normal = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    private Mesh _sphere = null!;
    private MeshData _sphereData = null!;
    private HeadlessHost _host = null!;
    private SliceQueue _queue = null!;
    private Sliceable _target = null!;
    private SliceResult? _result;

    [GlobalSetup]
    public void Setup()
    {
        // 100 segments × 51 rings: 10,000 triangles.
        _sphere = MeshFactory.Sphere(1f, 100, 51);
        _sphereData = MeshData.FromMesh(_sphere);
        _host = new HeadlessHost();
        _queue = SliceQueue.For(_host);
        _host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public MeshSliceResult GeometryCore() => MeshSlicer.Slice(_sphereData, new Plane(Normal, -0.1f));

    [IterationSetup(Target = nameof(MainThreadCall))]
    public void SetupCall() => _target = MakeTarget();

    /// <summary>From the call until it returns, the geometry having gone to a worker.</summary>
    [Benchmark]
    public void MainThreadCall() => Slice();

    [IterationCleanup(Target = nameof(MainThreadCall))]
    public void CleanupCall()
    {
        _queue.WaitForWorkers(TimeSpan.FromSeconds(10));
        _queue.DeliverFinished();
        ClearScene();
    }

    [IterationSetup(Target = nameof(MainThreadDelivery))]
    public void SetupDelivery()
    {
        _target = MakeTarget();
        Slice();
        _queue.WaitForWorkers(TimeSpan.FromSeconds(10));
    }

    /// <summary>Handing the finished slice over, as the frame loop does, callback included.</summary>
    [Benchmark]
    public void MainThreadDelivery() => _queue.DeliverFinished();

    [IterationCleanup(Target = nameof(MainThreadDelivery))]
    public void CleanupDelivery()
    {
        if (_result is not { Cut: true }) throw new InvalidOperationException("The benchmark slice did not cut.");
        ClearScene();
    }

    private void Slice() => _target.SliceAsync(Normal, _target.Transform.Position + Normal * 0.1f, 0, r => _result = r);

    private Sliceable MakeTarget()
    {
        _host.MakeCurrent();
        var go = _host.CreateObject("Boulder");
        go.Transform.Position = new Vector3(0f, 1f, 4f);
        go.AddComponent<MeshRenderer>().Mesh = _sphere;
        go.AddComponent<SphereCollider>();
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<Sliceable>();
    }

    private void ClearScene()
    {
        if (_result is { Cut: true })
        {
            EngineObject.Destroy(_result.NegativeObject);
            EngineObject.Destroy(_result.PositiveObject);
        }
        EngineObject.Destroy(_target.GameObject);
        _result = null;
        _host.Frame();
    }
}
