/*
 * Checks a timed key-mashing contest: reaching the break value inside the window wins, running out
 * of time loses, and game time is slowed only while the contest lasts. Build makes a fresh action
 * with three counting branches, a test triggers it, and Press feeds key strokes frame by frame
 * while the host's clock moves. The branches write to the one-element arrays of the Duel, where
 * the tests read the counts. A time scale set before Trigger matters, because that is the value a
 * finished duel has to bring back.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.Actions;

/// <summary>The duel on a headless host, pressed through the keyboard as a player presses it.</summary>
public sealed class ButtonMashActionTests
{
    private sealed class Duel
    {
        public readonly int[] Presses = new int[1];
        public readonly int[] Wins = new int[1];
        public readonly int[] Losses = new int[1];
        public ButtonMashAction Mash = null!;
    }

    /// <summary>A window of 1 game second lasting 2 real ones (half speed), won by 5 presses.</summary>
    private static Duel Build(HeadlessHost host, bool forceWait = false, float time = 1f, float realTime = 2f)
    {
        var duel = new Duel();
        var holder = ActionScene.Holder(host);
        duel.Mash = holder.AddComponent<ButtonMashAction>();
        var p = duel.Mash.parameters;
        p.Time = time;
        p.RealTime = realTime;
        p.BreakValue = 5f;
        p.ForceWaitTime = forceWait;
        p.OnlyPlayer = false;
        // Position decides the role: child 0 runs for a press, child 1 for a win and child 2 for a
        // loss. The 0.2 second wait means a press step can still be running when the duel is won.
        duel.Mash.ChildActions =
        [
            ActionTree.Sequence(holder, "0").Count(duel.Presses).Wait(0.2f).Root,
            ActionTree.Sequence(holder, "1").Count(duel.Wins).Root,
            ActionTree.Sequence(holder, "2").Count(duel.Losses).Root,
        ];
        return duel;
    }

    /// <summary>
    /// A stroke takes two frames, one with the key down and one with it up, so that the next stroke
    /// is a new press and not a key still held.
    /// </summary>
    private static void Press(HeadlessHost host, int times)
    {
        for (var i = 0; i < times; i++)
        {
            host.Input.SetKey(Key.Space, true);
            host.Frame();
            host.Input.SetKey(Key.Space, false);
            host.Frame();
        }
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(4, false)]
    [InlineData(0, false)]
    public void TheDuel_IsWonByBreakValuePresses_RunsOneOutcome_AndPutsTheTimeScaleBack(int presses, bool won)
    {
        using var host = new HeadlessHost();
        // A starting scale other than 1 shows that the duel restores what it found, not a fixed 1.
        // The window itself runs at 1 / 2 = 0.5.
        host.Time.Scale = 0.8f;
        var stats = DuelStats.Current;
        var duel = Build(host);
        var hidden = 0;
        EventProvider.RegisterEvent(NamedEvents.HideBossUI, () => hidden++);

        duel.Mash.Trigger(null, null, null, ActionComponent.NoData);
        Assert.Equal(0.5f, host.Time.Scale);
        Press(host, presses);
        // A winning press gives the game its speed back at once, without waiting for the window.
        if (won) Assert.Equal(0.8f, host.Time.Scale);
        host.RealSeconds(3f);

        // Nine presses still count as 5: strokes after the win start no press step and leave the
        // mash count alone.
        Assert.Equal(Math.Min(presses, 5), duel.Presses[0]);
        Assert.Equal(Math.Min(presses, 5), (int)DuelCatalogue.Current.MashCount.Value);
        Assert.Equal(won ? 1 : 0, duel.Wins[0]);
        Assert.Equal(won ? 0 : 1, duel.Losses[0]);
        Assert.Equal(won ? 1 : 0, stats.DuelsWon);
        Assert.Equal(won ? 0 : 1, stats.DuelsLost);
        Assert.Equal(1, hidden);
        Assert.Equal(0.8f, host.Time.Scale);
        Assert.Null(DuelCatalogue.Current.Open);
    }

    [Fact]
    public void WithForceWaitTime_TheWinWaitsForTheWindow_AndForEveryPressStep()
    {
        using var host = new HeadlessHost();
        var duel = Build(host, forceWait: true);
        duel.Mash.Trigger(null, null, null, ActionComponent.NoData);
        Press(host, 5);
        // The speed is back, so the rest of the window's game second passes in about as many real ones.
        Assert.Equal(1f, host.Time.Scale);
        // The window is still open after this half second, so the win earned by the fifth press is
        // held back. The three presses that follow must not add to the five.
        host.RealSeconds(0.5f);
        Assert.Equal(0, duel.Wins[0]);
        Assert.True(duel.Mash.IsOpen);
        Press(host, 3);
        host.RealSeconds(1f);
        Assert.Equal(1, duel.Wins[0]);
        Assert.Equal(5, duel.Presses[0]);
    }

    public enum Ending
    {
        DestroyedMidWindow,
        LevelTimeScaleWrittenMidWindow,
    }

    /// <summary>
    /// The destroyed duel plays neither outcome and gives back the starting scale of 1. The duel
    /// whose scale was overwritten runs on and still plays its loss once.
    /// </summary>
    [Theory]
    [InlineData(Ending.DestroyedMidWindow)]
    [InlineData(Ending.LevelTimeScaleWrittenMidWindow)]
    public void ADuelCutShort_LeavesTheTimeScaleRight_AndPlaysNoOutcome(Ending ending)
    {
        using var host = new HeadlessHost();
        var duel = Build(host);
        duel.Mash.Trigger(null, null, null, ActionComponent.NoData);
        Press(host, 2);
        Assert.Equal(0.5f, host.Time.Scale);
        if (ending == Ending.DestroyedMidWindow)
        {
            EngineObject.Destroy(duel.Mash.GameObject);
            host.Frames(3);
            Assert.Equal(1f, host.Time.Scale);
            Assert.Equal(0, duel.Wins[0] + duel.Losses[0]);
            return;
        }
        // A level change writes its own scale: the duel's end must not overwrite it with the one it found.
        host.Time.Scale = 0.25f;
        // At the new scale 5 real seconds are 5 * 0.25 = 1.25 game seconds, enough for the 1
        // second window to run out.
        host.RealSeconds(5f);
        Assert.Equal(0.25f, host.Time.Scale);
        Assert.Equal(1, duel.Losses[0]);
    }

    /// <summary>
    /// A length of 0 over 2 real seconds would be a scale of 0, which stops game time, so the duel
    /// has to settle on its loss without setting a scale. The check straight after Trigger catches
    /// a brief change that the last one would miss.
    /// </summary>
    [Fact]
    public void AWindowOfNoTime_IsLostAtOnce_WithoutTouchingTheTimeScale()
    {
        using var host = new HeadlessHost();
        host.Time.Scale = 0.7f;
        var duel = Build(host, time: 0f);
        duel.Mash.Trigger(null, null, null, ActionComponent.NoData);
        Assert.Equal(0.7f, host.Time.Scale);
        host.Frames(3);
        Assert.Equal(1, duel.Losses[0]);
        Assert.Equal(0.7f, host.Time.Scale);
    }
}
