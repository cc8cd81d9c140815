/*
 * Checks how a level's gems turn into rows, icons and a rising count, first as plain arithmetic
 * and then on the real end screen. The scene tests either win a level and read the panel's own
 * results, or take a fresh list from NewList and drive its step sequences with Run, which plays
 * host frames until they end. A list's coinValue has to be set before a row is added, since the
 * row's icon count is fixed then. Subscriptions come before the run that raises the event, or it
 * would be missed.
 */
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Results;

namespace Skarnhook.Tests.Game.Results;

/// <summary>The level results: icons per row, the split of the level's gems, the count-up, the rows and their multiplication on the real end screen.</summary>
public sealed class ResultRowsTests
{
    /// <summary>
    /// The rows follow whole-number division raised to at least 1: 25 / 10 gives 2, 100 / -10 gives
    /// -10 and so 1, and -100 / -10 gives 10. A coin value of 0 gives 1 icon.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 1)]
    [InlineData(25, 10, 2)]
    [InlineData(-5, 10, 1)]
    [InlineData(100, 0, 1)]
    [InlineData(100, -10, 1)]
    [InlineData(-100, -10, 10)]
    public void ARowsIcons_AreOnePerCoinValue_AtLeastOne_AndAZeroValueDoesNotDivide(int coins, int coinValue, int icons) =>
        Assert.Equal(icons, LevelResultPanelPlayer.IconsFor(coins, coinValue));

    /// <summary>
    /// The bonus is taken first, then the pickups, and the cuts get the rest. 20 gems split into 3,
    /// 8 and 9; 5 gems into 3, 2 and 0. A lost level has no bonus, so its cuts take 12.
    /// </summary>
    [Theory]
    // picked up, cuts, bonus
    [InlineData(20, 8, 3, true, 8, 9, 3)]
    [InlineData(20, 8, 3, false, 8, 12, 0)]
    // Fewer gems than the bonus or the pickups claim: nothing goes negative, the parts still add up.
    [InlineData(2, 8, 3, true, 0, 0, 2)]
    [InlineData(5, 8, 3, true, 2, 0, 3)]
    [InlineData(0, 8, 3, true, 0, 0, 0)]
    [InlineData(-4, 8, 3, true, 0, 0, 0)]
    public void TheLevelsGems_SplitIntoRows_ThatAddUp(int levelGems, int picked, int bonus, bool won, int rowPicked, int rowCuts, int rowBonus)
    {
        var split = GameOverPanel.SplitLevelGems(levelGems, picked, bonus, won);
        Assert.Equal((rowPicked, rowCuts, rowBonus), split);
        // A negative total counts as 0, so the parts add up to the clamped sum.
        Assert.Equal(Math.Max(0, levelGems), split.pickedUp + split.cuts + split.bonus);
    }

    [Theory]
    [InlineData(0, 30, 0.5f, 0.1f)]
    [InlineData(30, 60, 0.5f, 1f / 60f)]
    [InlineData(0, 2, 1f, 1f / 60f)]
    [InlineData(5, 5, 0.5f, 0.1f)]
    [InlineData(0, 7, 0f, 0.1f)]
    public void TheCountUp_RisesInWholeSteps_AndEndsOnTheTarget(int start, int end, float duration, float dt)
    {
        var reported = new List<int>();
        // The frame time comes in as a function, so the count runs here without a host or a clock.
        var steps = CountUp.Run(start, end, duration, () => dt, reported.Add);
        // Caps the loop, so a count that never reaches its target fails the test instead of
        // hanging it.
        var frames = 0;
        while (steps.MoveNext()) Assert.True(++frames < 10_000);
        Assert.Equal(end, reported[^1]);
        // With a duration of 0 the first value reported may already be the target, and the check
        // then compares start with itself. In the other cases the first value must be the start.
        Assert.Equal(start, reported[0] == end && duration <= 0f ? start : reported[0]);
        for (var i = 1; i < reported.Count; i++) Assert.True(reported[i] >= reported[i - 1]);
        Assert.All(reported, v => Assert.InRange(v, start, end));
    }

    [Fact]
    public void AWonLevel_ShowsItsGemsAsRowsThatCountUp_ThenTheTotal_AndPaysThemOnce()
    {
        using var flow = new EndFlowGame(level: 1);
        var before = flow.Economy.Gems.Value;
        // Of the 20 gems, 7 are picked up and 3 are the win bonus, which leaves 20 − 7 − 3 = 10
        // for the middle row.
        flow.Economy.GemsCollected.Value = 7;
        flow.WinWith(20);
        var results = flow.Panel.Results;
        Assert.NotNull(results);
        // The rows are read only once the results have finished, because the shown numbers are
        // still rising until then.
        Assert.True(flow.Host.RunUntil(() => !flow.Panel.ResultsPlaying, 600), "the results never finished");
        var rows = results!.RowsData;
        Assert.Equal([7, 10, 3], rows.Select(r => r.CoinsAmount));
        Assert.Equal([7, 10, 3], rows.Select(r => r.Row.ShownCoins ?? -1));
        Assert.Equal(["+7", "+10", "+3"], rows.Select(r => r.Row.coins!.Text));
        var counter = Assert.IsType<CounterResultRow>(rows[1].Row);
        Assert.Equal("x3", counter.counter!.Text);
        Assert.Equal(20, results.panel!.GetTotalCoinsAmount());
        Assert.Equal("+20", flow.Panel.gemsLabel!.Text);
        // Showing the rows pays nothing. The wallet moves only after Next, and then by the 20
        // once.
        Assert.Equal(before, flow.Economy.Gems.Value);

        flow.Panel.Next();
        Assert.True(flow.Host.RunUntil(() => !flow.Screens.IsShown(Skarnhook.Game.UI.GameScreens.GameOver), 900));
        flow.Host.RealSeconds(2f);
        Assert.Equal(before + 20, flow.Economy.Gems.Value);
    }

