using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.Results;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.UI;
using Skarnhook.Tests.Game.UI;

namespace Skarnhook.Tests.Game.Level;

/// <summary>What a run can lose, and what a win is worth, on the real game scene driven by keys and the mouse.</summary>
public sealed class LevelStakesTests
{
    /// <summary>"1-3 First Swing": its second segment is a gap that only a swing crosses.</summary>
    private const int SwingLevel = 2;

    private static void Put(LevelGame game, Vector3 at)
    {
        var body = game.Player.rigidbody!;
        body.Position = at;
        body.Velocity = new Vector3(0f, 0f, 15f);
    }

    private static GameOverPanel EndScreen(LevelGame game)
    {
        Assert.True(game.Host.RunUntil(() => UIManager.Instance!.IsShown(GameScreens.GameOver), 300), "no end screen");
        game.Host.Frames(40);
        return UIManager.Instance!.Screen(GameScreens.GameOver).GetComponent<GameOverPanel>()!;
    }

    private static void ClickContinue(LevelGame game) =>
        game.Host.Click(UIManager.Instance!.Screen(GameScreens.GameOver).GetComponentsInChildren<UIButton>().Single(b => b.Name == "Continue").Center());

    [Fact]
    public void ARunnerThatNeverSwings_FallsIntoTheGap_AndLosesTheAttempt_ThroughTheLostLevelPath()
    {
        using var game = new LevelGame();
        var sink = new MemoryAnalyticsSink();
        PlinthSdk.Current.Analytics.Sink = sink;
        var fails = 0;
        Action onFail = () => fails++;
        EventProvider.RegisterEvent(NamedEvents.LevelFail, onFail);
        try
        {
            game.GoTo(SwingLevel);
            game.PressStart();

            Assert.True(game.Host.RunUntil(() => fails > 0, 60 * 30), $"never lost; the runner is at {game.Player.Transform.Position}");
            Assert.Equal(LevelLossCause.Fell, game.Manager.LossCause);
            Assert.True(game.Manager.IsLost);
            Assert.Equal(1, game.Host.Store.GetInt(LevelManager.TriesKey("2"), 0));
            Assert.Contains(sink.Lines, l => l.Contains("LevelLost:lvl_2:1:Fell", StringComparison.Ordinal));
            var end = EndScreen(game);
            Assert.False(end.Won);
            Assert.Equal(0, end.StarsShown);
            // Fallen out of sight, it hangs there instead of dropping for ever, and it is not lost twice.
            Assert.True(game.Player.rigidbody!.IsKinematic);
            Assert.Equal(1, fails);
            Assert.Equal(0, game.Count("end"));

            var builds = game.Count("spawned");
            ClickContinue(game);
            game.WaitForBuild();
            Assert.Equal(builds + 1, game.Count("spawned"));
            Assert.Equal(SwingLevel, game.Manager.CurrentLevel);
            Assert.False(game.Manager.IsLost);
            Assert.Equal(1, game.Manager.FailedAttempts);
        }
        finally
        {
            EventProvider.UnregisterEvent(NamedEvents.LevelFail, onFail);
        }
    }

    [Fact]
    public void ALostAttempt_StartsNoFightBehindItsEndScreen_ThoughTheRunnerStillReachesAGiant()
    {
        using var game = new LevelGame();
        // "1-7 The Warden": its boss stands at the court from the build on.
        game.GoTo(6);
        game.PressStart();
        var player = (Skarnhook.Game.Player.PlayerControllerMain)game.Player;
        var giant = game.Host.World.FindFirst<EnemyAnimator>();
        Assert.NotNull(giant);
        var attack = KillRoutine.For(player);
        // The level's opening holds the runner for a moment.
        Assert.True(game.Host.RunUntil(() => !player.isKilling, 600));
        Assert.True(attack.CanAttack(giant));

        game.Manager.LoseLevel(LevelLossCause.Hazard);

        Assert.False(attack.CanAttack(giant));
        Assert.False(giant!.TryAttackBy(player));
        Assert.Null(KillRoutine.Running);
    }

