/*
 * Checks the popups that appear at paced levels: when they stay open, what they count and store,
 * and what their buttons raise. A popup decides as it is activated, and closes itself if it is not
 * due. The tests therefore set the level, raise the level end and activate the popup, in that
 * order, then read whether it is still active. Fixture supplies that sequence along with a
 * recording link opener and a list of raised events. Counts and ratings are read back through
 * SaveData, analytics through the in-memory sink.
 */
using System.Text.Json;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.UI;

public sealed class PacedPopupTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = RemoteConfigFixture.Host();
        public readonly IntData Level = new("CurrentLevel");
        public readonly Event LevelEnd = new("LevelEnd");
        public readonly RecordingLinkOpener Links = new();
        public readonly List<(string Event, int Count)> Raised = new();

        /// <summary>
        /// Replaces the link opener with a recorder and listens to the four popup events, so Raised
        /// keeps the name, the count and the order of what the popups raise.
        /// </summary>
        public Fixture()
        {
            Skarnhook.Game.UI.Links.SetOpener(Host, Links);
            foreach (var name in new[] { NamedEvents.RatingPopupGameRated, NamedEvents.RatingPopupLater, NamedEvents.DiscordPopupGameRated, NamedEvents.DiscordPopupLater })
                EventProvider<int>.RegisterEvent(name, n => Raised.Add((name, n)));
        }

        public T Popup<T>() where T : UILevelPacedPopup, new()
        {
            var canvas = Canvas.Create(Host);
            var go = Widgets.Rect(canvas.Rect, typeof(T).Name).GameObject;
            // Deactivated before the component is added, so the popup first becomes active only
            // after its level and event are set.
            go.SetActive(false);
            var popup = go.AddComponent<T>();
            popup.currentLevel = Level;
            popup.onLevelEnd = LevelEnd;
            return popup;
        }

        /// <summary>What the scene does after a level ends: the level end event, then the popup is activated.</summary>
        public bool ShowAfterLevelEnd(UILevelPacedPopup popup, int level)
        {
            // The order matters: the popup judges the level when activated, and a level end must
            // have come since its last showing. A popup that is not due deactivates itself, so
            // ActiveSelf tells whether it stayed.
            Level.Value = level;
            LevelEnd.Invoke();
            popup.GameObject.SetActive(true);
            return popup.GameObject.ActiveSelf;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// With the default pacing the popup is due at 5 and then every 10 levels: 15 and 25 stay,
    /// while 6 and 14 close. A popup that closes itself must leave the stored count at 0.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(25, true)]
    [InlineData(-9999, false)]
    public void RatePopup_StaysOnlyAtTheMinLevelAndEveryIntervalAfter_AndCountsEachShowing(int level, bool shows)
    {
        using var f = new Fixture();
        var popup = f.Popup<UIRatePopup>();

        Assert.Equal(shows, f.ShowAfterLevelEnd(popup, level));

        Assert.Equal(shows ? 1 : 0, SaveData.GetInt(UIRatePopup.PresentedCountStoreKey, 0));
        Assert.Equal(shows, SaveData.GetBool(UIRatePopup.PresentedStoreKey, false));
    }

    /// <summary>
    /// A level is due when its distance from the minimum is a multiple of the interval: 35 - 5 = 30
    /// fits 10, but 36 leaves 1. With an interval of zero or less only the minimum itself is due,
    /// so level 8 with interval -3 is refused although 3 divides evenly. A level below the minimum
    /// is never due.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 5, true)]
    [InlineData(5, 10, 35, true)]
    [InlineData(5, 10, 36, false)]
    [InlineData(5, 0, 5, true)]
    [InlineData(5, 0, 6, false)]
    [InlineData(5, -3, 8, false)]
    [InlineData(0, 1, 7, true)]
    [InlineData(2, 3, 1, false)]
    public void Pacing_UnderRemoteValues_NeverDividesByAnIntervalOfZeroOrLess(int min, int interval, int level, bool due) =>
        Assert.Equal(due, LevelPacing.IsDue(level, min, interval));

    [Fact]
    public void RatePopup_FollowsRemoteLevels()
    {
        using var files = new RemoteConfigFixture();
        using var host = RemoteConfigFixture.HostReading(files.Write("""{ "I_RATING_MIN_LEVEL": 1, "I_RATING_LEVEL_INTERVAL": 2 }"""));
        // The values are fetched before the popup exists, so its pacing comes from the remote
        // numbers: minimum 1 and interval 2 give 1, 3, 5 and 7.
        RemoteConfigFixture.Fetch(host);
        var level = new IntData("CurrentLevel");
        var end = new Event("LevelEnd");
        var popup = UITestKit.Root(host, "RatePopup").Screen("RatePopup").AddComponent<UIRatePopup>();
        popup.currentLevel = level;
        popup.onLevelEnd = end;

        var shown = new List<int>();
        for (var l = 0; l < 8; l++)
        {
            level.Value = l;
            end.Invoke();
            popup.GameObject.SetActive(true);
            if (popup.GameObject.ActiveSelf) shown.Add(l);
            // Closed in each round, so that the next SetActive(true) is a real activation and the
            // popup decides afresh.
            popup.GameObject.SetActive(false);
        }

        Assert.Equal(new[] { 1, 3, 5, 7 }, shown);
    }

    [Fact]
    public void APopupEnabledTwiceBeforeTheNextLevelEnd_ShowsOnce_ThenAgainAfterALevelEnd()
    {
        using var f = new Fixture();
        var popup = f.Popup<UIRatePopup>();
        Assert.True(f.ShowAfterLevelEnd(popup, 5));
        popup.Later();

        // Level 5 is still due, but no level has ended since the last showing, so the popup closes
        // itself and the count stays 1.
        popup.GameObject.SetActive(true);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, popup.PresentedCount);

        Assert.True(f.ShowAfterLevelEnd(popup, 15));
        Assert.Equal(2, popup.PresentedCount);
    }

    [Fact]
    public void Later_RaisesItsEventWithThePresentedCount_StoresTheLevel_AndCloses()
    {
        using var f = new Fixture();
        var rate = f.Popup<UIRatePopup>();
        var community = f.Popup<UIDiscordPopup>();
        f.ShowAfterLevelEnd(rate, 5);
        rate.Later();
        f.ShowAfterLevelEnd(rate, 15);
        f.ShowAfterLevelEnd(community, 15);

        rate.Later();
        community.Later();

        // Each popup keeps its own count: the rating popup was shown at 5 and 15 and reports 1
        // then 2, while the community popup was shown once.
        Assert.Equal(new[] { (NamedEvents.RatingPopupLater, 1), (NamedEvents.RatingPopupLater, 2), (NamedEvents.DiscordPopupLater, 1) }, f.Raised);
        Assert.False(rate.GameObject.ActiveSelf);
        Assert.False(community.GameObject.ActiveSelf);
        Assert.Equal(15, SaveData.GetInt(UIRatePopup.DismissedLevelStoreKey, 0));
        Assert.Equal(15, SaveData.GetInt(UIDiscordPopup.DismissedLevelStoreKey, 0));
        Assert.Empty(f.Links.Opened);
    }

    [Fact]
    public void AfterRating_TheRatePopupNeverShowsAgain()
    {
        using var f = new Fixture();
        var popup = f.Popup<UIRatePopup>();
        f.ShowAfterLevelEnd(popup, 5);

        popup.Rate();

        Assert.Equal(new Uri(popup.storePageAddress + popup.applicationId), Assert.Single(f.Links.Opened));
        Assert.True(SaveData.GetBool(UIRatePopup.GameRatedStoreKey, false));
        Assert.Equal((NamedEvents.RatingPopupGameRated, 1), Assert.Single(f.Raised));
        // Each level in this loop (15, 25, 35, 45, 55) would be due by pacing alone, so only the
        // stored rating keeps the popup closed.
        for (var level = 15; level <= 55; level += 10) Assert.False(f.ShowAfterLevelEnd(popup, level));
    }

    [Fact]
    public void ACommunityPopupThatDoesNotStay_NeverShowsItsJoinButton()
    {
        using var f = new Fixture();
        var canvas = Canvas.Create(f.Host);
        var screen = Widgets.Rect(canvas.Rect, "DiscordPopup");
        screen.GameObject.SetActive(false);
        // The button is a child of the inactive screen, so only the popup's activation could bring
        // it up.
        var join = Widgets.Button(screen, "Join").GameObject.AddComponent<UIDiscordJoinButton>();
        var popup = screen.GameObject.AddComponent<UIDiscordPopup>();
        popup.currentLevel = f.Level;

        Assert.False(f.ShowAfterLevelEnd(popup, 4));

        Assert.False(join.IsActiveAndEnabled);
        // The sink must hold no lines: a join button that was never really on show must not be
        // reported as displayed.
        Assert.Empty(((MemoryAnalyticsSink)PlinthSdk.Current.Analytics.Sink).Lines);
    }

    [Fact]
    public void JoiningFromThePopup_ClosesIt_OffersTheReward_AndNoPopupOrJoinButtonShowsAgain()
    {
        using var f = new Fixture();
        var canvas = Canvas.Create(f.Host);
        var screen = Widgets.Rect(canvas.Rect, "DiscordPopup");
        screen.GameObject.SetActive(false);
        var joinButton = Widgets.Button(screen, "Join");
        var join = joinButton.GameObject.AddComponent<UIDiscordJoinButton>();
        join.placement = DiscordButtonPlacement.Popup;
        var popup = screen.GameObject.AddComponent<UIDiscordPopup>();
        popup.currentLevel = f.Level;
        popup.onLevelEnd = f.LevelEnd;
        var reward = Widgets.Rect(canvas.Rect, UIDiscordJoinButton.RewardScreenName);
        reward.GameObject.SetActive(false);
        // This second button is active from the start and keeps the default placement, which is
        // why its Settings event comes first in the list below.
        var settingsButton = Widgets.Button(canvas.Rect, "Join").GameObject.AddComponent<UIDiscordJoinButton>();
        // The manager takes its screens from the children present when it is added, so the reward
        // screen has to exist by now.
        canvas.GameObject.AddComponent<UIManager>();
        Assert.True(f.ShowAfterLevelEnd(popup, 5));

        joinButton.OnClick.Invoke();

        Assert.Equal(new Uri(DVR.DISCORD_LINK), Assert.Single(f.Links.Opened));
        Assert.Equal((NamedEvents.DiscordPopupGameRated, 1), Assert.Single(f.Raised));
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(reward.GameObject.ActiveSelf);
        // Joining stores the level as a dismissal, just as Later does.
        Assert.Equal(5, SaveData.GetInt(UIDiscordPopup.DismissedLevelStoreKey, 0));
        Assert.False(f.ShowAfterLevelEnd(popup, 15));
        // Switched off and on to make the button check again whether the player has joined; it
        // then hides itself.
        settingsButton.GameObject.SetActive(false);
        settingsButton.GameObject.SetActive(true);
        Assert.False(settingsButton.GameObject.ActiveSelf);
        var designEvents = ((MemoryAnalyticsSink)PlinthSdk.Current.Analytics.Sink).Lines
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("eventName").GetString()).ToList();
        // The list is exact: neither the refused popup at level 15 nor the re-enabled settings
        // button adds another display event.
        Assert.Equal(new[] { "Discord:ButtonDisplayed:Settings", "Discord:ButtonDisplayed:Popup", "Discord:ButtonClicked:Popup" }, designEvents);
    }
}
