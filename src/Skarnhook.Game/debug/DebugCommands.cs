/*
 * Registers the game's commands and its "Game" option rows with the debug console in Awake, and
 * takes both back out in OnDestroy. Each command handler turns the typed words into a value,
 * checks it, acts through DebugOptions, LevelManager or the catalogue, and returns the line to
 * show. Bad input or an absent part of the game is reported by throwing InvalidOperationException
 * or ArgumentException with a message for the tester. The option rows use the same DebugOptions
 * values, but their writes go through Write, which prints such a message instead.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

/// <summary>
/// The game's part of the debug console, there while the game scene is: the "Game" options (see
/// <see cref="DebugOptions"/>), and commands at the prompt: <c>level</c> (which level is played, or a jump to
/// another behind the level curtain), <c>finish</c> (wins the level being played), <c>gems</c>, <c>scale</c> (the
/// player's size), <c>ui</c> and <c>interstitials</c> (on or off), <c>unlockall</c>, <c>ads</c> (the ad kinds the
/// game may show). The console itself, with <c>help</c>, <c>fps</c> and <c>timescale</c>, belongs to the engine.
/// </summary>
public sealed class DebugCommands : Component
{
    public const string OptionsTitle = "Game";

    /// <summary>
    /// Holds what AddCommand returned, because RemoveCommand needs those same objects when the
    /// component goes.
    /// </summary>
    private readonly List<DebugCommand> _added = new();
    private DebugContainer? _options;

    protected override void Awake()
    {
        var console = DebugConsole.Instance;
        _added.Add(console.AddCommand("level", "level [N]", "shows the level, or jumps to level N as the game numbers it (1 is the first)", Level));
        _added.Add(console.AddCommand("finish", "finish", "wins the level being played, as if the finish line were crossed", Finish));
        _added.Add(console.AddCommand("gems", "gems [N]", "shows the gems wallet, or sets it to N", Gems));
        _added.Add(console.AddCommand("scale", "scale [X]", $"shows the player's size, or sets it ({Number(DebugOptions.MinPlayerScale)} to {Number(DebugOptions.MaxPlayerScale)}, 1 is normal)", Scale));
        _added.Add(console.AddCommand("ui", "ui [on|off]", "shows whether the interface is drawn, or shows or hides it", Interface));
        _added.Add(console.AddCommand("unlockall", "unlockall", "unlocks every gallery item and every giant", _ => UnlockAll()));
        _added.Add(console.AddCommand("interstitials", "interstitials [on|off]", "shows whether interstitials are enabled, or turns them on or off", Interstitials));
        _added.Add(console.AddCommand("ads", "ads [all|none|KIND,...]", "shows the ad kinds the game may show, or sets them (kinds: banner, interstitial, rewardvideo)", Ads));
        _options = AddOptions(console);
    }

    /// <summary>
    /// Undoes Awake. The list is emptied and the container forgotten afterwards, so a second pass
    /// would remove nothing twice; the null check covers a component whose Awake never got as far
    /// as the options.
    /// </summary>
    protected override void OnDestroy()
    {
        var console = DebugConsoleSystem.For(Host);
        foreach (var command in _added) console.RemoveCommand(command);
        _added.Clear();
        if (_options is not null) console.RemoveContainer(_options);
        _options = null;
    }

    private static DebugContainer AddOptions(DebugConsoleSystem console)
    {
        var options = DebugOptions.Current;
        var container = console.AddContainer(OptionsTitle);
        // Rows are added below without looking for existing ones, so the container has to be empty
        // first or they would appear twice.
        container.Clear();
        // The getters are delegates that ask DebugOptions on each call, so a row follows changes
        // made by the game or by a command. The level row shifts by one both ways: an entry of 5
        // is written as 4, and the setter clamps that to the last level.
        return container
            .AddBool("Interface visible", () => options.UIVisible, v => Write(console, () => options.UIVisible = v))
            // Numbered as the game shows levels, like the level command.
            .AddInt("Level", () => options.CurrentLevel + 1, v => Write(console, () => options.CurrentLevel = v - 1), min: 1)
            .AddInt("Gems", () => options.Gems, v => Write(console, () => options.Gems = v), min: 0, step: 100)
            .AddFloat("Player scale", () => options.PlayerScale, v => Write(console, () => options.PlayerScale = v), DebugOptions.MinPlayerScale, DebugOptions.MaxPlayerScale, 0.05f)
            .AddButton("Unlock all", () => Write(console, () => console.Print(UnlockAll())))
            .AddButton("Finish level", () => Write(console, () => console.Print(Finish([]))))
            .AddBool("Interstitials enabled", () => options.InterstitialsEnabled, v => Write(console, () => options.InterstitialsEnabled = v));
    }

    /// <summary>An option's write; what the game refuses is told in the console's output, never thrown into the widgets.</summary>
    private static void Write(DebugConsoleSystem console, Action write)
    {
        // Only the two exception types used for refusals are caught, including subclasses of
        // ArgumentException; anything else still reaches the caller.
        try
        {
            write();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            console.Print(e.Message);
        }
    }

    private static string Level(string[] args)
    {
        if (!LevelManager.HasInstance) throw new InvalidOperationException("No level is loaded.");
        var manager = LevelManager.Instance;
        if (args.Length == 0) return $"Level {Shown(manager.CurrentLevel)}.";
        var target = DebugConsoleSystem.ParseNumber(args, "level number");
        // The number arrives as a float, so 2.5 is refused here rather than cut down to 2. NaN
        // fails too, since it never equals itself.
        if (target != MathF.Floor(target)) throw new ArgumentException($"'{args[0]}' is not a level number.");
        // MaxLevel counts from 0, so the highest number a tester may type is one more.
        if (target < 1f || target > LevelManager.MaxLevel + 1f) throw new ArgumentException($"Levels go from 1 to {Shown(LevelManager.MaxLevel)}.");
        var level = (int)target - 1;
        // IncreaseLevel takes a difference: typing 5 gives level 4, and from level 6 that is a
        // step of -2. A difference of zero would be no jump, so asking for the current level
        // retries it instead.
        if (level != manager.CurrentLevel) manager.IncreaseLevel(level - manager.CurrentLevel);
        else manager.RetryLevel();
        return $"Going to level {Shown(level)}.";
    }

    private static string Finish(string[] args)
    {
        // Throws when no level is being played, so the line below reports only a win that was
        // accepted.
        DebugOptions.Current.FinishLevel();
        return $"Level {Shown(LevelManager.Instance.CurrentLevel)} won.";
    }

    private static string Gems(string[] args)
    {
        var options = DebugOptions.Current;
        if (args.Length > 0)
        {
            var gems = DebugConsoleSystem.ParseNumber(args, "number of gems");
            if (gems != MathF.Floor(gems) || gems < 0f || gems > int.MaxValue) throw new ArgumentException($"'{args[0]}' is not a number of gems (a whole number, 0 or more).");
            options.Gems = (int)gems;
        }
        // The wallet is read back, so the reply shows what it holds now; without a wallet it reads
        // 0.
        return $"Gems: {Number(options.Gems)}.";
    }

    private static string Scale(string[] args)
    {
        var options = DebugOptions.Current;
        if (args.Length > 0)
        {
            var scale = DebugConsoleSystem.ParseNumber(args, "scale");
            // Out-of-range sizes are refused here, whereas the setter alone would clamp them
            // silently. NaN passes both comparisons and is stopped by the setter's finite check.
            if (scale < DebugOptions.MinPlayerScale || scale > DebugOptions.MaxPlayerScale)
                throw new ArgumentException($"The scale goes from {Number(DebugOptions.MinPlayerScale)} to {Number(DebugOptions.MaxPlayerScale)}.");
            options.PlayerScale = scale;
        }
        return $"Player scale {Number(options.PlayerScale)}.";
    }

    private static string Interface(string[] args)
    {
        var options = DebugOptions.Current;
        if (args.Length > 0) options.UIVisible = Switch(args);
        return options.UIVisible ? "Interface shown." : "Interface hidden.";
    }

    private static string UnlockAll()
    {
        // The count covers gallery items only.
        var items = DebugOptions.Current.UnlockAll();
        return $"Unlocked {Number(items)} gallery items; the giants follow, one a frame.";
    }

    private static string Interstitials(string[] args)
    {
        var options = DebugOptions.Current;
        // Checked even for a plain query, because the option reads false without a manager and the
        // reply would claim they are off.
        if (InterstitialManager.Instance is null) throw new InvalidOperationException("No interstitials in this scene.");
        if (args.Length > 0) options.InterstitialsEnabled = Switch(args);
        return options.InterstitialsEnabled ? "Interstitials are on." : "Interstitials are off.";
    }

    private static string Ads(string[] args)
    {
        var mode = GameCatalogue.Current.PlayerAdsType;
        if (args.Length == 0) return $"Ads: {mode.Value}.";
        if (args.Length > 1) throw new ArgumentException("Give the kinds as one word, joined by commas.");
        var kinds = AdsType.None;
        // Kinds add up, so "banner,interstitial" allows both. An empty word, as after the comma in
        // "banner,", is refused.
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
        // Written once all words are understood, so one bad word leaves the setting as it was.
        mode.Value = kinds;
        return $"Ads: {kinds}.";
    }

    private static bool Switch(string[] args)
    {
        // Callers come here only with at least one word, so this refuses extra ones.
        if (args.Length != 1) throw new ArgumentException("Give on or off.");
        return args[0].ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => throw new ArgumentException($"'{args[0]}' is neither on nor off."),
        };
    }

    /// <summary>
    /// Turns a level counted from 0 into the number testers see, 0 becoming "1". Adding in long
    /// keeps the largest int from wrapping to a negative.
    /// </summary>
    private static string Shown(int level) => ((long)level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// At most three decimals, with a point in every locale: 0.25 stays "0.25" and 4 becomes "4".
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
