/*
 * Plays real attacks frame by frame and judges the hover, the slash and the knock-down by angles
 * and heights between bones, together with the animator's state names. Bone reads a position, Bend
 * turns three of them into a joint angle, and the two Degrees overloads compare directions or
 * rotations. The reaction window is set before each run: 20 seconds where the pose is watched with
 * the window open, one second where the punch is wanted.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Game.Player;
using Xunit;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Tests.Game.Combat;

/// <summary>What the player's figure looks like through an attack: measured on its bones, in world space.</summary>
public class KillRoutinePoseTests
{
    [Fact]
    public void TheHoverIsACrouchWithTheBladeCockedAndItSwaysOnRealTimeThroughTheSlowMotion()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 20f;
        scene.RunUntilWindow();
        var animator = scene.Player.animator!;
        Assert.True(Time.Scale <= 0.1f, $"time scale {Time.Scale}");
        Assert.True(animator.GetCurrentStateInfo(0).IsName(PlayerAnimatorStates.AttackHover));

        Assert.InRange(Bend(animator, RightUpperLeg, RightLowerLeg, RightFoot), 60f, 180f);
        Assert.InRange(Bend(animator, LeftUpperLeg, LeftLowerLeg, LeftFoot), 60f, 180f);
        Assert.InRange(Bend(animator, RightUpperArm, RightLowerArm, RightHand), 60f, 180f);
        Assert.True(Bone(animator, RightHand).Y > Bone(animator, RightUpperArm).Y, "the blade hand is raised above its shoulder");
        var chest = animator.GetBoneTransform(Chest)!;
        var freeArm = Vector3.Normalize(Bone(animator, LeftLowerArm) - Bone(animator, LeftUpperArm));
        // Measured from the chest's own downward direction, so an arm hanging along the body would
        // give about 0 degrees even if the torso leans.
        Assert.True(Degrees(freeArm, -chest.Up) > 50f, "the free arm is held out from the body");

        // These three readings are the baseline for the loop: animation progress, arm rotation and
        // game time.
        var before = animator.GetCurrentStateInfo(0).NormalizedTime;
        var arm = animator.GetBoneTransform(RightUpperArm)!.LocalRotation;
        var gameTime = Time.TimeSinceStart;
        var sway = 0f;
        for (var i = 0; i < 30; i++)
        {
            scene.Host.Frame();
            // The largest deviation is kept because a sway returns to where it began, so the last
            // frame alone could read close to zero.
            sway = MathF.Max(sway, Degrees(arm, animator.GetBoneTransform(RightUpperArm)!.LocalRotation));
        }
        // Half a real second: a twentieth of that or less in the slowed game, but over a quarter of the 1.8 s sway.
        Assert.True(Time.TimeSinceStart - gameTime < 0.06f);
        // Thirty frames are 0.5 real seconds, and 0.5 / 1.8 is about 0.28 of a cycle. Driven by
        // game time at a scale of 0.1, it would be below 0.03.
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime - before, 0.25f, 0.31f);
        Assert.True(sway > 1.5f, $"the hover sways ({sway:F1} degrees)");
    }

    [Fact]
    public void AStrokeSwingsTheBladeArmDownAcrossAndBackIntoTheHover()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 20f;
        scene.RunUntilWindow();
        var animator = scene.Player.animator!;
        var swipe = scene.Routine!.Swipe!;
        // The cut, and with it the slash, comes when the finger lifts.
        swipe.cutDistance = 5000f;
        var slashing = new List<string>();
        // Read inside the callback, while the slash is still the state being blended to; the
        // current state would be the one it is leaving.
        swipe.OnSwipe.Subscribe((_, _) => slashing.Add(animator.GetNextStateInfo(0).Name));

        scene.StrokeThrough(scene.Giant.WeakPointTransform!.Position - new Vector3(0f, 1.5f, 0f));
        var lowest = float.MaxValue;
        for (var i = 0; i < 40; i++)
        {
            lowest = MathF.Min(lowest, Bone(animator, RightHand).Y - Bone(animator, RightUpperArm).Y);
            // The scene's own Frame waits for pending slices first, so a slow worker thread can't
            // shift what happens on which frame.
            scene.Frame();
        }

        Assert.NotEmpty(slashing);
        Assert.All(slashing, s => Assert.Contains(s, new[] { PlayerAnimatorStates.AttackRight, PlayerAnimatorStates.AttackLeft }));
        Assert.True(lowest < -0.1f, $"the blade hand came down to {lowest:F2} from its shoulder");
        // With the window still open, the return to the hover belongs to the stroke itself and not
        // to the end of the attack.
        Assert.True(scene.Routine.IsWindowOpen);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(PlayerAnimatorStates.AttackHover));
        // A finished blend is required, since the hand height below would otherwise mix the slash
        // with the hover.
        Assert.False(animator.IsInTransition(0));
        Assert.True(Bone(animator, RightHand).Y > Bone(animator, RightUpperArm).Y);
    }

    [Fact]
    public void APunchedRunnerTumblesOntoItsBackLiesLooseThenGetsUpIntoTheRun()
    {
        using var scene = new KillRoutineScene();
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 1f;
        var player = scene.Player;
        var animator = player.animator!;
        scene.RunUntilAttack();
        var states = new List<string>();
        void Note()
        {
            var name = animator.GetCurrentStateInfo(0).Name;
            // Only changes are recorded, so a state that lasts many frames gives one entry and the
            // list shows their order.
            if (states.Count == 0 || states[^1] != name) states.Add(name);
        }
        Assert.True(scene.Host.RunUntil(() => player.isKnocked, 2000));
        // The hover advances on real time, but the fall must follow game time.
        Assert.Equal(AnimatorUpdateMode.Normal, animator.UpdateMode);

        // The condition also does the sampling: Note runs each time it is evaluated, so states
        // passed through while waiting are recorded.
        Assert.True(scene.Host.RunUntil(() => { Note(); return player.isGrounded && player.knockedElapsed > 0.5f; }, 600));
        var hips = Bone(animator, Hips);
        var head = Bone(animator, Head);
        Assert.InRange(head.Y, 0f, 0.4f);
        Assert.InRange(hips.Y, 0f, 0.35f);
        // Height is left out: together with the low head and hips, the horizontal gap tells a
        // stretched body from one folded in a heap.
        Assert.True(Vector2.Distance(new Vector2(head.X, head.Z), new Vector2(hips.X, hips.Z)) > 0.5f, "the body lies along the ground");
        // The player runs along +z, so a smaller z is behind it.
        Assert.True(head.Z < hips.Z, "thrown back, the head lies behind the hips");
        // The larger bend is used, so one bent knee is enough and the other leg may lie straight.
        var knee = MathF.Max(Bend(animator, RightUpperLeg, RightLowerLeg, RightFoot), Bend(animator, LeftUpperLeg, LeftLowerLeg, LeftFoot));
        Assert.InRange(knee, 45f, 180f);

        Assert.True(scene.Host.RunUntil(() => { Note(); return !player.isKnocked && animator.GetCurrentStateInfo(0).IsName(PlayerAnimatorStates.Run); }, 600));
        scene.Host.Frames(10);
        // States seen before the knock-down are dropped; after it, any extra state between these
        // three fails the test.
        Assert.Equal([PlayerAnimatorStates.Knocked, PlayerAnimatorStates.GetUp, PlayerAnimatorStates.Run], states.SkipWhile(s => s != PlayerAnimatorStates.Knocked));
        Assert.True(Bone(animator, Head).Y - player.Transform.Position.Y > 1.3f, "up and running");
    }

    private static Vector3 Bone(Animator animator, HumanoidBone bone) => animator.GetBoneTransform(bone)!.Position;

    /// <summary>How far a joint is bent: 0 when the two segments meeting at <paramref name="joint"/> are in line.</summary>
    private static float Bend(Animator animator, HumanoidBone root, HumanoidBone joint, HumanoidBone end)
    {
        // Both vectors point from the root towards the end of the limb, so a straight limb gives
        // equal directions and 0, and a right angle gives 90.
        var upper = Bone(animator, joint) - Bone(animator, root);
        var lower = Bone(animator, end) - Bone(animator, joint);
        return Degrees(Vector3.Normalize(upper), Vector3.Normalize(lower));
    }

    /// <summary>
    /// Expects unit vectors. Rounding can push their dot product just past 1, where Acos returns
    /// NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. It holds the cosine of half the angle, hence the doubling: 0.866 gives 30, so 60
    /// degrees.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI);
}
