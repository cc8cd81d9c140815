namespace Skarnhook.Tests;

/// <summary>Allocation checks of code meant to run every frame without garbage.</summary>
internal static class AllocationAssert
{
    /// <summary>
    /// Asserts that <paramref name="round"/> allocates nothing on this thread. The runtime may allocate once while it
    /// recompiles a hot method on a busy machine; an allocation of the code itself shows in every round, so the fewest
    /// bytes of up to <paramref name="rounds"/> rounds must be zero.
    /// </summary>
    public static void None(Action round, int rounds = 3) => Assert.Equal(0L, Fewest(round, rounds));

    /// <summary>The fewest bytes one of up to <paramref name="rounds"/> rounds allocated (stops at a round of none).</summary>
    public static long Fewest(Action round, int rounds = 3)
    {
        var fewest = long.MaxValue;
        for (var r = 0; r < rounds && fewest > 0; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
