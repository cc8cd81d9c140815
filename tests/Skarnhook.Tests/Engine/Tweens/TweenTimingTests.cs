/*
 * Checks how a tween's clock turns host time into progress, through time scale, delays, loops,
 * long frames, Goto and pausing. Most tests tween a local variable, advance a HeadlessHost and
 * compare the value, the elapsed time or callback counts. Times given to the host usually
 * overshoot or undershoot a boundary a little, so that the result does not hang on one frame of
 * 1/60 s.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Tweens;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void AtTimeScaleZero_RealTimeTweensComplete_GameTimeTweensDoNotMove()
    {
        using var host = new HeadlessHost();
        host.Time.Scale = 0f;
        float real = 0f, game = 0f;
        var realTween = Tween.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(realTime: true);
        var gameTween = Tween.To(() => game, v => game = v, 1f, 0.5f);
        host.RealSeconds(0.6f);

        Assert.Equal(1f, real);
        Assert.False(realTween.IsActive);
        Assert.Equal(0f, game);
        Assert.True(gameTween.IsPlaying);
        Assert.Equal(0f, gameTween.Elapsed);
    }

    [Fact]
    public void GameTimeTweens_StretchWithTheTimeScale()
    {
        using var host = new HeadlessHost();
        host.Time.Scale = 0.5f;
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.5f);
        // At half speed the 0.5 s tween needs 1 s of real time: still running at 0.9 s, finished
        // by 1.05 s.
        host.RealSeconds(0.9f);
        Assert.True(tween.IsActive);
        host.RealSeconds(0.15f);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Delay_HoldsTheValueAndOnStartUntilItRunsOut()
    {
        using var host = new HeadlessHost();
        var x = 5f;
        var started = 0;
        var tween = Tween.To(() => x, v => x = v, 0f, 0.5f).SetDelay(0.5f).OnStart(() => started++);
        host.RealSeconds(0.45f);
        // Changed during the delay, at 0.45 of 0.5 s. The tween must leave it alone and later
        // start from 8; a start taken at creation would be 5 and miss the range of 6 to 7.99
        // below.
        x = 8f;
        host.RealSeconds(0.03f);
        Assert.Equal(8f, x);
        Assert.Equal(0, started);
        Assert.Equal(0f, tween.Elapsed);
        Assert.True(tween.IsPlaying);

        host.RealSeconds(0.05f);
        Assert.Equal(1, started);
        Assert.InRange(x, 6f, 7.99f);
        host.RealSeconds(0.5f);
        Assert.Equal(0f, x);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Yoyo with three loops goes 0 to 10, back, and to 10 again, so its last loop starts at 0.
    /// Incremental adds 10 per loop, so its third runs from 20 to 30.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 10f, 0f)]
    [InlineData(1, LoopType.Yoyo, 10f, 0f)]
    [InlineData(2, LoopType.Yoyo, 0f, 10f)]
    [InlineData(3, LoopType.Yoyo, 10f, 0f)]
    [InlineData(3, LoopType.Incremental, 30f, 20f)]
    public void Loops_EndWhereTheirTypeLeadsAndFireEachStep(int loops, LoopType type, float end, float lastLoopStart)
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var steps = 0;
        var completes = 0;
        var tween = Tween.To(() => x, v => x = v, 10f, 0.2f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        // Stops just inside the last loop. A frame moves x by about 0.83 (10 / 0.2 / 60), which
        // the tolerance of 1.5 covers.
        host.RealSeconds(0.2f * (loops - 1) + 0.01f);
        MathAssert.Near(lastLoopStart, x, 1.5f);
        Assert.Equal(loops - 1, tween.CompletedLoops);

        host.RealSeconds(0.25f);
        Assert.Equal(end, x);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void InfiniteYoyo_KeepsSwingingBetweenTheEnds()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var steps = 0;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        // Both start at the opposite end of the range, so they pass the check only if x really
        // swings to each end.
        var low = 1f;
        var high = 0f;
        for (var i = 0; i < 300; i++)
        {
            host.Frame();
            low = MathF.Min(low, x);
            high = MathF.Max(high, x);
        }

        Assert.True(tween.IsPlaying);
        // 300 frames make 5 s, or 20 loops of 0.25 s; rounding in the summed steps may leave the
        // last one just short.
        Assert.InRange(steps, 19, 20);
        Assert.True(low < 0.1f && high > 0.9f);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
    }

    [Fact]
    public void ALongFrame_CrossesSeveralLoopsAndFiresEachStep()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var steps = 0;
        Tween.To(() => x, v => x = v, 1f, 0.05f).SetLoops(4).OnStepComplete(() => steps++);
        // One frame of 0.3 s is longer than the whole 4 * 0.05 = 0.2 s, yet no step may be lost.
        host.FrameStep = 0.3f;
        host.Frame();
        Assert.Equal(4, steps);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Goto_ShowsThatMomentWithoutCallbacks_AndPausesUnlessAskedToPlay()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var updates = 0;
        var tween = Tween.To(() => x, v => x = v, 8f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnUpdate(() => updates++);
        // 1.25 s is a quarter into the returning loop, so x is 8 * (1 - 0.25) = 6.
        tween.Goto(1.25f);
        Assert.Equal(6f, x);
        Assert.Equal(0, updates);
        Assert.False(tween.IsPlaying);
        host.Frames(3);
        Assert.Equal(6f, x);

        tween.Goto(0.5f, andPlay: true);
        host.Frame();
        // Goto(0.5) alone gives 4, so a larger value shows that the clock ran on from there.
        Assert.True(x > 4f);
        Assert.True(tween.IsPlaying);
        MathAssert.Near(0.5f + 1f / 60f, tween.Elapsed, 1e-4f);
    }

    [Fact]
    public void PauseAndPlay_FreezeAndResumeTheClock()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.5f);
        // Ten frames here and twenty after Play add up to the 0.5 s duration; the sixty paused
        // frames in between must not count.
        host.Frames(10);
        tween.Pause();
        var held = x;
        host.Frames(60);
        Assert.Equal(held, x);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.Frames(20);
        Assert.Equal(1f, x);
    }
}
