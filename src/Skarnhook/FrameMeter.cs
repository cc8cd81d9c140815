using System.Diagnostics;

namespace Skarnhook.App;

/// <summary>
/// Per-frame figures of a run in bounded memory: update, draw and whole-frame times (see <see cref="FrameHistogram"/>),
/// the bytes allocated on the game thread, and the draw calls and triangles the renderer submitted. A whole frame runs from the end of one frame to the end of the next,
/// so it includes everything in between: input, update, drawing, the buffer swap and any pacing wait. Measuring and
/// recording allocate nothing, so the figures count only what the game allocates. Allocations are also split by the
/// kind of frame (see <see cref="FrameKind"/>): level builds are left out of the steady figures.
/// </summary>
internal sealed class FrameMeter
{
    private static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    private readonly SecondHalfMean _alloc = new();
    private readonly SecondHalfMean _betweenAttacks = new();
    private readonly SecondHalfMean _normal = new();
    private readonly SecondHalfMean _giant = new();
    private readonly SecondHalfMean _boss = new();
    private long _mark;
    private long _ticks;
    private long _frameStart;
    private long _drawCalls;
    private long _triangles;
    private long _scenes;

    public FrameHistogram Update { get; } = new();

    public FrameHistogram Draw { get; } = new();

    public FrameHistogram Frame { get; } = new();

    public int Count { get; private set; }

    /// <summary>The whole time of the frame last finished by <see cref="EndDraw"/>.</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>What the frame last finished by <see cref="EndDraw"/> allocated on the game thread.</summary>
    public long LastAllocatedBytes { get; private set; }

    /// <summary>Frames per second over the whole run, from the mean whole-frame time.</summary>
    public double FpsMean => Frame.Mean > 0 ? 1000.0 / Frame.Mean : 0;

    public void BeginUpdate()
    {
        _mark = GC.GetAllocatedBytesForCurrentThread();
        _ticks = Stopwatch.GetTimestamp();
        if (_frameStart == 0) _frameStart = _ticks;
    }

    public void EndUpdateBeginDraw()
    {
        var now = Stopwatch.GetTimestamp();
        Update.Add((now - _ticks) * MsPerTick);
        _ticks = now;
    }

    public void EndDraw(FrameKind kind = FrameKind.Other, bool attack = false)
    {
        var now = Stopwatch.GetTimestamp();
        Draw.Add((now - _ticks) * MsPerTick);
        LastFrameMs = (now - _frameStart) * MsPerTick;
        Frame.Add(LastFrameMs);
        _frameStart = now;
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _mark;
        AddAlloc(LastAllocatedBytes, kind, attack);
        Count++;
    }

    /// <summary>Records a frame measured elsewhere (the window loop times its own frames).</summary>
    public void Record(double updateMs, double drawMs, double frameMs, long allocatedBytes, FrameKind kind = FrameKind.Other, bool attack = false)
    {
        Update.Add(updateMs);
        Draw.Add(drawMs);
        Frame.Add(frameMs);
        AddAlloc(allocatedBytes, kind, attack);
        Count++;
    }

    /// <summary>Mean draw calls per frame over the frames whose scene was counted.</summary>
    public double DrawCallsMean => _scenes == 0 ? 0 : (double)_drawCalls / _scenes;

    /// <summary>Mean triangles per frame over the frames whose scene was counted.</summary>
    public double TrianglesMean => _scenes == 0 ? 0 : (double)_triangles / _scenes;

    /// <summary>Counts what the renderer submitted for the frame just recorded.</summary>
    public void CountScene(int drawCalls, int triangles)
    {
        _drawCalls += drawCalls;
        _triangles += triangles;
        _scenes++;
    }


    /// <summary>
    /// Mean bytes allocated per frame over the second half of the run (start-up excluded), level builds left out;
    /// attack frames (kills) count.
    /// </summary>
    public double SteadyAllocBytesPerFrame() => _alloc.Mean();

    /// <summary>As <see cref="SteadyAllocBytesPerFrame()"/> with attack frames left out as well.</summary>
    public double AllocBytesPerFrameBetweenAttacks() => _betweenAttacks.Mean();

    /// <summary>
    /// As <see cref="SteadyAllocBytesPerFrame()"/>, over the frames of one kind of level only; false when the second
    /// half of the run had none.
    /// </summary>
    public bool TrySteadyAllocBytesPerFrame(FrameKind level, out double bytes)
    {
        var mean = level switch
        {
            FrameKind.Normal => _normal,
            FrameKind.Giant => _giant,
            FrameKind.Boss => _boss,
            _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Normal, Giant or Boss."),
        };
        bytes = mean.Mean(out var frames);
        return frames > 0;
    }

    private void AddAlloc(long bytes, FrameKind kind, bool attack)
    {
        var steady = kind != FrameKind.LevelBuild;
        _alloc.Add(bytes, steady);
        _betweenAttacks.Add(bytes, steady && !attack);
        _normal.Add(bytes, kind == FrameKind.Normal);
        _giant.Add(bytes, kind == FrameKind.Giant);
        _boss.Add(bytes, kind == FrameKind.Boss);
    }
}
