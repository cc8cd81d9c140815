/*
 * Follows offline income from the stored closing time to the paid gems. OfflineManager turns the
 * time away into whole hours, the economy catalogue holds the offer (hours times the idle income
 * value), and the popup pays it by a claim or, multiplied, by a video. Tests either fake the time
 * away by a setting, replace the manager's clock, or launch several games on one data folder so
 * that the closing time has to survive in the store. The idle income value starts at 10, which the
 * expected sums build on.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Level;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Offline;

/// <summary>The offline income on the real game scene: the hours counted, the offer, its popup and the payment, across launches.</summary>
public sealed class OfflineIncomeTests : IDisposable
{
    /// <summary>
    /// Shared by the launches within one test, which is what carries the store from one to the
    /// next. xUnit creates a new instance per test case, so no case sees another's data.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Starts the game at a zero-based level index. With away left null the setting is omitted, and
    /// the hours come from the closing time in the store. Numbers are written in the invariant
    /// culture, so the machine's locale can't change the decimal sign.
    /// </summary>
    private LevelGame Launch(int level = 5, double? away = null, string ads = "normal")
    {
        var settings = new Dictionary<string, string>
        {
            [LevelManager.StartLevelSettingKey] = level.ToString(CultureInfo.InvariantCulture),
            [PlinthSettings.AdsKey] = ads,
        };
        if (away is { } hours) settings[OfflineManager.TimeAwaySettingKey] = hours.ToString("R", CultureInfo.InvariantCulture);
        return new LevelGame(new HostOptions { DataDirectory = _folder.Path, Settings = settings });
    }

    private static OfflineManager Manager(LevelGame game) => game.Host.World.FindFirst<OfflineManager>(includeInactive: true)!;

    private static UIOfflineGemsPopup Popup(LevelGame game) => game.Host.World.FindFirst<UIOfflineGemsPopup>(includeInactive: true)!;

    private static bool Shown(LevelGame game) => UIManager.Instance!.IsShown(UIOfflineGemsPopup.ScreenName);

    /// <summary>
    /// Hours are cut, not rounded: 3.99 gives 3. From 24 on they stay at 24, and a negative time
    /// gives 0 however large it is.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.67, 0)]
    [InlineData(1.0, 1)]
    [InlineData(3.99, 3)]
    [InlineData(23.9, 23)]
    [InlineData(25.0, 24)]
    [InlineData(30.0, 24)]
    [InlineData(-2.0, 0)]
    [InlineData(-30_000.0, 0)]
    public void HoursAway_AreWholeHours_CappedAtADay_AndAClockSetBackGivesNothing(double away, int hours)
    {
        using var game = Launch(away: away);
        var manager = Manager(game);
        Assert.Equal(hours, manager.ElapsedHours);
        game.WaitForReveal();
        game.Host.Frame();
        Assert.Equal(hours * EconomyCatalogue.Current.IdleIncomeValue.Value, EconomyCatalogue.Current.OfflineGemsToGive.Value);
        // Reads as RunUntil(...) == (hours > 0). With hours the popup has to appear within 120
        // frames; with none, all 120 must pass without it.
        Assert.True(game.Host.RunUntil(() => Shown(game), 120) == hours > 0);
    }

    [Fact]
    public void TheOffer_ComesFromTheThirdLevelOn_WhateverTheTimeAway()
    {
        // Index 1 is the second level, the last one without an offer; ten hours away would
        // otherwise pay.
        using var game = Launch(level: 1, away: 10);
        game.WaitForReveal();
        game.Host.Frames(60);
        Assert.Equal(0, EconomyCatalogue.Current.OfflineGemsToGive.Value);
        Assert.False(Shown(game));
    }

    [Fact]
    public void TheClaim_PaysOnce_ThroughTheWallet_AndALateVideoRewardOrASecondPressPaysNothing()
    {
        using var game = Launch(away: 3.99);
        var economy = EconomyCatalogue.Current;
        economy.IdleIncomeUpgrade.IncreaseStep();
        economy.IdleIncomeUpgrade.IncreaseStep();
        // Two upgrade steps raise the value from 10 to 14, so three whole hours are worth 3 × 14 =
        // 42, the sum expected at the end.
        Assert.Equal(14, economy.IdleIncomeValue.Value);
        game.WaitForReveal();
        Manager(game).GiveReward();
        Assert.True(game.Host.RunUntil(() => Shown(game), 120), "no popup");
        var popup = Popup(game);
        var before = economy.Gems.Value;

        popup.Claim();
        popup.Claim();
        popup.OnRewarded();
        Assert.True(game.Host.RunUntil(() => economy.Gems.Value != before, 120), "nothing was paid");
        // The extra frames give a wrongly repeated payment time to arrive before the sum is
        // compared.
        game.Host.Frames(120);
        Assert.Equal(before + 42, economy.Gems.Value);
        Assert.False(Shown(game));
        Assert.Equal(1, popup.Claims);
    }

    [Fact]
    public void TheVideo_PaysTheMultipliedAmount_Once()
    {
        using var game = Launch(away: 5, ads: "instant");
        var economy = EconomyCatalogue.Current;
        game.WaitForReveal();
        Assert.True(game.Host.RunUntil(() => Shown(game), 120), "no popup");
        var video = Popup(game).GetComponentInChildren<RewardedVideoButton>(includeInactive: true)!;
        Assert.True(game.Host.RunUntil(() => video.rvService is not null && video.IsOffered, 120), "no video offered");
        var before = economy.Gems.Value;
        video.Button!.OnClick.Invoke();
        Assert.True(game.Host.RunUntil(() => economy.Gems.Value != before, 300), "the video paid nothing");
        // Claiming after the video must add nothing: the total stays at 5 hours × 10 × 2 = 100
        // gems.
        Popup(game).Claim();
        game.Host.Frames(120);
        Assert.Equal(before + 5 * economy.IdleIncomeValue.Value * 2, economy.Gems.Value);
    }

    [Fact]
    public void AcrossLaunches_TheClosingTimeIsKept_AnUnclaimedOfferKeepsItsHours_AndAClaimedOneStartsOver()
    {
        using (var first = Launch(away: 2))
        {
            first.WaitForReveal();
            first.Host.Frames(5);
            Assert.Equal(20, EconomyCatalogue.Current.OfflineGemsToGive.Value);
            // Closed with the offer pending: the older closing time is kept.
        }
        using (var second = Launch())
        {
            var manager = Manager(second);
            // No time away is set for this launch, so the 2 hours can only come from the closing
            // time kept by the first one.
            Assert.Equal(2, manager.ElapsedHours);
            second.WaitForReveal();
            Assert.True(second.Host.RunUntil(() => Shown(second), 120), "the pending offer was lost");
            Popup(second).Claim();
            // Lets the claim run its course before the game is closed, so that this closing counts
            // as a new start.
            second.Host.Frames(90);
        }
        using var third = Launch();
        Assert.Equal(0, Manager(third).ElapsedHours);
        // The upper bound only leaves room for a slow test run; the old closing time would give
        // over 7200 seconds.
        Assert.InRange(Manager(third).SecondsSinceAppClosed, 0f, 600f);
    }

    [Fact]
    public void AStoreWithOnlyLocalTicks_IsReadAsLocalTime()
    {
        using (var first = Launch())
        {
            first.Host.Frame();
        }
        using var game = Launch();
        var manager = Manager(game);
        var store = game.Host.Store;
        // Without the UTC key the manager falls back on the local ticks. ElapsedHours is worked
        // out from the store at each read, so the writes below take effect without a frame or a
        // relaunch.
        store.DeleteKey(OfflineManager.AppClosedUtcTicksKey);
        // Half an hour past the full hour, so neither rounding nor the test's own duration can
        // move the result away from 6.
        store.SetString(OfflineManager.AppClosedTicksKey, (DateTime.Now - TimeSpan.FromHours(6.5)).Ticks.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(6, manager.ElapsedHours);
        store.SetString(OfflineManager.AppClosedTicksKey, "not a number");
        Assert.Equal(0, manager.ElapsedHours);
    }

    [Fact]
    public void GoingToTheBackground_StoresTheTime_AndComingBack_ComputesTheOffer()
    {
        using var game = Launch();
        game.WaitForReveal();
        var manager = Manager(game);
        var now = DateTime.UtcNow;
        // The lambda captures the variable, not its value: advancing now below moves the manager's
        // clock.
        manager.utcNow = () => now;
        game.Host.SetPaused(true);
        now += TimeSpan.FromHours(2.5);
        game.Host.SetPaused(false);
        Assert.Equal(20, EconomyCatalogue.Current.OfflineGemsToGive.Value);
        // Back out with it pending, and in again an hour later: counted from the first closing.
        game.Host.SetPaused(true);
        now += TimeSpan.FromHours(1);
        game.Host.SetPaused(false);
        // Counted from the first closing it is 3.5 hours, so 3 × 10 = 30. Had the second pause
        // replaced the stored time, one hour would give 10.
        Assert.Equal(30, EconomyCatalogue.Current.OfflineGemsToGive.Value);
    }
}
