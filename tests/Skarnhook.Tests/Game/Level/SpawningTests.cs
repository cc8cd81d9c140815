/*
 * Covers what is placed in a level: teammates, the player that is replaced on each level change,
 * objects that grow with the level number, and enemies made at spawn points. Each test takes the
 * real scene from LevelGame and swaps in small doubles where the outcome has to be recorded or
 * controlled. The spawner and enemy manager are reached through their static Instance, so a
 * LevelGame must exist first.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Level;

public sealed class SpawningTests
{
    /// <summary>
    /// Teammates alternate right and left, and each pair stands one step further out and back. With
    /// d = 2.5 the third one is at (5, 0, -5); the fifth opens a third row alone on the right.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Teammates_StandInAVBehindThePlayer_AndAreAttached(float d)
    {
        using var game = new LevelGame();
        var spawner = PlayerSpawner.Instance!;
        var factory = new RecordingFactory();
        spawner.teammateFactory = factory;
        spawner.teammatesStartingDistanceFromPlayer = d;

        var mates = spawner.SpawnTeamMates(5);

        Assert.Equal(5, mates.Length);
        Assert.Equal(
            [new(d, 0f, -d), new(-d, 0f, -d), new(2 * d, 0f, -2 * d), new(-2 * d, 0f, -2 * d), new(3 * d, 0f, -3 * d)],
            factory.Offsets);
        Assert.All(factory.Mains, m => Assert.Same(game.Player, m));
    }

    [Fact]
    public void WithoutATeammateFactory_NoTeammateIsMade()
    {
        using var game = new LevelGame();
        var spawner = PlayerSpawner.Instance!;
        spawner.teammateFactory = null;
        Assert.Empty(spawner.SpawnTeamMates(3));
    }

    /// <summary>
    /// The new player appears at the origin before the level is built, and the camera must already
    /// follow it, because the old one is gone. Only the finished build moves it to the start
    /// position.
    /// </summary>
    [Fact]
    public void EveryLevelChange_ReplacesThePlayer_KeepingItsPlacementUntilTheBuildMovesIt()
    {
        using var game = new LevelGame();
        var first = game.Player;
        game.Manager.GoToNextLevel();
        Assert.True(game.Host.RunUntil(() => game.Player != first, 120));
        Assert.False(first.Exists());
        Assert.Equal(Vector3.Zero, game.Player.Transform.Position);
        Assert.Same(game.Player.Transform, CameraController.Instance!.Player);
        game.WaitForBuild();
        Assert.Equal(game.Manager.playerStartPosition, game.Player.Transform.Position);
    }

    /// <summary>
    /// Levels 40 to 60 map onto scales 2 to 4, so level 50 is halfway at 3. Level 31 is held at 2
    /// and level 75 at 4, while level 5 is not scaled and keeps the parent's 0.5.
    /// </summary>
    [Theory]
    [InlineData(5, 1f)]
    [InlineData(31, 2f)]
    [InlineData(40, 2f)]
    [InlineData(50, 3f)]
    [InlineData(60, 4f)]
    [InlineData(75, 4f)]
    public void ObjectScaleByLevel_GrowsOnlyAfterTheFixedLevels_ClampedToItsRanges(int level, float scale)
    {
        using var game = new LevelGame();
        game.GoTo(level);
        var template = GameObject.CreateTemplate("Grows");
        var grows = template.AddComponent<ObjectScaleByLevel>();
        grows.ScaleRange = new Range<float>(2f, 4f);
        grows.LevelRange = new Range<int>(40, 60);
        var parent = game.Host.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(0.5f);

        var instance = game.Host.Instantiate(template, parent.Transform);
        game.Host.Frame();

        // Compares the world scale: under a parent of 0.5, a result of 3 means the growth makes up
        // for the parent's scale.
        Assert.Equal(level < 30 ? 0.5f : scale, instance.Transform.LossyScale.X, 4);
        Assert.Same(parent.Transform, instance.Transform.Parent);
    }

    [Fact]
    public void SpawnPoints_MakeTheForcedEnemyFirst_WithTheirHealthModifier_AndAFixedKillScale()
    {
        using var game = new LevelGame();
        var enemies = EnemyManager.Instance!;
        var plain = Enemy("Plain", withKill: false);
        var newKind = Enemy("NewKind", withKill: true);
        // Only this test's kinds: the scene's own giants would make the draws below unpredictable.
        enemies.StartEnemies.Clear();
        enemies.StartEnemies.Add(plain);
        var unlock = new TestUnlock(newKind);
        enemies.UnlockableEnemies.Add(unlock);
        // The unlock is still closed, so only the plain kind may be drawn.
        enemies.RefreshEnemyList(false);
        Assert.Equal([plain], enemies.AvailableEnemies);

        // Once the unlock is open, refreshing with true also queues the new kind as the next enemy
        // to be made.
        unlock.Unlocked = true;
        enemies.RefreshEnemyList(true);
        Assert.Same(newKind, enemies.forceNextEnemy);

        var point = GameObject.CreateTemplate("Point");
        var spawner = point.AddComponent<RandomEnemySpawner>();
        spawner.healthModifier = 3;
        spawner.forceCircleScale = true;
        spawner.forcedScale = 2f;
        // The enemy is there as soon as the spawn point is instantiated; no frame has to pass.
        var made = game.Host.Instantiate(point).GetComponent<RandomEnemySpawner>()!.spawned!;

        Assert.Equal("NewKind", made.Name);
        Assert.Equal(3, made.GetComponent<TestGiant>()!.healthModifier);
        var kill = made.Transform.FindDeepChild(EnemySpawnPoint.KillTargetName)!;
        // The giant itself is scaled by 3, so a world scale of 2 shows the forced value replaces
        // the inherited one. ObjectScaleByLevel has to go as well, or it could set the scale again
        // by level.
        Assert.Equal(2f, kill.LossyScale.X, 4);
        Assert.Null(kill.GameObject.GetComponentInChildren<ObjectScaleByLevel>(includeInactive: true));
        // The forced enemy is used up by one spawn, and later draws come from the available list
        // again.
        Assert.Null(enemies.forceNextEnemy);
        Assert.Contains(enemies.GetRandomEnemy(), enemies.AvailableEnemies);
    }

    /// <summary>
    /// Makes an enemy template; with withKill it also gets a kill target that would grow by level,
    /// which the forced scale has to override.
    /// </summary>
    private static GameObject Enemy(string name, bool withKill)
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<TestGiant>();
        go.Transform.LocalScale = new Vector3(3f);
        if (withKill)
        {
            var kill = GameObject.CreateChild(EnemySpawnPoint.KillTargetName, go.Transform);
            kill.AddComponent<ObjectScaleByLevel>();
        }
        return go;
    }

    private sealed class TestGiant : Component, ILevelEnemy
    {
        public int healthModifier { get; set; }

        public int giantPosition { get; set; }

        public bool SpawnIAPlayer() => false;
    }

    private sealed class TestUnlock(GameObject template) : IEnemyUnlock
    {
        public bool Unlocked;

        public FloatData? Progress => null;

        public bool IsUnlocked => Unlocked;

        public GameObject? TemplateToUnlock => template;
    }

    /// <summary>
    /// Notes each offset and main player it is given, and returns a real PlayerController so that
    /// the spawner has something to hand back.
    /// </summary>
    private sealed class RecordingFactory : ITeammateFactory
    {
        public List<Vector3> Offsets { get; } = new();

        public List<PlayerController> Mains { get; } = new();

        public PlayerController? CreateIAPlayer(PlayerController mainPlayerController, GameObject playerTemplate, Vector3 offset)
        {
            Offsets.Add(offset);
            Mains.Add(mainPlayerController);
            var mate = mainPlayerController.Host.CreateObject("Mate").AddComponent<PlayerController>();
            mate.Transform.Position = mainPlayerController.Transform.Position + offset;
            return mate;
        }
    }
}
