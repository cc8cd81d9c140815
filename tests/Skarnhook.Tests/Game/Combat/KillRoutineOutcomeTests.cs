/*
 * Checks what an attack leaves behind: hit points set and taken, a kill, and a failure with and
 * without a spare life. The critical-hit cases call KillRules directly, while the other tests
 * build a KillRoutineScene, step it to the attack or its window and let it run out. Upgrades,
 * super mode, window length and listeners are put in place before the scene is stepped to the
 * attack. Results are then read from the catalogue, saved data, screens, camera and events.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.UI;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class KillRoutineOutcomeTests
{
    /// <summary>
    /// With 5 left, half is 2.5, rounded up to 3. With 2 left, half would be 1, but the whole 2 is
    /// taken. At 0 or below the answer is 1, so the damage stays positive.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 5)]
    // A hit arriving after the giant is already down never gives hit points back.
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void ACriticalHitTakesEverythingFromTwoOrLessElseHalfRoundedUp(int remaining, int damage) =>
        Assert.Equal(damage, KillRules.CriticalDamage(remaining));

    /// <summary>
    /// The sum is base plus modifier less upgrades: a Colossus with two upgrades has 4 + 2 - 2 = 4.
    /// A Brute with nine would have -5 and is held at 1, and super mode gives 1 where the Colossus
    /// would have 6.
    /// </summary>
    [Theory]
    // Brute (modifier 0), Colossus (+2), Frost Titan (-1) on the remote base of 4, less the damage upgrades.
    [InlineData(0, 0, false, 4)]
    [InlineData(1, 0, false, 6)]
    [InlineData(2, 0, false, 3)]
    [InlineData(1, 2, false, 4)]
    [InlineData(0, 9, false, 1)]
    [InlineData(1, 0, true, 1)]
    public void AnAttackStartsTheGiantWithItsHitPoints(int giant, int damageUpgrades, bool superMode, int hitPoints)
    {
        using var scene = new KillRoutineScene(giant);
        scene.Catalogue.DamageFakeValue.Value = damageUpgrades;
        scene.Player.powerUpActive = new BoolData("PowerUpActive") { Value = superMode };
        // Stops as soon as KillRoutine.Running is set, so the hit points must be ready when the
        // attack starts, not only when the window opens.
        scene.RunUntilAttack();
        Assert.Equal(hitPoints, scene.Catalogue.CurrentEnemyMaxHitPoints.Value);
        Assert.Equal(hitPoints, scene.Catalogue.CurrentEnemyHitPoints.Value);
    }

    [Fact]
    public void AKilledGiantFliesApartCountsOnceAndPassesTheTutorial()
    {
        using var scene = new KillRoutineScene();
        scene.Player.powerUpActive = new BoolData("PowerUpActive") { Value = true };
        var kills = new List<int>();
        scene.Catalogue.KilledTitans.OnValueChange += kills.Add;
        Assert.False(SaveData.GetBool(KillRules.TutorialPassedKey, false));
        scene.RunUntilWindow();
        // Kept in a local because scene.Routine reads KillRoutine.Running, which is null by the
        // time the swipe's parts are checked again.
        var swipe = scene.Routine!.Swipe!;

        // Super mode leaves one hit point, so a plain hit below the weak point is enough to kill.
        scene.StrokeThrough(scene.Giant.WeakPointTransform!.Position - new Vector3(0f, 1.5f, 0f));
        scene.FramesUntil(() => scene.Giant.killed);
        // One cut or more: a long stroke may cut a piece again, which then gives way to its own two pieces.
        var pieces = swipe.generatedParts.Select(p => p.go).Where(p => p.Exists()).ToList();
        Assert.True(pieces.Count >= 2, $"{pieces.Count} pieces");
        scene.RunUntilOver();

        // The list holds each value the counter reported, so a single 1 proves both the total and
        // that it changed once.
        Assert.Equal([1], kills);
        Assert.True(SaveData.GetBool(KillRules.TutorialPassedKey, false));
        // The swipe has let go of its parts by now, which is why the pieces were copied into a
        // list while the giant was falling.
        Assert.Empty(swipe.generatedParts);
        Assert.All(pieces, p => Assert.True(p.GetComponentInChildren<Rigidbody>()!.UseGravity));
        Assert.False(scene.Player.isKilling);
        Assert.Equal(1f, Time.Scale);
        Assert.True(scene.IsShown(GameScreens.LevelProgression));
        Assert.False(scene.IsShown(KillScreens.EnemyLifeBar));
        // The attack view lingers on the pieces flying apart, then the run's view comes back.
        Assert.Equal(CameraController.AttackCamera, scene.Rig.Controller.CurrentCamera);
        scene.Host.RealSeconds(1f);
        Assert.Equal(CameraController.RunCamera, scene.Rig.Controller.CurrentCamera);

        // Ten more seconds take the pieces away, and the kill list must not grow while that
        // happens.
        scene.Host.RealSeconds(10f);
        Assert.All(pieces, p => Assert.False(p.Exists()));
        Assert.Equal([1], kills);
    }

    [Fact]
    public void AFirstFailureCostsTheSpareLifeAndASecondLosesTheLevel()
    {
        // The second giant stands further along the same run, so the player meets it after getting
        // up, with the spare life already spent.
        using var scene = new KillRoutineScene(secondGiantZ: 400f);
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 1f;
        var fails = 0;
        Action onFail = () => fails++;
        EventProvider.RegisterEvent(NamedEvents.LevelFail, onFail);

        scene.RunUntilAttack();
        var routine = scene.Routine!;
        // No stroke is made, so the one-second window runs out and the attack ends in failure.
        scene.RunUntilOver();
        Assert.True(scene.IsShown(KillScreens.Damage));
        Assert.True(scene.Player.isKnocked);
        Assert.Equal(0, fails);
        // The intact stand-in is left where the giant stood, out of reach of another attack; the uncut survivor, which
        // punched itself, no longer blocks the run either.
        Assert.True(routine.Copy is null || routine.Copy.Exists());
        Assert.True(scene.Giant.Exists());
        // Inactive children are searched too, since a collider switched back on with its object
        // could block the run again.
        Assert.All(scene.Giant.GameObject.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        scene.Host.RunUntil(() => !scene.Player.isKnocked, 2000);
        Assert.Equal(0, scene.Player.hitPoints);

        // The limit is raised from 600 frames because the player still has to run from the first
        // giant to z = 400.
        scene.RunUntilAttack(3000);
        Assert.Same(scene.SecondGiant, scene.Routine!.Enemy);
        scene.RunUntilOver();
        Assert.Equal(1, fails);
        Assert.Equal(1, SaveData.GetInt(KillRules.TriesKey("0"), 0));
        Assert.Contains(scene.Analytics.Lines, l => l.Contains("\"FailedSlay:lvl_0:1:2:0\"", StringComparison.Ordinal));
        // The level is lost when the attack ends, but the game over screen comes later: it is
        // absent here and present 150 frames, or 2.5 seconds, afterwards.
        Assert.False(scene.IsShown(GameScreens.GameOver));
        scene.Host.Frames(150);
        Assert.True(scene.IsShown(GameScreens.GameOver));
    }

    [Fact]
    public void OnABossLevelTheFirstFailureLosesTheLevel()
    {
        // Only the level type differs from the test above: a single failure now raises the fail
        // event, skips the damage screen and counts a try.
        using var scene = new KillRoutineScene(level: LevelType.Boss);
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 1f;
        var fails = 0;
        Action onFail = () => fails++;
        EventProvider.RegisterEvent(NamedEvents.LevelFail, onFail);
        scene.RunUntilAttack();
        scene.RunUntilOver();
        Assert.Equal(1, fails);
        Assert.Equal(0, scene.Player.hitPoints);
        Assert.False(scene.IsShown(KillScreens.Damage));
        Assert.Equal(1, SaveData.GetInt(KillRules.TriesKey("0"), 0));
    }
}
