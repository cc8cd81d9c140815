/*
 * Plays a level to its end in the real game scene and checks whether, and when, an interstitial
 * appears. Game starts a chosen level with a remote config that removes the waiting times, and Win
 * carries the player over the finish line. The tests then compare three views of the same ad: the
 * network's state, InterstitialManager and the game's pause. By default the ad shows at the
 * level's end; with the next-button setting it waits for that button.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Level;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.Results;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Ads;

/// <summary>The interstitial at the end of a level, in the real game scene.</summary>
public sealed class LevelEndInterstitialTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so each has its own
    /// config, released in Dispose.
    /// </summary>
    private readonly RemoteConfigFixture _config = new();

    public void Dispose() => _config.Dispose();

    private LevelGame Game(int level, bool onNextButton = false, string ads = "instant")
    {
        // No wait since start or since a rewarded video, so the level's own rules are what decide.
        var json = $$"""{ "I_AD_IS_INTERVAL_LVL_1_10": 0, "I_AD_RV_INTERVAL": 0, "B_END_IS_ON_NEXT_BUTTON": {{(onNextButton ? "true" : "false")}} }""";
        var options = new HostOptions
        {
            Settings = new Dictionary<string, string>
            {
                [PlinthSettings.RemoteConfigKey] = _config.Write(json),
                [PlinthSettings.AdsKey] = ads,
                [LevelManager.StartLevelSettingKey] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        };
        var game = new LevelGame(options);
        // Fetched before the game is handed over, so the values are in force when the level is
        // won.
        RemoteConfigFixture.Fetch(game.Host);
        return game;
    }

    private static void Win(LevelGame game)
    {
        game.PressStart();
        game.Host.Frame();
        // Two units beyond the finish; the next frame lets the manager notice it and declare the
        // win.
        game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
        game.Host.Frame();
        Assert.True(game.Manager.gameWin);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AWonLevel_ShowsOneFromTheMinimumLevelOn_WithTheGamePausedBehindIt(int level, int shown)
    {
        using var game = Game(level);
        var ads = PlinthSdk.Current.Ads;
        Win(game);
        Assert.Equal(shown == 1, ads.IsShowingFullScreen);
        Assert.Equal(shown == 1, game.Host.Time.Paused);
        Assert.Equal(shown == 1, InterstitialManager.Instance!.ShowingInterstitial);
        if (shown == 1) Assert.True(EventSystem.For(game.Host).ModalOpen);
        // A few frames are enough for the instant network to close its ad, after which the pause
        // and the manager must both be released.
        game.Host.Frames(4);
        Assert.Equal(shown, ads.Counters.InterstitialsShown);
        Assert.False(game.Host.Time.Paused);
        Assert.False(InterstitialManager.Instance!.ShowingInterstitial);
    }

    [Fact]
    public void ANormalInterstitial_HoldsTheGameUntilItCloses()
    {
        using var game = Game(2, ads: "normal");
        var ads = PlinthSdk.Current.Ads;
        // The "normal" network takes time to load an ad; without this wait the level could end
        // before one is available.
        game.Host.RealSeconds(PlinthAdNetwork.InterstitialLoadSeconds);
        Assert.True(ads.IsInterstitialAvailable());
        Win(game);
        var clock = game.Host.Time.UnscaledTime;
        game.Host.RealSeconds(3f);
        Assert.True(ads.IsShowingFullScreen);
        // Three real seconds have passed, yet even the unscaled clock has stood still behind the
        // ad.
        Assert.Equal(clock, game.Host.Time.UnscaledTime);
        // Together with the 3 s above this outlasts the whole ad, so it has closed and the clock
        // moves again.
        game.Host.RealSeconds(PlinthAdNetwork.InterstitialSeconds);
        Assert.False(ads.IsShowingFullScreen);
        Assert.True(game.Host.Time.UnscaledTime > clock);
    }

    [Fact]
    public void OnTheNextButton_TheLevelEndSkipsIt_AndTheButtonShowsItBeforeTheNextLevel()
    {
        using var game = Game(2, onNextButton: true);
        var ads = PlinthSdk.Current.Ads;
        Win(game);
        game.Host.Frames(3);
        Assert.Equal(0, ads.Counters.InterstitialsShown);
        Assert.True(game.Manager.levelEndShowInterstitialAction!.IsForceSkipped);
        Assert.True(game.Host.RunUntil(() => UIManager.Instance!.IsShown(GameScreens.GameOver), 600), "no end screen");
        var screen = game.Host.World.FindFirst<GameOverPanel>()!;

        screen.Next();
        // The level's gems fly to the wallet first; the interstitial follows once they have landed.
        Assert.False(ads.IsShowingFullScreen);
        Assert.True(game.Host.RunUntil(() => ads.IsShowingFullScreen, 300), "no interstitial after the gems");
        // The skip applied to the level's end alone and is lifted by the time the button's ad
        // shows.
        Assert.False(game.Manager.levelEndShowInterstitialAction.IsForceSkipped);
        game.WaitForBuild();
        // One ad in total: the button's ad took the place of the one at the level's end and did
        // not add to it.
        Assert.Equal(1, ads.Counters.InterstitialsShown);
        Assert.Equal(3, game.Manager.CurrentLevel);
    }
}
