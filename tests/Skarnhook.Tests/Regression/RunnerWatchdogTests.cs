using System.Numerics;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Regression;

/// <summary>A runner held in place, whatever holds it, is set going again, and when that does not help the attempt starts over.</summary>
public sealed class RunnerWatchdogTests
{
    [Fact]
    public void ARunnerHeldInPlace_IsNudged_ThenTheAttemptStartsOver()
    {
        using var game = new LevelGame();
        var watchdog = game.Host.World.FindFirst<RunnerWatchdog>()!;
        game.PressStart();
        game.Host.Frames(30);
        var body = game.Player.rigidbody!;
        // Whatever held it in the field; here the body may not move at all.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var builds = game.Count("spawned");
        var held = body.Position;

        Assert.True(game.Host.RunUntil(() => watchdog.Nudges == 1, 60 * 6), "the held runner was never nudged");
        Assert.True(body.Position.Y > held.Y + 0.3f);
        Assert.True(game.Host.RunUntil(() => watchdog.Retries == 1, 60 * 12), "the attempt never started over");
        Assert.Equal(RunnerWatchdog.NudgesBeforeRetry, watchdog.Nudges);
        Assert.True(game.Host.RunUntil(() => game.Count("spawned") > builds, 600), "the level was not built again");
    }

    [Fact]
    public void ARunnerThatKeepsMoving_IsLeftAlone()
    {
        using var game = new LevelGame();
        var watchdog = game.Host.World.FindFirst<RunnerWatchdog>()!;
        game.PressStart();
        var body = game.Player.rigidbody!;
        for (var i = 0; i < 60 * 10; i++)
        {
            // Slowly, but on: never still long enough.
            body.Velocity = new Vector3(0f, body.Velocity.Y, 0.2f);
            game.Host.Frame();
        }
        Assert.Equal(0, watchdog.Nudges);
        Assert.Equal(0, watchdog.Retries);
    }
}
