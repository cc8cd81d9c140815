using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

/// <summary>
/// The game's commands at the debug console's prompt, there while the game scene is: <c>level</c> (which level is
/// played, or a jump to another behind the level curtain), <c>finish</c> (wins the level being played), <c>interstitials</c> (on or off), <c>ads</c> (the ad kinds the game may show). The console itself, with <c>help</c>, <c>fps</c> and
/// <c>timescale</c>, belongs to the engine.
/// </summary>
public sealed class DebugCommands : Component
{
    private readonly List<DebugCommand> _added = new();

    protected override void Awake()
    {
        var console = DebugConsole.Instance;
        _added.Add(console.AddCommand("level", "level [N]", "shows the level, or jumps to level N as the game numbers it (1 is the first)", Level));
        _added.Add(console.AddCommand("finish", "finish", "wins the level being played, as if the finish line were crossed", Finish));
        _added.Add(console.AddCommand("interstitials", "interstitials [on|off]", "shows whether interstitials are enabled, or turns them on or off", Interstitials));
        _added.Add(console.AddCommand("ads", "ads [all|none|KIND,...]", "shows the ad kinds the game may show, or sets them (kinds: banner, interstitial, rewardvideo)", Ads));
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

    private static string Finish(string[] args)
    {
        if (!LevelManager.HasInstance) throw new InvalidOperationException("No level is loaded.");
        var manager = LevelManager.Instance;
        if (PauseController.Instance is not { InRun: true } || manager.gameWin || manager.IsLost)
            throw new InvalidOperationException("No level is being played.");
        manager.gameWin = true;
        manager.levelEndEvent?.Invoke();
        return $"Level {Shown(manager.CurrentLevel)} won.";
    }

    private static string Interstitials(string[] args)
    {
        var manager = InterstitialManager.Instance ?? throw new InvalidOperationException("No interstitials in this scene.");
        if (args.Length > 0)
        {
            manager.InterstitialsEnabled = args[0].ToLowerInvariant() switch
            {
                "on" => true,
                "off" => false,
                _ => throw new ArgumentException($"'{args[0]}' is neither on nor off."),
            };
        }
        return manager.InterstitialsEnabled ? "Interstitials are on." : "Interstitials are off.";
    }

    private static string Ads(string[] args)
    {
        var mode = GameCatalogue.Current.PlayerAdsType;
        if (args.Length == 0) return $"Ads: {mode.Value}.";
        if (args.Length > 1) throw new ArgumentException("Give the kinds as one word, joined by commas.");
        var kinds = AdsType.None;
        foreach (var word in args[0].Split(','))
        {
            kinds |= word.Trim().ToLowerInvariant() switch
            {
                "all" => AdsType.All,
                "none" => AdsType.None,
                "banner" => AdsType.Banner,
                "interstitial" => AdsType.Interstitial,
                "rewardvideo" => AdsType.RewardVideo,
                _ => throw new ArgumentException($"'{word}' is not an ad kind (banner, interstitial, rewardvideo, all, none)."),
            };
        }
        mode.Value = kinds;
        return $"Ads: {kinds}.";
    }

    private static string Shown(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);
}
