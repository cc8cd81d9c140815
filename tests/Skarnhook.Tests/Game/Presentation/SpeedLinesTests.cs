/*
 * Checks in the full game scene when the speed lines show, using a runner that the test moves by
 * hand. It is one long sequence: the position, the lines' state and the count of times shown carry
 * over from phase to phase, so the order of the phases matters. It goes from a jump of position
 * through a slow and a fast run to a stop, then repeats the fast run in the next level.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Game;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Presentation;

public sealed class SpeedLinesTests
{
    [Fact]
    public void InTheGameScene_TheLinesShowWhileTheRunnerIsFast_HoldOnBriefly_IgnoreAJumpOfPosition_AndFollowTheNextLevelsRunner()
    {
        using var game = new LevelGame();
        var host = game.Host;
        var fx = host.World.FindFirst<SpeedTriggeredFX>()!;
        Assert.NotNull(fx);
        var lines = fx.fxParticles!;
        Assert.Equal(SpeedLines.Name, lines.GameObject.Name);
        Assert.Equal(GameSceneBuilder.CameraName, lines.Transform.Parent?.GameObject.Name);

        // The pool was made with the scene: the first burst of lines allocates nothing.
        Assert.Equal(0L, AllocationAssert.Fewest(() =>
        {
            lines.Play(withChildren: false);
            lines.Simulate(0.1f);
            lines.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        }, rounds: 1));
        // Playing the particles directly does not count as showing the effect, and the clearing
        // stop leaves none behind for the later checks.
        Assert.True(lines.ParticleCount == 0 && !fx.IsShowing);

        // A physics step a frame, so each step sees the speed the runner is moved at.
        host.FrameStep = host.Time.FixedDeltaTime;
        var z = game.Player.Transform.Position.Z;
        // Moves the runner on from the shared z, so phases join without a jump. A speed of 0 holds
        // it in place while frames still run.
        void Run(float speed, float seconds)
        {
            for (var t = 0f; t < seconds; t += host.Time.DeltaTime)
            {
                z += speed * host.Time.DeltaTime;
                game.PutPlayerAt(z);
                host.Frame();
            }
        }

        // A runner placed somewhere else moves faster than any run, for one step only.
        z += 10f;
        // The 10 units are covered in the first frame of this call. At a step of 0.02 s that would
        // be 500 units per second.
        Run(0f, 0.2f);
        Assert.False(fx.IsShowing);
        Run(GameSceneBuilder.SpeedLinesMinSpeed * 0.6f, 0.5f);
        Assert.False(fx.IsShowing);

        Run(GameSceneBuilder.SpeedLinesMinSpeed * 1.5f, 0.3f);
        Assert.True(fx.IsShowing);
        Assert.True(lines.ParticleCount > 0);
        // Half the threshold is too short to hide the lines; the next call takes the slow time
        // well past it.
        Run(0f, fx.disableTimeThreshold * 0.5f);
        Assert.True(fx.IsShowing);
        Run(0f, fx.disableTimeThreshold + 0.2f);
        Assert.False(fx.IsShowing);
        Assert.Equal(1, fx.TimesShown);

        var first = game.Player;
        game.GoTo(game.Manager.CurrentLevel + 1);
        Assert.NotSame(first, game.Player);
        // The new level has its own runner, so z is read again; the old value would throw it
        // across the level.
        z = game.Player.Transform.Position.Z;
        Run(0f, 0.2f);
        Assert.False(fx.IsShowing);
        Run(GameSceneBuilder.SpeedLinesMinSpeed * 1.5f, 0.3f);
        Assert.True(fx.IsShowing);
        // The count goes on across levels: one showing in each makes two.
        Assert.Equal(2, fx.TimesShown);
    }
}
