/*
 * Checks how gems and keys move between the level's counts, the player's balance and the wallet
 * screen. Each test builds an EconomyFixture, fires its level events or calls the currency manager
 * or a send component, and reads the results from the shared economy values. The tests with flying
 * icons ask for the wallet, and step the clock because the credit and the callback come at
 * different times.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Economy;

namespace Skarnhook.Tests.Game.Economy;

public sealed class CurrencyTests
{
    [Fact]
    public void ABuild_BanksTheLevelGemsLeftUnpaid_AndResetsTheLevelCounts()
    {
        using var f = new EconomyFixture();
        var e = f.Economy;
        e.Gems.Value = 5;
        e.CurrentLevelGems.Value = 12;
        e.GemsCollected.Value = 9;

        f.Spawned.Invoke();

        // Unpaid level gems are added once, 5 + 12 = 17, and cleared, so the second build adds
        // nothing. The 9 collected are only a count and do not reach the balance.
        Assert.Equal((17, 0, 0), (e.Gems.Value, e.CurrentLevelGems.Value, e.GemsCollected.Value));
        f.Spawned.Invoke();
        Assert.Equal(17, e.Gems.Value);
    }

    [Fact]
    public void Keys_AreCappedAtThree_HeldInTheLevel_AndOwnedOnlyAfterAWin()
    {
        using var f = new EconomyFixture();
        var e = f.Economy;
        e.PlayerKeys.Value = 1;
        f.Spawned.Invoke();
        Assert.Equal(1, e.CurrentLevelKeys.Value);

        f.Currency.GiveKey(inLevel: true);
        Assert.Equal((2, 1), (e.CurrentLevelKeys.Value, e.PlayerKeys.Value));
        // A new build without a win copies the owned count, 1, over the level's 2, so the key
        // found is lost.
        f.Spawned.Invoke();
        Assert.Equal(1, e.CurrentLevelKeys.Value);

        // Four keys on top of 1 would make 5; the cap holds the level count at 3.
        for (var i = 0; i < 4; i++) f.Currency.GiveKey(inLevel: true);
        Assert.Equal(3, e.CurrentLevelKeys.Value);
        f.LevelEnd.Invoke();
        Assert.Equal(3, e.PlayerKeys.Value);
        Assert.Equal(3, e.CurrentLevelGems.Value);
        f.Currency.GiveKey(inLevel: false);
        Assert.Equal(3, e.PlayerKeys.Value);
    }

    [Fact]
    public void GiveMoney_CompletesAPendingCallbackFirst_AndKeepsTheLastDuration()
    {
        using var f = new EconomyFixture();
        var e = f.Economy;
        e.Gems.Value = 100;
        e.GiveMoneySendDuration.Value = 2f;
        var done = 0;

        f.Currency.GiveMoney(10, 1f, () => done++);
        Assert.Equal((110, 1f, 0), (e.Gems.Value, e.GiveMoneySendDuration.Value, done));
        // The second give ends the first one early: its callback runs now, before its second is
        // up, and the balance goes 110 - 50 = 60. The wait below shows that it does not run again.
        f.Currency.GiveMoney(-50, 0.5f, null);

        Assert.Equal((60, 1), (e.Gems.Value, done));
        Assert.Equal(0.5f, e.GiveMoneySendDuration.Value);
        f.Host.RealSeconds(2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AGiveWithACallback_PutsTheSendDurationBack_WhenItCompletes()
    {
        using var f = new EconomyFixture();
        f.Economy.GiveMoneySendDuration.Value = 2f;
        var done = 0;

        f.Currency.GiveMoney(10, 0.5f, "Level", "EndLevel", () => done++);
        f.Host.RealSeconds(1f);

        // The 0.5 lasts only until the give completes; the earlier 2 is then restored.
        Assert.Equal((1, 2f), (done, f.Economy.GiveMoneySendDuration.Value));
    }

    /// <summary>
    /// The icon count is amount / divider in whole numbers, capped at 30: 15 / 4 gives 3, and 300 /
    /// 1 gives 30. The credit is the full amount even when the division leaves a remainder.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 15)]
    [InlineData(15, 4, 3)]
    [InlineData(300, 1, 30)]
    public void ASend_FliesItsIcons_CreditsOnce_AndCompletesOnce(int amount, int divider, int icons)
    {
        using var f = new EconomyFixture(withWallet: true);
        var panel = Widgets.Rect(f.Root!, "Panel").Place(UIAlignment.MiddleCenter, 200f, 100f);
        var send = panel.GameObject.AddComponent<UISendToWallet>();
        send.amountDivider = divider;
        var over = 0;

        send.Send(amount, "Level", "EndLevel", () => over++);
        Assert.Equal(icons, f.IconsInFlight);
        f.Host.RealSeconds(0.3f);
        Assert.Equal(0, f.Economy.Gems.Value);
        f.Host.RealSeconds(0.4f);
        Assert.Equal(amount, f.Economy.Gems.Value);
        Assert.Equal(0, over);

        f.Host.RealSeconds(2f);
        Assert.Equal((1, amount, 0), (over, f.Economy.Gems.Value, f.IconsInFlight));
    }

    [Fact]
    public void APanelHiddenAtOnce_StillPays_ExactlyOnce()
    {
        using var f = new EconomyFixture(withWallet: true);
        var panel = Widgets.Rect(f.Root!, "Panel").Place(UIAlignment.MiddleCenter, 200f, 100f);
        var send = panel.GameObject.AddComponent<UISendToWallet>();

        send.Send(12, "Level", "EndLevel", null);
        // The sender goes away before any icon lands, so the payment cannot depend on the panel or
        // its component still being there.
        panel.GameObject.SetActive(false);
        EngineObject.Destroy(panel.GameObject);
        f.Host.RealSeconds(3f);

        Assert.Equal(12, f.Economy.Gems.Value);
    }

    [Fact]
    public void ASendThatMakesNoIcon_CompletesAtOnce_AndStillCredits()
    {
        using var f = new EconomyFixture(withWallet: true);
        var send = Widgets.Rect(f.Root!, "Panel").GameObject.AddComponent<UISendToWallet>();
        send.amountDivider = 10;
        var over = 0;

        var routine = f.Host.Routines.Start(send.SendAsync(3, "Level", "EndLevel", () => over++), null);
        // 3 / 10 gives no icons, so the routine ends inside Start and calls back at once; the
        // credit is checked after a further second.
        Assert.Equal(1, over);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, f.IconsInFlight);
        f.Host.RealSeconds(1f);
        Assert.Equal(3, f.Economy.Gems.Value);
    }

    [Fact]
    public void FlyingIcons_ComeFromThePool_SoALaterSendMakesNoNewOnes()
    {
        using var f = new EconomyFixture(withWallet: true);
        var send = Widgets.Rect(f.Root!, "Panel").GameObject.AddComponent<UISendToWallet>();
        send.Send(10, "Level", "EndLevel", null);
        f.Host.RealSeconds(2f);
        var made = new List<UIFlyingCurrency>();
        // Landed icons are inactive, so the search must include inactive objects to find all 10.
        f.Host.World.FindAll(made, includeInactive: true);

        send.Send(8, "Level", "EndLevel", null);
        var after = new List<UIFlyingCurrency>();
        f.Host.World.FindAll(after, includeInactive: true);

        Assert.Equal(10, made.Count);
        // Sorting by hash code lines up the same objects in both lists, whatever order the search
        // returned them in.
        Assert.Equal(made.OrderBy(i => i.GetHashCode()), after.OrderBy(i => i.GetHashCode()));
        Assert.Equal(8, f.IconsInFlight);
    }

    [Fact]
    public void TheWalletCounter_RollsUpToTheNewBalance_OverTheSendDuration()
    {
        using var f = new EconomyFixture(withWallet: true);
        var counter = f.Root!.GameObject.GetComponentsInChildren<IntDataText>(includeInactive: true).Single(c => c.Name == "Balance");

        f.Currency.GiveMoney(40, 1f, null);
        f.Host.RealSeconds(0.5f);
        // Halfway through the one-second roll the number must lie strictly between 0 and 40.
        Assert.InRange(counter.CurrentValue, 1, 39);
        f.Host.RealSeconds(0.7f);

        Assert.Equal(40, counter.CurrentValue);
    }
}
