/*
 * Checks when InterstitialManager lets an ad show and what it reports back. TryShowInterstitial
 * only accepts or refuses a request; the outcome arrives through events in later frames, which is
 * why tests step frames before reading the log or the counters. Most tests first wait 31 s to get
 * past the opening interval. The ad network and the current level are shared state reached through
 * PlinthSdk.Current and GameCatalogue.Current, and the host is created before either is used.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Game.Plinth;
using Placement = Skarnhook.Game.Ads.InterstitialManager.InterstitialPlacement;

namespace Skarnhook.Tests.Game.Ads;

public sealed class InterstitialManagerTests
{
    /// <summary>
    /// Listeners are attached before the first frame, so events raised while the manager starts
    /// would be logged too.
    /// </summary>
    private static InterstitialManager Manager(HeadlessHost host, List<string>? log = null)
    {
        var manager = host.CreateObject("Ads").AddComponent<InterstitialManager>();
        if (log is not null)
        {
            manager.OnTryShowInterstitial += p => log.Add("try:" + p);
            manager.OnInterstitialAdShowSucceeded += p => log.Add("succeeded:" + p);
            manager.OnInterstitialAdClosed += p => log.Add("closed:" + p);
            manager.OnInterstitialAdShowFailed += p => log.Add("failed:" + p);
        }
        host.Frame();
        return manager;
    }

    [Fact]
    public void TwoRequestsInOneFrame_ShowOneAd()
    {
        using var host = AdNetworkTests.Host("instant");
        var log = new List<string>();
        var manager = Manager(host, log);
        host.RealSeconds(31f);
        Assert.True(manager.InterstitialAvailable);

        Assert.True(manager.TryShowInterstitial(Placement.EndLevel));
        // Refused because the first request already holds the manager, although no frame has
        // passed and the ad's outcome is still open.
        Assert.False(manager.TryShowInterstitial(Placement.EndLevel));
        Assert.True(manager.ShowingInterstitial);
        host.Frames(3);

        Assert.Equal(1, PlinthSdk.Current.Ads.Counters.InterstitialsShown);
        Assert.Equal(["try:EndLevel", "succeeded:EndLevel", "closed:EndLevel"], log);
        Assert.False(manager.ShowingInterstitial);
        Assert.Equal(Placement.None, manager.CurrentPlacement);
    }

    [Theory]
    // 0-based level, seconds of real time after the last ad closed, whether another may show: levels 0-9 wait
    // 30 s, 10-19 and on 20 s (the defaults).
    [InlineData(9, 29f, false)]
    [InlineData(9, 30.5f, true)]
    [InlineData(10, 19f, false)]
    [InlineData(10, 20.5f, true)]
    [InlineData(30, 20.5f, true)]
    public void TheInterval_FollowsTheLevelBand(int level, float secondsAfter, bool available)
    {
        using var host = AdNetworkTests.Host("instant");
        var manager = Manager(host);
        // Levels 9 and 10 are the two sides of the band's edge, and 30 shows that the 20 s
        // interval carries on beyond level 19.
        GameCatalogue.Current.CurrentLevel.Value = level;
        // Long enough for the first ad in either band, so only the wait after that ad is under
        // test.
        host.RealSeconds(31f);
        Assert.True(manager.TryShowInterstitial(Placement.EndLevel));
        host.Frames(3);

        host.RealSeconds(secondsAfter);
        Assert.Equal(available, manager.InterstitialAvailable);
    }

    [Fact]
    public void NoneShows_DuringTheFirstIntervalAfterStart()
    {
        using var host = AdNetworkTests.Host("instant");
        var manager = Manager(host);
        host.RealSeconds(28f);
        Assert.False(manager.TryShowInterstitial(Placement.EndLevel));
        // This makes 31 s in all. The refused request at 28 s has not restarted the interval, or
        // the ad would still be unavailable.
        host.RealSeconds(3f);
        Assert.True(manager.InterstitialAvailable);
    }

    /// <summary>
    /// Only the interstitial flag counts: a mode with banners and rewarded videos but without it is
    /// refused before the network is asked, so the shown counter stays at 0.
    /// </summary>
    [Theory]
    [InlineData(AdsType.None, false)]
    [InlineData(AdsType.Banner | AdsType.RewardVideo, false)]
    [InlineData(AdsType.Interstitial, true)]
    [InlineData(AdsType.All, true)]
    public void TheAdsMode_DecidesWhetherTheNetworkIsAsked(AdsType mode, bool asked)
    {
        using var host = AdNetworkTests.Host("instant");
        var manager = Manager(host);
        manager.playerAdTypes!.Value = mode;
        host.RealSeconds(31f);
        Assert.Equal(asked, manager.TryShowInterstitial(Placement.EndLevel));
        host.Frames(3);
        Assert.Equal(asked ? 1 : 0, PlinthSdk.Current.Ads.Counters.InterstitialsShown);
    }

    [Fact]
    public void AFailedShow_FreesTheManager_AndRestartsTheInterval()
    {
        using var host = AdNetworkTests.Host("instant");
        var log = new List<string>();
        var manager = Manager(host, log);
        host.RealSeconds(31f);
        // The consent form is up, so the network refuses the show.
        Assert.True(PlinthSdk.Current.Ads.ShowConsent());
        // True although the ad will fail: the result means that the request was passed on, and the
        // failure comes later as an event.
        Assert.True(manager.TryShowInterstitial(Placement.EndLevel));
        host.Frames(2);

        Assert.Equal(["try:EndLevel", "failed:EndLevel"], log);
        Assert.False(manager.ShowingInterstitial);
        // The failure is stamped at about 31 s, so the next ad has to wait a full interval, just
        // as after one that was shown.
        Assert.InRange(manager.LastInterstitialTime, 30f, 32f);
        Assert.False(manager.InterstitialAvailable);
        host.RealSeconds(30.5f);
        Assert.True(manager.InterstitialAvailable);
    }

    [Fact]
    public void Disabling_StopsRequests_AndTellsListeners()
    {
        using var host = AdNetworkTests.Host("instant");
        var manager = Manager(host);
        var heard = new List<bool>();
        manager.OnInterstitialsEnabledChanged += heard.Add;
        // The interval is over before the switch is turned off, so the switch is the only reason
        // left for the refusal.
        host.RealSeconds(31f);
        manager.InterstitialsEnabled = false;
        Assert.False(manager.TryShowInterstitial(Placement.EndLevel));
        Assert.Equal([false], heard);
    }
}
