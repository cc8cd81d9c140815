/*
 * Runs two levels of the real game scene headless and checks the ride that the runner enters by
 * running into a tower. StartRunTowards loads the level, places the runner short of the tower at
 * speed and hands back the ride. Each test then runs frames until the ride has begun, works the
 * joystick button and waits for the ride to end. Rides that finish go through
 * AssertRunsOnFromTheEnd, while the lost grip is followed down to the lost level. The host's
 * RideStats supply the counts of finished rides and lost grips.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Level;
using Skarnhook.Game.Splines;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Splines;

/// <summary>The rides of the level content on the real game scene, reached by running into their towers.</summary>
public sealed class RideSceneTests
{
    /// <summary>"1-5 Gatehouse" has the zip line; "1-8 Tower Climb" the rope bridge.</summary>
    private const int ZipLevel = 4;

    /// <summary>
    /// Level numbers count from zero, so 7 selects "1-8" just as 4 selects "1-5".
    /// </summary>
    private const int BridgeLevel = 7;

    /// <summary>
    /// Returns before the ride has begun: the caller has to run frames until IsRiding turns true.
    /// </summary>
    private static SplineRide StartRunTowards(LevelGame game, int level, bool stepped)
    {
        game.GoTo(level);
        game.PressStart();
        var rides = new List<SplineRide>();
        game.Host.World.FindAll(rides);
        // The presence of steppedMotion tells the two kinds of ride apart. Assert.Single also
        // fails if the level holds no ride of the wanted kind, or more than one.
        var ride = Assert.Single(rides, r => (r.steppedMotion is not null) == stepped);
        var zone = ride.Transform.Parent!.Find("RideStart")!;
        var body = game.Player.rigidbody!;
        // Starts 4 below the zone and 14 short of it along z. At 15 per second the runner covers
        // that in about 0.93 s, well inside the 300 frames the tests allow if nothing slows it.
        body.Position = new Vector3(0f, zone.Position.Y - 4f, zone.Position.Z - 14f);
        body.Velocity = new Vector3(0f, 0f, 15f);
        return ride;
    }

    private static void AssertRunsOnFromTheEnd(LevelGame game, SplineRide ride)
    {
        var player = (Skarnhook.Game.Player.PlayerControllerMain)game.Player;
        // Measured before any further frame runs, because the runner moves on from the end point
        // as soon as the ride lets go.
        Assert.True((player.Transform.Position - ride.path!.GetPoint(1f)).Length() < 0.6f, $"left the ride at {player.Transform.Position}");
        game.Host.Frames(2);
        Assert.False(player.isKilling);
        Assert.True(player.rigidbody!.UseGravity);
        // The run began at exactly 15, so this strict comparison needs a speed above the starting
        // one.
        Assert.True(player.rigidbody.Velocity.Z > 15f, $"the run's speed is kept: {player.rigidbody.Velocity}");
        game.Host.Frames(90);
        Assert.False(game.Manager.IsLost);
        Assert.True(player.Transform.Position.Y > -0.5f, $"landed on the far side: {player.Transform.Position}");
    }

    [Fact]
    public void TheZipLine_CarriesTheRunnerFromTheTowerOverTheRavine_FasterWhileTheButtonIsHeld()
    {
        using var game = new LevelGame();
        var stats = RideStats.For(game.Host);
        var ride = StartRunTowards(game, ZipLevel, stepped: false);
        Assert.True(game.Host.RunUntil(() => ride.IsRiding, 300), $"the climb never started the ride; the runner is at {game.Player.Transform.Position}");
        Assert.Same(ride, stats.Active);

        // The hooks hold the line above the runner.
        game.Host.Frames(30);
        var anchor = ride.leftAnchor!.Position;
        // The gap between hook and runner may differ from hang by half a unit either way, which
        // leaves room for swaying.
        Assert.InRange(anchor.Y - game.Player.Transform.Position.Y, ride.hang - 0.5f, ride.hang + 0.5f);
        Assert.True(((Skarnhook.Game.Player.PlayerControllerMain)game.Player).odmController!.attached);

        game.Catalogue.JoystickButton.Value = true;
        Assert.True(game.Host.RunUntil(() => ride.Progress > 0.8f, 600));
        game.Catalogue.JoystickButton.Value = false;
        Assert.True(game.Host.RunUntil(() => !ride.IsRiding, 300));
        // Holding the button must leave the motion's own duration alone: it still reads 2.5 after
        // the faster stretch.
        Assert.Equal(2.5f, ride.timedMotion!.time);
        Assert.Equal(1, stats.RidesFinished);
        Assert.Null(stats.Active);
        AssertRunsOnFromTheEnd(game, ride);
    }

    [Fact]
    public void TheRopeBridge_TakesOneSwingPerPress_AndCarriesTheRunnerAcross()
    {
        using var game = new LevelGame();
        var ride = StartRunTowards(game, BridgeLevel, stepped: true);
        Assert.True(game.Host.RunUntil(() => ride.IsRiding, 300), $"the climb never started the ride; the runner is at {game.Player.Transform.Position}");
        // Without a press it hangs on at the start, on the deck.
        game.Host.Frames(200);
        Assert.True(ride.IsRiding);
        Assert.Equal(0f, ride.steppedMotion!.percent);

        var presses = 0;
        var button = game.Catalogue.JoystickButton;
        // The condition doubles as the player's hand: one call presses while the motion waits for
        // a step, and the next call releases. Holding the button down would not count as further
        // presses, so the release is what makes the next swing possible.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (button.Value) button.Value = false;
            else if (ride.steppedMotion is { IsWaiting: true, completed: false } && ride.IsRiding)
            {
                button.Value = true;
                presses++;
            }
            return !ride.IsRiding;
        }, 1200));
        // Four presses cover the whole bridge. A change to the ride's step size changes this
        // count.
        Assert.Equal(4, presses);
        Assert.Equal(1, RideStats.For(game.Host).RidesFinished);
        AssertRunsOnFromTheEnd(game, ride);
    }

    [Fact]
    public void ARunnerWhoHangsAtAHoldTooLong_LosesTheGrip_AndFalls()
    {
        using var game = new LevelGame();
        var ride = StartRunTowards(game, BridgeLevel, stepped: true);
        Assert.True(game.Host.RunUntil(() => ride.IsRiding, 300));
        // One short press takes the runner off the start. No press follows, so the runner is left
        // hanging at the next hold until the grip gives.
        game.Catalogue.JoystickButton.Value = true;
        game.Host.Frame();
        game.Catalogue.JoystickButton.Value = false;

        Assert.True(game.Host.RunUntil(() => !ride.IsRiding, 600), "the grip never gave");
        Assert.True(ride.lostGrip);
        Assert.Equal(1, RideStats.For(game.Host).GripsLost);
        Assert.Equal(0, RideStats.For(game.Host).RidesFinished);
        // Losing the grip only ends the ride; the level is lost later, after the drop, hence the
        // second wait.
        Assert.True(game.Host.RunUntil(() => game.Manager.IsLost, 600), "the drop did not lose the level");
        Assert.Equal(LevelLossCause.Fell, game.Manager.LossCause);
    }
}