    [Fact]
    public void HoldingRight_RunsTheRunnerAlongTheRail_NotOffTheTrack()
    {
        using var game = new LevelGame();
        game.GoTo(1);
        game.PressStart();
        game.Host.Input.SetKey(Key.D, true);
        var widest = 0f;
        for (var i = 0; i < 90; i++)
        {
            game.Host.Frame();
            widest = MathF.Max(widest, game.Player.Transform.Position.X);
        }
        game.Host.Input.SetKey(Key.D, false);

        Assert.InRange(widest, 3f, 4f);
        Assert.False(game.Manager.IsLost);
        Assert.True(game.Player.Transform.Position.Y > -0.5f);
    }

    [Theory]
    // Beside the track, far below it, and back behind the start.
    [InlineData(20f, 0.1f, 30f, LevelLossCause.LeftBounds)]
    [InlineData(0f, -8f, 30f, LevelLossCause.Fell)]
    [InlineData(0f, 0.1f, -20f, LevelLossCause.LeftBounds)]
    public void ARunnerOutsideTheLevel_LosesTheAttempt(float x, float y, float z, LevelLossCause cause)
    {
        using var game = new LevelGame();
        game.PressStart();
        game.Host.RealSeconds(0.5f);
        Put(game, new Vector3(x, y, z));
        game.Host.Frames(2);

        Assert.True(game.Manager.IsLost);
        Assert.Equal(cause, game.Manager.LossCause);
    }

    [Theory]
    // On the line, and over it in the air, wins; beside the finish gate or under its line does not (and the runner falls).
    [InlineData(0f, 0.1f, true)]
    [InlineData(3f, 3f, true)]
    [InlineData(8f, 0.1f, false)]
    [InlineData(0f, -3.45f, false)]
    public void TheFinishIsReachedOnlyOnTheTrack(float x, float y, bool wins)
    {
        using var game = new LevelGame();
        game.PressStart();
        game.Host.RealSeconds(0.5f);
        var end = game.Manager.EndPosition;
        Put(game, new Vector3(end.X + x, end.Y + y, end.Z + 2f));
        game.Host.Frames(2);

        Assert.Equal(wins, game.Manager.gameWin);
        if (wins) return;
        Assert.True(game.Host.RunUntil(() => game.Manager.IsLost || game.Manager.gameWin, 600));
        Assert.False(game.Manager.gameWin);
        Assert.Equal(LevelLossCause.Fell, game.Manager.LossCause);
    }

    [Fact]
    public void TheEndScreenLightsTheStarsTheRunEarned_AllThreeOnlyForAFirstCleanRun()
    {
        using var game = new LevelGame();
        game.PressStart();
        game.Host.RealSeconds(0.5f);
        Put(game, new Vector3(0f, -8f, 40f));
        game.Host.Frames(2);
        Assert.True(game.Manager.IsLost);
        Assert.Equal(0, EndScreen(game).StarsShown);
        ClickContinue(game);
        game.WaitForBuild();

        game.PressStart();
        game.Host.RealSeconds(0.5f);
        Put(game, game.Manager.EndPosition + new Vector3(0f, 0.1f, 2f));
        var end = EndScreen(game);

        // The first level has no giant: the finish and "every giant" are earned, the clean run is not (a retry).
        Assert.True(end.Won);
        Assert.Equal(2, game.Manager.StarsEarned);
        Assert.Equal(2, end.StarsShown);
        Assert.Equal([end.earnedStar, end.earnedStar, end.missedStar], end.stars.Select(s => s.Color));

        ClickContinue(game);
        game.WaitForBuild();
        game.PressStart();
        game.Host.RealSeconds(0.5f);
        Put(game, game.Manager.EndPosition + new Vector3(0f, 0.1f, 2f));
        Assert.Equal(3, EndScreen(game).StarsShown);
    }

    [Theory]
    // finished, giants, giants down, first attempt, knocked back: stars
    [InlineData(true, 1, 1, true, false, 3)]
    [InlineData(true, 0, 0, true, false, 3)]
    // A giant survived: it punched the runner back, and it still stands.
    [InlineData(true, 1, 0, true, true, 1)]
    [InlineData(true, 2, 2, false, false, 2)]
    [InlineData(true, 2, 2, true, true, 2)]
    [InlineData(true, 2, 1, true, false, 2)]
    [InlineData(false, 1, 1, true, false, 0)]
    public void StarsCountWhatTheRunDid(bool finished, int giants, int down, bool firstAttempt, bool knocked, int stars) =>
        Assert.Equal(stars, LevelStars.Count(finished, giants, down, firstAttempt, knocked));
}
