/*
 * Exercises the timed motion, the stepped motion and the action that changes a running motion's
 * duration, without loading a level. The constructor builds a fresh host, spline and runner for
 * each test case, and Dispose releases the host afterwards. A test sets an action's parameters,
 * triggers it with the runner as the object to move, and advances the host with RunWhile or single
 * frames. Positions can be compared directly with progress because the line is straight and evenly
 * parametrised.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Player;
using Skarnhook.Game.Splines;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Splines;

/// <summary>The three spline actions on a bare host: a runner carried along a straight 10 m spline up +z.</summary>
public sealed class SplineMotionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The control points at z 0, 10/3, 20/3 and 10 make the cubic come out as z = 10t. At t = 0.5
    /// the terms are 0 + 1.25 + 2.5 + 1.25 = 5, so half the progress is half the way.
    /// </summary>
    private readonly BezierSpline _spline;
    private readonly PlayerController _runner;

    public SplineMotionTests()
    {
        _spline = _host.CreateObject("Spline").AddComponent<BezierSpline>();
        // Evenly spaced handles: the parameter is the share of the distance.
        _spline.SetPoints([new(0f, 0f, 0f), new(0f, 0f, 10f / 3f), new(0f, 0f, 20f / 3f), new(0f, 0f, 10f)], [default, default]);
        _runner = _host.CreateObject("Runner").AddComponent<PlayerController>();
        _runner.Transform.Position = new Vector3(0f, 0f, 0f);
    }

    public void Dispose() => _host.Dispose();

    private T Action<T>() where T : ActionComponent, new() => _host.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Prepares a motion without triggering it. Blending and turning are switched off so that
    /// position depends on time alone; a test that needs either one sets it again before calling
    /// Trigger.
    /// </summary>
    private MovePlayerSplineAction Timed(float seconds)
    {
        var move = Action<MovePlayerSplineAction>();
        move.parameters.Spline = _spline;
        move.parameters.Time = seconds;
        move.parameters.AdjustTime = 0f;
        move.parameters.LookAt = false;
        return move;
    }

    /// <summary>
    /// Measures in the host's simulated time, not the wall clock, so the result does not depend on
    /// the machine. The condition is checked between frames, so the result can overshoot by about a
    /// frame, which is why callers compare with a tolerance. Reaching maxFrames fails the test.
    /// </summary>
    private float RunWhile(Func<bool> condition, int maxFrames = 2000)
    {
        var start = _host.Time.Time;
        Assert.True(_host.RunUntil(() => !condition(), maxFrames), "never ended");
        return (float)(_host.Time.Time - start);
    }

    [Fact]
    public void TimedMotion_FollowsTheSplineToItsEnd_InItsTime_AndTurnsTheRunnerAlongIt()
    {
        var move = Timed(1f);
        move.parameters.LookAt = true;
        // Faces the runner sideways first, so that looking along +z at the end can only come from
        // the motion.
        _runner.Transform.Forward = Vector3.UnitX;
        move.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
        Assert.True(move.IsMoving);
        var seconds = RunWhile(() => move.IsMoving);
        MathAssert.Near(1f, seconds, 0.05f);
        MathAssert.Near(new Vector3(0f, 0f, 10f), _runner.Transform.Position, 1e-4f);
        MathAssert.Near(Vector3.UnitZ, _runner.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void Readjusting_TwoSecondsToFourAtHalfway_GoesOnFromHalfway_AndEndsTwoSecondsLater()
    {
        var move = Timed(2f);
        var readjust = Action<ReadjustMoveSplineActionTimeAction>();
        readjust.parameters.TargetAction = move;
        readjust.parameters.Time = 4f;
        move.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
        RunWhile(() => move.elapsed < 1f);
        var before = move.elapsed;
        var z = _runner.Transform.Position.Z;

        // Readjusting keeps the share covered and rescales elapsed. With before at about 1 s of 2
        // s, elapsed becomes 1 * 4 / 2 = 2 s of 4 s, and progress stays at 0.5. Keeping elapsed
        // unscaled would throw the runner back to a quarter of the way.
        readjust.Trigger(null, null, null, ActionComponent.NoData);
        MathAssert.Near(before * 2f, move.elapsed, 1e-5f);
        Assert.Equal(4f, move.time);
        MathAssert.Near(before / 2f, move.Progress, 1e-5f);
        _host.Frame();
        // No jump: the runner carries on from where it was, at half the pace.
        MathAssert.Near(z + 10f / 4f * _host.FrameStep, _runner.Transform.Position.Z, 0.02f);
        var rest = RunWhile(() => move.IsMoving);
        // About 4 - 2 * 1 = 2 s remain. The exact value uses before, since the wait may have
        // stopped slightly past 1 s.
        MathAssert.Near(4f - before * 2f, rest, 0.05f);
    }

    [Theory]
    // Before any motion there is no share to keep; a readjust without a target does nothing.
    [InlineData(0f, 3f)]
    [InlineData(-1f, 3f)]
    public void SetTime_BeforeAMotionOrAfterOneOfNoDuration_KeepsElapsed(float time, float newTime)
    {
        // The motion is never triggered, so elapsed is still 0. With a time of 0 a plain rescale
        // would work out 0 / 0 and leave NaN in elapsed, which the comparison with 0 would catch.
        var move = Timed(1f);
        move.time = time;
        move.SetTime(newTime);
        Assert.Equal(0f, move.elapsed);
        Assert.Equal(newTime, move.time);
        // The target is left unset, and the call has to return without throwing.
        Action<ReadjustMoveSplineActionTimeAction>().Trigger(null, null, null, ActionComponent.NoData);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void AMotionOfNoDuration_GoesToTheEndAtOnce_InsteadOfDividingByZero(float seconds)
    {
        var move = Timed(seconds);
        // The timed motion finishes inside Trigger itself: no frame runs before the checks.
        move.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
        Assert.False(move.IsMoving);
        MathAssert.Near(new Vector3(0f, 0f, 10f), _runner.Transform.Position);
        Assert.Equal(1f, move.Progress);

        // Step keeps its default here, yet a single trigger has to complete the whole curve.
        // Unlike the timed motion, this one is given a frame after the trigger before it is
        // checked.
        var steps = Action<MoveSplineByStepAction>();
        steps.parameters.Spline = _spline;
        steps.parameters.Time = seconds;
        // Puts the runner back at the start; otherwise the end position left by the timed motion
        // would satisfy the last check by itself.
        _runner.Transform.Position = Vector3.Zero;
        _host.Frame();
        steps.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
        _host.Frame();
        Assert.True(steps.completed);
        MathAssert.Near(new Vector3(0f, 0f, 10f), _runner.Transform.Position);
    }

    [Fact]
    public void TimedMotion_BlendsOntoTheCurveOverItsAdjustTime()
    {
        var move = Timed(4f);
        move.parameters.AdjustTime = 0.5f;
        // Starts 3 units beside the curve, whose x is 0 throughout, so x shows directly how much
        // of the offset is left.
        _runner.Transform.Position = new Vector3(3f, 0f, 0f);
        move.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
        _host.Frames(6);
        // The range rules out both extremes: a jump straight onto the curve would give 0, and no
        // blending at all would leave 3.
        Assert.InRange(_runner.Transform.Position.X, 0.5f, 2.9f);
        RunWhile(() => move.elapsed < 0.5f);
        _host.Frame();
        MathAssert.Near(0f, _runner.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void SteppedMotion_TenStepsOfATenthReachTheEnd_EachTakingItsShareOfTheTime_ThenIgnoresTriggers()
    {
        // Time covers the whole curve, so a step of 0.1 should take 0.1 * 0.5 = 0.05 s.
        var steps = Action<MoveSplineByStepAction>();
        steps.parameters.Spline = _spline;
        steps.parameters.Step = 0.1f;
        steps.parameters.Time = 0.5f;
        _host.Frame();
        for (var i = 1; i <= 10; i++)
        {
            Assert.False(steps.completed);
            steps.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
            // Stops on completed as well as on IsWaiting, because the tenth step ends the motion
            // instead of leaving it waiting for another trigger.
            var seconds = RunWhile(() => !steps.IsWaiting && !steps.completed, 200);
            MathAssert.Near(0.05f, seconds, 0.02f);
            // It waits at the share earned, a frame's step past it at most.
            if (i < 10)
            {
                // After the third trigger, for example, percent must lie between 0.3 and 0.34.
                Assert.InRange(steps.percent, i * 0.1f, i * 0.1f + 0.04f);
                var z = _runner.Transform.Position.Z;
                _host.Frames(10);
                // Exact equality is intended: while it waits, the motion must not creep at all.
                Assert.Equal(z, _runner.Transform.Position.Z);
            }
        }
        Assert.True(steps.completed);
        // The motion lets go of the runner on completion, so the later trigger must neither pick
        // it up again nor move it.
        Assert.Null(steps.player);
        var end = _runner.Transform.Position;
        // The runner is pulled towards the curve point rather than set on it, so the check asks
        // only for more than 9 of the 10 units.
        Assert.True(end.Z > 9f, $"the pull should bring the runner near the end, got {end}");
        steps.Trigger(null, null, _runner.GameObject, ActionComponent.NoData);
        _host.Frames(10);
        Assert.Equal(end, _runner.Transform.Position);

        // Disabling starts it afresh.
        steps.Enabled = false;
        steps.Enabled = true;
        Assert.False(steps.completed);
        Assert.Equal(0f, steps.targetPercent);
    }
}
