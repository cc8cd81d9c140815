/*
 * Checks which definition the LevelManager gives for a level number, how boss and giant levels are
 * placed, and which levels carry a key. Level numbers count from 0; the loaded data gives three
 * fixed worlds of ten, with the first giant at level 3 and the first boss at 6, then ten random
 * definitions for what follows. Tests that need remote settings write them to the fixture's file
 * and start the game through StartWith, which has them in force when it returns; one test builds
 * the game itself to let the answer arrive late.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Level;

namespace Skarnhook.Tests.Game.Level;

public sealed class LevelDefinitionTests : IDisposable
{
    private readonly RemoteConfigFixture _remote = new();

    public void Dispose() => _remote.Dispose();

    /// <summary>
    /// The world number steps up one level early: it is (level + 1) / 10, modulo the five looks,
    /// while the place in the world is level modulo 10. Level 9 is thus at the last place of its
    /// ten but already counts as world 1, and level 49 gives 50 / 10 = 5, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(8, 0, 8)]
    [InlineData(9, 1, 9)]
    [InlineData(10, 1, 0)]
    [InlineData(19, 2, 9)]
    [InlineData(49, 0, 9)]
    public void WorldAndLevelInWorld_WithTenLevelsAndFiveWorldLooks(int level, int world, int inWorld)
    {
        using var game = new LevelGame();
        var looks = MaterialManager.Instance!.materialConfigs;
        MaterialManager.Instance.materialConfigs = [.. looks, looks[0]];
        Assert.Equal(10, game.Manager.LevelsPerWorld);

        game.Manager.CurrentLevel = level;

        Assert.Equal(world, game.Manager.CurrentWorld);
        Assert.Equal(inWorld, game.Manager.CurrentLevelInWorld);
    }

    [Fact]
    public void FixedLevels_AreCutToWholeWorlds_AndTheRestIsRandom()
    {
        using var game = new LevelGame();
        var manager = game.Manager;
        Assert.Equal(30, manager.FixedLevels.Count);
        // ToList copies the three definitions first, so the list isn't read while it grows. The
        // count of 33 is then cut back to 30, and level 30 is the first random one.
        manager.FixedLevels.AddRange(manager.FixedLevels.Take(3).ToList());

        manager.CheckLevelTypesPositions();

        Assert.Equal(30, manager.FixedLevels.Count);
        Assert.True(manager.LevelIsFixed(29));
        Assert.False(manager.LevelIsFixed(30));
        Assert.IsType<RandomLevelDefinition>(manager.GetLevelDefinition(30));
    }

    /// <summary>
    /// In the last case both want index 4. The giant is placed after the boss, so it takes 4 and
    /// the boss ends up at 3, where the giant was.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 6, 3)]
    [InlineData(2, 5, 2, 5)]
    [InlineData(4, 4, 3, 4)]
    public void BossAndGiantDefinitions_TakeTheirPlaceInEveryWorld(int bossIndex, int giantIndex, int bossAt, int giantAt)
    {
        using var game = StartWith($"{{ \"I_BOSS_LEVEL_INDEX\": {bossIndex}, \"I_BONUS_LEVEL_INDEX\": {giantIndex} }}");
        var manager = game.Manager;
        for (var w = 0; w < 3; w++)
        {
            Assert.Equal(LevelType.Boss, manager.FixedLevels[w * 10 + bossAt].levelType);
            Assert.Equal(LevelType.Giant, manager.FixedLevels[w * 10 + giantAt].levelType);
            Assert.Equal(1, manager.FixedLevels.Skip(w * 10).Take(10).Count(d => d.levelType == LevelType.Boss));
        }
        Assert.Equal(LevelType.Boss, manager.RandomLevels[bossAt].levelType);
        Assert.Equal(LevelType.Giant, manager.RandomLevels[giantAt].levelType);
    }

    /// <summary>
    /// Valid places are 0 to 9; one outside that range leaves the boss where the data has it, at 6.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(250)]
    public void ABossIndexOutsideTheWorld_SkipsThePlacement_InsteadOfFailing(int bossIndex)
    {
        using var game = StartWith($"{{ \"I_BOSS_LEVEL_INDEX\": {bossIndex} }}");
        Assert.Equal(30, game.Manager.FixedLevels.Count);
        Assert.Equal(LevelType.Boss, game.Manager.FixedLevels[6].levelType);
        Assert.Equal(LevelType.Giant, game.Manager.FixedLevels[3].levelType);
    }

    [Fact]
    public void RandomLevelsOfAnotherSize_AreNeverReordered_AndAWorldWithoutTheType_IsAnError()
    {
        using var game = new LevelGame();
        var manager = game.Manager;
        // Nine definitions no longer make a world of ten, so the boss must stay where it is in
        // this list.
        manager.RandomLevels.RemoveAt(0);
        var before = manager.RandomLevels.ToArray();
        manager.CheckLevelTypePositions(LevelType.Boss, 2);
        Assert.Equal(before, manager.RandomLevels);

        var noBoss = manager.FixedLevels.Take(10).Where(d => d.levelType != LevelType.Boss).ToList();
        var e = Assert.Throws<InvalidOperationException>(() => LevelManager.PlaceDefinitionAtRightIndex(noBoss, LevelType.Boss, 6));
        Assert.Contains("Boss", e.Message);
    }

    /// <summary>
    /// The index is 10 - looped + (level - 30) % looped. With 2 looped, level 1001 gives 8 + 971 %
    /// 2 = 9, so only the last two definitions repeat; with 10 looped, level 1234 gives 1204 % 10 =
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 0)]
    [InlineData(10, 36, 6)]
    [InlineData(10, 1234, 4)]
    [InlineData(2, 30, 8)]
    [InlineData(2, 31, 9)]
    [InlineData(2, 1001, 9)]
    public void PastTheFixedLevels_TheLastLoopedRandomDefinitionsCycle(int looped, int level, int randomIndex)
    {
        using var game = new LevelGame();
        game.Manager.LoopedLevelCount = looped;
        Assert.Same(game.Manager.RandomLevels[randomIndex], game.Manager.GetLevelDefinition(level));
    }

    [Fact]
    public void RandomDefinitions_DrawSegmentsOfTheirTypeAndDifficulty_WhileFixedOnesAlwaysBuildTheSameChain()
    {
        using var game = new LevelGame();
        var manager = game.Manager;
        var chains = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            var built = manager.RandomLevels[9].SpawnLevel(System.Numerics.Vector3.Zero, manager);
            Assert.All(built, s => Assert.Equal(LevelType.Normal, s.type));
            // The difficulties are fixed in order and only the choice of segment within each is
            // random, so the names may vary while this sequence can't.
            Assert.Equal(manager.RandomLevels[9].Segments, built.Select(s => s.difficulty));
            chains.Add(string.Join(",", built.Select(s => s.Name)));
            foreach (var s in built) EngineObject.Destroy(s.GameObject);
        }
        Assert.True(chains.Count > 1, "six builds of a random definition all came out the same");

        var fixedChain = manager.FixedLevels[4].SpawnLevel(System.Numerics.Vector3.Zero, manager);
        Assert.Equal(manager.FixedLevels[4].Segments.Select(s => s.Name), fixedChain.Select(s => s.Name));
        for (var i = 1; i < fixedChain.Count; i++)
            Assert.Equal(fixedChain[i - 1].endPivot.Position, fixedChain[i].startPivot.Position);
    }

    /// <summary>
    /// With interval 1, level 1 is below the default minimum and level 3 is a giant level, so
    /// neither has a key though 2 and 4 do. Holding three keys rules a new one out, holding two
    /// doesn't, and an interval of 0 or less turns keys off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false)]
    [InlineData(2, 0, 1, true)]
    [InlineData(3, 0, 1, false)]
    [InlineData(4, 0, 1, true)]
    [InlineData(4, 3, 1, false)]
    [InlineData(5, 2, 1, true)]
    [InlineData(5, 0, 3, true)]
    [InlineData(6, 0, 3, false)]
    [InlineData(5, 0, 0, false)]
    [InlineData(5, 0, -2, false)]
    public void KeyLevels_FollowTheInterval_TheMinimumLevel_TheKeysHeld_AndSkipGiantLevels(int level, int keysHeld, int interval, bool withKey)
    {
        using var game = StartWith($"{{ \"I_KEY_CHESTROOM_INTERVAL\": {interval} }}");
        game.Catalogue.PlayerKeys.Value = keysHeld;
        game.GoTo(level);

        Assert.Equal(withKey, game.Manager.IsLevelWithKey);
        // Rings may be removed at random when the level is announced, but never the one carrying the shown key.
        var keys = game.Manager.Keys.Where(k => k.Exists()).ToList();
        Assert.NotEmpty(keys);
        Assert.Equal(withKey ? 1 : 0, keys.Count(k => k.GameObject.ActiveSelf));
        foreach (var key in keys)
        {
            var shown = key.GameObject.ActiveSelf;
            // The key takes the place of the ring's circle: one of the two is visible, never both.
            Assert.Equal(!shown, key.boostCircle!.Enabled);
        }
    }

    /// <summary>
    /// The level is first laid out with the default settings and corrected when the answer comes. A
    /// minimum of 0 gives level 1 a key it lacked, and an interval of 0 takes level 2's away. The
    /// seeds vary which rings the random removal hits, as the late key still needs one that is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(1, """{ "I_KEY_MIN_LEVEL": 0 }""", false, true, 1)]
    [InlineData(1, """{ "I_KEY_MIN_LEVEL": 0 }""", false, true, 2)]
    [InlineData(1, """{ "I_KEY_MIN_LEVEL": 0 }""", false, true, 3)]
    [InlineData(2, """{ "I_KEY_CHESTROOM_INTERVAL": 0 }""", true, false, 1)]
    public void TheFirstLevel_LaidOutBeforeTheRemoteAnswer_TakesTheKeyTheAnswerGives(int level, string remote, bool keyBefore, bool keyAfter, int seed)
    {
        var path = _remote.Write(remote);
        using var game = new LevelGame(new HostOptions
        {
            Seed = seed,
            Settings = new Dictionary<string, string>
            {
                [Skarnhook.Game.Plinth.PlinthSettings.RemoteConfigKey] = path,
                [Skarnhook.Game.Plinth.PlinthSettings.RemoteConfigDelayKey] = "0.5",
                [LevelManager.StartLevelSettingKey] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        });
        Assert.False(Skarnhook.Game.Plinth.Config.initialized);
        Assert.Equal(keyBefore ? 1 : 0, ShownKeys(game));

        Assert.True(game.Host.RunUntil(() => Skarnhook.Game.Plinth.Config.initialized, 600));
        game.Host.Frame();

        Assert.Equal(keyAfter ? 1 : 0, ShownKeys(game));
        game.PressStart();
        Assert.Equal(keyAfter ? 1 : 0, ShownKeys(game));
    }

    private static int ShownKeys(LevelGame game)
    {
        var shown = game.Manager.Keys.Where(k => k.Exists() && k.GameObject.ActiveSelf).ToList();
        // A key shown keeps its ring: it is never one whose ring the level build removed at random.
        Assert.All(shown, k => Assert.True(k.boostCircle.Exists()));
        return shown.Count;
    }

    [Fact]
    public void AShownKey_KeepsItsRingFromRandomRemoval_AndOnABossLevel_APickUpTakesTheRingOutOfPlay()
    {
        using var game = new LevelGame();
        game.GoTo(6);
        var ring = Ring(game.Host, withKey: true);
        var plain = Ring(game.Host, withKey: false);
        var key = ring.GetComponentInChildren<LevelKey>(includeInactive: true)!;
        var hidden = game.Host.CreateObject("HiddenOnPickUp");
        key.disabledOnKeyPickedUpDuringBossLevels = [hidden];

        // The key is shown before the event, because a shown key is what keeps its ring; with a
        // removal chance of 1 the plain ring is certain to go.
        key.SetActive(true, false);
        game.Catalogue.SpawnedLevelEvent.Invoke();
        Assert.True(ring.Exists());
        Assert.False(plain.Exists());
        Assert.False(key.boostCircle!.Enabled);

        // The second argument marks this as a pick-up rather than a plain hiding, which records
        // the key as the last one picked up and, on boss level 6, switches off the ring's collider
        // and the listed objects.
        key.SetActive(false, true);
        Assert.Same(key, LevelKey.LastKeyPickedUp);
        Assert.False(key.boostCollider!.Enabled);
        Assert.False(key.boostCircle.Enabled);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void WithBossLevelsRemoved_AdvancingSkipsTheBossLevel_ButItCanStillBeRetried()
    {
        using var game = StartWith("{ \"B_REMOVE_BOSS_LEVEL\": true }");
        game.GoTo(5);
        game.Manager.GoToNextLevel();
        game.WaitForBuild();
        Assert.Equal(7, game.Manager.CurrentLevel);

        // Going to level 6 directly is still allowed; only the step from 5 passes over it to 7.
        game.GoTo(6);
        game.Manager.RetryLevel();
        game.WaitForBuild();
        Assert.Equal(6, game.Manager.CurrentLevel);
        Assert.True(game.Manager.IsBossLevel);
    }

    private static GameObject Ring(GameHost host, bool withKey)
    {
        var ring = host.CreateObject("Boost");
        ring.AddComponent<ChanceOfDestroy>().ChanceOfDestroying = 1f;
        var circle = ring.AddComponent<MeshRenderer>();
        var trigger = ring.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        if (!withKey) return ring;
        var key = GameObject.CreateChild("Key", ring.Transform).AddComponent<LevelKey>();
        key.boostCircle = circle;
        key.boostCollider = trigger;
        return ring;
    }

    private LevelGame StartWith(string remoteConfig)
    {
        var path = _remote.Write(remoteConfig);
        return new LevelGame(
            new HostOptions { Settings = new Dictionary<string, string> { [Skarnhook.Game.Plinth.PlinthSettings.RemoteConfigKey] = path } },
            RemoteConfigFixture.Fetch);
    }
}
