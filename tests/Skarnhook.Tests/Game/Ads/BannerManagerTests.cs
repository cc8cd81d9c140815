/*
 * Follows BannerManager through failed loads, retries and changes of the ads mode against a
 * simulated ad network. The text given to AdNetworkTests.Host picks how that network answers,
 * "fail" or "instant". PlinthSdk.Current and GameCatalogue.Current are shared state, so each test
 * creates its host before touching them. Timing is checked by stepping real seconds to just before
 * and just after an expected answer.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Game.Plinth;

namespace Skarnhook.Tests.Game.Ads;

public sealed class BannerManagerTests
{
    /// <summary>
    /// Steps one frame so that the component has started before a test calls it.
    /// </summary>
    private static BannerManager Banner(HeadlessHost host)
    {
        var banner = host.CreateObject("Ads").AddComponent<BannerManager>();
        host.Frame();
        return banner;
    }

    private static int Failures => PlinthSdk.Current.Ads.Counters.BannerLoadsFailed;

    [Fact]
    public void AFailedLoad_IsRetriedEveryTwoSeconds()
    {
        using var host = AdNetworkTests.Host("fail");
        var banner = Banner(host);
        banner.OnLevelSpawned();
        // 1 s before the load, half a second for the network to answer it, then 2 s to each retry and half a second more.
        host.RealSeconds(1.6f);
        Assert.Equal(1, Failures);
        Assert.True(banner.LoadPending);
        // On the test's clock the first failure comes at 1.5 s, the retry starts at 3.5 s and
        // fails at 4 s. Checks at 3.8 s and 4.2 s enclose that, and the third failure, due at 6.5
        // s, is read at 6.7 s.
        host.RealSeconds(2.2f);
        Assert.Equal(1, Failures);
        host.RealSeconds(0.4f);
        Assert.Equal(2, Failures);
        host.RealSeconds(2.5f);
        Assert.Equal(3, Failures);
        Assert.False(banner.BannerShowing);
    }

    [Fact]
    public void ALevelSpawnedSoonAfterAFailure_RestartsTheOneSecondLoad_CancellingTheRetry()
    {
        using var host = AdNetworkTests.Host("fail");
        var banner = Banner(host);
        banner.OnLevelSpawned();
        host.RealSeconds(1.6f);
        Assert.Equal(1, Failures);
        host.RealSeconds(0.5f);
        banner.OnLevelSpawned();
        // The retry would have answered 2.5 s after the failure; the new load answers 1.5 s after the spawn.
        host.RealSeconds(1.4f);
        Assert.Equal(1, Failures);
        host.RealSeconds(0.2f);
        Assert.Equal(2, Failures);
        // Now at 4.3 s, past the 4 s at which the cancelled retry would have failed; a count of 3
        // would mean that both loads had run.
        host.RealSeconds(0.6f);
        Assert.Equal(2, Failures);
    }

    [Fact]
    public void ABannerDestroyedByTheMode_ComesBackWhenBannersAreOnAgain_AndLoadsNeverOverlap()
    {
        using var host = AdNetworkTests.Host("instant");
        var ads = PlinthSdk.Current.Ads;
        var loads = 0;
        ads.BannerLoaded += _ => loads++;
        var banner = Banner(host);
        var mode = GameCatalogue.Current.PlayerAdsType;
        banner.RefreshBanner(0f);
        host.Frames(2);
        Assert.True(banner.LoadInFlight);
        // Both requests arrive while the first load is in flight and must not start another, so
        // loads stays at 1.
        banner.RefreshBanner(0f);
        banner.OnLevelSpawned();
        host.Frames(3);
        Assert.True(banner.BannerShowing);
        Assert.True(ads.BannerVisible);
        Assert.Equal(1, loads);

        mode.Value = AdsType.Interstitial | AdsType.RewardVideo;
        Assert.False(banner.BannerShowing);
        Assert.False(ads.BannerVisible);
        // Longer than the one-second delay before a load, so a banner on its way back would have
        // appeared.
        host.RealSeconds(2f);
        Assert.False(ads.BannerVisible);
        Assert.False(ads.BannerLoading);

        mode.Value = AdsType.All;
        host.RealSeconds(1.2f);
        Assert.True(banner.BannerShowing);
        Assert.True(ads.BannerVisible);
        Assert.True(ads.Overlay!.BannerVisible);
        // The banner was destroyed rather than hidden, so its return costs a second load.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void WithoutBannersInTheMode_NothingIsLoaded()
    {
        using var host = AdNetworkTests.Host("instant");
        // Set before the manager exists, so its start already sees a mode without banners.
        GameCatalogue.Current.PlayerAdsType.Value = AdsType.Interstitial;
        var banner = Banner(host);
        banner.OnLevelSpawned();
        host.RealSeconds(3f);
        Assert.False(banner.LoadPending);
        Assert.False(banner.BannerShowing);
        Assert.False(PlinthSdk.Current.Ads.BannerVisible);
    }
}
