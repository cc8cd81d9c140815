/*
 * Boots the registered game scenes on a headless host and checks which screens appear as levels
 * start, end and are rebuilt. StartGame stores the level, loads the boot scene and waits until the
 * level is ready; PressSpace then begins the run. Wins and losses are raised directly as events
 * instead of being played out. Clicks on the end screen and on a popup drive the rest of the loop.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.UI;

/// <summary>The screens on the real game scene, driven through its level loop.</summary>
public sealed class GameOverFlowTests
{
    /// <summary>
    /// The level has to be stored before the boot scene loads for the game to start at it. The
    /// returned manager comes from the static Instance, which is set only once the scene is up.
    /// </summary>
    private static UIManager StartGame(HeadlessHost host, int storedLevel = 0)
    {
        host.Store.SetInt("CurrentLevel", storedLevel);
        GameScenes.Register(host.Scenes);
        host.Scenes.LoadScene(GameScenes.BootSceneIndex);
        Assert.True(host.RunUntil(() => GameCatalogue.Current.LevelReadyToStart.Value, 60 * 30), "The first level was never ready.");
        host.Frames(40);
        return UIManager.Instance!;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that each call counts as a
    /// separate press.
    /// </summary>
    private static void PressSpace(HeadlessHost host)
    {
        host.Input.SetKey(Key.Space, true);
        host.Frame();
        host.Input.SetKey(Key.Space, false);
        host.Frame();
    }

    /// <summary>
    /// Throws unless the end screen has exactly one such button, so call it only while that screen
    /// is showing.
    /// </summary>
    private static UIButton ContinueButton(UIManager ui) =>
        ui.Screen(GameScreens.GameOver).GetComponentsInChildren<UIButton>().Single(b => b.Name == "Continue");

    /// <summary>
    /// Includes inactive labels, so a text can be read from a hidden screen. If several labels
    /// share the name, the first one found is used.
    /// </summary>
    private static string Text(UIManager ui, string screen, string label) =>
        ui.Screen(screen).GetComponentsInChildren<UILabel>(includeInactive: true).First(l => l.Name == label).Text;

    [Fact]
    public void TheHud_ShowsTheLevelNumbersAndProgress_AndThePromptWaitsForTheStart()
    {
        using var host = new HeadlessHost();
        var ui = StartGame(host);

        Assert.True(ui.IsShown(GameScreens.TapToStart));
        // The stored level counts from zero while the HUD counts from one: level 0 reads "1", with
        // "2" as the next.
        Assert.Equal("1", Text(ui, GameScreens.LevelProgression, "CurrentLevel"));
        Assert.Equal("2", Text(ui, GameScreens.LevelProgression, "NextLevel"));
        GameCatalogue.Current.LevelProgression.Value = 0.45f;
        // Read straight after the value is set, with no frame between, so the bar must follow the
        // change at once.
        Assert.Equal(0.45f, ui.Screen(GameScreens.LevelProgression).GetComponentsInChildren<UIImage>().Single(i => i.Name == "Fill").FillAmount);

        PressSpace(host);

        Assert.False(ui.IsShown(GameScreens.TapToStart));
    }

    [Fact]
    public void AfterALoss_TheEndScreenRetriesTheSameLevel_AndAfterAWin_ItGoesToTheNext()
    {
        using var host = new HeadlessHost();
        var ui = StartGame(host);
        var catalogue = GameCatalogue.Current;
        var spawned = 0;
        // Subscribed after StartGame, so the spawn of the first level is not counted and the first
        // retry brings the count to 1.
        catalogue.SpawnedLevelEvent.OnInvoked += () => spawned++;
        PressSpace(host);

        EventProvider.Invoke(NamedEvents.LevelFail);
        Assert.True(host.RunUntil(() => ui.IsShown(GameScreens.GameOver), 120));
        host.Frames(30);
        Assert.Equal("RETRY", Text(ui, GameScreens.GameOver, "Text"));
        host.Click(ContinueButton(ui).Center());
        // The second click is deliberate: a double click on the button must still rebuild the
        // level once, which the count of 1 below confirms.
        host.Click(ContinueButton(ui).Center());
        Assert.True(host.RunUntil(() => spawned > 0, 600), "The retry never rebuilt the level.");

        Assert.Equal(1, spawned);
        Assert.Equal(0, LevelManager.Instance.CurrentLevel);
        Assert.False(ui.IsShown(GameScreens.GameOver));
        Assert.True(host.RunUntil(() => ui.IsShown(GameScreens.TapToStart), 120));

        PressSpace(host);
        catalogue.LevelEndEvent.Invoke();
        Assert.True(host.RunUntil(() => ui.IsShown(GameScreens.GameOver), 120));
        host.Frames(30);
        Assert.Equal("NEXT", Text(ui, GameScreens.GameOver, "Text"));
        host.Click(ContinueButton(ui).Center());
        // The counter carries on from the retry, so the next level is the second spawn.
        Assert.True(host.RunUntil(() => spawned > 1, 600), "Advancing never built the next level.");

        Assert.Equal(1, LevelManager.Instance.CurrentLevel);
        // The advance must reach the store too, so that a later boot resumes at level 1. The
        // default of -1 shows up a key that was never written.
        Assert.Equal(1, host.Store.GetInt("CurrentLevel", -1));
        Assert.False(ui.IsShown(GameScreens.GameOver));
    }

    [Fact]
    public void AWinAtAPopupLevel_OffersTheRatePopupThenTheCommunityPopup_AtTheNextStartScreen_NotOverTheEndScreen()
    {
        using var host = new HeadlessHost();
        // Replaces the link opener with one that only records, so that a popup cannot start a
        // browser during the test.
        Links.SetOpener(host, new RecordingLinkOpener());
        var ui = StartGame(host, storedLevel: 5);
        PressSpace(host);

        GameCatalogue.Current.LevelEndEvent.Invoke();
        Assert.True(host.RunUntil(() => ui.IsShown(GameScreens.GameOver), 240));
        // Gives the popups plenty of frames in which to appear wrongly over the end screen before
        // checking that they have not.
        host.Frames(120);
        Assert.False(ui.IsShown(GameScreens.RatePopup));
        Assert.False(ui.IsShown(GameScreens.DiscordPopup));
        host.Click(ContinueButton(ui).Center());

        Assert.True(host.RunUntil(() => ui.IsShown(GameScreens.RatePopup), 600));
        Assert.True(ui.IsShown(GameScreens.TapToStart));
        Assert.False(ui.IsShown(GameScreens.DiscordPopup));
        host.Frames(30);
        // The prompt is still visible behind the popup, but the ready flag is off, so the flag and
        // the prompt differ while the popup is open.
        Assert.False(GameCatalogue.Current.LevelReadyToStart.Value);
        host.Click(ui.Screen(GameScreens.RatePopup).GetComponentsInChildren<UIButton>().Single(b => b.Name == "Later").Center());

        Assert.True(host.RunUntil(() => ui.IsShown(GameScreens.DiscordPopup), 120));
        Assert.False(ui.IsShown(GameScreens.RatePopup));
        // The level recorded is 5, the one that was won, although the popup appears at the start
        // of the level after it.
        Assert.Equal(5, SaveData.GetInt(UIRatePopup.DismissedLevelStoreKey, -1));
    }
}
