/*
 * Drives a RewardedVideoButton on a canvas against a simulated ad network and checks when it is
 * offered, when that offer is reported and when it pays. Offer builds the service, its analytics,
 * a memory sink and the button, and each test names the network behaviour it wants and then
 * advances frames or seconds. Suggestions are counted from the sink's lines, payments from a
 * counter in the reward callback.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Game.Plinth;

namespace Skarnhook.Tests.Game.Ads;

public sealed class RewardedVideoButtonTests
{
    private static (RewardedVideoButton Button, MemoryAnalyticsSink Sink) Offer(HeadlessHost host, ButtonDisableMode mode)
    {
        // Service runs a frame and asserts that the provider holds this instance, so the service
        // is registered before the button exists.
        var service = RewardedVideoServiceTests.Service(host);
        service.GameObject.AddComponent<PlinthRewardedVideoAnalytics>();
        var sink = new MemoryAnalyticsSink();
        // Swapped in before the button is added, so that its first suggestion is captured too.
        PlinthSdk.Current.Analytics.Sink = sink;
        var canvas = Canvas.Create(host, "UI");
        var ui = Widgets.Button(canvas.Rect, "WATCH", name: "Offer");
        var button = ui.GameObject.AddComponent<RewardedVideoButton>();
        button.placement = "Test";
        button.buttonDisableMode = mode;
        host.Frame();
        return (button, sink);
    }

    /// <summary>
    /// Tied to the placement "Test" that Offer assigns; with another placement this would count
    /// zero.
    /// </summary>
    private static int Suggested(MemoryAnalyticsSink sink) => sink.Lines.Count(l => l.Contains("Rewarded:Test:Suggested", StringComparison.Ordinal));

    [Theory]
    [InlineData(ButtonDisableMode.SetInteractable)]
    [InlineData(ButtonDisableMode.SetActive)]
    public void AButtonUsableUnusableAndUsableAgain_IsSuggestedTwice_AndPaysOncePerVideo(ButtonDisableMode mode)
    {
        using var host = AdNetworkTests.Host("instant");
        var (button, sink) = Offer(host, mode);
        var paid = 0;
        button.OnRewardedVideoAdRewardedCallback.AddListener(() => paid++);
        Assert.True(host.RunUntil(() => button.IsOffered, 10));
        // Further frames with the offer standing must not add suggestions: one is sent per change
        // to usable, not per frame.
        host.Frames(2);
        Assert.Equal(1, Suggested(sink));

        button.Button!.Press();
        // No frame has run since the press, so the offer is withdrawn within the press itself.
        Assert.False(button.IsOffered);
        host.Frames(6);
        Assert.Equal(1, paid);
        Assert.True(button.IsOffered);
        Assert.Equal(2, Suggested(sink));
        Assert.True(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithNoVideo_TheButtonStaysDisabled_AndNothingIsSuggested()
    {
        using var host = AdNetworkTests.Host("none");
        var (button, sink) = Offer(host, ButtonDisableMode.SetInteractable);
        host.RealSeconds(3f);
        Assert.False(button.IsOffered);
        Assert.False(button.Button!.Interactable);
        Assert.Equal(0, Suggested(sink));
    }

    [Fact]
    public void HiddenAndShownAgain_TheOfferIsSuggestedAgain()
    {
        using var host = AdNetworkTests.Host("instant");
        var (button, sink) = Offer(host, ButtonDisableMode.SetInteractable);
        Assert.True(host.RunUntil(() => button.IsOffered, 10));
        button.GameObject.SetActive(false);
        host.Frame();
        button.GameObject.SetActive(true);
        host.Frame();
        // No video was watched, so the second suggestion comes from hiding and showing alone.
        Assert.Equal(2, Suggested(sink));
    }

    [Fact]
    public void ADelayedShow_WaitsItsGameTime_EvenWithTheButtonHidden()
    {
        using var host = AdNetworkTests.Host("instant");
        var (button, _) = Offer(host, ButtonDisableMode.SetActive);
        button.delay = 1f;
        var paid = 0;
        button.OnRewardedVideoAdRewardedCallback.AddListener(() => paid++);
        Assert.True(host.RunUntil(() => button.IsOffered, 10));
        button.Button!.Press();
        // 0.8 s is short of the 1 s delay, so nothing has been shown yet. Another 0.4 s makes 1.2
        // s, which passes it, and the four frames let the video finish and pay.
        host.RealSeconds(0.8f);
        Assert.Equal(0, PlinthSdk.Current.Ads.Counters.RewardedShown);
        host.RealSeconds(0.4f);
        host.Frames(4);
        Assert.Equal(1, paid);
    }
}
