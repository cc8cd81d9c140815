/*
 * Checks which analytics records the game sends, with their text and value, by bringing it to a
 * given moment and reading back what was logged. Game starts a level game with instant ads, Listen
 * replaces the analytics sink with one in memory, and Records and Designs parse its lines. Tests
 * about counting across restarts build a second game or host on the same temporary folder, so that
 * stored state is what carries over. The last test covers number formatting under a culture with a
 * decimal comma.
 */
using System.Globalization;
using System.Text.Json;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Analytics;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;
using Placement = Skarnhook.Game.Ads.InterstitialManager.InterstitialPlacement;

namespace Skarnhook.Tests.Game.Analytics;

public sealed class AnalyticsEventsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Without a folder the game gets a null data directory; tests that restart the game pass the
    /// shared temporary folder so that the second one finds what the first stored.
    /// </summary>
    private static LevelGame Game(string? dataDir = null) => new(new HostOptions
    {
        DataDirectory = dataDir,
        Settings = new Dictionary<string, string> { [PlinthSettings.AdsKey] = "instant" },
    });

    /// <summary>
    /// Only what is sent after this call is captured, so tests call it after any setup whose events
    /// should not count.
    /// </summary>
    private static MemoryAnalyticsSink Listen()
    {
        var sink = new MemoryAnalyticsSink();
        PlinthSdk.Current.Analytics.Sink = sink;
        return sink;
    }

    private static List<JsonElement> Records(MemoryAnalyticsSink sink) => sink.Lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>
    /// Keeps the design records only, in the order sent, as pairs of text and value that can be
    /// compared directly.
    /// </summary>
    private static List<(string Text, double Value)> Designs(MemoryAnalyticsSink sink) =>
        Records(sink).Where(r => r.GetProperty("kind").GetString() == "design")
            .Select(r => (r.GetProperty("eventName").GetString()!, r.GetProperty("eventValue").GetDouble())).ToList();

    /// <summary>Each case brings the game to a moment and names the event expected of it, with its value.</summary>
    public static TheoryData<string> Moments => new()
    {
        "gallery opened", "gems random unlock", "video unlock", "interstitial", "power-up used", "power-up video",
        "rated", "rate later", "upgrade bought", "upgrade by video", "level won", "level lost",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachMoment_SendsItsEvent_WithItsTextAndValue(string moment)
    {
        using var game = Game();
        var gallery = GalleryParams.Instance;
        var economy = EconomyCatalogue.Current;
        economy.Gems.Value = 5000;
        // Done before Listen, so the events of entering the level stay out of the sink. Level 3 is
        // also where "lvl_3" in the expected texts comes from.
        game.GoTo(3);
        var sink = Listen();
        (string Text, double Value) expected;
        switch (moment)
        {
            case "gallery opened":
                UIGallery.Open();
                game.Host.Frames(3);
                expected = ("Shop:Open", 0);
                break;
            case "gems random unlock":
                // The price is read before the unlock and must then appear both as the design
                // event's value and as the amount of the resource record.
                var cost = gallery.GetRandomUnlockCost(GalleryUnlockableType.Rope, GalleryItemRarity.Common).Value;
                var item = gallery.UnlockRandomItem(GalleryUnlockableType.Rope, GalleryItemRarity.Common)!;
                expected = ("Shop:rope:" + item.name, cost);
                Assert.Contains(Records(sink), r => r.GetProperty("kind").GetString() == "resource" && r.GetProperty("flow").GetString() == "Sink"
                    && r.GetProperty("itemType").GetString() == "Shop" && r.GetProperty("itemId").GetString() == item.name && r.GetProperty("amount").GetDouble() == cost);
                break;
            case "video unlock":
                var videoItem = gallery.AllItems().First(i => i.UnlockMode == GalleryUnlockable.GalleryUnlockMode.RewardVideo && !i.IsUnlocked);
                // Every watched video has to be accepted, and the item must be unlocked after
                // exactly RvCountToUnlock of them. The event's value is 0, as no gems were spent.
                for (var i = 0; i < videoItem.RvCountToUnlock; i++) Assert.True(videoItem.AddWatchedVideo());
                Assert.True(videoItem.IsUnlocked);
                expected = ("Shop:" + videoItem.type.ToString().ToLowerInvariant() + ":" + videoItem.name, 0);
                break;
            case "interstitial":
                game.Host.RealSeconds(31f);
                Assert.True(InterstitialManager.Instance!.TryShowInterstitial(Placement.EndLevel));
                game.Host.Frames(3);
                // Showing and closing are two events; this one is checked here and the close by
                // the common assertion at the end.
                Assert.Contains(("Interstitial:EndLevel:ShowSucceded", 0d), Designs(sink));
                expected = ("Interstitial:EndLevel:Closed", 0);
                break;
            case "power-up used":
                EventProvider<string>.Invoke(NamedEvents.PowerUpUsed, "SuperSaiyan");
                expected = ("Powerup:SuperSaiyan:Used_1", 0);
                break;
            case "power-up video":
                EventProvider<string>.Invoke(NamedEvents.RVWatched, "SuperSaiyan");
                expected = ("Powerup:SuperSaiyan:RVWatched_1", 0);
                break;
            case "rated":
                EventProvider<int>.Invoke(NamedEvents.RatingPopupGameRated, 2);
                expected = ("Rating:Rate:2", 0);
                break;
            case "rate later":
                EventProvider<int>.Invoke(NamedEvents.RatingPopupLater, 1);
                expected = ("Rating:Later:1", 0);
                break;
            case "upgrade bought":
            case "upgrade by video":
                // Inactive objects are searched as well, so the panel is found even when it is not
                // on screen.
                var panel = game.Host.World.FindFirst<UIIncrementalPanel>(includeInactive: true)!;
                var button = panel.Buttons[0];
                if (moment == "upgrade bought") button.BuyIncremental();
                else button.OnRewarded();
                var upgrade = button.Incremental!;
                // CurrentStep is read after the upgrade, so the event has to carry the step
                // reached and not the one left behind.
                expected = ($"IncreaseIncrementalValue:{upgrade.name}:{upgrade.CurrentStep}:{(moment == "upgrade bought" ? "Gems" : "RV")}:lvl_3", 0);
                break;
            case "level won":
                game.PressStart();
                // Set once the level is running and before the player crosses the end, so 7 is the
                // amount standing when the win is recorded.
                economy.GemsCollected.Value = 7;
                game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
                game.Host.Frames(2);
                expected = ("AverageCoinsGathered:lvl_3", 7);
                break;
            case "level lost":
                game.PressStart();
                game.Manager.LoseLevel(LevelLossCause.Fell);
                Assert.Contains(Records(sink), r => r.GetProperty("kind").GetString() == "progression"
                    && r.GetProperty("status").GetString() == "Fail" && r.GetProperty("level").GetString() == "3");
                // A loss is checked by its progression record, not by a design event, so the
                // shared assertion below is left out.
                return;
            default:
                // A name added to Moments without a case here fails instead of passing untested.
                throw new ArgumentOutOfRangeException(nameof(moment));
        }
        Assert.Contains(expected, Designs(sink));
    }

    [Fact]
    public void AVideoGrantedWhileVideosAreSkipped_CountsNothing()
    {
        using var game = Game();
        var sink = Listen();
        Assert.True(ServiceProvider<IRewardedVideoService>.TryGetValue(out var videos));
        videos!.SkipRewardVideo = true;
        EventProvider<string>.Invoke(NamedEvents.RVWatched, "SuperSaiyan");
        videos.SkipRewardVideo = false;
        EventProvider<string>.Invoke(NamedEvents.RVWatched, "SuperSaiyan");

        // The second video is sent as number 1, so the skipped one was neither sent nor counted;
        // had it been counted, the text would end in _2.
        Assert.Equal([("Powerup:SuperSaiyan:RVWatched_1", 0d)], Designs(sink).Where(d => d.Text.StartsWith("Powerup:", StringComparison.Ordinal)));
    }

    [Fact]
    public void CountedDefinition_SendsAtItsMilestonesOnly_AndKeepsCountingAcrossRuns()
    {
        var sent = new List<string>();
        for (var run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path });
            var sink = Listen();
            var definition = host.CreateObject("Analytics").AddComponent<AnalyticsManager>().SuperSaiyanAnalytics;
            // The first run counts 1 to 5 and sends 1, 2, 3 and 5. The second goes on from the
            // stored 5, counts 6 to 10 and sends only 10. A counter that started again would
            // repeat the first four.
            for (var i = 0; i < 5; i++) definition.TrySend(true);
            host.Frame();
            // Collected before the read-only call below, so the repeated milestone does not end up
            // in the list.
            sent.AddRange(Designs(sink).Select(d => d.Text));
            // Reading without increasing repeats the milestone the counter sits on, and only that.
            if (run == 1) Assert.True(definition.TrySend(false));
        }

        Assert.Equal(["Powerup:SuperSaiyan:Used_1", "Powerup:SuperSaiyan:Used_2", "Powerup:SuperSaiyan:Used_3", "Powerup:SuperSaiyan:Used_5", "Powerup:SuperSaiyan:Used_10"], sent);
    }

    [Fact]
    public void AverageCoins_IsSentOncePerLevelNumber_AcrossRestarts()
    {
        var texts = new List<(string, double)>();
        using (var game = Game(_folder.Path))
        {
            EconomyCatalogue.Current.Gems.Value = 42;
            var sink = Listen();
            game.GoTo(4);
            game.GoTo(5);
            // Level 4 was already reported, so this return must add nothing to the two entries
            // expected below.
            game.GoTo(4);
            texts.AddRange(Designs(sink).Where(d => d.Text.StartsWith("AverageCoins:", StringComparison.Ordinal)));
        }
        Assert.Equal([("AverageCoins:lvl_4", 42d), ("AverageCoins:lvl_5", 42d)], texts);

        using (var game = Game(_folder.Path))
        {
            var sink = Listen();
            game.GoTo(6);
            // Level 4 was reported by the previous game on this folder, so the record of levels
            // sent has to outlive the process state; only level 6 is new.
            game.GoTo(4);
            Assert.Equal(["AverageCoins:lvl_6"], Designs(sink).Where(d => d.Text.StartsWith("AverageCoins:", StringComparison.Ordinal)).Select(d => d.Text));
        }
    }

    /// <summary>A device language with a decimal comma, dots between thousands and its own minus sign.</summary>
    private static CultureInfo DecimalComma()
    {
        // The tests run without locale data: the culture is made by hand from the invariant one.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        // This is the Unicode minus sign, not the ASCII hyphen that JSON numbers need.
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }

    [Fact]
    public void UnderADecimalCommaCulture_TextsAndValuesStayInvariant()
    {
        // The culture belongs to the thread and not to the test, so it is saved here and put back
        // in the finally block for whatever runs next.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = DecimalComma();
            // Proves that the hand-made culture is in force; without this the test could pass
            // under a decimal point.
            Assert.Equal("1,5", 1.5f.ToString());
            using var host = new HeadlessHost();
            var sink = Listen();
            // Sent before an AnalyticsManager exists, so this record must be invariant through the
            // analytics code's own formatting.
            PlinthAnalytics.TrackDesignEvent("Economy:Purchase:OneItem:Skin:Rv", 12.5f);
            var manager = host.CreateObject("Analytics").AddComponent<AnalyticsManager>();
            // Adding the manager has changed the current culture to one with a decimal point.
            Assert.Equal("1.5", 1.5f.ToString());

            // The comma is put back, so the next two calls cannot lean on the culture that the
            // manager set.
            CultureInfo.CurrentCulture = DecimalComma();
            manager.Design(AnalyticsEvents.IncreaseIncrementalValue("IncrementalDamage", 12345, true, 1000), 1234.5f);
            manager.Resource(ResourceFlow.Source, 0.5f, "Offline", "IdleIncome");

            // The indexes follow the order of the three calls: the direct event, the manager's
            // design event, then its resource record.
            Assert.Contains("\"eventValue\":12.5", sink.Lines[0], StringComparison.Ordinal);
            Assert.Contains("\"eventName\":\"IncreaseIncrementalValue:IncrementalDamage:12345:RV:lvl_1000\",\"eventValue\":1234.5", sink.Lines[1], StringComparison.Ordinal);
            Assert.Contains("\"amount\":0.5", sink.Lines[2], StringComparison.Ordinal);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }
}
