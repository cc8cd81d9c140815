/*
 * Measures the cost of one headless frame under two loads: Count components overriding Update, or
 * Count components each running an endless routine. The setup targeted at each benchmark fills a
 * new host and runs two frames ahead of the measurement, so the measured method only steps a scene
 * that is already populated. Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Benchmarks;

/// <summary>The runtime's hot paths: per-frame hook dispatch and routine stepping.</summary>
[MemoryDiagnoser]
public class RuntimeBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Count;

    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected override void Start() => StartRoutine(Tick());

        private IEnumerator<Wait> Tick()
        {
            // The loop has no exit, so the routine is still there to resume in whichever frame is
            // measured.
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [GlobalSetup(Target = nameof(UpdateDispatch))]
    public void SetupUpdate()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Count; i++) _host.CreateObject("spinner").AddComponent<Spinner>();
        _host.Frames(2);
    }

    [GlobalSetup(Target = nameof(RoutineStep))]
    public void SetupRoutines()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Count; i++) _host.CreateObject("ticker").AddComponent<Ticker>();
        // StartRoutine is called from Start, so frames have to run here before there are routines
        // for the benchmark to step.
        _host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with <see cref="Count"/> components overriding Update.</summary>
    [Benchmark]
    public void UpdateDispatch()
    {
        _host.MakeCurrent();
        _host.Frame();
    }

    /// <summary>One frame with <see cref="Count"/> routines resuming every frame.</summary>
    [Benchmark]
    public void RoutineStep()
    {
        _host.MakeCurrent();
        _host.Frame();
    }
}
