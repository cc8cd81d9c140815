using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Skarnhook.Benchmarks;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated on a thread) counted by type name. Samples
/// arrive on the listener's own thread a little late, so a sample is charged to the kind of frame that was running
/// when it arrived: good enough to find who allocates, not to split one frame's bytes.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEventId = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private volatile bool _counting = true;

    /// <summary>Whether samples arriving from now on are counted.</summary>
    public void Count(bool counting) => _counting = counting;

    public void Print()
    {
        Console.WriteLine("allocation samples outside level builds, by type (sampled bytes):");
        foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  {bytes,12:N0}  {type}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEventId || !_counting || e.Payload is null || e.PayloadNames is null) return;
        var name = e.PayloadNames.IndexOf("TypeName");
        var amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (name < 0) return;
        var type = e.Payload[name] as string ?? "?";
        var bytes = amount >= 0 && e.Payload[amount] is ulong a ? (long)a : 100_000;
        _bytes.AddOrUpdate(type, bytes, (_, old) => old + bytes);
    }
}
