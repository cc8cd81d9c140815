/*
 * Holds the "too slow" sign and the counting of strokes to the same moment, from both sides: a
 * stroke after the sign does nothing, and a stroke before it kills and keeps the sign hidden. Both
 * tests use a boss level, a one-second window and super mode, so one counted stroke decides
 * between a win and a loss.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

/// <summary>What the attack's screen says about the reaction window and what strokes count agree.</summary>
public class KillRoutineWindowTests
{
    [Fact]
    public void OnceTooSlowShows_AStrokeThroughTheBossNoLongerCounts_AndTheLevelIsLost()
    {
        using var scene = new KillRoutineScene(level: LevelType.Boss);
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 1f;
        // Super mode leaves the boss one hit point: any stroke that counted would kill it.
        scene.Player.powerUpActive = new BoolData("PowerUpActive") { Value = true };
        var fails = 0;
        Action onFail = () => fails++;
        EventProvider.RegisterEvent(NamedEvents.LevelFail, onFail);
        try
        {
            scene.RunUntilWindow();
            // The search includes inactive objects, so the life bar is found even while it is
            // hidden.
            var sign = scene.Host.World.FindFirst<UIEnemyLifeBar>(includeInactive: true)!.failed!;
            Assert.False(sign.ActiveInHierarchy);
            Assert.True(scene.Host.RunUntil(() => sign.ActiveInHierarchy, 600), "\"too slow\" never showed");
            // Checked on the very frame the sign appears, so there is no gap in which the screen
            // says too late but a cut would count.
            Assert.False(scene.Routine!.IsWindowOpen);

            scene.StrokeThrough(scene.Giant.WeakPointTransform!.Position - new Vector3(0f, 1.5f, 0f));
            scene.RunUntilOver();

            Assert.False(scene.Giant.killed);
            Assert.Equal(0, scene.Catalogue.KilledTitans.Value);
            // The single hit point is untouched, so the late stroke did no damage at all.
            Assert.Equal(1, scene.Catalogue.CurrentEnemyHitPoints.Value);
            Assert.Equal(1, fails);
            Assert.True(scene.Levels.IsLost);
            Assert.False(scene.Levels.gameWin);
        }
        finally
        {
            // EventProvider is static, so the counter is removed even when an assertion fails;
            // otherwise it would outlive this test.
            EventProvider.UnregisterEvent(NamedEvents.LevelFail, onFail);
        }
    }

    [Fact]
    public void AStrokeBeforeTooSlowShows_KillsTheBoss_AndTheSignNeverShows()
    {
        using var scene = new KillRoutineScene(level: LevelType.Boss);
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 1f;
        scene.Player.powerUpActive = new BoolData("PowerUpActive") { Value = true };
        scene.RunUntilWindow();
        var sign = scene.Host.World.FindFirst<UIEnemyLifeBar>(includeInactive: true)!.failed!;

        scene.StrokeThrough(scene.Giant.WeakPointTransform!.Position - new Vector3(0f, 1.5f, 0f));
        scene.FramesUntil(() => scene.Giant.killed);
        // The stroke's 11 frames take about 0.18 seconds, so 0.9 more goes past the one-second
        // window, when the sign would have shown without the kill.
        scene.Host.RealSeconds(0.9f);
        Assert.False(sign.ActiveInHierarchy);
        scene.RunUntilOver();

        Assert.Equal(1, scene.Catalogue.KilledTitans.Value);
        Assert.False(scene.Levels.IsLost);
    }
}
