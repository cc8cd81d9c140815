/*
 * Tests the upgrade panel through its buttons: paying with gems, falling back to a video, and the
 * free first damage step. Menu builds a host, the economy state and a panel on a canvas, and the
 * caller disposes the host. FakeVideos stands in for the video service, so a test decides when a
 * video is available and how it ends. Buttons follow its change notifications, and the screen is
 * switched off and on to start a new visit to the menu.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.Economy;

public sealed class UpgradePanelTests
{
    /// <summary>A video service whose availability the test sets, recording what was asked of it.</summary>
    private sealed class FakeVideos : IUpgradeVideoService
    {
        private readonly Notification<bool> _changed = new();
        private bool _available;

        public readonly List<string> Suggested = new();
        public readonly List<string> Shown = new();
        public Action? Pending;

        public bool Available
        {
            get => _available;
            set
            {
                // The notification goes out even when the value is unchanged, which lets a test
                // send a repeated "available" and check that it is not reported as a new offer.
                _available = value;
                _changed.Raise(value);
            }
        }

        /// <summary>
        /// A video that is still pending blocks another, even while the service is available.
        /// </summary>
        public bool CanShow => _available && Pending is null;

        public void InformSuggested(string placement) => Suggested.Add(placement);

        public bool Show(string placement, Action onRewarded)
        {
            Shown.Add(placement);
            // Pending is set before the notification, so a listener that asks CanShow in response
            // already gets false.
            Pending = onRewarded;
            _changed.Raise(false);
            return true;
        }

        public void Finish(bool rewarded)
        {
            var reward = Pending;
            // Pending is cleared before the reward runs, so code reacting to the granted step can
            // already see the service as free. The final notification also goes out when no reward
            // was earned, which makes the button usable again.
            Pending = null;
            if (rewarded) reward?.Invoke();
            _changed.Raise(true);
        }

        /// <summary>
        /// The raised flag is dropped, so listeners have to read CanShow for the actual state.
        /// </summary>
        public Subscription SubscribeChanged(Action onChanged) => _changed.Subscribe(_ => onChanged());
    }

    private static (HeadlessHost Host, UIIncrementalPanel Panel, GameObject Screen) Menu(FakeVideos? videos = null, int level = 0, int gems = 0)
    {
        var host = new HeadlessHost();
        // The service, level and balance are put in place before the panel is built, because its
        // first frame already decides the button faces and the free offer.
        UpgradeVideos.Service = videos;
        var economy = EconomyCatalogue.Current;
        economy.CurrentLevel.Value = level;
        // The balance goes into the store first and reaches Gems when the data is registered, as a
        // saved value would.
        host.Store.SetInt("Gems", gems);
        SaveData.RegisterSavedDataBank(economy.Gems, 0);
        var canvas = Canvas.Create(host, "UI", 0);
        canvas.Theme = GameUIStyle.Theme;
        var screen = Widgets.Rect(canvas.Rect, "Menu").Stretch();
        var panel = EconomyScreens.BuildUpgradePanel(screen);
        host.Frame();
        return (host, panel, screen.GameObject);
    }

    private static UIIncrementalButton Damage(UIIncrementalPanel panel) => panel.GetButtonFromIncremental(EconomyCatalogue.Current.DamageUpgrade)!;

    [Fact]
    public void ThePanel_OffersTheThreeUpgrades_WithPriceLevelAndEffect()
    {
        var (host, panel, _) = Menu(gems: 10);
        using var _ = host;

        Assert.Equal(["IncrementalDamage", "IncrementalReactionSpeed", "IncrementalOfflineGems"], panel.Buttons.Select(b => b.Incremental!.name));
        var damage = Damage(panel);
        // At step 0 the damage value, the increase and the price are all 10, and the level shown
        // is the step plus one. With exactly 10 gems the button offers to pay with gems.
        Assert.Equal(("10", "+10", "10", "LVL 1", "gems"), (damage.incrementalValue!.Text, damage.incrementalNextIncrease!.Text, damage.incrementalPrice!.Text, damage.incrementalLevel!.Text, damage.Face));
        Assert.Equal(("5.0s", "+0.1s"), (panel.Buttons[1].incrementalValue!.Text, panel.Buttons[1].incrementalNextIncrease!.Text));
    }

    [Fact]
    public void BuyingWithGems_ChargesThePriceBeforeTheStep_AndLeavesExactlyTheRest()
    {
        var (host, panel, _) = Menu(gems: 30);
        using var _ = host;
        var economy = EconomyCatalogue.Current;
        var damage = Damage(panel);

        damage.button!.Press();
        // From 30 gems the old price of 10 is charged, leaving 20. Raising the step first would
        // charge the new price of 20 and leave 10.
        Assert.Equal((20, 20, 20), (economy.Gems.Value, economy.DamageValue.Value, economy.DamageUpgrade.Price));
        Assert.Equal("20", damage.incrementalValue!.Text);
        damage.button.Press();
        // The second purchase costs 20 and empties the balance. The stored step is 2, so
        // subtracting one gives the expected 1.
        Assert.Equal((0, 30, 1), (economy.Gems.Value, economy.DamageValue.Value, GameCatalogue.Current.IncrementalDamageStep.Value - 1));
        Assert.False(damage.CanBuy);
        Assert.False(damage.button.Interactable);
        // This calls the handler directly, past the disabled button, to show that the purchase
        // itself checks the balance and not just the button.
        damage.OnButtonClick();
        Assert.Equal(2, economy.DamageUpgrade.CurrentStep);
        Assert.Equal(2, EconomyStats.Current.UpgradesBought);
    }

    [Fact]
    public void ShortOfGems_AVideoGrantsTheStep_AndTheOfferIsReportedOncePerTurn()
    {
        var videos = new FakeVideos();
        var (host, panel, _) = Menu(videos, gems: 0);
        using var _ = host;
        var damage = Damage(panel);
        Assert.Equal("video", damage.Face);
        Assert.False(damage.button!.Interactable);
        // An offer that cannot be shown yet must not be reported as suggested.
        Assert.Empty(videos.Suggested);

        videos.Available = true;
        Assert.True(damage.button.Interactable);
        Assert.Contains("Incremental:IncrementalDamage", videos.Suggested);
        var suggested = videos.Suggested.Count;
        // A repeated notification without a change of state must not report the same offer again.
        videos.Available = true;
        Assert.Equal(suggested, videos.Suggested.Count);

        damage.button.Press();
        Assert.Equal(["Incremental:IncrementalDamage"], videos.Shown);
        Assert.False(damage.button.Interactable);
        // The first video is still pending, so this press must not ask for another.
        damage.button.Press();
        Assert.Single(videos.Shown);
        videos.Finish(rewarded: true);

        Assert.Equal((1, 0), (EconomyCatalogue.Current.DamageUpgrade.CurrentStep, EconomyCatalogue.Current.Gems.Value));
        damage.button.Press();
        videos.Finish(rewarded: false);
        // The unrewarded video leaves the step at 1, but the button becomes usable so the player
        // can try again.
        Assert.Equal(1, EconomyCatalogue.Current.DamageUpgrade.CurrentStep);
        Assert.True(damage.button.Interactable);
    }

    [Fact]
    public void OnTheSecondLevelsMenu_TheFirstDamageStepIsFree_OncePerInstall()
    {
        // Levels count from zero, so level 1 is the second level.
        var (host, panel, screen) = Menu(level: 1);
        using var _ = host;
        var economy = EconomyCatalogue.Current;
        var damage = Damage(panel);
        Assert.True(damage.IsFree);
        Assert.Equal("free", damage.Face);
        Assert.True(economy.IntroductionShowing.Value);

        damage.button!.Press();
        // The step is granted with a balance of zero and no video service, so nothing but the free
        // offer can have paid for it.
        Assert.Equal((1, 0), (economy.DamageUpgrade.CurrentStep, economy.Gems.Value));
        Assert.False(economy.IntroductionShowing.Value);
        Assert.True(SaveData.GetBool(UIIncrementalValuesIntroduction.OfferedKey, false));

        // Switching the screen off and on acts as a new visit. The level is still 1, so the saved
        // flag is what keeps the offer from returning.
        screen.SetActive(false);
        screen.SetActive(true);
        host.Frame();
        Assert.False(Damage(panel).IsFree);
        Assert.False(economy.IntroductionShowing.Value);
    }

    [Fact]
    public void OnOtherLevels_NoStepIsFree_AndTheOfferWaitsForTheSecondLevel()
    {
        var (host, panel, screen) = Menu(level: 0);
        using var _ = host;
        Assert.All(panel.Buttons, b => Assert.False(b.IsFree));

        // The earlier visit on level 0 must not have used up the offer; it appears once the menu
        // is opened again on level 1.
        EconomyCatalogue.Current.CurrentLevel.Value = 1;
        screen.SetActive(false);
        screen.SetActive(true);
        host.Frame();
        Assert.True(Damage(panel).IsFree);
    }
}
