using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Debug;

/// <summary>
/// The game's commands at the debug console's prompt, there while the game scene is: <c>level</c> (which level is
/// played, or a jump to another behind the level curtain). The console itself, with <c>help</c>, <c>fps</c> and
/// <c>timescale</c>, belongs to the engine.
/// </summary>
public sealed class DebugCommands : Component
{
    private readonly List<DebugCommand> _added = new();

    protected override void Awake()
    {
        var console = DebugConsole.Instance;
        _added.Add(console.AddCommand("level", "level [N]", "shows the level, or jumps to level N as the game numbers it (1 is the first)", Level));
    }

    protected override void OnDestroy()
    {
        var console = DebugConsoleSystem.For(Host);
        foreach (var command in _added) console.RemoveCommand(command);
        _added.Clear();
    }

    private static string Level(string[] args)
    {
        if (!LevelManager.HasInstance) throw new InvalidOperationException("No level is loaded.");
        var manager = LevelManager.Instance;
        if (args.Length == 0) return $"Level {Shown(manager.CurrentLevel)}.";
        var target = DebugConsoleSystem.ParseNumber(args, "level number");
        if (target != MathF.Floor(target) || target < 1f || target > 100_000f) throw new ArgumentException($"'{args[0]}' is not a level number.");
        var level = (int)target - 1;
        if (level != manager.CurrentLevel) manager.IncreaseLevel(level - manager.CurrentLevel);
        else manager.RetryLevel();
        return $"Going to level {Shown(level)}.";
    }

    private static string Shown(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);
}
