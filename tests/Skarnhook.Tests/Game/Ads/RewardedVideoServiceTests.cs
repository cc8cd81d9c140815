/*
 * Exercises PlinthRewardedVideoService against simulated ad networks chosen by name, covering one
 * video at a time, one payment per accepted request, and what listeners hear and in which order.
 * Tests create the service with Service, wait with UntilAvailable where they need a loaded video,
 * call ShowRewardedVideo and then advance frames for the outcome to arrive. Recorder turns
 * notifications into strings so that their order can be compared, and Chainer requests a video
 * from inside a notification. The analytics tests read the lines held by the memory sink.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Game.Plinth;

namespace Skarnhook.Tests.Game.Ads;

public sealed class RewardedVideoServiceTests
{
    /// <summary>Writes down what it hears; optionally removes itself (or another) when it hears a reward.</summary>
    private sealed class Recorder(string name, List<string> log) : IRewardedVideoListener
    {
        public Action? OnReward;

        public void OnRewardedVideoAdStarted(string placement) => log.Add($"{name}:started:{placement}");

        public void OnRewardedVideoAdRewarded(string placement)
        {
            // Logged before the hook runs, so a reward is on record even when the hook removes
            // this listener.
            log.Add($"{name}:rewarded:{placement}");
            OnReward?.Invoke();
        }

        public void OnRewardedVideoAdClosed(string placement) => log.Add($"{name}:closed:{placement}");

        public void OnRewardedVideoAdShowFailed(string placement) => log.Add($"{name}:failed:{placement}");

        public void OnRewardedVideoAvailabilityChanged(bool value) => log.Add($"{name}:available:{value}");
    }

    /// <summary>
    /// Creates the service and runs one frame, after which it must be the instance that the
    /// provider hands out. Other test classes use this as well, so the registration check covers
    /// their setup too.
    /// </summary>
    internal static PlinthRewardedVideoService Service(HeadlessHost host)
    {
        var service = host.CreateObject("Ads").AddComponent<PlinthRewardedVideoService>();
        host.Frame();
        Assert.Same(service, ServiceProvider<IRewardedVideoService>.Value);
        return service;
    }

    /// <summary>
    /// Advances the host until a video is ready and fails with a message if the limit of 600 is
    /// reached first, so a test does not go on to blame the show for a missing video.
    /// </summary>
    private static void UntilAvailable(HeadlessHost host, IRewardedVideoService service) =>
        Assert.True(host.RunUntil(() => service.isRewardedVideoAdAvailable, 600), "no video became available");

    [Fact]
    public void ASecondShowWhileOneShows_ReturnsFalse_AndTheFirstRequestIsTheOnePaid()
    {
        using var host = AdNetworkTests.Host("instant");
        var service = Service(host);
        UntilAvailable(host, service);
        var paid = new List<string>();

        Assert.True(service.ShowRewardedVideo("First", () => paid.Add("first")));
        Assert.True(service.isRewardedVideoAdShowing);
        Assert.False(service.ShowRewardedVideo("Second", () => paid.Add("second")));
        // The refused request must leave the running one untouched: its placement stays, and below
        // only its callback is paid.
        Assert.Equal("First", service.currentRewardedVideoAdPlacement);
        host.Frames(4);

        Assert.Equal(["first"], paid);
        Assert.False(service.isRewardedVideoAdShowing);
        // The placement is cleared to an empty string, not null, once the video is over.
        Assert.Equal("", service.currentRewardedVideoAdPlacement);
    }

    [Fact]
    public void Skipping_GrantsBeforeTheCallReturns_TellsListeners_AndSendsNoAnalytics()
    {
        using var host = AdNetworkTests.Host("none");
        var service = Service(host);
        var analytics = service.GameObject.AddComponent<PlinthRewardedVideoAnalytics>();
        host.Frame();
        var log = new List<string>();
        service.AddListener(new Recorder("a", log));
        service.SkipRewardVideo = true;
        // The "none" network has no video to offer, so availability is true here only because of
        // the skip flag. Clearing the flag at the end makes it false again.
        Assert.True(service.isRewardedVideoAdAvailable);
        var paid = 0;

        Assert.True(service.ShowRewardedVideo("Skip", () => paid++));
        // No frame has run since the request, so the payment came from inside the call. A caller
        // must therefore have its state ready before it asks.
        Assert.Equal(1, paid);
        Assert.Contains("a:rewarded:Skip", log);
        Assert.False(service.isRewardedVideoAdShowing);
        service.InformAdVideoSuggested("Skip");
        host.Frames(3);
        // The skipped request never reached the network, so its show counter stays at zero.
        Assert.Equal(0, PlinthSdk.Current.Ads.Counters.RewardedShown);
        var sink = (MemoryAnalyticsSink)PlinthSdk.Current.Analytics.Sink;
        Assert.DoesNotContain(sink.Lines, l => l.Contains("Rewarded:", StringComparison.Ordinal));

        service.SkipRewardVideo = false;
        Assert.False(service.isRewardedVideoAdAvailable);
    }

    [Fact]
    public void AWatchedVideo_SendsItsFunnel()
    {
        using var host = AdNetworkTests.Host("instant");
        var service = Service(host);
        service.GameObject.AddComponent<PlinthRewardedVideoAnalytics>();
        UntilAvailable(host, service);
        service.InformAdVideoSuggested("Shop");
        // A null callback is accepted, and the Taken event below is still sent without one.
        service.ShowRewardedVideo("Shop", null);
        host.Frames(4);
        var sink = (MemoryAnalyticsSink)PlinthSdk.Current.Analytics.Sink;
        var events = sink.Lines.Where(l => l.Contains("Rewarded:", StringComparison.Ordinal)).ToList();
        // The exact count comes first so that a duplicate event fails the test; the indexes then
        // fix the order from Suggested to Closed.
        Assert.Equal(4, events.Count);
        Assert.Contains("Rewarded:Shop:Suggested", events[0]);
        Assert.Contains("Rewarded:Shop:Opened", events[1]);
        Assert.Contains("Rewarded:Shop:Taken", events[2]);
        Assert.Contains("Rewarded:Shop:Closed", events[3]);
    }

    [Fact]
    public void ARewardAfterTheClose_StillPaysOnce_WithAnEmptyPlacementForListeners()
    {
        using var host = AdNetworkTests.Host("reward-after-close");
        var service = Service(host);
        UntilAvailable(host, service);
        var log = new List<string>();
        service.AddListener(new Recorder("a", log));
        var paid = 0;

        service.ShowRewardedVideo("Late", () => paid++);
        host.Frames(6);

        Assert.Equal(1, paid);
        Assert.False(service.isRewardedVideoAdShowing);
        // The close has already cleared the placement when the reward comes, hence nothing after
        // "a:rewarded:". The payment does not depend on it, so a listener that needs the placement
        // of a late reward cannot take it from this argument. Availability lines are filtered out
        // because they are not part of the sequence under test.
        Assert.Equal(["a:started:Late", "a:closed:Late", "a:rewarded:"], log.Where(l => !l.Contains(":available:", StringComparison.Ordinal)));
    }

    /// <summary>Asks for another video as soon as the service is free again (an offer that chains itself).</summary>
    private sealed class Chainer(IRewardedVideoService service, Action callback) : IRewardedVideoListener
    {
        public bool Asked;

        public void OnRewardedVideoAdShowingChanged(bool value)
        {
            // Reacts only to the service becoming free, and only once, so the chain ends after the
            // second video.
            if (value || Asked) return;
            // Set before the request, so that a notification raised from inside that call cannot
            // ask again.
            Asked = true;
            Assert.True(service.ShowRewardedVideo("Second", callback));
        }
    }

    [Fact]
    public void ALateReward_PaysTheRequestThatWasClosed_NotOneAcceptedAfterTheClose()
    {
        using var host = AdNetworkTests.Host("reward-after-close");
        var service = Service(host);
        UntilAvailable(host, service);
        var (first, second) = (0, 0);
        var chainer = new Chainer(service, () => second++);

        service.ShowRewardedVideo("First", () => first++);
        // Added once the first request is accepted, so the request for "Second" is made when
        // "First" is released, before its late reward has arrived.
        service.AddListener(chainer);
        host.Frames(10);

        // Each request is paid once, by its own reward.
        Assert.True(chainer.Asked);
        // If the late reward paid whichever request was current, "First" would get nothing; a
        // count of one each shows that every request keeps its own callback.
        Assert.Equal(1, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void AListenerRemovingItselfMidNotification_SkipsNoOther()
    {
        using var host = AdNetworkTests.Host("instant");
        var service = Service(host);
        UntilAvailable(host, service);
        var log = new List<string>();
        var a = new Recorder("a", log);
        var b = new Recorder("b", log);
        var c = new Recorder("c", log);
        service.AddListener(a);
        service.AddListener(b);
        service.AddListener(c);
        // Both b and c remove themselves while the reward is being passed round, which shifts the
        // list under the loop that is walking it.
        b.OnReward = () => service.RemoveListener(b);
        c.OnReward = () => service.RemoveListener(c);

        service.ShowRewardedVideo("P", null);
        host.Frames(4);

        // Listeners are told in reverse order of adding: c, then b, then a. Removing the current
        // one therefore does not make the loop miss those still to come.
        Assert.Equal(["c:rewarded:P", "b:rewarded:P", "a:rewarded:P"], log.Where(l => l.Contains(":rewarded:", StringComparison.Ordinal)));
        // Removal takes effect for the next notification, so only a hears the close.
        Assert.Equal(["a:closed:P"], log.Where(l => l.Contains(":closed:", StringComparison.Ordinal)));
        Assert.Single(service.listeners);
    }

    [Fact]
    public void Availability_NotifiesOnlyOnChange()
    {
        using var host = AdNetworkTests.Host("normal");
        var service = Service(host);
        var log = new List<string>();
        service.AddListener(new Recorder("a", log));
        // The flag is already false, so setting it again must not raise a notification.
        service.SkipRewardVideo = false;
        Assert.Empty(log);
        UntilAvailable(host, service);
        Assert.Equal(["a:available:True"], log);
        // A video is available already, so turning skipping on leaves availability true and the
        // log keeps its single line.
        service.SkipRewardVideo = true;
        Assert.Equal(["a:available:True"], log);
    }

    [Fact]
    public void AFailedShow_PaysNothing_AndFreesTheService()
    {
        using var host = AdNetworkTests.Host("fail");
        var service = Service(host);
        var log = new List<string>();
        service.AddListener(new Recorder("a", log));
        var paid = 0;
        // True means that the request was accepted, not that a video was shown; the failure
        // arrives during the frames that follow.
        Assert.True(service.ShowRewardedVideo("P", () => paid++));
        host.Frames(3);
        Assert.Equal(0, paid);
        // A failed show is reported without a started or closed line, so a listener that cleans up
        // only on close would miss it.
        Assert.Equal(["a:failed:P"], log);
        Assert.False(service.isRewardedVideoAdShowing);
        Assert.True(service.ShowRewardedVideo("P", () => paid++));
    }
}
