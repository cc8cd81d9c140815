namespace Skarnhook.App;

/// <summary>
/// Per-frame update and draw times and allocated bytes. Buffers grow outside the measured spans, so the figures
/// count only what the game allocates.
/// </summary>
internal sealed class FrameMeter
{
    private double[] _update;
    private double[] _draw;
    private long[] _alloc;
    private long _mark;
    private long _ticks;

    public FrameMeter(int expectedFrames)
    {
        var n = Math.Max(expectedFrames, 1024);
        _update = new double[n];
        _draw = new double[n];
        _alloc = new long[n];
    }

    public int Count { get; private set; }

    public void BeginUpdate()
    {
        if (Count == _update.Length)
        {
            Array.Resize(ref _update, Count * 2);
            Array.Resize(ref _draw, Count * 2);
            Array.Resize(ref _alloc, Count * 2);
        }
        _mark = GC.GetAllocatedBytesForCurrentThread();
        _ticks = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void EndUpdateBeginDraw()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        _update[Count] = (now - _ticks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        _ticks = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void EndDraw()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        _draw[Count] = (now - _ticks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        _alloc[Count] = GC.GetAllocatedBytesForCurrentThread() - _mark;
        Count++;
    }

    /// <summary>Records a frame measured elsewhere (the window loop times its own frames).</summary>
    public void Record(double updateMs, double drawMs, long allocatedBytes)
    {
        if (Count == _update.Length)
        {
            Array.Resize(ref _update, Count * 2);
            Array.Resize(ref _draw, Count * 2);
            Array.Resize(ref _alloc, Count * 2);
        }
        _update[Count] = updateMs;
        _draw[Count] = drawMs;
        _alloc[Count] = allocatedBytes;
        Count++;
    }

    public ReadOnlySpan<double> UpdateMs => _update.AsSpan(0, Count);
    public ReadOnlySpan<double> DrawMs => _draw.AsSpan(0, Count);

    /// <summary>Mean bytes allocated per frame over the second half of the run (start-up excluded).</summary>
    public double SteadyAllocBytesPerFrame()
    {
        if (Count == 0) return 0;
        var from = Count / 2;
        long sum = 0;
        for (var i = from; i < Count; i++) sum += _alloc[i];
        return (double)sum / (Count - from);
    }

    public static double Mean(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty) return 0;
        double s = 0;
        foreach (var v in values) s += v;
        return s / values.Length;
    }

    public static double Percentile(ReadOnlySpan<double> values, double p)
    {
        if (values.IsEmpty) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
