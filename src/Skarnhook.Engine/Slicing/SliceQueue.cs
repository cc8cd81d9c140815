using System.Diagnostics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// The host's slices in the order they were asked for. Each frame, in the systems' update step, the finished ones at
/// the head of the line are delivered: a slice done early waits for those asked for before it.
/// </summary>
internal sealed class SliceQueue : EngineSystem
{
    /// <summary>A raw-meat tint for the inside of cut things.</summary>
    public static readonly Color FleshColor = new(0.75f, 0.16f, 0.18f);

    /// <summary>How long a deterministic host waits for a slice's worker before giving up on the frame.</summary>
    private static readonly TimeSpan WorkerTimeout = TimeSpan.FromSeconds(30);

    private readonly IEngineHost _host;
    private readonly Queue<SliceJob> _jobs = new();
    private Material? _capMaterial;

    private SliceQueue(IEngineHost host) => _host = host;

    public static SliceQueue For(IEngineHost host) => host.GetSystem<SliceQueue>() ?? host.AddSystem(new SliceQueue(host));

    public int PendingCount => _jobs.Count;

    public Material DefaultCapMaterial => _capMaterial ??= new Material("Slice Cap") { Color = FleshColor };

    public void Enqueue(SliceJob job, bool onWorker)
    {
        _jobs.Enqueue(job);
        if (onWorker) Task.Run(() => job.Compute(parallel: true));
        else job.Compute(parallel: false);
    }

    public override void Update() => DeliverFinished();

    /// <summary>
    /// Main-thread time a frame spends handing slices over before it leaves the rest to the next frames: a stroke
    /// through a character makes a slice per limb, and handing a dozen over at once would stall the frame.
    /// </summary>
    public TimeSpan DeliveryBudget { get; set; } = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// Delivers the finished slices at the head of the line, at least one and then while <see cref="DeliveryBudget"/>
    /// lasts; with <see cref="HostOptions.DeterministicSlicing"/> every queued slice, after waiting for its worker, so
    /// that a deterministic run does not depend on the machine's speed.
    /// </summary>
    public void DeliverFinished()
    {
        var deterministic = _host.Options.DeterministicSlicing == true;
        if (deterministic && _jobs.Count > 0 && !WaitForWorkers(WorkerTimeout))
            _host.Log.Warning($"A slice's worker took over {WorkerTimeout.TotalSeconds:0} s; it is delivered when it is done.");
        var start = Stopwatch.GetTimestamp();
        while (_jobs.Count > 0 && _jobs.Peek().IsComputed)
        {
            Deliver(_jobs.Dequeue());
            if (!deterministic && Stopwatch.GetElapsedTime(start) >= DeliveryBudget) break;
        }
    }

    /// <summary>Blocks until every queued slice has its geometry (tests and tools); false on timeout.</summary>
    public bool WaitForWorkers(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        foreach (var job in _jobs)
        {
            var spin = new SpinWait();
            while (!job.IsComputed)
            {
                if (DateTime.UtcNow > deadline) return false;
                spin.SpinOnce();
            }
        }
        return true;
    }

    public override void Shutdown() => _jobs.Clear();

    private void Deliver(SliceJob job)
    {
        SliceResult result;
        if (job.Failure is { } failure)
        {
            _host.Log.Error($"Slicing '{job.Root.Name}' failed: {failure.GetType().Name}: {failure.Message}");
            result = SliceResult.NotCut(job.Id);
        }
        else
        {
            try
            {
                result = SliceApplier.Apply(job);
            }
            catch (Exception e)
            {
                _host.ReportException(e, job.Source, "applying a slice");
                result = SliceResult.NotCut(job.Id);
            }
        }
        try
        {
            job.OnDone(result);
        }
        catch (Exception e)
        {
            _host.ReportException(e, job.Source, "a slice callback");
        }
    }
}
