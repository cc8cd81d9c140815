using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Skarnhook.App;

/// <summary>
/// Milliseconds since the operating system started this process, so start-up figures include the runtime's own
/// start and everything before <c>Main</c>. On Linux the start comes from /proc (10 ms steps) against the boot clock it
/// is counted on; elsewhere from the process's start time.
/// </summary>
internal static class ProcessClock
{
    private const int ClockBootTime = 7;

    private static readonly double? StartSecondsSinceBoot = ReadLinuxStart();

    public static double MillisecondsSinceStart()
    {
        if (StartSecondsSinceBoot is { } start && clock_gettime(ClockBootTime, out var now) == 0)
            return (now.Seconds + now.Nanoseconds * 1e-9 - start) * 1000.0;
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    private static double? ReadLinuxStart()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The command name may hold spaces and parentheses: fields are counted after its closing one.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Field 22 of the whole line, the start in clock ticks after boot; the name and state are fields 2 and 3.
            var ticks = long.Parse(fields[22 - 3], CultureInfo.InvariantCulture);
            return ticks / (double)TicksPerSecond();
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The kernel's USER_HZ, which /proc counts in; 100 on every Linux this runs on.</summary>
    private static long TicksPerSecond()
    {
        var hz = sysconf(ScClkTck);
        return hz > 0 ? hz : 100;
    }

    private const int ScClkTck = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [DllImport("libc")]
    private static extern long sysconf(int name);
}
