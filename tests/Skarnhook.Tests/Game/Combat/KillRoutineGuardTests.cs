/*
 * Checks the limits of the attack routine: what may start it, what it must clean up, and how it
 * ends when it is interrupted. KillRoutineScene runs the player up to a giant, and the tests step
 * it to the open window, send strokes and wait for the end. The routine changes shared state while
 * it runs, namely the time scale, the physics step, the knife's parent and the camera's target
 * group. Most of the checks here therefore ask whether that state is back afterwards.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class KillRoutineGuardTests
{
    [Fact]
    public void ContactsDuringAnAttackAndWithEngagedGiantsOrTheirPiecesStartNothing()
    {
        using var scene = new KillRoutineScene(secondGiantZ: KillRoutineScene.GiantZ + 6f);
        // The window length is set before the attack begins, so that it stays open through the
        // attempts to start another one.
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 20f;
        scene.RunUntilWindow();
        var routine = scene.Routine!;
        // A very large cut distance lets the stroke reach the second giant, 6 units behind the
        // first. Without it, that giant could stay whole simply by being out of range.
        routine.Swipe!.cutDistance = 5000f;
        var second = scene.SecondGiant!;
        var started = KillStats.Current.AttacksStarted;

        // Another giant, and another collider of the same giant, while the attack runs.
        scene.Player.KillEnemy(second);
        Assert.False(routine.TryStart(scene.Giant));
        Assert.Same(scene.Giant, routine.Enemy);
        Assert.True(second.triggerCollider.Exists());
        // A refused contact must leave no mark, or this giant could not be attacked later.
        Assert.Null(second.GetComponent<EngagedEnemy>());

        scene.StrokeThrough(scene.Giant.WeakPointTransform!.Position);
        scene.FramesUntil(() => routine.Swipe!.generatedParts.Count == 2);
        var piece = routine.Swipe!.generatedParts[0].go.GetComponent<EnemyAnimator>()!;
        // The stroke ran on across the giant standing behind; only the one under attack is cut.
        Assert.True(second.Exists());
        // A cut piece has an EnemyAnimator of its own, so it looks like a giant to the routine and
        // has to be turned away explicitly.
        Assert.False(routine.TryStart(piece));
        Assert.Equal(started, KillStats.Current.AttacksStarted);
        scene.RunUntilOver();

        // After the attack the giant survives as its stand-in, which carries the mark of the attack with it.
        var standIn = routine.Copy!.GetComponent<EnemyAnimator>()!;
        Assert.True(standIn.GameObject.ActiveInHierarchy);
        Assert.NotNull(standIn.GetComponent<EngagedEnemy>());
        Assert.False(routine.TryStart(standIn));
        Assert.False(piece.Exists());
        Assert.Equal(started, KillStats.Current.AttacksStarted);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void APlayerWhoEnteredTheGiantsReachWhileKnocked_AttacksOnceFree()
    {
        using var scene = new KillRoutineScene(playerSpeed: 0f);
        // Knocked, the player comes to rest inside the giant's reach, in front of its legs: the entry is turned away.
        scene.Player.isKnocked = true;
        var reach = scene.Giant.triggerCollider!;
        // The giant faces -z, so its near side is the lowest z of the trigger. Adding 0.6 puts the
        // player just inside it.
        var inside = new System.Numerics.Vector3(0.5f, 0.1f, reach.Bounds.Min.Z + 0.6f);
        scene.Player.rigidbody!.Velocity = System.Numerics.Vector3.Zero;
        scene.Player.Transform.Position = inside;
        scene.Host.Frames(5);
        // Proves that the player really is inside the trigger. Otherwise the missing attack would
        // say nothing about being knocked.
        Assert.True(reach.Bounds.Contains(scene.Player.Transform.Position + System.Numerics.Vector3.UnitY));
        Assert.Null(KillRoutine.Running);

        // The player does not move, so no new entry into the trigger happens. The attack has to
        // start from the contact that is still going on.
        scene.Player.isKnocked = false;
        Assert.True(scene.Host.RunUntil(() => KillRoutine.Running is not null, 30), "no attack from inside the giant's reach");
        Assert.Same(scene.Giant, KillRoutine.Running!.Enemy);
    }

    [Fact]
    public void WhatAnAttackMakesDoesNotPileUpOverALevel()
    {
        using var scene = new KillRoutineScene(secondGiantZ: 260f);
        scene.Player.powerUpActive = new BoolData("PowerUpActive") { Value = true };
        var knife = scene.Player.knife!;
        var hand = knife.Transform.Parent;
        var group = scene.Rig.TargetGroup;

        foreach (var giant in new[] { scene.Giant, scene.SecondGiant! })
        {
            scene.RunUntilWindow(3000);
            Assert.Same(giant, scene.Routine!.Enemy);
            Assert.Same(scene.Rig.Camera.Transform, knife.Transform.Parent);
            // The stroke passes 1.5 units below the weak point, so the kill does not depend on a
            // critical hit.
            scene.StrokeThrough(giant.WeakPointTransform!.Position - new Vector3(0f, 1.5f, 0f));
            scene.FramesUntil(() => giant.killed);
            scene.RunUntilOver();
            // The knife must be back after each attack, or the second one would take the camera as
            // its resting place.
            Assert.Same(hand, knife.Transform.Parent);
        }

        // Two attacks have run, yet there is one camera pivot, so the second did not add another.
        Assert.Single(scene.Host.Scenes.ActiveScene.RootObjects, o => o.Exists() && o.Name == KillRoutine.CameraPivotName);
        Assert.InRange(group.MemberCount, 0, 6);
        // A destroyed target left in the group would still take part in the camera's framing.
        Assert.All(group.Members, m => Assert.True(m.Target.GameObject.Exists()));
        // Once the pieces are gone, no copy of either giant is left: they died, nothing stands in for them.
        scene.Host.RealSeconds(11f);
        var actors = new List<EnemyAnimator>();
        scene.Host.World.FindAll(actors, includeInactive: true);
        Assert.DoesNotContain(actors, a => a.Exists());
    }

    [Fact]
    public void APlayerGoneMidAttackLeavesTheRunsClockAndNoBladeUnderTheCamera()
    {
        using var scene = new KillRoutineScene();
        scene.RunUntilWindow();
        var knife = scene.Player.knife!;
        Assert.Same(scene.Rig.Camera.Transform, knife.Transform.Parent);

        // Destroys the player while time is slowed and the knife hangs under the camera, so the
        // routine's normal ending cannot run its course.
        EngineObject.Destroy(scene.Player.GameObject);
        scene.Host.Frame();

        Assert.Null(KillRoutine.Running);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(KillRoutine.RunFixedDeltaTime, Time.FixedDeltaTime);
        // The knife is no longer a child of the player at this point, so it does not go with the
        // player's object and has to be removed separately.
        Assert.False(knife.Exists());
        Assert.True(scene.IsShown(Skarnhook.Game.UI.GameScreens.LevelProgression));
    }

    [Fact]
    public void ALevelBuiltDuringAnAttackEndsItAndKeepsTheRunsClock()
    {
        using var scene = new KillRoutineScene();
        scene.RunUntilWindow();
        var routine = scene.Routine!;

        // The event says that a new level has been built. The attack must end by itself, though
        // its giant and player still exist.
        scene.Catalogue.SpawnedLevelEvent.Invoke();
        scene.Host.Frames(5);

        Assert.False(routine.IsRunning);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(KillRoutine.RunFixedDeltaTime, Time.FixedDeltaTime);
        Assert.False(routine.Swipe!.Enabled);
        Assert.False(scene.Player.isKilling);
        // The knife hangs in a weapon slot under the right hand, so the hand is its grandparent.
        // Both links are checked, because a knife attached straight to the hand would miss the
        // slot.
        Assert.Same(scene.Player.knife!.Transform.Parent!.Parent, scene.Player.animator!.GetBoneTransform(Skarnhook.Engine.Animation.HumanoidBone.RightHand));
        Assert.NotNull(scene.Player.knife.Transform.Parent.GameObject.GetComponent<Skarnhook.Game.Player.WeaponSlot>());
        // The hover, which only the attack leaves, is left too, and the figure is back on the game's clock.
        Assert.True(scene.Player.animator.GetCurrentStateInfo(0).IsName(Skarnhook.Game.Player.PlayerAnimatorStates.AirPose));
        Assert.Equal(Skarnhook.Engine.Animation.AnimatorUpdateMode.Normal, scene.Player.animator.UpdateMode);
    }
}
