namespace Skarnhook.App;

/// <summary>
/// The mean of a per-frame count over the second half of a run of unknown length, in bounded memory: frames are
/// summed in at most 64 equal chunks, and when they run out neighbours merge and chunks double in length. The half
/// starts at the first chunk boundary at or after the middle, so up to a 32nd of the run may be left out. A frame
/// added as not counted still takes its place in the run (the half is of the whole run) but not in the mean.
/// </summary>
internal sealed class SecondHalfMean
{
    private const int MaxChunks = 64;

    private readonly long[] _sums = new long[MaxChunks];
    private readonly long[] _counted = new long[MaxChunks];
    private long _chunkLength = 1;
    private int _fullChunks;
    private long _inCurrent;

    public long Count => _fullChunks * _chunkLength + _inCurrent;

    public void Add(long value) => Add(value, counted: true);

    public void Add(long value, bool counted)
    {
        if (counted)
        {
            _sums[_fullChunks] += value;
            _counted[_fullChunks]++;
        }
        if (++_inCurrent < _chunkLength) return;
        _inCurrent = 0;
        if (++_fullChunks < MaxChunks) return;
        for (var i = 0; i < MaxChunks / 2; i++)
        {
            _sums[i] = _sums[2 * i] + _sums[2 * i + 1];
            _counted[i] = _counted[2 * i] + _counted[2 * i + 1];
        }
        Array.Clear(_sums, MaxChunks / 2, MaxChunks / 2);
        Array.Clear(_counted, MaxChunks / 2, MaxChunks / 2);
        _fullChunks = MaxChunks / 2;
        _chunkLength *= 2;
    }

    /// <summary>The mean over the counted frames of the second half; 0 when it has none.</summary>
    public double Mean() => Mean(out _);

    /// <summary>As <see cref="Mean()"/>, also giving how many counted frames it is over.</summary>
    public double Mean(out long frames)
    {
        frames = 0;
        var count = Count;
        if (count == 0) return 0;
        var firstChunk = (int)((count / 2 + _chunkLength - 1) / _chunkLength);
        long sum = 0;
        for (var i = firstChunk; i < _fullChunks; i++)
        {
            sum += _sums[i];
            frames += _counted[i];
        }
        if (_inCurrent > 0 && firstChunk <= _fullChunks)
        {
            sum += _sums[_fullChunks];
            frames += _counted[_fullChunks];
        }
        return frames == 0 ? 0 : (double)sum / frames;
    }
}
