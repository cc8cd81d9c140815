/*
 * Checks what pressing and releasing the joystick button does to the runner: the jump, the hook
 * shots, the swing and the boost at its end. Tests write Button.Value and the player reacts inside
 * that assignment, so many assertions follow with no physics step between. What takes time, such
 * as the hooks' flight and the swing, is advanced with Steps or StepsUntil at 0.02 s a step.
 * Fixtures without a floor start in the air, which separates the swing from the jump off the
 * ground.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

public sealed class PlayerControllerButtonTests
{
    [Fact]
    public void PressOnTheGround_ShootsWithTwiceTheTravelTime_LiftsJumps_AndBringsTheRunUpToRingSpeed()
    {
        using var f = new PlayerControllerFixture();
        Assert.True(f.Player.isGrounded);
        var before = f.Body.Position;
        var velocityBefore = f.Body.Velocity;

        f.Button.Value = true;

        // No step has run since the press, so the lift is written straight to the body's position
        // and gravity has taken nothing off yet.
        Assert.Equal(before.Y + f.Player.minGroundedDistance * 1.5f, f.Body.Position.Y, 4);
        // The jump speed is added to the vertical speed the body already had; it does not replace
        // it.
        Assert.Equal(velocityBefore.Y + f.Player.jumpSpeed, f.Body.Velocity.Y, 3);
        Assert.Equal(100f, f.Body.Velocity.Z, 3);
        Assert.True(f.Player.movingParticles!.IsPlaying);
        var groundSteps = f.StepsUntil(() => f.Player.isSwinging);

        // The same press without a floor gives the plain travel time to compare with, and shows
        // that the jump and the run-up belong to the ground only.
        using var air = new PlayerControllerFixture(new Vector3(0f, 30f, 0f), floor: false);
        Assert.False(air.Player.isGrounded);
        var airBefore = air.Body.Position;
        var airVelocity = air.Body.Velocity;
        air.Button.Value = true;
        Assert.Equal(airBefore, air.Body.Position);
        Assert.Equal(airVelocity, air.Body.Velocity);
        var airSteps = air.StepsUntil(() => air.Player.isSwinging);

        // 0.25 s at 0.02 s a step: the tip arrives on the 14th step; from the ground the flight is twice as long.
        Assert.Equal(14, airSteps);
        // With 14 air steps the range is 26 to 28. Doubling 0.25 s gives 0.5 s, which is exactly
        // 25 steps, so the rounding up of 12.5 is not doubled with it.
        Assert.InRange(groundSteps, 2 * airSteps - 2, 2 * airSteps);
    }

    [Theory]
    [InlineData("climbing")]
    [InlineData("knocked")]
    [InlineData("killing")]
    public void PressWhileClimbingKnockedOrKilling_IsIgnored(string state)
    {
        using var f = new PlayerControllerFixture();
        // Climbing and knocked are set as bare fields, which keeps the knock's throw out of the
        // test; position and velocity are read only after the state is in place.
        switch (state)
        {
            case "climbing": f.Player.isClimbing = true; break;
            case "knocked": f.Player.isKnocked = true; break;
            default: f.Player.SetKilling(true); break;
        }
        var position = f.Body.Position;
        var velocity = f.Body.Velocity;
        var shots = f.CountShots();

        f.Button.Value = true;

        Assert.Equal(position, f.Body.Position);
        Assert.Equal(velocity, f.Body.Velocity);
        Assert.Equal(0, shots());
        Assert.False(f.Player.movingParticles!.IsPlaying);
    }

    [Fact]
    public void PressHeldWhenKillingEnds_IsReplayed_WithTheJumpAndTheHooks()
    {
        using var f = new PlayerControllerFixture();
        f.Player.SetKilling(true);
        // Counting starts before the press, so a shot fired while killing would show up in the
        // zero below.
        var shots = f.CountShots();
        f.Button.Value = true;
        f.Steps(5);
        Assert.Equal(0, shots());
        var y = f.Body.Position.Y;

        f.Player.SetKilling(false);

        // Asserted with no step in between: the replay happens inside SetKilling(false), with one
        // shot from each of the two hooks.
        Assert.Equal(2, shots());
        Assert.True(f.Body.Position.Y > y, "the replayed press lifts the body off the ground");
        Assert.True(f.Body.Velocity.Y > f.Player.jumpSpeed * 0.8f, $"rising at {f.Body.Velocity.Y}");
        Assert.True(f.StepsUntil(() => f.Player.isSwinging, 40) > 0);
    }

    [Fact]
    public void ReleaseWhileNotSwinging_ChangesOnlyTheTrail()
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 30f, 0f), floor: false);
        f.Button.Value = true;
        // Three steps are well short of the 14 the hooks need in the air, so the release comes
        // while they are still flying.
        f.Steps(3);
        var velocity = f.Body.Velocity;

        f.Button.Value = false;

        Assert.False(f.Player.movingParticles!.IsEmitting);
        Assert.Equal(velocity, f.Body.Velocity);
        // A running hookRoutine means the release did not call the flight off.
        Assert.All(f.Hooks.hooks!, h => Assert.NotNull(h.hookRoutine));
    }

    [Fact]
    public void SwingRunToItsFullLength_EndsWithTheBoost_AndAReleasedSwingDoesNot()
    {
        // Runs one swing in a fixture of its own and returns how much the forward speed changed
        // across the swing's end. Forward pull and drag are zeroed first, so a difference can only
        // come from what the end of the swing adds.
        float SpeedChangeAtTheEnd(bool holdToTheEnd)
        {
            using var f = new PlayerControllerFixture(new Vector3(0f, 20f, 0f), floor: false);
            f.HoldForwardSpeed();
            f.Body.Velocity = new Vector3(0f, 0f, 50f);
            f.Button.Value = true;
            Assert.True(f.StepsUntil(() => f.Player.isSwinging, 40) > 0);
            Assert.False(f.Body.UseGravity);
            if (!holdToTheEnd)
            {
                // 50 steps are 1 s of swinging, and the speed is read only after the release, so
                // the early end is measured from there.
                f.Steps(50);
                f.Button.Value = false;
            }
            var z = f.Body.Velocity.Z;
            Assert.True(f.StepsUntil(() => !f.Player.isSwinging, 200) > 0);
            f.Steps(1);
            Assert.True(f.Body.UseGravity);
            return f.Body.Velocity.Z - z;
        }

        // The gain equals BoostAcceleration itself, not that number times the 0.02 s step: it
        // arrives as a whole change of speed.
        Assert.Equal(PlayerTemplate.BoostAcceleration, SpeedChangeAtTheEnd(holdToTheEnd: true), 2);
        Assert.Equal(0f, SpeedChangeAtTheEnd(holdToTheEnd: false), 2);
    }

    [Fact]
    public void Swing_FollowsTheCurve_WithGravityOff()
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 20f, 0f), floor: false);
        f.Button.Value = true;
        Assert.True(f.StepsUntil(() => f.Player.isSwinging, 40) > 0);
        // 75 steps are 1.5 s into the swing; the expected speed is then read from the curve at the
        // player's own swingingTime, as a share of maxSwingTime.
        f.Steps(75);

        var t = f.Player.swingingTime / f.Player.maxSwingTime;
        var expected = f.Player.swingAccelerationCurve.Evaluate(t) * f.Player.swingAcceleration;
        // The written speed, less one step of drag.
        Assert.Equal(expected, f.Body.Velocity.Y, 0.5f);
    }
}
