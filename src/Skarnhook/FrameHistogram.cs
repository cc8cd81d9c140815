namespace Skarnhook.App;

/// <summary>
/// A streaming summary of one per-frame figure in milliseconds: exact count, mean, minimum and maximum, and
/// percentiles read from logarithmic bins one percent wide (so within half a percent of the exact value). A run of any
/// length holds the same few kilobytes, and adding a value never allocates.
/// </summary>
internal sealed class FrameHistogram
{
    private const double SmallestMs = 0.001;
    private const double LargestMs = 100_000;
    private const double Ratio = 1.01;

    private static readonly double LogRatio = Math.Log(Ratio);
    private static readonly int BinCount = (int)Math.Ceiling(Math.Log(LargestMs / SmallestMs) / LogRatio) + 2;

    private readonly long[] _bins = new long[BinCount];
    private double _sum;
    private double _min = double.PositiveInfinity;
    private double _max;

    public long Count { get; private set; }

    public double Mean => Count == 0 ? 0 : _sum / Count;

    public double Max => _max;

    /// <summary>Bytes held, whatever the number of values added.</summary>
    public static int FootprintBytes => BinCount * sizeof(long);

    public void Add(double ms)
    {
        // A clock that stepped backwards or a broken figure counts as an instant frame rather than poisoning the mean.
        if (!double.IsFinite(ms) || ms < 0) ms = 0;
        _bins[Bin(ms)]++;
        _sum += ms;
        if (ms < _min) _min = ms;
        if (ms > _max) _max = ms;
        Count++;
    }

    /// <summary>The smallest value with at least <paramref name="p"/> (0..1) of all values at or below it; 0 when empty.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1L, (long)Math.Ceiling(Math.Clamp(p, 0, 1) * Count));
        long seen = 0;
        for (var b = 0; b < _bins.Length; b++)
        {
            seen += _bins[b];
            if (seen < rank) continue;
            if (b == _bins.Length - 1) return _max;
            // The bin's geometric middle, kept inside what was really seen so that one value or the maximum is exact.
            var middle = b == 0 ? 0 : SmallestMs * Math.Pow(Ratio, b - 0.5);
            return Math.Clamp(middle, _min, _max);
        }
        return _max;
    }

    private static int Bin(double ms)
    {
        if (ms <= SmallestMs) return 0;
        var b = 1 + (int)(Math.Log(ms / SmallestMs) / LogRatio);
        return Math.Min(b, BinCount - 1);
    }
}
