using System.Globalization;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// "compare --level L [--frames N] [--into F] [--seed S] [--bare-substeps K] [--details]": the game's level L (0-based),
/// played headless by the autopilot from F frames after its start (60) for N frames (1500), every physics step through
/// our layer and then, from the same state, through bare Jitter2 (see <see cref="PhysicsCompare"/>). Prints the ratio.
/// With "--render [--blocks B] [--block-frames K] [--shots DIR]" it draws one recorded frame of that moment with our
/// renderer and with bare Raylib-cs instead, interleaved in a window (see <see cref="RenderCompare"/>).
/// </summary>
internal static class CompareTool
{
    public static int Run(string[] args)
    {
        var level = 0;
        var frames = 1500;
        var into = 60;
        var seed = 7;
        var details = false;
        var bareSubsteps = 1;
        var render = false;
        var blocks = 20;
        var blockFrames = 30;
        string? shots = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length: level = Int(args[++i]); break;
                case "--frames" when i + 1 < args.Length: frames = Int(args[++i]); break;
                case "--into" when i + 1 < args.Length: into = Int(args[++i]); break;
                case "--seed" when i + 1 < args.Length: seed = Int(args[++i]); break;
                case "--bare-substeps" when i + 1 < args.Length: bareSubsteps = Int(args[++i]); break;
                case "--details": details = true; break;
                case "--render": render = true; break;
                case "--shots" when i + 1 < args.Length: shots = args[++i]; break;
                case "--blocks" when i + 1 < args.Length: blocks = Math.Max(1, Int(args[++i])); break;
                case "--block-frames" when i + 1 < args.Length: blockFrames = Math.Max(1, Int(args[++i])); break;
                default:
                    Console.Error.WriteLine($"compare: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        if (render) return RenderCompare.Run(level, into, seed, blocks, blockFrames, shots);
        using var host = CompareLevel.Play(level, into, seed);
        Console.WriteLine($"{CompareLevel.Describe(host)}, {into} frames in; load average {LoadAverage()}");
        var physics = PhysicsCompare.Run(host, frames, bareSubsteps, details);
        Console.WriteLine($"physics_ratio {physics.Whole:F3} (target 1.15), without the game's contact handlers {physics.WithoutHandlers:F3}; load average {LoadAverage()}");
        return 0;
    }

    internal static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
