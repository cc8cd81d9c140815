/*
 * Runs the real game scene frame by frame on a headless host and checks the life of a level:
 * build, start, win, retry, change, storage and the analytics reported on the way. Every test
 * creates a LevelGame, whose constructor returns once the first level is announced, then moves the
 * player or sets catalogue values by hand and steps frames until the manager reacts. Input counts
 * only after the curtain is up, so the tests that play a level go through PressStart. The storage
 * tests open two hosts one after the other on the same folder. Two small components at the end
 * stand in the scene to push the player early or to act as giants.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game.Level;

public sealed class LevelLoopTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case and disposes it afterwards, so
    /// stored data passes only between hosts opened within one test.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FirstLaunch_BuildsLevelZero_OnTheLongStart_ThenLaterLevels_OnTheShortOne()
    {
        using var game = new LevelGame();
        Assert.Equal(0, game.Manager.CurrentLevel);
        Assert.Equal("StartLong", game.Manager.spawnedBlocks.Peek().Name);
        Assert.True(game.Player.rigidbody!.IsKinematic, "the player waits frozen at the start");
        // Kept across the level change so that the last assertion can ask whether this very object
        // was destroyed, and not just dropped from spawnedBlocks.
        var longStart = game.Manager.spawnedBlocks.Peek();
        Assert.Equal(game.Manager.playerStartPosition, game.Player.Transform.Position);

        game.Manager.GoToNextLevel();
        game.WaitForBuild();
        Assert.Equal(1, game.Manager.CurrentLevel);
        Assert.Equal("StartShort", game.Manager.spawnedBlocks.Peek().Name);
        Assert.False(longStart.Exists());
    }

    [Fact]
    public void OneLevel_RaisesItsEvents_InOrder_AndTheRebuildWaitsAFrame()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        game.PressStart();
        game.Host.Frame();
        Assert.False(game.Player.rigidbody!.IsKinematic, "the run releases the player");
        // Two units past the line is enough to win; the frames that follow let the manager notice
        // it and raise "end" before the next level is requested.
        game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
        game.Host.Frames(3);
        game.Manager.GoToNextLevel();
        game.WaitForBuild();

        var names = game.Events.Select(e => e[..e.IndexOf('@')]).ToArray();
        // The log subscribes before the scene loads, so it also catches the sentinel -9999 that
        // the current level holds before the real level 0 is set.
        Assert.Equal(["level -9999", "level 0", "spawned", "start", "end", "level 1", "spawned"], names);
        var frames = game.Events.Select(e => long.Parse(e[(e.IndexOf('@') + 1)..])).ToArray();
        // Entries 1 and 2 are "level 0" and its "spawned", entries 5 and 6 the same pair for level
        // 1. If the level changes in frame 12, the build must be announced in frame 13, neither in
        // the same frame nor later.
        Assert.Equal(frames[1] + 1, frames[2]);
        Assert.Equal(frames[5] + 1, frames[6]);
    }

    [Fact]
    public void APlayerAheadBeforeTheLevelIsBuilt_WinsNothing()
    {
        // The content callback adds the pusher as part of the scene, so it is already updating in
        // the frames before the first build.
        using var game = new LevelGame(content: scene => scene.Host.CreateObject("Pusher").AddComponent<PushPlayerAhead>());
        game.Host.Frames(3);
        Assert.Equal(0, game.Count("end"));
        // The build must also bring the player back from z = 50 to the start, or the level would
        // begin with the runner already far along.
        Assert.Equal(game.Manager.playerStartPosition, game.Player.Transform.Position);
    }

    [Fact]
    public void PassingTheEndTwice_WinsOnce_AndWinStaysUntilTheNextStart()
    {
        using var game = new LevelGame();
        game.PressStart();
        var end = game.Manager.EndPosition.Z;
        game.PutPlayerAt(end + 2f);
        game.Host.Frames(2);
        // Going back before the line and over it again gives the manager a second crossing in the
        // same level, which must not raise "end" again.
        game.PutPlayerAt(end - 5f);
        game.Host.Frames(2);
        game.PutPlayerAt(end + 3f);
        game.Host.Frames(2);

        Assert.Equal(1, game.Count("end"));
        Assert.True(game.Manager.gameWin);
        Assert.Equal(1f, game.Catalogue.LevelProgression.Value);
    }

    [Fact]
    public void BossLevel_IsWonOneAndAHalfSecondsAfterTheFirstKill_Once_AndNeverAtTheLine()
    {
        using var game = new LevelGame();
        var giant = GameObject.CreateTemplate("TestGiant");
        giant.AddComponent<TestEnemy>();
        EnemyManager.Instance!.StartEnemies.Add(giant);
        // The list has to be refreshed before GoTo, because the build of level 6 takes its giant
        // from it.
        EnemyManager.Instance.RefreshEnemyList(false);
        game.GoTo(6);
        Assert.True(game.Manager.IsBossLevel);
        Assert.Equal(1, game.Catalogue.SpawnedTitans.Value);

        game.PressStart();
        // Well past the line with no kill: on a boss level the position alone must not win, even
        // after 30 frames.
        game.PutPlayerAt(game.Manager.EndPosition.Z + 5f);
        game.Host.Frames(30);
        Assert.Equal(0, game.Count("end"));

        // The kill is simulated by writing the counter, so the delay is measured from a known
        // moment.
        game.Catalogue.KilledTitans.Value = 1;
        var killedAt = game.Host.Time.Time;
        game.Host.Frames(30);
        // A second kill about half a second into the wait must not restart it; a restarted wait
        // would end near 2 seconds and miss the range below.
        game.Catalogue.KilledTitans.Value = 2;
        Assert.True(game.Host.RunUntil(() => game.Count("end") > 0, 200));
        // The upper bound allows a frame and a half at 60 frames a second: 1.5 + 0.025 = 1.525
        // seconds.
        Assert.InRange(game.Host.Time.Time - killedAt, 1.5, 1.5 + 1.5 / 60);
        // Two more seconds of frames leave room for a second win, should the later kill have
        // started a wait of its own.
        game.Host.Frames(120);
        Assert.Equal(1, game.Count("end"));
    }

    [Fact]
    public void Retry_RebuildsTheSameLevel_BehindTheCurtain_WithoutALevelChange()
    {
        using var game = new LevelGame();
        game.GoTo(4);
        // Copied into an array because the rebuild empties and refills spawnedBlocks; the old
        // segments are checked through these references.
        var firstSegments = game.Manager.spawnedBlocks.ToArray();
        var changes = game.Count("level");

        game.Manager.RetryLevel();
        Assert.True(game.Host.RunUntil(() => game.Transition.IsVisible, 120));
        // Only builds announced from here on count, so a rebuild made before the curtain reported
        // itself visible would let this wait run out and fail.
        game.WaitForBuild();

        Assert.Equal(4, game.Manager.CurrentLevel);
        Assert.Equal(changes, game.Count("level"));
        Assert.All(firstSegments, s => Assert.False(s.Exists()));
        Assert.True(game.Manager.spawnedBlocks.All(s => s.Exists()));
    }

    [Fact]
    public void EveryRebuild_HappensBehindTheCoveringCurtain_WhichLiftsAfterHalfASecondOfRealTime()
    {
        using var game = new LevelGame();
        var coverage = new List<float>();
        var curtain = GameObject.Find(GameSceneBuilder.TransitionName)!.GetComponent<TransitionCurtain>()!;
        // Subscribed after the constructor, so the first build is not recorded; its coverage is
        // checked directly on the next line.
        game.Catalogue.SpawnedLevelEvent.OnInvoked += () => coverage.Add(curtain.Coverage);
        Assert.Equal(1f, curtain.Coverage);

        var builtAt = game.Host.Time.RealtimeSinceStartup;
        game.WaitForReveal();
        Assert.True(game.Host.Time.RealtimeSinceStartup - builtAt >= LevelManager.RevealDelay);

        // Scaled time stands still from here, so the change to the next level has to reach its
        // build without relying on it.
        game.Host.Time.Scale = 0f;
        game.Manager.GoToNextLevel();
        game.WaitForBuild();
        game.WaitForReveal();
        game.Manager.RetryLevel();
        game.WaitForBuild();

        // One entry for the next level and one for the retry, both taken at the moment of the
        // build, with the curtain fully covering.
        Assert.Equal([1f, 1f], coverage);
    }

    [Fact]
    public void TheLevelChange_PutsTimeScale_PhysicsStep_AndFrameCap_BackToNormal()
    {
        using var game = new LevelGame();
        var time = game.Host.Time;
        // All three values are moved off their defaults first, so that the equalities below prove
        // a reset.
        time.Scale = 0.25f;
        time.FixedDeltaTime = 0.002f;
        time.MaximumDeltaTime = 0.05f;

        game.Manager.GoToNextLevel();
        game.WaitForBuild();

        Assert.Equal(1f, time.Scale);
        Assert.Equal(GameTime.DefaultFixedDeltaTime, time.FixedDeltaTime);
        Assert.Equal(GameTime.DefaultMaximumDeltaTime, time.MaximumDeltaTime);
    }

    [Fact]
    public void PassedSegments_AreRemoved_OnePerFrame()
    {
        using var game = new LevelGame();
        var count = game.Manager.SpawnedSegmentCount;
        Assert.True(count >= 4);
        game.PressStart();
        // This far out every segment is behind the player by more than the despawn distance, so
        // only the one-per-frame rule spreads the removals.
        game.PutPlayerAt(game.Manager.EndPosition.Z + game.Manager.despawnDistance + 1f);

        var seen = new List<int>();
        // One frame more than there are segments.
        for (var i = 0; i < count + 1; i++)
        {
            game.Host.Frame();
            seen.Add(game.Manager.SpawnedSegmentCount);
        }
        // The frame that moves the player may already remove the first one.
        var expected = Enumerable.Range(0, count + 1).Select(i => Math.Max(0, count - 1 - i)).ToArray();
        // With 4 segments the counts are 3,2,1,0,0 when removal starts in the first frame, or
        // 4,3,2,1,0 when it starts one frame later. Two removals in one frame match neither.
        Assert.True(seen.SequenceEqual(expected) || seen.SequenceEqual(expected.Prepend(count).Take(count + 1)), string.Join(",", seen));
    }

    [Fact]
    public void TheStoredLevel_SurvivesARestart_AndTheSentinelIsNeverStored()
    {
        var options = new HostOptions { DataDirectory = _folder.Path };
        var stored = new List<int>();
        using (var game = new LevelGame(options))
        {
            // The fallback -1 tells a stored level 0 apart from a missing entry.
            Assert.Equal(0, game.Host.Store.GetInt("CurrentLevel", -1));
            game.Manager.GoToNextLevel();
            game.WaitForBuild();
            game.Manager.GoToNextLevel();
            game.WaitForBuild();
            stored.Add(game.Host.Store.GetInt("CurrentLevel", -1));
            // Saved before this host is disposed, since the second host knows the level only from
            // the folder.
            game.Host.SaveStore();
        }

        using (var game = new LevelGame(options))
        {
            Assert.Equal(2, game.Manager.CurrentLevel);
            Assert.Equal("StartShort", game.Manager.spawnedBlocks.Peek().Name);
            stored.Add(game.Host.Store.GetInt("CurrentLevel", -1));
        }
        Assert.Equal([2, 2], stored);
    }

    [Fact]
    public void LoadingTheGameSceneAgain_RebuildsTheCurrentLevel_WithoutEverStoringTheSentinel()
    {
        using var game = new LevelGame();
        game.GoTo(3);

        // The scene is loaded over a running game, so the level must come back as 3 and not start
        // again from 0.
        game.Host.Scenes.LoadScene(Skarnhook.Game.GameScenes.GameSceneIndex);
        game.WaitForBuild();

        Assert.Equal(3, game.Manager.CurrentLevel);
        Assert.Equal(3, game.Host.Store.GetInt("CurrentLevel", -1));
        Assert.True(game.Manager.spawnedBlocks.All(s => s.Exists()));
    }

    [Fact]
    public void TheStartLevelSetting_WritesTheStoredLevel_OncePerHost()
    {
        var withSetting = new HostOptions
        {
            DataDirectory = _folder.Path,
            Settings = new Dictionary<string, string> { [LevelManager.StartLevelSettingKey] = "12" },
        };
        // Level 12 comes from the setting although the folder is still empty, and it is written to
        // the store as well.
        using (var game = new LevelGame(withSetting))
        {
            Assert.Equal(12, game.Manager.CurrentLevel);
            Assert.Equal(1, game.Manager.CurrentWorld);
            Assert.Equal(12, game.Host.Store.GetInt("CurrentLevel", -1));
            game.Manager.GoToNextLevel();
            game.WaitForBuild();
            game.Host.SaveStore();
        }
        // Same folder, but no setting: the game goes on from the saved 12 + 1 = 13.
        using (var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path }))
            Assert.Equal(13, game.Manager.CurrentLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AfterTheWin_TheRunnerComesToRestInTheRunOut_InsteadOfRunningOffTheWorld(int level)
    {
        using var game = new LevelGame();
        // For level 0 this returns at once, as that level is already built.
        game.GoTo(level);
        game.WaitForReveal();
        game.PressStart();
        // Put near the line, runner and giant alike: on the way there the levels ask for jumps, swings and steering.
        // Not in the middle of a giant's punch, whose lunge would carry it back.
        game.Host.RealSeconds(1f);
        // A kinematic body is not moved by physics, so the runner is placed only once it runs
        // freely again.
        Assert.True(game.Host.RunUntil(() => !game.Player.rigidbody!.IsKinematic, 600));
        // Three units short of the line, so that the runner crosses it at its own speed and the
        // run-out has real motion to stop.
        game.PutPlayerAt(game.Manager.EndPosition.Z - 3f);
        // 3600 frames, a minute at 60 frames a second.
        Assert.True(game.Host.RunUntil(() => game.Manager.gameWin, 60 * 60), $"not won; the runner is at {game.Player.Transform.Position}");
        game.Host.RealSeconds(10f);

        var past = game.Player.Transform.Position.Z - game.Manager.EndPosition.Z;
        // The runner must stop past the line but no more than one unit beyond the stop distance;
        // the height check after it rules out a fall.
        Assert.InRange(past, 1f, LevelManager.RunOutStopDistance + 1f);
        Assert.InRange(game.Player.Transform.Position.Y, -0.5f, 1f);
        Assert.True(game.Player.rigidbody!.Velocity.Length() < 0.5f, $"still moving at {game.Player.rigidbody.Velocity}");
    }

    [Fact]
    public void LevelStartAndWin_ReportTheirAnalytics()
    {
        using var game = new LevelGame();
        var sink = new MemoryAnalyticsSink();
        // Set before the start press, otherwise the "Start" line would go to another sink.
        PlinthSdk.Current.Analytics.Sink = sink;
        game.PressStart();
        game.Host.RealSeconds(2f);
        game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
        game.Host.Frames(2);

        Assert.Contains(sink.Lines, e => e.Contains("\"status\":\"Start\"") && e.Contains("\"level\":\"0\""));
        Assert.Contains(sink.Lines, e => e.Contains("\"status\":\"Complete\"") && e.Contains("\"level\":\"0\""));
        // The value 2 matches the two seconds played between the start and the win.
        Assert.Contains(sink.Lines, e => e.Contains("Levels:0:Completed") && e.Contains("\"eventValue\":2"));
        Assert.Contains(sink.Lines, e => e.Contains("SlayEnemies:lvl_0:0:0"));
        Assert.Contains(sink.Lines, e => e.Contains("Teammates:lvl_0:0:0"));
    }

    [Fact]
    public void ATeammateForAVideo_IsGivenOnceALevel_AndTheWinCountsIt_NotTheVideosOfEarlierLevels()
    {
        using var game = new LevelGame();
        var sink = new MemoryAnalyticsSink();
        PlinthSdk.Current.Analytics.Sink = sink;
        PlayerSpawner.Instance!.teammateFactory = new TeammateFactory();
        // Five teammates from earlier levels; the total may rise to 6, but the report at the win
        // must count only the one given in this level.
        game.Catalogue.TeammatesAtLevelStart.Value = 5;
        var offer = game.Host.CreateObject("Offer").AddComponent<UIAddTeamMateButton>();
        offer.teammatesAtLevelStart = game.Catalogue.TeammatesAtLevelStart;
        game.WaitForReveal();

        Assert.True(offer.Applies);
        offer.OnRewarded();
        // The second reward in the same level must add nothing, hence the single attached teammate
        // below.
        offer.OnRewarded();
        Assert.False(offer.Applies);
        var mate = Assert.Single(game.Player.attachedPlayers);
        Assert.True(mate.rigidbody!.IsKinematic, "a teammate for a video is glued to its slot");
        Assert.Equal(6, game.Catalogue.TeammatesAtLevelStart.Value);

        game.PressStart();
        game.Host.RealSeconds(1f);
        game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
        game.Host.Frames(2);
        Assert.Contains(sink.Lines, e => e.Contains("Teammates:lvl_0:1:1"));
    }

    [Fact]
    public void NormalLevels_NumberTheirGiantsAlongTheRun_AndPlaceAtMostFourCaptives_BossLevelsNone()
    {
        using var game = new LevelGame();
        var giant = GameObject.CreateTemplate("TestGiant");
        // Set on the template, so that the giants spawned from it accept a captive and the limit
        // of four can only come from the level.
        giant.AddComponent<TestEnemy>().agrees = true;
        EnemyManager.Instance!.StartEnemies.Clear();
        EnemyManager.Instance.StartEnemies.Add(giant);
        EnemyManager.Instance.RefreshEnemyList(false);
        var tower = game.Manager.allLevelSegments.First(s => s.Name == "ClimbTower");
        var tenGiants = new FixedLevelDefinition { m_levelType = LevelType.Normal };
        tenGiants.Segments.AddRange(Enumerable.Repeat(tower, 10));
        // Replaces the definition of level 1 before it is built, giving ten equal segments with
        // one giant each.
        game.Manager.FixedLevels[1] = tenGiants;

        game.GoTo(1);

        var giants = Giants(game).OrderBy(g => g.Transform.Position.Z).ToList();
        Assert.Equal(10, giants.Count);
        // Sorted by z, the giants must be numbered 1 to 10 without a gap or a repeat.
        Assert.Equal(Enumerable.Range(1, 10), giants.Select(g => g.giantPosition));
        Assert.Equal(4, game.Manager.spawnedCivilians);
        Assert.Equal(4, giants.Count(g => g.placed));

        // The counter must drop from 4 to 0 here, so it cannot carry over from the level before.
        game.GoTo(6);
        Assert.Equal(0, game.Manager.spawnedCivilians);
        Assert.All(Giants(game), g => Assert.Equal(0, g.giantPosition));
    }

    /// <summary>
    /// Looks only below the segments now standing, so the template itself is not counted.
    /// </summary>
    private static List<TestEnemy> Giants(LevelGame game) =>
        game.Manager.spawnedBlocks.SelectMany(s => s.GameObject.GetComponentsInChildren<TestEnemy>()).ToList();

    /// <summary>Moves the player far ahead in the frames before the first build, as a fast first frame would.</summary>
    private sealed class PushPlayerAhead : Component
    {
        protected override void Update()
        {
            // Stops pushing once segments exist; otherwise the player would be moved off the start
            // again after the build.
            if (LevelManager.Instance.SpawnedSegmentCount > 0) return;
            PlayerSpawner.Instance?.currentPlayer?.Transform.SetPositionAndRotation(new System.Numerics.Vector3(0f, 0f, 50f), System.Numerics.Quaternion.Identity);
        }
    }

    private sealed class TestEnemy : Component, ILevelEnemy
    {
        public bool agrees;

        [NonSerialized] public bool placed;

        public int healthModifier { get; set; }

        public int giantPosition { get; set; }

        /// <summary>
        /// Gives the same answer on each call and remembers it in placed, which lets the test count
        /// the giants that took a captive.
        /// </summary>
        public bool SpawnIAPlayer()
        {
            placed = agrees;
            return agrees;
        }
    }
}
