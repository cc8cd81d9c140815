using System.Runtime.InteropServices;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// CPU time of the calling thread (Linux), next to the wall clock: on a shared machine a descheduled thread's wall time
/// grows with everyone else's load, its CPU time much less so.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU the calling thread has used; NaN where the clock is not there.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1e3 + t.Nanoseconds * 1e-6;
    }
}
