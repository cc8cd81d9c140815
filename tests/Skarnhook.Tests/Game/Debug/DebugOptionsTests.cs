/*
 * Checks that the debug options and their prompt commands read and write the values the game
 * itself uses. The entry tests start a level, open the options container, act on an entry through
 * its editor widget, step frames and compare two readings: Shown takes what the widget displays,
 * GameValue takes the value from its owner in the game. ChangeInGame goes the other way, changing
 * the owner so that the display has to follow. The remaining tests cover level bounds, finishing a
 * level, unlocking and the replies to typed commands.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Game.Level;
using Skarnhook.Tests.Game.Results;

namespace Skarnhook.Tests.Game.Debug;

public sealed class DebugOptionsTests
{
    private static DebugContainer OpenOptions(LevelGame game)
    {
        DebugConsole.Open();
        game.Host.Frame();
        return DebugConsole.Instance.Containers.Single(c => c.Title == DebugCommands.OptionsTitle);
    }

    /// <summary>
    /// A wrong label, or an entry without a view, fails here with a null reference.
    /// </summary>
    private static T EditorOf<T>(DebugContainer options, string label) where T : Component =>
        options.Find(label)!.View!.GameObject.GetComponentInChildren<T>()!;

    /// <summary>What the tester does in an entry: flips its switch, or types into its field and leaves it.</summary>
    private static void Enter(DebugContainer options, string label, string text)
    {
        if (options.Find(label) is DebugBoolEntry)
        {
            EditorOf<UIToggle>(options, label).IsOn = text == "on";
            return;
        }
        var field = EditorOf<UITextField>(options, label);
        field.Text = text;
        field.OnEndEdit.Invoke(text);
    }

    /// <summary>The entry's value as shown.</summary>
    private static string Shown(DebugContainer options, string label) =>
        options.Find(label) is DebugBoolEntry ? (EditorOf<UIToggle>(options, label).IsOn ? "on" : "off") : EditorOf<UITextField>(options, label).Text;

    /// <summary>The value where the game keeps it, in the entry's terms.</summary>
    private static string GameValue(LevelGame game, string label) => label switch
    {
        "Interface visible" => UIManager.Instance!.canvasGroup!.Alpha > 0f ? "on" : "off",
        "Level" => (game.Catalogue.CurrentLevel.Value + 1).ToString(CultureInfo.InvariantCulture),
        "Gems" => EconomyCatalogue.Current.Gems.Value.ToString(CultureInfo.InvariantCulture),
        "Player scale" => game.Player.Transform.LocalScale.X.ToString("0.###", CultureInfo.InvariantCulture),
        "Interstitials enabled" => InterstitialManager.Instance!.m_InterstitialsEnabled ? "on" : "off",
        _ => throw new ArgumentOutOfRangeException(nameof(label)),
    };

    /// <summary>A change the game makes on its own, which the open console must show.</summary>
    private static void ChangeInGame(LevelGame game, string label, string text)
    {
        switch (label)
        {
            case "Interface visible": UIManager.Instance!.CanvasVisible = text == "on"; break;
            // Entries count levels from 1 and GoTo from 0, so "2" becomes GoTo(1).
            case "Level": game.GoTo(int.Parse(text, CultureInfo.InvariantCulture) - 1); break;
            case "Gems": EconomyCatalogue.Current.Gems.Value = int.Parse(text, CultureInfo.InvariantCulture); break;
            // The single-argument constructor sets X, Y and Z alike, which keeps the scale
            // uniform.
            case "Player scale": game.Player.Transform.LocalScale = new System.Numerics.Vector3(float.Parse(text, CultureInfo.InvariantCulture)); break;
            case "Interstitials enabled": InterstitialManager.Instance!.InterstitialsEnabled = text == "on"; break;
        }
    }

    /// <summary>
    /// Each row holds two different values, so a display left over from the write cannot pass the
    /// last comparison. For "Level" the written 4 reaches index 3, and the game's own move to index
    /// 1 must then show as 2.
    /// </summary>
    [Theory]
    [InlineData("Interface visible", "off", "on")]
    [InlineData("Level", "4", "2")]
    [InlineData("Gems", "250", "40")]
    [InlineData("Player scale", "1.5", "0.5")]
    [InlineData("Interstitials enabled", "off", "on")]
    public void AnEntry_WritesWhereTheGameKeepsTheValue_AndShowsTheGamesOwnChanges(string label, string written, string changedInGame)
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var options = OpenOptions(game);
        Assert.Equal(GameValue(game, label), Shown(options, label));

        Enter(options, label, written);
        if (label == "Level") game.WaitForBuild();
        game.Host.Frame();
        Assert.Equal(written, GameValue(game, label));
        Assert.Equal(written, Shown(options, label));

        ChangeInGame(game, label, changedInGame);
        game.Host.Frame();
        Assert.Equal(changedInGame, Shown(options, label));
    }

    /// <summary>
    /// The kept values are the nearest ends of the ranges: level 1, 0 gems, scale 0.25 or 4. An
    /// entry clamps such a value, while the prompt refuses it.
    /// </summary>
    [Theory]
    [InlineData("Level", "0", "1")]
    [InlineData("Level", "-7", "1")]
    [InlineData("Gems", "-30", "0")]
    [InlineData("Player scale", "0", "0.25")]
    [InlineData("Player scale", "1000", "4")]
    public void AnEntry_BringsAnOutOfRangeValueIntoWhatTheGameHolds(string label, string written, string kept)
    {
        using var game = new LevelGame();
        // Starting at index 2 with 90 gems puts both values away from their lower bounds, so the
        // expected 1 and 0 can come only from the write.
        game.GoTo(2);
        EconomyCatalogue.Current.Gems.Value = 90;
        game.WaitForReveal();
        var options = OpenOptions(game);

        Enter(options, label, written);
        game.Host.Frames(3);

        Assert.Equal(kept, GameValue(game, label));
        Assert.Equal(kept, Shown(options, label));
    }

    /// <summary>
    /// The option takes the zero-based index, while the entry shows it plus one. The two extremes
    /// of int must land on 0 and on MaxLevel.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, LevelManager.MaxLevel)]
    public void TheLevelWritten_StaysWithinTheLevelsTheGameBuilds_AndTheSameLevelBuildsNothing(int written, int played)
    {
        using var game = new LevelGame();
        game.GoTo(5);
        game.WaitForReveal();

        DebugOptions.Current.CurrentLevel = written;
        game.WaitForBuild();
        Assert.Equal(played, game.Manager.CurrentLevel);
        // The default of -1 tells a missing save apart from a saved level 0.
        Assert.Equal(played, SaveData.GetInt(game.Catalogue.CurrentLevel.name, -1));

        // Writing the level already played must not raise the spawned count; the five frames give
        // an unwanted build time to show.
        var builds = game.Count("spawned");
        DebugOptions.Current.CurrentLevel = played;
        game.Host.Frames(5);
        Assert.Equal(builds, game.Count("spawned"));
    }

    [Fact]
    public void FinishLevel_WinsTheRunOnce_AndAfterTheWinItDoesNothing_NoSecondPayNorSecondLevel()
    {
        const int levelGems = 20;
        using var flow = new EndFlowGame(level: 0);
        var options = OpenOptions(flow.Game);
        var finish = EditorOf<UIButton>(options, "Finish level");
        // The open console keeps the start key from the game.
        DebugConsole.Close();

        finish.OnClick.Invoke();
        // Nothing has started yet, so the button only prints its refusal as the newest output
        // line.
        Assert.Equal(0, flow.Game.Count("end"));
        Assert.Equal("No level is being played.", DebugConsole.Instance.Output[^1]);

        flow.WinWith(levelGems);
        // The balance is read after the win but before Next, because the level's 20 gems are
        // expected to arrive once, on the way to the next level.
        var gemsBefore = flow.Economy.Gems.Value;
        finish.OnClick.Invoke();
        Assert.Contains("No level is being played.", DebugConsole.Instance.Execute("finish"));
        Assert.Equal(1, flow.Game.Count("end"));

        flow.Panel.Next();
        flow.Game.WaitForBuild();
        flow.Host.RealSeconds(2f);
        // Index 1, not 2, shows that the refused finishes advanced no level.
        Assert.Equal(1, flow.Game.Manager.CurrentLevel);
        Assert.Equal(gemsBefore + levelGems, flow.Economy.Gems.Value);

        flow.Game.PressStart();
        finish.OnClick.Invoke();
        finish.OnClick.Invoke();
        Assert.Equal(2, flow.Game.Count("end"));
        // The first click wins index 1, printed as level 2; the second prints the refusal, so the
        // win is the line before the last.
        Assert.Equal("Level 2 won.", DebugConsole.Instance.Output[^2]);
    }

    [Fact]
    public void UnlockAll_OwnsEveryGalleryItemAtOnce_AndStepsTheGiantsToUnlockedOneStepAFrame()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var manager = UnlockableManager.Instance!;
        // This check and the next make sure something is still locked, or the rest would pass
        // without any work done.
        Assert.NotNull(manager.NextUnlockable);
        Assert.NotEmpty(GalleryParams.Instance.GetLockedItems(null));
        // Each giant needs its missing progress divided by its step, rounded up: with 0.5 reached
        // and a step of 0.2, that is 2.5 rounded up to 3 frames.
        var steps = manager.Unlockables.Sum(u => (int)MathF.Ceiling((1f - u.Progress!.Value) / u.ProgressStep));
        var options = OpenOptions(game);

        EditorOf<UIButton>(options, "Unlock all").OnClick.Invoke();
        // No frame has run since the click, so the gallery items must be unlocked within the click
        // itself.
        Assert.Empty(GalleryParams.Instance.GetLockedItems(null));
        Assert.StartsWith("Unlocked ", DebugConsole.Instance.Output[^1]);
        game.Host.Frames(steps / 2);
        Assert.True(manager.UnlockingAll);
        // Started again while stepping: it carries on from where it is.
        DebugConsole.Instance.Execute("unlockall");
        Assert.True(game.Host.RunUntil(() => !manager.UnlockingAll, steps + 5));

        Assert.All(manager.Unlockables, u => Assert.True(u.IsUnlocked, u.name));
        Assert.All(manager.Unlockables, u => Assert.Equal(1f, u.LastProgress!.Value));
        Assert.Null(manager.NextUnlockable);
    }

    /// <summary>
    /// The rows fail for different reasons: 2.5 is not whole, 1e12 is beyond int, 1e39 is beyond
    /// float, whose limit is about 3.4e38, and NaN is a float but no usable scale. "1 2" and "on
    /// off" have one argument too many.
    /// </summary>
    [Theory]
    [InlineData("gems -5", "0 or more")]
    [InlineData("gems 2.5", "not a number of gems")]
    [InlineData("gems 1e12", "not a number of gems")]
    [InlineData("gems lots", "not a number")]
    [InlineData("gems 1 2", "Give one number of gems")]
    [InlineData("scale NaN", "not a number")]
    [InlineData("scale 1e39", "not a number")]
    [InlineData("scale 0", "goes from 0.25 to 4")]
    [InlineData("ui maybe", "neither on nor off")]
    [InlineData("interstitials on off", "Give on or off")]
    [InlineData("level -1", "Levels go from 1 to 1000000")]
    [InlineData("level 1e9", "Levels go from 1 to 1000000")]
    public void BadInputAtThePrompt_IsExplained_AndChangesNothing(string line, string explained)
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        // A balance other than zero lets the checks below notice a reset as well as a write, both
        // in the live value and in the save.
        EconomyCatalogue.Current.Gems.Value = 70;
        var options = DebugOptions.Current;
        var scale = options.PlayerScale;

        var reply = DebugConsole.Instance.Execute(line);

        Assert.Contains(explained, reply);
        Assert.Contains("Usage:", reply);
        game.Host.Frames(3);
        Assert.Equal(70, EconomyCatalogue.Current.Gems.Value);
        Assert.Equal(70, SaveData.GetInt(EconomyCatalogue.Current.Gems.name, -1));
        Assert.Equal(0, game.Manager.CurrentLevel);
        Assert.Equal(scale, options.PlayerScale);
        Assert.True(options.UIVisible);
        Assert.True(options.InterstitialsEnabled);
    }

    [Fact]
    public void GoodInputAtThePrompt_ChangesTheGamesValues_AndAnOverlongNumberTypedInAnEntryKeepsTheBalance()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var console = DebugConsole.Instance;

        Assert.Equal("Gems: 1234.", console.Execute("gems 1234"));
        Assert.Equal("Player scale 2.", console.Execute("scale 2"));
        Assert.Equal("Interface hidden.", console.Execute("ui off"));
        Assert.Equal(1234, EconomyCatalogue.Current.Gems.Value);
        Assert.Equal(2f, game.Player.Transform.LocalScale.Y);
        Assert.False(UIManager.Instance!.CanvasVisible);

        var options = OpenOptions(game);
        // The number is above int.MaxValue, 2147483647. It is refused rather than clamped, so the
        // entry goes back to showing 1234.
        Enter(options, "Gems", "99999999999999");
        game.Host.Frame();
        Assert.Equal(1234, EconomyCatalogue.Current.Gems.Value);
        Assert.Equal("1234", Shown(options, "Gems"));

        // The next level's character is new, at its own size, and the option says so.
        game.GoTo(1);
        Assert.Equal(1f, DebugOptions.Current.PlayerScale);
    }
}
