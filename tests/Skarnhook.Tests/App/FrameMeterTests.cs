/*
 * Checks the frame statistics against figures worked out independently in the tests.
 * FrameHistogram is compared with a full sort, FrameMeter with sums kept beside each Record call,
 * and SecondHalfMean with the exact mean of a ramp. Order matters for the allocation figures,
 * which describe the later half of a run, so the tests first record frames whose large byte counts
 * would show up if they leaked in.
 */
using Skarnhook.App;

namespace Skarnhook.Tests.App;

public sealed class FrameMeterTests
{
    /// <summary>
    /// Takes the nearest rank from a sorted copy, leaving the input in order. For 20,000 values p =
    /// 0.5 gives index 9,999 and p = 1.0 gives 19,999; the clamp keeps p = 0 at index 0.
    /// </summary>
    private static double ExactPercentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.95)]
    [InlineData(0.99)]
    [InlineData(1.0)]
    public void Percentiles_StayWithinHalfAPercentOfTheExactValue(double p)
    {
        // Mostly 16 ms frames with a long tail of hitches, as a real run looks.
        var random = new Random(5);
        var values = new double[20_000];
        for (var i = 0; i < values.Length; i++)
            values[i] = random.NextDouble() < 0.9 ? 14 + random.NextDouble() * 4 : 20 + random.NextDouble() * random.NextDouble() * 400;
        var histogram = new FrameHistogram();
        foreach (var v in values) histogram.Add(v);

        var exact = ExactPercentile(values, p);
        Assert.InRange(histogram.Percentile(p), exact * 0.995, exact * 1.005);
        // Only percentiles may be approximate: the mean must agree to six decimals and the maximum
        // exactly.
        Assert.Equal(values.Average(), histogram.Mean, 6);
        Assert.Equal(values.Max(), histogram.Max);
    }

    [Fact]
    public void EdgeValues_AreSummarisedWithoutBreakingTheFigures()
    {
        var empty = new FrameHistogram();
        Assert.Equal(0, empty.Percentile(0.95));
        Assert.Equal(0, empty.Mean);

        var single = new FrameHistogram();
        single.Add(16.7);
        Assert.Equal(16.7, single.Percentile(0.5));
        // With one value every percentile is that value, so no rounding to a bucket may show.
        Assert.Equal(16.7, single.Percentile(0.99));

        var odd = new FrameHistogram();
        odd.Add(double.NaN);
        odd.Add(-3);
        odd.Add(0);
        odd.Add(1e9);
        // Odd input is counted rather than dropped. The lower two of the four ranks must read as
        // 0, so neither NaN nor -3 may surface in a percentile.
        Assert.Equal(4, odd.Count);
        Assert.Equal(0, odd.Percentile(0.5));
        Assert.Equal(1e9, odd.Percentile(1.0));
    }

    [Fact]
    public void LongRuns_AllocateNothing_AndKeepTheSteadyAllocationOfTheSecondHalf()
    {
        var meter = new FrameMeter();
        for (var i = 0; i < 100_000; i++) meter.Record(1, 2, 16, 5000);
        // The callback keeps its own frame count and time sum, so the expected figures hold
        // however often AllocationAssert runs it. One run makes 400,000 frames, whose second half
        // starts at 200,000, well past the 5,000-byte frames.
        var frame = 0;
        var frameMsSum = 100_000 * 16.0;
        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 300_000; i++)
            {
                var ms = 16 + (frame++ % 7);
                frameMsSum += ms;
                meter.Record(1, 2, ms, 40);
            }
        });

        Assert.Equal(100_000 + frame, meter.Count);
        Assert.Equal(40, meter.SteadyAllocBytesPerFrame(), 6);
        Assert.Equal(frameMsSum / meter.Count, meter.Frame.Mean, 6);
        Assert.Equal(1000 * meter.Count / frameMsSum, meter.FpsMean, 6);
    }

    [Fact]
    public void SteadyAllocations_LeaveLevelBuildsOut_AndSplitByAttacksAndLevelKind()
    {
        var meter = new FrameMeter();
        // A first half of anything, then: normal frames of 100 B, every tenth an attack of 10,000 B, a level build
        // of 1 MB every 50 frames, and giant frames of 30 B. 2,048 frames in all, so the half falls on a chunk.
        for (var i = 0; i < 1024; i++) meter.Record(1, 1, 16, 7777, FrameKind.Other);
        long steady = 0, steadyFrames = 0, between = 0, betweenFrames = 0, normal = 0, normalFrames = 0;
        for (var i = 0; i < 1024; i++)
        {
            // Build frames fall on 0, 50, up to 1000, which is 21 of the 1,024. They are left out
            // of every expected sum, leaving 1,003 steady frames.
            if (i % 50 == 0)
            {
                meter.Record(1, 1, 16, 1_000_000, FrameKind.LevelBuild);
                continue;
            }
            var attack = i % 10 == 0;
            // Attack frames stay Normal even after frame 500, so the giant mean is exactly 30
            // while the normal mean includes the attacks.
            var kind = attack || i < 500 ? FrameKind.Normal : FrameKind.Giant;
            long bytes = attack ? 10_000 : kind == FrameKind.Normal ? 100 : 30;
            meter.Record(1, 1, 16, bytes, kind, attack);
            steady += bytes;
            steadyFrames++;
            if (!attack)
            {
                between += bytes;
                betweenFrames++;
            }
            if (kind == FrameKind.Normal)
            {
                normal += bytes;
                normalFrames++;
            }
        }

        Assert.Equal((double)steady / steadyFrames, meter.SteadyAllocBytesPerFrame(), 6);
        Assert.Equal((double)between / betweenFrames, meter.AllocBytesPerFrameBetweenAttacks(), 6);
        Assert.True(meter.TrySteadyAllocBytesPerFrame(FrameKind.Normal, out var normalMean));
        Assert.Equal((double)normal / normalFrames, normalMean, 6);
        Assert.True(meter.TrySteadyAllocBytesPerFrame(FrameKind.Giant, out var giant));
        Assert.Equal(30, giant, 6);
        // No Boss frame was recorded, so the method must report that there is no figure instead of
        // giving a mean of 0.
        Assert.False(meter.TrySteadyAllocBytesPerFrame(FrameKind.Boss, out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(1000)]
    public void SecondHalfMean_OfARamp_IsCloseToTheExactSecondHalf(int count)
    {
        var mean = new SecondHalfMean();
        for (var i = 0; i < count; i++) mean.Add(i);
        // For 65 values the second half is 32 to 64, with mean 48. The allowed error is 65 / 64 +
        // 0.5, about 1.52, so it grows with the length of the run.
        var exact = Enumerable.Range(count / 2, count - count / 2).Average();
        Assert.InRange(mean.Mean(), exact - count / 64.0 - 0.5, exact + count / 64.0 + 0.5);
    }
}