    [Fact]
    public void MultiplyingRows_CountsFromWhatTheyShow_DoublesTheirIcons_AndAnUnrevealedRowCountsFromZero()
    {
        using var flow = new EndFlowGame(level: 1);
        var player = NewList(flow);
        // Set before the rows are added, so 30 gems give 30 / 10 = 3 icons.
        player.coinValue = 10;
        var shown = player.AddRow("SHOWN", null, 30);
        var hidden = player.AddCounterRow("NEVER SHOWN", null, 0, 2, 0.2f);
        var ticks = 0;
        shown.CoinSoundPlayed.Subscribe(() => ticks++);
        var played = Run(flow, player.Play());
        Assert.True(played);
        Assert.Equal(30, shown.ShownCoins);
        Assert.Equal(3, shown.NumberOfCoins);
        // Two equal values in a row change the text once; the ticks never outnumber the changes.
        Assert.InRange(ticks, 1, 30);

        // A row that was never revealed: its text is empty, and counting it must start from 0.
        var fresh = player.AddRow("LATE", null, 0);
        Assert.Equal("", fresh.coins!.Text);
        Assert.Null(fresh.ShownCoins);

        var over = 0;
        player.panel!.MultiplyCoinsAmountOver.Subscribe(() => over++);
        // Kept to show that multiplying leaves a row that is already in place as it is, without
        // playing its appearance again.
        var appearedBefore = shown.descriptionContainer!.Transform.LocalScale;
        Assert.True(Run(flow, player.panel.MultiplyCoinAmount(2f)));
        // The event stands for the whole list: three rows are multiplied and it is raised once.
        Assert.Equal(1, over);
        Assert.Equal(60, shown.CoinsAmount);
        Assert.Equal("+60", shown.coins!.Text);
        Assert.Equal(6, shown.NumberOfCoins);
        Assert.Equal(appearedBefore, shown.descriptionContainer.Transform.LocalScale);
        Assert.Equal(0, hidden.CoinsAmount);
        Assert.Equal("+0", fresh.coins.Text);
        Assert.Equal(0, fresh.ShownCoins);
        // Icons are doubled, not worked out again from the new amount: 0 gems give the minimum of
        // 1 icon, and 1 × 2 = 2, where a new division would give 1.
        Assert.Equal(2, fresh.NumberOfCoins);
    }

    [Fact]
    public void AnEmptyList_RaisesPlayOver_AndSendsNothing_AtOnce()
    {
        using var flow = new EndFlowGame(level: 1);
        var player = NewList(flow);
        var panel = flow.Panel;
        var over = 0;
        var collected = 0;
        player.PlayOver.Subscribe(() => over++);
        player.CollectOver.Subscribe(() => collected++);
        // Even with no rows both sequences must end and raise their events, or whoever waits for
        // them would never go on.
        Assert.True(Run(flow, player.Play(), 60));
        Assert.True(Run(flow, player.SendCoinsTo(panel.resultHolder!), 5));
        Assert.Equal((1, 1), (over, collected));
        Assert.Equal(0f, player.GetTotalLevelResultCoinAnimationDuration());
    }

    [Fact]
    public void SendingCoins_FliesEveryRowsIcons_AndEndsWhenTheLastLands()
    {
        using var flow = new EndFlowGame(level: 1);
        var player = NewList(flow);
        var panel = flow.Panel;
        // A coin value of 0 gives the first row a single icon. The second row, added at 10, gets
        // 25 / 10 = 2, and the later change leaves the first row's count alone.
        player.coinValue = 0;
        player.AddRow("A", null, 25);
        player.coinValue = 10;
        player.AddRow("B", null, 25);
        Assert.Equal([1, 2], player.RowsData.Select(r => r.Row.NumberOfCoins));
        // One delay per icon over all rows: 1 + 2 = 3.
        Assert.Equal(3 * player.delayBetweenCollectedCoins, player.GetTotalLevelResultCoinAnimationDuration(), 4);
        Assert.True(Run(flow, player.Play()));
        var collected = 0;
        player.CollectOver.Subscribe(() => collected++);
        Assert.True(Run(flow, player.SendCoinsTo(panel.resultHolder!)));
        Assert.Equal(1, collected);
        Assert.All(player.RowsData, r => Assert.True(r.CollectAnimationOver));
        // No flying icon may be left under the list once the last has landed.
        Assert.Null(player.GameObject.Transform.Children.FirstOrDefault(c => c.GameObject.Name.StartsWith("FlyingGem", StringComparison.Ordinal)));
    }

    /// <summary>A result list of the end screen's own making, shown by itself.</summary>
    private static LevelResultPanelPlayer NewList(EndFlowGame flow)
    {
        // A copy of its own, so added rows do not mix with those the panel made for the won level.
        var copy = flow.Host.Instantiate(flow.Panel.resultTemplate!);
        copy.SetActive(true);
        return copy.GetComponent<LevelResultPanelPlayer>()!;
    }

    /// <summary>
    /// Returns false when the steps are still running after maxFrames, so asserting on it also sets
    /// a time limit.
    /// </summary>
    private static bool Run(EndFlowGame flow, IEnumerator<Wait> steps, int maxFrames = 600)
    {
        var routine = Skarnhook.Game.Core.RoutineHolder.Instance.StartRoutine(steps);
        return flow.Host.RunUntil(() => !routine.IsRunning, maxFrames);
    }
}
