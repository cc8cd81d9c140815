/*
 * Checks the clock through an attack: the time scales it passes through, the length of the
 * reaction window in real time, and the return to the run's settings. KillRules.WindowTimeScale is
 * tested alone with ordinary and unusable input, then through whole attacks that start without
 * forward speed or with a window of no length.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Combat;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class KillRoutineTimeTests
{
    [Fact]
    public void AnAttackRunsTheApproachTheWindowThePunchAndReturnsToTheRunsClock()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 2f;
        scene.RunUntilAttack();
        var routine = KillRoutine.Running!;
        Assert.True(routine.ArrivalSpeed > 0f);
        Assert.Equal(KillRoutine.ApproachTimeScale, Time.Scale);
        Assert.Equal(KillRoutine.AttackFixedDeltaTime, Time.FixedDeltaTime);
        Assert.Equal(KillRoutine.AttackMaximumDeltaTime, Time.MaximumDeltaTime);

        var scales = new List<float> { Time.Scale };
        var windowFrames = 0;
        while (KillRoutine.Running is not null)
        {
            scene.Host.Frame();
            if (KillRoutine.Running?.IsWindowOpen == true) windowFrames++;
            // A scale is added only when it differs from the last one, so the list is the sequence
            // of phases, however long each lasts.
            if (scales[^1] != Time.Scale) scales.Add(Time.Scale);
            // Stops the test early if the scale keeps changing, for example by easing, instead of
            // stepping between a few fixed values.
            Assert.True(scales.Count < 10);
        }

        var window = KillRules.WindowTimeScale(scene.Player.maxDistance * routine.AttackScale, 2f, routine.ArrivalSpeed);
        // Normal speed appears twice: between the window and the punch, and again once the attack
        // is over.
        Assert.Equal([KillRoutine.ApproachTimeScale, window, 1f, KillRoutine.PunchTimeScale, 1f], scales);
        Assert.Equal(KillRoutine.RunFixedDeltaTime, Time.FixedDeltaTime);
        Assert.Equal(KillRoutine.RunMaximumDeltaTime, Time.MaximumDeltaTime);
        // Two real seconds at 60 frames a second, whatever the time scale.
        Assert.InRange(windowFrames, 119, 122);
    }

    /// <summary>
    /// The scale is distance / (window * speed): 5 / (2 * 100) = 0.025. The 0.1 expected at zero
    /// speed implies a least speed of 10, since 5 / (5 * 10) = 0.1. In the row with speed 2 that
    /// gives 0.5, which is capped at the maximum.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 100f, 0.01f)]
    [InlineData(5f, 2f, 100f, 0.025f)]
    [InlineData(5f, 20f, 250f, 0.001f)]
    // No positive window: the slowest scale the window knows, untimed.
    [InlineData(5f, 0f, 100f, KillRules.UntimedWindowTimeScale)]
    [InlineData(5f, -1f, 100f, KillRules.UntimedWindowTimeScale)]
    [InlineData(5f, float.NaN, 100f, KillRules.UntimedWindowTimeScale)]
    // Arriving without forward speed (climbing, standing, moving back): as if at the least speed, never infinite or negative.
    [InlineData(5f, 5f, 0f, 0.1f)]
    [InlineData(5f, 5f, -30f, 0.1f)]
    [InlineData(5f, 5f, float.NaN, 0.1f)]
    [InlineData(5f, 1f, 2f, KillRules.MaxWindowTimeScale)]
    [InlineData(0.001f, 30f, 300f, KillRules.MinWindowTimeScale)]
    public void TheWindowsTimeScaleDriftsThePlayerItsDistanceWithinASaneRange(float maxDistance, float window, float speed, float expected)
    {
        var scale = KillRules.WindowTimeScale(maxDistance, window, speed);
        Assert.Equal(expected, scale, 6);
    }

    [Fact]
    public void TouchingAGiantWithoutForwardSpeedGivesAFiniteSlowWindow()
    {
        // Standing just inside the giant's contact box: no run at all when the attack starts.
        using var scene = new KillRoutineScene(playerSpeed: 0f, playerAt: new System.Numerics.Vector3(0f, 0f, KillRoutineScene.GiantZ - 1.5f));
        scene.RunUntilWindow();
        var routine = scene.Routine!;
        Assert.True(routine.ArrivalSpeed <= KillRules.MinForwardSpeed);
        Assert.True(float.IsFinite(Time.Scale));
        Assert.InRange(Time.Scale, KillRules.MinWindowTimeScale, KillRules.MaxWindowTimeScale);
        // The expected value uses the least speed in place of the real arrival speed, which shows
        // that the routine applies the same floor as the rule.
        Assert.Equal(KillRules.WindowTimeScale(scene.Player.maxDistance * routine.AttackScale, routine.Window, KillRules.MinForwardSpeed), Time.Scale);
    }

    [Fact]
    public void AWindowOfNoLengthClosesAtTheFirstLook()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 0f;
        scene.RunUntilAttack();
        // Waits for the swipe to be enabled, not for IsWindowOpen, which RunUntilWindow needs to
        // see true and which is false here at the first look.
        var opened = scene.Host.RunUntil(() => scene.Routine?.Swipe?.Enabled == true, 600);
        Assert.True(opened);
        Assert.Equal(KillRules.UntimedWindowTimeScale, Time.Scale);
        Assert.False(scene.Routine!.IsWindowOpen);
    }
}
