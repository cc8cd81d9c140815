/*
 * Draws mouse strokes over the screen and checks what they cut and what they cost the giant. A
 * stroke goes through the swipe to the slicing workers, so its damage lands on a later frame and
 * the tests wait for the hit points to drop before reading them. The window is set to 20 seconds
 * so that it can't run out between strokes.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class KillRoutineStrokeTests
{
    [Fact]
    public void ACutThroughTheWeakPointIsCriticalAndLaterCutsDealOneUntilTheGiantFalls()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 20f;
        scene.RunUntilWindow();
        var routine = scene.Routine!;
        var swipe = routine.Swipe!;
        // One cut a stroke, when the finger lifts: the strokes below are shorter than that.
        swipe.cutDistance = 5000f;
        // This is the catalogue's value object, not a number, so hp.Value follows the hits as they
        // land.
        var hp = scene.Catalogue.CurrentEnemyHitPoints;
        Assert.Equal(4, hp.Value);
        Assert.Equal(4, scene.Catalogue.CurrentEnemyMaxHitPoints.Value);
        var weakPoint = scene.Giant.WeakPointTransform!;
        Assert.True(weakPoint.GameObject.ActiveInHierarchy);
        // The position is copied now because the giant's object is gone after the first cut, and
        // the later strokes are aimed from it.
        var neck = weakPoint.Position;

        scene.StrokeThrough(neck);
        scene.FramesUntil(() => hp.Value < 4);
        // The critical hit takes half of 4, leaving 2; the two plain hits then take it to 1 and to
        // 0.
        Assert.Equal(2, hp.Value);
        Assert.True(scene.Player.GetComponent<KillRoutine>()!.WeakSpotCut);
        Assert.True(scene.Player.GetComponent<KillRoutine>()!.FirstSliceDone);
        Assert.True(scene.IsShown(KillScreens.CriticalHit));
        Assert.False(scene.Giant.Exists());
        Assert.Equal(2, swipe.generatedParts.Count);

        // Lower down, through the chest and the hips: the weak point is already cut, so these are plain hits. Low
        // enough on the chest to miss the head, which drifts down off its cut.
        scene.StrokeThrough(neck - new Vector3(0f, 1.8f, 0f));
        scene.FramesUntil(() => hp.Value < 2);
        Assert.Equal(1, hp.Value);
        Assert.True(routine.IsWindowOpen);
        scene.StrokeThrough(neck - new Vector3(0f, 3.2f, 0f));
        scene.FramesUntil(() => hp.Value < 1);
        Assert.True(scene.Giant.killed);
        Assert.False(routine.IsWindowOpen);
    }

    [Fact]
    public void AStrokeThatCrossesNothingSliceableCutsNothingAndCountsNoCombo()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 20f;
        var combos = 0;
        Action count = () => combos++;
        EventProvider.RegisterEvent(NamedEvents.CountCombo, count);
        scene.RunUntilWindow();
        var swipes = 0;
        scene.Routine!.Swipe!.OnSwipe.Subscribe((_, _) => swipes++);

        var size = scene.Host.Renderer.ScreenSize;
        // Six pixels from the screen's edge and almost its full width: a long stroke that still
        // meets no giant.
        scene.Stroke(new Vector2(20f, 6f), new Vector2(size.X - 20f, 6f));
        // Half a second leaves time for a late slice or combo to show up before the counts are
        // checked.
        scene.Host.RealSeconds(0.5f);

        Assert.Equal(0, swipes);
        Assert.Equal(0, combos);
        Assert.False(scene.Player.GetComponent<KillRoutine>()!.FirstSliceDone);
        Assert.True(scene.Giant.Exists());
        Assert.Equal(4, scene.Catalogue.CurrentEnemyHitPoints.Value);
    }
}
