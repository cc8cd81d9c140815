/*
 * Drives the simulated ad network on a headless host and checks availability, notifications,
 * pausing and consent in its different modes. Host picks the mode through settings, and Record
 * subscribes to the network and logs what it raises together with the frame number. Tests call
 * Record before showing anything, because notifications raised earlier would be missed, then let
 * frames or real seconds pass and compare the log. Kinds and Shows reduce the log to the part a
 * test cares about.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Tests.Game.Plinth;

public sealed class AdNetworkTests
{
    /// <summary>
    /// Builds a host whose settings choose the ad mode. The offline key is written only when asked
    /// for, and the caller owns the host and has to dispose it.
    /// </summary>
    internal static HeadlessHost Host(string mode, bool offline = false)
    {
        var settings = new Dictionary<string, string> { [PlinthSettings.AdsKey] = mode };
        if (offline) settings[PlinthSettings.OfflineKey] = "true";
        return new HeadlessHost(new HostOptions { Settings = settings });
    }

    /// <summary>Every notification of the network as it is raised, with the frame it came in.</summary>
    internal static List<string> Record(PlinthAdNetwork ads, GameHost host)
    {
        var log = new List<string>();
        // Entries have the form kind or kind:placement, then @ and the frame, such as
        // is-failed:EndLevel@12. Kinds relies on that @ being present.
        void Add(string what) => log.Add($"{what}@{host.Time.FrameCount}");
        ads.InterstitialAdShowSucceeded += p => Add("is-succeeded:" + p);
        ads.InterstitialAdClosed += () => Add("is-closed");
        ads.InterstitialAdShowFailed += p => Add("is-failed:" + p);
        ads.RewardedVideoAvailabilityChanged += (a, _) => Add("rv-available:" + a);
        ads.RewardedVideoAdStarted += _ => Add("rv-started");
        ads.RewardedVideoAdRewarded += _ => Add("rv-rewarded");
        ads.RewardedVideoAdClosed += _ => Add("rv-closed");
        ads.RewardedVideoAdShowFailed += _ => Add("rv-failed");
        ads.BannerLoaded += _ => Add("banner-loaded");
        ads.BannerLoadFailed += () => Add("banner-failed");
        return log;
    }

    /// <summary>
    /// Cuts at the first @, so is-closed@7 becomes is-closed. Use it where the order matters but
    /// the exact frame does not.
    /// </summary>
    private static List<string> Kinds(List<string> log) => log.Select(e => e[..e.IndexOf('@')]).ToList();

    /// <summary>
    /// Availability changes come from loading and not from a show, so they are dropped to leave the
    /// sequence a show causes. Banner entries stay in.
    /// </summary>
    private static List<string> Shows(List<string> log) => log.Where(e => !e.StartsWith("rv-available", StringComparison.Ordinal)).ToList();

    [Theory]
    // mode, interstitial loaded after 1 frame, after 4 s, rewarded video loaded after 4 s, banner load answer
    [InlineData("instant", true, true, true, "banner-loaded")]
    [InlineData("reward-after-close", true, true, true, "banner-loaded")]
    [InlineData("normal", false, true, true, null)]
    [InlineData("fail", false, false, false, "banner-failed")]
    [InlineData("none", false, false, false, "banner-failed")]
    public void EachMode_LoadsAsItSays(string mode, bool interstitialAtOnce, bool interstitialLater, bool rewardedLater, string? bannerAnswer)
    {
        using var host = Host(mode);
        var ads = PlinthSdk.Current.Ads;
        var log = Record(ads, host);
        // One frame is enough for the modes that load at once, while normal still has nothing at
        // this point and needs the seconds that follow.
        host.Frame();
        Assert.Equal(interstitialAtOnce, ads.IsInterstitialAvailable());
        ads.LoadBanner(BannerSize.BANNER, BannerPosition.BOTTOM);
        host.RealSeconds(4f);
        Assert.Equal(interstitialLater, ads.IsInterstitialAvailable());
        Assert.Equal(rewardedLater, ads.IsRewardedVideoAdAvailable());
        // Normal banners fail now and then; the others answer as the mode says.
        if (bannerAnswer is not null) Assert.Contains(bannerAnswer, Kinds(log));
        else Assert.Single(Kinds(log), k => k is "banner-loaded" or "banner-failed");
    }

    [Fact]
    public void Offline_IsNoFill_WhateverTheMode()
    {
        // Instant is the mode that would otherwise have an ad ready after a single frame, so
        // finding none shows that the offline setting wins.
        using var host = Host("instant", offline: true);
        var ads = PlinthSdk.Current.Ads;
        host.RealSeconds(4f);
        Assert.Equal(AdsMode.None, ads.Mode);
        Assert.False(ads.IsInterstitialAvailable());
        Assert.False(ads.IsRewardedVideoAdAvailable());
    }

    [Fact]
    public void AnInstantInterstitial_PausesTheGame_AndReportsInLaterFrames_NeverInsideTheCall()
    {
        using var host = Host("instant");
        var ads = PlinthSdk.Current.Ads;
        var log = Record(ads, host);
        host.Frame();
        // Taken after the first frame, when the ad is loaded, as the base for the exact frame
        // numbers expected below.
        var frame = host.Time.FrameCount;

        ads.ShowInterstitial("EndLevel");
        // The call itself raises nothing, yet the full-screen flag, the pause and the modal state
        // are already set when it returns.
        Assert.Empty(Shows(log));
        Assert.True(ads.IsShowingFullScreen);
        Assert.True(host.Time.Paused);
        Assert.True(EventSystem.For(host).ModalOpen);
        // Three frames cover the whole show. If the captured number is 1, success is logged in
        // frame 1 and the close in frame 3.
        host.Frames(3);

        // Called between frames: the next frame is the first a notification may come in.
        Assert.Equal([$"is-succeeded:EndLevel@{frame}", $"is-closed@{frame + 2}"], Shows(log));
        Assert.False(ads.IsShowingFullScreen);
        Assert.False(host.Time.Paused);
        Assert.False(EventSystem.For(host).ModalOpen);
        Assert.Equal(1, ads.Counters.InterstitialsShown);
    }

    [Fact]
    public void ANormalInterstitial_ShowsItsCloseButtonAfterAMoment_AndTheButtonClosesIt()
    {
        using var host = Host("normal");
        var ads = PlinthSdk.Current.Ads;
        var log = Record(ads, host);
        // Loading takes time in this mode, so the test waits for it, with 600 as the limit that
        // turns a missing load into a failure.
        Assert.True(host.RunUntil(ads.IsInterstitialAvailable, 600));
        ads.ShowInterstitial("EndLevel");
        host.RealSeconds(1f);
        var overlay = ads.Overlay!;
        Assert.Equal(AdScreen.Interstitial, overlay.Screen);
        // The button is still hidden after one second and visible after two, so its delay has to
        // lie between those marks.
        Assert.False(overlay.CloseVisible);
        host.RealSeconds(1f);
        Assert.True(overlay.CloseVisible);

        overlay.CloseButton.Press();
        // Notifications do not arrive inside the call that causes them, so frames must run before
        // the log is read.
        host.Frames(2);
        Assert.Equal(["is-succeeded:EndLevel", "is-closed"], Kinds(Shows(log)));
        Assert.Equal(AdScreen.None, overlay.Screen);
        // Showing used up the loaded ad, and two frames are too short for the next one to load.
        Assert.False(ads.IsInterstitialAvailable());
    }

    [Fact]
    public void ANormalInterstitial_LeftAlone_ClosesItselfAfterItsLength()
    {
        using var host = Host("normal");
        var ads = PlinthSdk.Current.Ads;
        var log = Record(ads, host);
        Assert.True(host.RunUntil(ads.IsInterstitialAvailable, 600));
        ads.ShowInterstitial("EndLevel");
        // Checks half a second on either side of the set length: still up just before it, gone
        // just after.
        host.RealSeconds(PlinthAdNetwork.InterstitialSeconds - 0.5f);
        Assert.True(ads.IsShowingFullScreen);
        host.RealSeconds(1f);
        Assert.False(ads.IsShowingFullScreen);
        // The unfiltered log is used here, so closing must be the last notification of any kind.
        Assert.Equal("is-closed", Kinds(log)[^1]);
    }

    /// <summary>
    /// Closing early loses the reward. In reward-after-close the reward is still granted but
    /// arrives after the close, so game code cannot treat the close as the final word.
    /// </summary>
    [Theory]
    // mode, close early, expected notifications after the availability ones
    [InlineData("normal", false, "rv-started,rv-rewarded,rv-closed")]
    [InlineData("normal", true, "rv-started,rv-closed")]
    [InlineData("instant", false, "rv-started,rv-rewarded,rv-closed")]
    [InlineData("reward-after-close", false, "rv-started,rv-closed,rv-rewarded")]
    public void ARewardedVideo_ReportsItsOutcomeInOrder(string mode, bool closeEarly, string expected)
    {
        using var host = Host(mode);
        var ads = PlinthSdk.Current.Ads;
        var log = Record(ads, host);
        Assert.True(host.RunUntil(ads.IsRewardedVideoAdAvailable, 600));
        ads.ShowRewardedVideoAd("Test");
        host.RealSeconds(1f);
        if (closeEarly) ads.Overlay!.CloseButton.Press();
        // Waits out the video, its end card and a margin of half a second, so a video nobody
        // closes has ended by itself before the log is read.
        host.RealSeconds(PlinthAdNetwork.RewardedVideoSeconds + PlinthAdNetwork.RewardedEndCardSeconds + 0.5f);

        var shows = Kinds(log).Where(k => !k.StartsWith("rv-available", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(",", shows));
        Assert.False(ads.IsShowingFullScreen);
        // The counter has to agree with the notifications: one grant for a video watched to its
        // end, none for one closed after a second.
        Assert.Equal(closeEarly ? 0 : 1, ads.Counters.RewardedGranted);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("none")]
    [InlineData("instant")]
    public void AShowWithNothingLoaded_OrWithSomethingElseUp_Fails(string mode)
    {
        using var host = Host(mode);
        var ads = PlinthSdk.Current.Ads;
        var log = Record(ads, host);
        host.Frame();
        // In instant mode both are loaded: the consent form being up is what makes them fail.
        if (mode == "instant") Assert.True(ads.ShowConsent());
        // Both kinds are asked for without a frame between them, and each must report its own
        // failure.
        ads.ShowInterstitial("EndLevel");
        ads.ShowRewardedVideoAd("Test");
        host.Frames(2);
        Assert.Contains("is-failed:EndLevel", Kinds(log));
        Assert.Contains("rv-failed", Kinds(log));
    }

    [Fact]
    public void TheConsentChoice_IsStored()
    {
        using var host = Host("normal");
        var ads = PlinthSdk.Current.Ads;
        Assert.Equal(ConsentStatus.Unknown, ads.Consent);
        Assert.True(ads.ShowConsent());
        Assert.True(host.Time.Paused);
        // The button is looked up by name anywhere below the overlay, so renaming or removing it
        // breaks this test with a null reference.
        var decline = ads.Overlay!.Transform.FindDeepChild(PlinthAdOverlay.DeclineButtonName)!.GameObject.GetComponent<UIButton>()!;
        decline.Press();
        // No frame runs after the press: the choice, the closing of the form and the end of the
        // pause all take effect within it.
        Assert.Equal(ConsentStatus.Declined, ads.Consent);
        Assert.False(ads.IsShowingFullScreen);
        Assert.False(host.Time.Paused);
    }
}
