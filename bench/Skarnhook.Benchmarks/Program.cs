using BenchmarkDotNet.Running;

namespace Skarnhook.Benchmarks;

internal static class Program
{
    /// <summary>
    /// "frames N [scene]" runs the headless frame runner, "compare --level L" our physics layer against bare Jitter2, "stakes [attempts] [last level] [seed]" the check that the
    /// levels ask for the controls (see <see cref="StakesCheck"/>), "soak [--levels N]" the long-session soak,
    /// "kills [--level N] [--frames N] [--async] [--types]" the attack frames of a level (see <see cref="KillFrames"/>),
    /// "gems [frames]" the allocations of a level with 300 gems (see <see cref="GemsBench"/>),
    /// "killloop [--runs N]" the kill loop, "corpus [--cases N]" the bad-input corpus, "boot [--pairs N] [--offline]
    /// [--headless]" the start-up timings beside a bare window (see <see cref="BootBench"/>), "window --level-kind K
    /// [--frames N]" a level played in the real window (see <see cref="WindowBench"/>); anything else goes to
    /// BenchmarkDotNet (e.g. --filter '*Routine*', --list flat).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "compare") return Compare.CompareTool.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames") return FrameRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "stakes") return StakesCheck.Run(args[1..]);
        if (args.Length > 0 && args[0] == "gems") return GemsBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return SoakRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "kills") return KillFrames.Run(args[1..]);
        if (args.Length > 0 && args[0] == "killloop") return KillLoop.Run(args[1..]);
        if (args.Length > 0 && args[0] == "boot") return BootBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "corpus") return OperatingSystem.IsLinux() ? BadInputCorpus.Run(args[1..]) : 2;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
