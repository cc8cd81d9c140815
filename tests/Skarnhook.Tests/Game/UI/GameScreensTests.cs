/*
 * Builds the game's interface alone in a one-scene host and checks how the screens react to the
 * values and events that levels would raise. BuildScreens registers and loads that scene, and the
 * tests then set catalogue values, invoke events or click widgets. Several checks follow with no
 * frame between, so those reactions have to happen within the call. Timed screens are advanced in
 * real seconds instead.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.UI;

public sealed class GameScreensTests
{
    /// <summary>
    /// The manager is captured by the scene's build callback, which runs during LoadScene, so built
    /// is filled by the time it is returned. The frame lets the new components run once before a
    /// test touches them.
    /// </summary>
    private static UIManager BuildScreens(HeadlessHost host)
    {
        UIManager? built = null;
        host.Scenes.Register(0, "Screens", scene => built = GameSceneBuilder.BuildInterface(scene));
        host.Scenes.LoadScene(0);
        host.Frame();
        return built!;
    }

    /// <summary>
    /// Searches inactive children as well, because most screens start hidden. It throws if the
    /// screen has no match, and takes the first if there are several.
    /// </summary>
    private static T Find<T>(UIManager ui, string screen, string name) where T : Component =>
        ui.Screen(screen).GetComponentsInChildren<T>(includeInactive: true).First(c => c.Name == name);

    [Fact]
    public void EveryScreenIsADirectChildOfTheRoot_AndOnlyTheHudShowsAtFirst()
    {
        using var host = new HeadlessHost();
        var ui = BuildScreens(host);

        // The comparison covers order as well as names, so adding, removing or moving a screen
        // means updating this list.
        Assert.Equal(
            new[] { "LevelProgression", "EnemyLifeBar", "Damage", "CriticalHit", "TapToStart", "BossMessage", "PowerUpButtonCanvas", "MashBar", "GameOver", "ChestRoom", "Gallery", "OfflineGemsPopup", "PowerUpPopUp", "Wallet", "RatePopup", "DiscordPopup", "Pause", "Settings", "DiscordSkinPopUp" },
            ui.childUIs.Select(c => c.Name));
        Assert.Equal(new[] { "LevelProgression", "Wallet" }, ui.childUIs.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.NotNull(ui.Screen("RatePopup").GetComponent<UIRatePopup>());
        Assert.NotNull(ui.Screen("DiscordPopup").GetComponent<UIDiscordPopup>());
        Assert.NotNull(ui.Screen("DiscordSkinPopUp").GetComponent<UIDiscordRewardPopup>());
        Assert.Same(host.Scenes.ActiveScene, ui.GameObject.Scene);
    }

    [Fact]
    public void ThePromptFollowsTheLevelWaitingForItsStart()
    {
        using var host = new HeadlessHost();
        var ui = BuildScreens(host);
        var ready = GameCatalogue.Current.LevelReadyToStart;

        // No frame runs between setting the flag and checking, so the prompt has to respond to the
        // change itself and not to a later update.
        ready.Value = true;
        Assert.True(ui.IsShown(GameScreens.TapToStart));
        ready.Value = false;
        Assert.False(ui.IsShown(GameScreens.TapToStart));
    }

    [Fact]
    public void TheGear_OpensTheSettings_WhoseToggles_SwitchSoundAndVibration_AndTheCrossClosesThem()
    {
        using var host = new HeadlessHost();
        var ui = BuildScreens(host);
        // The settings button sits on the start prompt, so the prompt has to be shown before the
        // button can be clicked.
        GameCatalogue.Current.LevelReadyToStart.Value = true;
        host.Frame();

        host.Click(Find<UIButton>(ui, GameScreens.TapToStart, "SettingsButton").Center());
        Assert.True(ui.IsShown(GameScreens.Settings));
        host.Frames(30);
        // Both settings start switched on, so one click on each toggle turns it off.
        host.Click(Find<UIButton>(ui, GameScreens.Settings, "SoundToggle").Center());
        host.Click(Find<UIButton>(ui, GameScreens.Settings, "VibrationToggle").Center());

        Assert.Equal(0f, host.Audio.MasterVolume);
        // Reading with a default of true means a missing key would fail the check: the false must
        // really have been saved.
        Assert.False(SaveData.GetBool(GameSettings.SoundKey, true));
        Assert.False(Haptics.Current.Enabled);
        Assert.False(SaveData.GetBool(GameSettings.VibrationKey, true));
        host.Click(Find<UIButton>(ui, GameScreens.Settings, "Close").Center());
        Assert.False(ui.IsShown(GameScreens.Settings));
    }

    [Fact]
    public void TheStoredSettings_TakeEffectWhenTheScreensAreBuilt_BeforeTheSettingsEverOpen()
    {
        using var host = new HeadlessHost();
        // The host must exist before the save data is written, and the data must be written before
        // the screens are built, since building is what applies it.
        SaveData.SetBool(GameSettings.SoundKey, false);
        SaveData.SetBool(GameSettings.VibrationKey, false);

        BuildScreens(host);

        Assert.Equal(0f, host.Audio.MasterVolume);
        Assert.False(Haptics.Current.Enabled);
    }

    /// <summary>
    /// A win and a loss are announced through different events, yet both must show the same screen
    /// after the same delay.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndScreen_ComesAMomentAfterTheRunEnds_AndGoesWhenTheNextLevelIsBuilt(bool won)
    {
        using var host = new HeadlessHost();
        var ui = BuildScreens(host);
        var catalogue = GameCatalogue.Current;

        if (won) catalogue.LevelEndEvent.Invoke();
        else EventProvider.Invoke(NamedEvents.LevelFail);
        // Brackets the delay: the screen is still hidden at 0.5 s and must be shown by 0.5 + 0.6 =
        // 1.1 s. A delay changed to fall outside that span breaks the test.
        host.RealSeconds(0.5f);
        Assert.False(ui.IsShown(GameScreens.GameOver));
        host.RealSeconds(0.6f);
        Assert.True(ui.IsShown(GameScreens.GameOver));

        // Hiding has no delay: the screen must be gone as soon as the event returns.
        catalogue.SpawnedLevelEvent.Invoke();
        Assert.False(ui.IsShown(GameScreens.GameOver));
    }

    [Fact]
    public void TheBossMessage_GoesAwayByItself()
    {
        using var host = new HeadlessHost();
        var ui = BuildScreens(host);

        ui.ShowUI(GameScreens.BossMessage);
        // The message must still be up after 1 s and gone by 1 + 3 = 4 s, without anything asking
        // for it to be hidden.
        host.RealSeconds(1f);
        Assert.True(ui.IsShown(GameScreens.BossMessage));
        host.RealSeconds(3f);

        Assert.False(ui.IsShown(GameScreens.BossMessage));
    }

    [Fact]
    public void Prompts_NameTheControlsOfTheDeviceUsedLast()
    {
        using var host = new HeadlessHost();
        var ui = BuildScreens(host);
        var title = Find<UILabel>(ui, GameScreens.TapToStart, "Title");
        var hint = Find<UILabel>(ui, GameScreens.TapToStart, "Hint");
        // Both screens are shown explicitly, so that their labels are live when the device
        // changes.
        ui.ShowUI(GameScreens.TapToStart);
        ui.ShowUI(Skarnhook.Game.Combat.KillScreens.EnemyLifeBar);
        var slice = Find<UILabel>(ui, Skarnhook.Game.Combat.KillScreens.EnemyLifeBar, "Hint");
        host.Frame();
        // With no input yet, the wording is that of the mouse.
        Assert.Equal(("CLICK TO START", "or press Space", "DRAG TO SLICE!"), (title.Text, hint.Text, slice.Text));

        // Any key will do to make the keyboard the last device; D is not the key the prompt names.
        // Slicing keeps its mouse wording, because only the start prompt changes.
        host.Input.SetKey(Skarnhook.Engine.Input.Key.D, true);
        host.Frames(2);
        Assert.Equal(("PRESS SPACE TO START", "DRAG TO SLICE!"), (title.Text, slice.Text));

        host.Input.SetGamepad(true);
        // Connecting the gamepad is followed by real stick movement, so that it counts as the
        // device used last. The slice hint then names the mouse outright, as that move is not made
        // with the pad.
        host.Input.SetGamepadAxis(Skarnhook.Engine.Input.GamepadAxis.LeftX, -1f);
        host.Frames(2);
        Assert.Equal(("PRESS A TO START", "Left stick steers", "SLICE WITH THE MOUSE!"), (title.Text, hint.Text, slice.Text));
    }
}
