/*
 * Checks the giant's health and countdown display on screen, and the separate bar that hangs on an
 * object in the world. Build creates the screen bar hidden, and showing it starts the countdown.
 * From then on the bar follows shared catalogue values: current and maximum hit points for the
 * fill, and SliceTimer against IncremetalReactionSpeedValue for the time left. The tests write
 * those values by hand in place of a running attack, so the window length is set before the bar is
 * shown.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Combat;

public sealed class GiantLifeBarTests
{
    /// <summary>
    /// The share is held between 0 and 1, so 7 of 5 is full and -2 of 5 is empty. A maximum of zero
    /// or less gives an empty bar and no division by it.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0.75f)]
    [InlineData(1, 3, 1f / 3f)]
    [InlineData(2, 2, 1f)]
    [InlineData(0, 5, 0f)]
    [InlineData(-2, 5, 0f)]
    [InlineData(7, 5, 1f)]
    [InlineData(3, 0, 0f)]
    [InlineData(3, -4, 0f)]
    public void Fill_IsTheRealShareOfTheMaximum_AndEmptyWithoutOne(int current, int maximum, float expected) =>
        Assert.Equal(expected, UIEnemyLifeBar.Fill(current, maximum), 5);

    [Fact]
    public void TheBar_FollowsTheHitPoints_AndItsTextStaysEmpty()
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        var bar = Build(host);
        catalogue.CurrentEnemyMaxHitPoints.Value = 3;
        catalogue.CurrentEnemyHitPoints.Value = 3;
        bar.GameObject.SetActive(true);
        Assert.Equal(1f, bar.fillSlider!.NormalizedValue, 5);

        // The fill changes as soon as the value is written, with no frame in between.
        catalogue.CurrentEnemyHitPoints.Value = 2;
        Assert.Equal(2f / 3f, bar.fillSlider.NormalizedValue, 4);
        catalogue.CurrentEnemyHitPoints.Value = 1;
        Assert.Equal(1f / 3f, bar.fillSlider.NormalizedValue, 4);
        Assert.Equal("", bar.hitPointsText!.Text);

        // The maximum is cleared first, so the write of 5 is shown against a maximum of 0 and the
        // bar empties.
        catalogue.CurrentEnemyMaxHitPoints.Value = 0;
        catalogue.CurrentEnemyHitPoints.Value = 5;
        Assert.Equal(0f, bar.fillSlider.NormalizedValue);
    }

    [Fact]
    public void TheCountdown_ShowsWholeSecondsLeftOnRealTime_ThenTheFailedSign()
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        // SliceTimer holds the time used, not the time left. At 0 of 2.5 seconds, 2.5 remain, and
        // rounding up shows 3.
        catalogue.IncremetalReactionSpeedValue.Value = 2.5f;
        catalogue.SliceTimer.Value = 0f;
        var bar = Build(host);
        bar.GameObject.SetActive(true);
        // The countdown's first step runs as the bar shows, over the window's own length.
        Assert.Equal("3", bar.timerText!.Text);
        Assert.Equal(1f, bar.timerSlider!.NormalizedValue);
        Assert.True(bar.tutorialHolder!.ActiveSelf);
        Assert.False(bar.failed!.ActiveSelf);

        // 2.5 - 0.4 leaves 2.1 seconds, which still rounds up to 3, while the slider moves
        // smoothly to 0.84.
        catalogue.SliceTimer.Value = 0.4f;
        host.Frame();
        Assert.Equal("3", bar.timerText.Text);
        Assert.Equal(1f - 0.4f / 2.5f, bar.timerSlider.NormalizedValue, 4);

        // 0.9 seconds remain, shown as 1. Because of the rounding up, a 0 is not shown while time
        // is left.
        catalogue.SliceTimer.Value = 1.6f;
        host.Frame();
        Assert.Equal("1", bar.timerText.Text);
        Assert.False(bar.failed.ActiveSelf);

        // With the whole window used up, the number gives way to an empty text, and the failed
        // sign replaces the swipe prompt.
        catalogue.SliceTimer.Value = 2.5f;
        host.Frame();
        Assert.Equal("", bar.timerText.Text);
        Assert.Equal(0f, bar.timerSlider.NormalizedValue);
        Assert.True(bar.failed.ActiveSelf);
        Assert.False(bar.tutorialHolder.ActiveSelf);
    }

    [Fact]
    public void AKillingCut_TakesThePromptToSwipeAway()
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        catalogue.IncremetalReactionSpeedValue.Value = 5f;
        catalogue.SliceTimer.Value = 0f;
        catalogue.CurrentEnemyMaxHitPoints.Value = 3;
        catalogue.CurrentEnemyHitPoints.Value = 3;
        var bar = Build(host);
        bar.GameObject.SetActive(true);

        // A cut that leaves the giant alive keeps the prompt, since another swipe is still wanted.
        catalogue.CurrentEnemyHitPoints.Value = 1;
        Assert.True(bar.tutorialHolder!.ActiveSelf);
        catalogue.CurrentEnemyHitPoints.Value = 0;
        Assert.False(bar.tutorialHolder.ActiveSelf);
        // The prompt goes because the giant died, not because time ran out, so the failed sign
        // must stay hidden.
        Assert.False(bar.failed!.ActiveSelf);
    }

    /// <summary>
    /// There is no time to count down, so the sign appears while the bar is being activated, before
    /// a frame runs. The slider reads 0 and not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AWindowOfNoLength_ShowsTheFailedSignAtOnce(float window)
    {
        using var host = new HeadlessHost();
        GameCatalogue.Current.IncremetalReactionSpeedValue.Value = window;
        var bar = Build(host);
        bar.GameObject.SetActive(true);
        Assert.True(bar.failed!.ActiveSelf);
        Assert.Equal(0f, bar.timerSlider!.NormalizedValue);
    }

    [Fact]
    public void HidingTheBar_StopsTheCountdown_AndShowingItAgainStartsAfresh()
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        catalogue.IncremetalReactionSpeedValue.Value = 1f;
        catalogue.SliceTimer.Value = 0f;
        var bar = Build(host);
        bar.GameObject.SetActive(true);
        host.Frame();
        bar.GameObject.SetActive(false);
        // The timer is now far past the 1 second window. A countdown still running on the hidden
        // bar would show the failed sign during these frames.
        catalogue.SliceTimer.Value = 5f;
        host.Frames(3);
        Assert.False(bar.failed!.ActiveSelf);

        // The timer is reset before the bar is shown, because the new countdown reads it straight
        // away.
        catalogue.SliceTimer.Value = 0f;
        bar.GameObject.SetActive(true);
        host.Frame();
        Assert.False(bar.failed.ActiveSelf);
        Assert.Equal("1", bar.timerText!.Text);
    }

    [Fact]
    public void TheWorldBar_ShowsHealthOverItsMaximum_AndHidesItsObjectAtZero()
    {
        using var host = new HeadlessHost();
        var owner = host.CreateObject("Target");
        // The bar sits on a child object, so hiding it at zero health leaves the owner active.
        var bar = GameObject.CreateChild("HealthBar", owner.Transform).AddComponent<EnemyHealthBar>();
        bar.SetMaxHealth(4);
        bar.SetHealth(3);
        Assert.Equal(0.75f, bar.fillAmount, 5);
        Assert.Equal("3", new string(bar.HealthText));

        // The maximum is set before the health, as above, so that 2 is measured against 0 and
        // gives an empty fill.
        bar.SetMaxHealth(0);
        bar.SetHealth(2);
        Assert.Equal(0f, bar.fillAmount);

        bar.SetHealth(0);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(owner.ActiveSelf);
    }

    /// <summary>
    /// The bar is returned inactive, so a test can prepare the catalogue before it activates the
    /// bar and starts the countdown.
    /// </summary>
    private static UIEnemyLifeBar Build(GameHost host)
    {
        var canvas = Canvas.Create(host);
        var bar = EnemyLifeBarScreen.Build(canvas.Rect);
        Assert.Equal(EnemyLifeBarScreen.ScreenName, bar.Name);
        Assert.False(bar.GameObject.ActiveSelf);
        return bar;
    }
}
