using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Whether the levels ask for the controls, headless and one host per thread: an idle pilot (it starts levels and
/// clicks through screens, nothing else) started at each level from the first given on, until its first attempt
/// ends; and the full pilot from level 0 for a number of attempts. Prints each idle result, the full pilot's
/// attempts, and the figures: idle wins, full wins of the attempts, losses, falls and the level kinds won.
/// "stakes [attempts] [last level] [seed]"; 30, 29 and 7 by default.
/// </summary>
internal static class StakesCheck
{
    /// <summary>Frames an attempt may take before it counts as going nowhere (not won), and the run stops.</summary>
    private const int FramesPerAttempt = 60 * 150;

    private const int StackSize = 16 << 20;

    public static int Run(string[] args)
    {
        var attempts = Arg(args, 0, 30);
        var lastLevel = Arg(args, 1, 29);
        var seed = Arg(args, 2, 7);

        var idle = new Attempt?[lastLevel + 1];
        var full = new List<Attempt>();
        var threads = new List<Thread>();
        for (var level = 0; level <= lastLevel; level++)
        {
            var l = level;
            threads.Add(new Thread(() => idle[l] = Play(l, seed, idlePilot: true, 1).FirstOrDefault(), StackSize) { IsBackground = true });
        }
        threads.Add(new Thread(() => full.AddRange(Play(0, seed, idlePilot: false, attempts)), StackSize) { IsBackground = true });
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Console.WriteLine("idle pilot, started at each level:");
        var idleWins = new List<int>();
        for (var level = 0; level <= lastLevel; level++)
        {
            var a = idle[level];
            Console.WriteLine($"  level {level,2} {a?.Kind,-6}: {a?.Outcome}");
            if (a is { Won: true }) idleWins.Add(level);
        }
        Console.WriteLine($"full pilot from level 0, first {attempts} attempts:");
        foreach (var a in full) Console.WriteLine($"  level {a.Level,2} {a.Kind,-6}: {a.Outcome}");
        var won = full.Count(a => a.Won);
        var kinds = full.Where(a => a.Won).Select(a => a.Kind).Distinct().OrderBy(k => k).ToList();
        Console.WriteLine();
        Console.WriteLine($"idle_wins {idleWins.Count} (levels: {string.Join(", ", idleWins)}); idle wins from level 1 on: {idleWins.Count(l => l > 0)}");
        Console.WriteLine($"full: attempts {full.Count}, levels_won {won}, levels_lost {full.Count - won}, falls {full.Count(a => a.Fell)}, kinds won {string.Join(", ", kinds)}");
        return 0;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>Plays from <paramref name="level"/> until <paramref name="attempts"/> attempts have ended, or one goes nowhere.</summary>
    private static List<Attempt> Play(int level, int seed, bool idlePilot, int attempts)
    {
        var settings = new Dictionary<string, string>
        {
            [LevelManager.StartLevelSettingKey] = level.ToString(CultureInfo.InvariantCulture),
            [Autopilot.SettingKey] = idlePilot ? Autopilot.IdleSetting : "true",
        };
        using var host = new HeadlessHost(new HostOptions { Seed = seed, RethrowExceptions = true, Settings = settings });
        var results = new List<Attempt>();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        // Listened to once the level manager has: a won level has counted its stars by then.
        host.RunUntil(() => LevelManager.HasInstance && LevelManager.Instance.SpawnedSegmentCount > 0, 600);
        GameCatalogue.Current.LevelEndEvent.OnInvoked += () => results.Add(Describe(won: true));
        EventProvider.RegisterEvent(NamedEvents.LevelFail, () => results.Add(Describe(won: false)));
        // An attempt that neither wins nor loses in its time (a giant held at a wall, say) ends the run there.
        var count = 0;
        var since = 0;
        while (results.Count < attempts)
        {
            host.Frame();
            if (results.Count != count)
            {
                count = results.Count;
                since = 0;
            }
            else if (++since > FramesPerAttempt)
            {
                var levels = LevelManager.Instance;
                results.Add(new Attempt(levels.CurrentLevel, levels.CurrentLevelDefinition.levelType.ToString(), false, false, $"no end in {FramesPerAttempt / 60} s, at {levels.player?.Transform.Position:F0}"));
                break;
            }
        }
        return results;
    }

    private static Attempt Describe(bool won)
    {
        var levels = LevelManager.Instance;
        var kind = levels.CurrentLevelDefinition.levelType.ToString();
        if (won) return new Attempt(levels.CurrentLevel, kind, true, false, $"won, {levels.StarsEarned} stars");
        var cause = levels.LossCause;
        var fell = cause is LevelLossCause.Fell or LevelLossCause.LeftBounds;
        var at = levels.player?.Transform.Position;
        return new Attempt(levels.CurrentLevel, kind, false, fell, $"lost ({cause}) at {at:F0}");
    }

    private sealed record Attempt(int Level, string Kind, bool Won, bool Fell, string Outcome);
}
