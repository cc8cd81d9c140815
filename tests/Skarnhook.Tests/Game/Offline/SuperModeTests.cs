/*
 * Plays the super mode through the real game scene: the popup that unlocks it, the stock of
 * charges, the button or video offered in a run, and the effects once it is active. State lives in
 * the catalogue (unlocked flag and charge count) and in the economy catalogue (whether the mode is
 * active), so tests set the first two and read the outcome from all three. Run tests set them
 * before PressStart, because the run then shows either the charge button or the video offer
 * accordingly. Most calls go straight to the components, while videos go through their buttons and
 * the instantly served ads.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.PowerUps;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Offline;

/// <summary>The super mode on the real game scene: its unlock, its charges, its buttons in a run and what it does there.</summary>
public sealed class SuperModeTests : IDisposable
{
    /// <summary>
    /// Kept for the whole test case, so a second launch finds what the first one saved.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes the zero-based level index. Passing "instant" for ads is how the video tests get a
    /// reward without a real ad.
    /// </summary>
    private LevelGame Launch(int level, string ads = "normal") => new(new HostOptions
    {
        DataDirectory = _folder.Path,
        Settings = new Dictionary<string, string>
        {
            [LevelManager.StartLevelSettingKey] = level.ToString(CultureInfo.InvariantCulture),
            [PlinthSettings.AdsKey] = ads,
        },
    });

    /// <summary>A level the runner plays (not a giant's): the super mode's buttons are offered there.</summary>
    private const int NormalLevel = 1;

    /// <summary>
    /// Inactive objects are included because several tests look for a button precisely to prove
    /// that it is hidden.
    /// </summary>
    private static T Find<T>(LevelGame game) where T : class => game.Host.World.FindFirst<T>(includeInactive: true)!;

    private static bool Shown(string screen) => UIManager.Instance!.IsShown(screen);

    [Fact]
    public void FromItsLevel_TheUnlockPopupShows_AndConfirmingGivesExactlyOneCharge_KeptAcrossARestart()
    {
        using (var game = Launch(level: 8))
        {
            game.WaitForReveal();
            Assert.True(Shown(UIPowerUpPopup.ScreenName), "no unlock popup on level 9");
            // A count other than zero shows that confirming sets the stock to 1; adding one would
            // give 4.
            game.Catalogue.PowerUps.Value = 3;
            var confirm = UIManager.Instance!.childUIs.First(c => c.Name == UIPowerUpPopup.ScreenName).Transform.FindDeepChild(PowerUpScreens.UnlockButtonName)!.GameObject.GetComponent<Skarnhook.Engine.UI.UIButton>()!;
            confirm.OnClick.Invoke();
            Assert.Equal((true, 1), (game.Catalogue.SuperSaiyanUnlocked.Value, game.Catalogue.PowerUps.Value));
            Assert.False(Shown(UIPowerUpPopup.ScreenName));
            Assert.True(Shown(UIPowerUpPopup.ButtonsScreenName));
            // A value that confirming could not have produced, so the second launch must have read
            // it from the store.
            game.Catalogue.PowerUps.Value = 4;
            game.Host.Frame();
        }
        // Launched at the same level, so it is the saved unlock that keeps the popup from showing
        // again.
        using var again = Launch(level: 8);
        again.WaitForReveal();
        Assert.Equal((true, 4), (again.Catalogue.SuperSaiyanUnlocked.Value, again.Catalogue.PowerUps.Value));
        Assert.False(Shown(UIPowerUpPopup.ScreenName));
    }

    [Fact]
    public void BeforeItsLevel_NoUnlockPopup()
    {
        // Index 7 is one short of index 8, where the popup first shows, so the two tests pin the
        // boundary from both sides.
        using var game = Launch(level: 7);
        game.WaitForReveal();
        game.Host.Frames(30);
        Assert.False(Shown(UIPowerUpPopup.ScreenName));
    }

    [Fact]
    public void WithTwoCharges_TheRunOffersTheButton_ATapSpendsOne_StartsTheMode_AndASecondTapSpendsNothing()
    {
        using var game = Launch(level: NormalLevel);
        Assert.True(game.Manager.IsNormalLevel);
        game.Catalogue.SuperSaiyanUnlocked.Value = true;
        game.Catalogue.PowerUps.Value = 2;
        game.PressStart();
        game.Host.Frame();
        var button = Find<UIPowerUpButtonIngame>(game);
        Assert.True(button.GameObject.ActiveInHierarchy, "no super-mode button in the run");
        // The two offers exclude each other: with a charge the plain button shows, without one the
        // video does.
        Assert.False(Find<UIPowerUpButtonIngameRV>(game).GameObject.ActiveSelf);
        Assert.Equal("2", button.quantityText!.Text);

        // Two taps in the same frame: the first takes the stock from 2 to 1 and starts the mode,
        // the second finds it active and must leave both the stock and the use count alone.
        button.SetPowerUp();
        button.SetPowerUp();
        Assert.Equal(1, game.Catalogue.PowerUps.Value);
        Assert.True(EconomyCatalogue.Current.PowerUpActive.Value);
        Assert.False(button.GameObject.ActiveSelf);
        var runner = (PlayerControllerMain)game.Player;
        Assert.True(runner.gemMagnetInstance.Exists());
        Assert.Equal(1, PowerUpStats.For(game.Host).Used);
    }

    [Fact]
    public void InSuperMode_GemsNearTheRunnerArePulledIn()
    {
        using var game = Launch(level: NormalLevel);
        game.Catalogue.SuperSaiyanUnlocked.Value = true;
        game.Catalogue.PowerUps.Value = 1;
        game.PressStart();
        game.Host.Frame();
        Find<UIPowerUpButtonIngame>(game).SetPowerUp();
        var runner = (PlayerControllerMain)game.Player;
        var magnet = runner.gemMagnetInstance!.GetComponent<GemMagnet>()!;
        // 900 frames are 15 seconds at 60 frames a second, time enough for the runner to come near
        // gems.
        var pulled = game.Host.RunUntil(() => magnet.Count > 0, 900);
        Assert.True(pulled, "the magnet pulled no gem in 15 s of running");
    }

    [Fact]
    public void WithNoCharge_TheRunOffersTheVideo_WhichRunsOutInFiveGameSeconds_ItsFillGrowing()
    {
        using var game = Launch(level: NormalLevel);
        game.Catalogue.SuperSaiyanUnlocked.Value = true;
        game.Catalogue.PowerUps.Value = 0;
        game.PressStart();
        game.Host.Frame();
        var offer = Find<UIPowerUpButtonIngameRV>(game);
        Assert.True(offer.GameObject.ActiveInHierarchy, "no video offer");
        Assert.False(Find<UIPowerUpButtonIngame>(game).GameObject.ActiveSelf);
        // Taken as a baseline because the offer may already have been running for a few frames.
        var early = offer.Fill;
        Assert.True(game.Host.RunUntil(() => offer.Elapsed >= 2.5f, 600));
        // Halfway through, 2.5 of 5 seconds, the fill should be near 0.5. The lower bound proves
        // that it grew, the upper one that it doesn't run ahead of the time.
        Assert.InRange(offer.Fill, early + 0.3f, 0.6f);
        Assert.True(game.Host.RunUntil(() => !offer.GameObject.ActiveSelf, 600), "the offer never ran out");
        Assert.InRange(offer.Elapsed, 4.9f, 5.2f);
        // Letting the offer run out neither costs nor grants a charge.
        Assert.Equal(0, game.Catalogue.PowerUps.Value);
    }

    [Fact]
    public void TheOffersVideo_StartsTheModeWithoutACharge_AndTheMenusVideoAddsTwo()
    {
        using var game = Launch(level: NormalLevel, ads: "instant");
        game.Catalogue.SuperSaiyanUnlocked.Value = true;
        game.Catalogue.PowerUps.Value = 0;
        game.WaitForReveal();
        var menu = Find<UIPowerUpButtonMenu>(game);
        Assert.True(menu.GameObject.ActiveInHierarchy, "no menu button");
        var menuVideo = menu.GetComponentInChildren<RewardedVideoButton>(includeInactive: true)!;
        // The button gets its ad service some frames after the scene is up, so the test waits for
        // the service and then for a video before it clicks.
        Assert.True(game.Host.RunUntil(() => menuVideo.rvService is not null && menuVideo.IsOffered, 120));
        menuVideo.Button!.OnClick.Invoke();
        Assert.True(game.Host.RunUntil(() => game.Catalogue.PowerUps.Value == 2, 300), "the menu's video gave nothing");

        // Clears the two charges just earned; with them the run would show the charge button
        // instead of the video offer.
        game.Catalogue.PowerUps.Value = 0;
        game.PressStart();
        game.Host.Frame();
        var offer = Find<UIPowerUpButtonIngameRV>(game);
        var video = offer.GetComponentInChildren<RewardedVideoButton>(includeInactive: true)!;
        Assert.True(game.Host.RunUntil(() => video.rvService is not null && video.IsOffered, 120), "no video offered in the run");
        video.Button!.OnClick.Invoke();
        Assert.True(game.Host.RunUntil(() => EconomyCatalogue.Current.PowerUpActive.Value, 300), "the video did not start the super mode");
        // The video starts the mode directly, without passing through the stock, and is counted
        // separately in UsedByVideo.
        Assert.Equal(0, game.Catalogue.PowerUps.Value);
        Assert.Equal(1, PowerUpStats.For(game.Host).UsedByVideo);
    }

    [Fact]
    public void AsAGiant_NoButtonIsOffered_AndATapOrAVideoRewardDoesNothing()
    {
        using var game = Launch(level: 3);
        Assert.True(game.Manager.IsGiantLevel);
        // Unlocked and with charges in stock, so only the kind of level can be what holds the
        // button back.
        game.Catalogue.SuperSaiyanUnlocked.Value = true;
        game.Catalogue.PowerUps.Value = 2;
        game.PressStart();
        game.Host.Frame();
        var button = Find<UIPowerUpButtonIngame>(game);
        Assert.False(button.GameObject.ActiveInHierarchy);
        // Both entry points are called directly, past the hidden buttons, as a late tap or video
        // reward would do. The guard therefore has to sit in SetPowerUp and not just in the
        // visibility.
        button.SetPowerUp();
        Find<UIPowerUpButtonIngameRV>(game).SetPowerUp();
        Assert.Equal(2, game.Catalogue.PowerUps.Value);
        Assert.False(EconomyCatalogue.Current.PowerUpActive.Value);
    }
}
