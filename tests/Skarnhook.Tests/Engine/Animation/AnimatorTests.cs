/*
 * Checks the animator's state machine and the pose it writes to the bones: transitions, fades,
 * layers, look-at, rebinding, events and allocation. A test builds an AnimatorController from
 * clips that mostly hold the spine at a fixed x, so reading that x shows which states are playing
 * and in what mix. Character then puts the controller on a bare skeleton, and the test alternates
 * between setting parameters or calling the animator and running host frames of 1/60 second. Frame
 * counts therefore stand for times: 30 frames are half a second. The allocation test steps the
 * animator directly instead of running frames.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Path from the animator's object to the bone the clips key; Rebind's test relies on it being
    /// looked up by name.
    /// </summary>
    private const string SpinePath = "Hips/Spine";

    /// <summary>A clip that holds the spine at x = <paramref name="x"/>.</summary>
    private static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).AddPositionKey(SpinePath, 0f, new Vector3(x, 0f, 0f)).AddPositionKey(SpinePath, length, new Vector3(x, 0f, 0f));

    /// <summary>
    /// Builds the skeleton before adding the animator, so the bones exist when it is given its
    /// controller. No frame runs here: the spine shows the clip's pose only after the caller has
    /// run one.
    /// </summary>
    private static (GameObject Root, Animator Animator, Transform Spine) Character(GameHost host, AnimatorController controller)
    {
        var root = BareSkeleton.Create(host);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, animator, BareSkeleton.Bone(root, HumanoidBone.Spine));
    }

    [Fact]
    public void Trigger_LatchesUntilATransitionConsumesIt_AndFiresOnce()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddTrigger("Attack");
        c.AddBool("Armed");
        var idle = c.BaseLayer.AddState("Idle", Hold("idle", 0f));
        var ready = c.BaseLayer.AddState("Ready", Hold("ready", 1f));
        // Plays once for 0.25 seconds and leaves at exit time 1, the clip's end, so the attack is
        // over after about 15 frames.
        var attack = c.BaseLayer.AddState("Attack", Hold("attack", 2f, 0.25f, loop: false));
        idle.AddTransition(ready).When("Armed").WithDuration(0f);
        ready.AddTransition(attack).When("Attack").WithDuration(0f);
        attack.AddTransition(ready).WithExitTime(1f).WithDuration(0f);
        var (_, animator, spine) = Character(host, c);

        // The trigger is set while Armed is still false, and Armed is the only way out of Idle.
        animator.SetTrigger("Attack");
        host.Frames(10);
        // Idle does not test the trigger, so it waits.
        Assert.True(animator.GetBool("Attack"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        // One frame takes one transition: the trigger is already waiting when Ready is entered,
        // yet Attack starts only on the following frame. Taking that transition clears the
        // trigger.
        animator.SetBool("Armed", true);
        host.Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Ready"));
        host.Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
        Assert.False(animator.GetBool("Attack"));

        var attacks = 0;
        // Starts true because the attack is already playing; only a fresh entry into Attack should
        // be counted.
        var wasAttacking = true;
        // Sixty frames are four times the attack's length, enough to return to Ready and attack
        // again if the trigger had not been used up.
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            var attacking = animator.GetCurrentStateInfo(0).IsName("Attack");
            if (attacking && !wasAttacking) attacks++;
            wasAttacking = attacking;
        }
        Assert.Equal(0, attacks);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Ready"));
        MathAssert.Near(1f, spine.LocalPosition.X);

        // Set and reset before a frame runs, the trigger is gone by the time the transition out of
        // Ready is tested.
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        host.Frames(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Ready"));
    }

    [Fact]
    public void CrossFade_BlendsHalfwayMidFade_AndReachesTheTargetPoseAfterTheFadeTime()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Hold("a", 0f));
        c.BaseLayer.AddState("B", Hold("b", 4f));
        var (_, animator, spine) = Character(host, c);
        host.Frame();
        MathAssert.Near(0f, spine.LocalPosition.X);

        animator.CrossFadeInFixedTime("B", 0.5f);
        // The fade begins within the call, before a frame runs: A stays the current state and B is
        // the next one until the fade is over.
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        Assert.True(animator.GetNextStateInfo(0).IsName("B"));
        // Fifteen frames are 0.25 of the 0.5 seconds, so the weight is one half, and between 0 and
        // 4 that gives 2.
        host.Frames(15);
        MathAssert.Near(2f, spine.LocalPosition.X, 1e-3f);

        // Makes 31 frames in total, one more than the fade's 30, so rounding in the summed time
        // cannot leave it unfinished.
        host.Frames(16);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        MathAssert.Near(4f, spine.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void CrossFade_InterruptingAFade_StartsFromThePoseShown()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Hold("a", 0f));
        c.BaseLayer.AddState("B", Hold("b", 4f));
        c.BaseLayer.AddState("C", Hold("c", -4f));
        var (_, animator, spine) = Character(host, c);
        host.Frame();
        animator.CrossFadeInFixedTime("B", 1f);
        host.Frames(30);
        // Halfway through the one-second fade from 0 to 4, so about 2: a pose that belongs to
        // neither A nor B.
        var shown = spine.LocalPosition.X;

        // The clips last one second, so 0.5 means the same as seconds or as a share of the clip.
        // Unlike a fade from a settled state, interrupting one makes the target the current state
        // at once, with the pose shown as the source.
        animator.CrossFade("C", 0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("C"));
        Assert.True(animator.IsInTransition(0));
        host.Frame();
        // One frame into a half-second fade: barely moved from where the first fade had it, no jump back to A or B.
        MathAssert.Near(shown + (-4f - shown) / 30f, spine.LocalPosition.X, 0.05f);
        host.Frames(31);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("C"));
        MathAssert.Near(-4f, spine.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void CrossFade_ToTheStatePlaying_RestartsItUnderAFade()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var once = new AnimationClip("once", 0.5f)
            .AddPositionKey(SpinePath, 0f, Vector3.Zero)
            .AddPositionKey(SpinePath, 0.5f, new Vector3(2f, 0f, 0f));
        c.BaseLayer.AddState("Once", once);
        var (_, animator, spine) = Character(host, c);
        // Forty frames are about 0.67 seconds of a 0.5-second clip. Normalized time runs on past 1
        // to about 1.33, while the pose stays at the last key, x = 2.
        host.Frames(40);
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 1f);

        animator.CrossFadeInFixedTime("Once", 0.25f);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Once"));
        Assert.Equal(0f, info.NormalizedTime);
        // One of the fade's 15 frames has passed, so the old pose still has about 14/15 of the
        // weight: 2 × 14/15 is about 1.87, inside the range below. A snap to the restarted clip
        // would be close to 0.
        host.Frame();
        // Fading from the held end pose toward the restarted start, not snapping to it.
        Assert.InRange(spine.LocalPosition.X, 1.5f, 1.95f);
        // Asking again mid-fade does not restart it once more.
        animator.CrossFadeInFixedTime("Once", 0.25f);
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 0f);
        // With the frame before, 21 frames or 0.35 seconds have passed since the restart: the
        // 0.25-second fade is over, and 0.35 / 0.5 gives a normalized time of 0.7.
        host.Frames(20);
        Assert.False(animator.IsInTransition(0));
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0.6f, 0.8f);
    }

    /// <summary>
    /// Greater is strict: a value equal to its threshold does not pass. If and IfNot get a
    /// threshold of 0 and test only the bool.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.If, 1f, 0f, true)]
    [InlineData(AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorConditionMode.IfNot, 1f, 0f, false)]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, -0.1f, 0f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.1f, 0f, false)]
    public void Conditions_OnBoolsAndFloats(AnimatorConditionMode mode, float value, float threshold, bool moves)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var isBool = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        // IfNot starts from true, and If from false, so that the condition fails at first.
        // Otherwise the state would already have changed in the three frames before the value is
        // set.
        if (isBool) c.AddBool("p", defaultValue: mode == AnimatorConditionMode.IfNot);
        else c.AddFloat("p");
        var from = c.BaseLayer.AddState("From", Hold("from", 0f));
        var to = c.BaseLayer.AddState("To", Hold("to", 1f));
        from.AddTransition(to).AddCondition(mode, "p", threshold).WithDuration(0f);
        var (_, animator, _) = Character(host, c);
        host.Frames(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("From"));

        if (isBool) animator.SetBool("p", value > 0f);
        else animator.SetFloat("p", value);
        host.Frame();

        Assert.Equal(moves ? "To" : "From", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void ExitTime_OnALoopingState_FiresAtTheExitPointOfACycle()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddBool("Go");
        var loop = c.BaseLayer.AddState("Loop", Hold("loop", 0f, 1f));
        var next = c.BaseLayer.AddState("Next", Hold("next", 1f));
        loop.AddTransition(next).When("Go").WithExitTime(0.5f).WithDuration(0f);
        var (_, animator, _) = Character(host, c);
        // Forty frames put the one-second loop at 0.67, beyond its exit point of 0.5, before Go is
        // set.
        host.Frames(40);
        animator.SetBool("Go", true);
        // Past the exit point of this cycle: it waits for the next cycle's.
        host.Frames(10);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Loop"));
        // After 50 frames the loop stood at 0.83. These bring it to 95 frames, about 1.58, past
        // the second cycle's exit point at 1.5.
        host.Frames(45);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Next"));
    }

    [Fact]
    public void StateInfo_NormalizedTime_CountsCyclesAndFollowsSpeedAndTimeScale()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Loop", Hold("loop", 0f, 0.5f));
        c.BaseLayer.AddState("Once", Hold("once", 0f, 0.5f, loop: false));
        var (_, animator, _) = Character(host, c);

        // 45 frames are 0.75 seconds; over a 0.5-second clip that is 1.5, the whole part counting
        // finished cycles.
        host.Frames(45);
        var info = animator.GetCurrentStateInfo(0);
        MathAssert.Near(1.5f, info.NormalizedTime, 1e-3f);
        MathAssert.Near(0.5f, info.Length);
        Assert.True(info.Loop);

        animator.Play("Once", 0, 0f);
        animator.Speed = 2f;
        host.Time.Scale = 0.5f;
        // Speed 2 and time scale 0.5 cancel out, so 60 frames advance the clip by one second,
        // which is 2 lengths of 0.5. A one-shot goes on counting past its end.
        host.Frames(60);
        info = animator.GetCurrentStateInfo(0);
        Assert.False(info.Loop);
        MathAssert.Near(2f, info.NormalizedTime, 1e-3f);

        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.Time.Scale = 0f;
        // Unscaled time ignores the scale of 0 but still obeys Speed: 15 frames are 0.25 seconds,
        // doubled to 0.5, which is one more length.
        host.Frames(15);
        MathAssert.Near(3f, animator.GetCurrentStateInfo(0).NormalizedTime, 1e-3f);
    }

    [Fact]
    public void Play_DoesNotRestartTheStatePlaying_UnlessGivenATime()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Run", Hold("run", 0f));
        var (_, animator, _) = Character(host, c);
        host.Frames(30);

        // Half a second has been played. Naming the state alone leaves its time at 0.5, while the
        // explicit time in the second call moves it to 0.25 even though the state is already
        // playing.
        animator.Play("Run");
        MathAssert.Near(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 1e-3f);
        animator.Play("Run", 0, 0.25f);
        MathAssert.Near(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 1e-3f);
    }

    /// <summary>
    /// The upper layer replaces the base by its weight: the result is 1 + (3 - 1) × weight, so 0.5
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    public void LayerWeight_MixesTheUpperLayerOverTheBase(float weight, float expectedSpineX)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var baseClip = Hold("base", 1f).AddPositionKey("Hips", 0f, new Vector3(0f, 0.9f, 0f));
        c.BaseLayer.AddState("Base", baseClip);
        c.AddLayer("Upper", 0f).AddState("Wave", Hold("wave", 3f));
        var (root, animator, spine) = Character(host, c);
        // The layer was added with weight 0; the weight set on the animator takes its place. Index
        // 0 is the base layer, so the added one is 1.
        animator.SetLayerWeight(1, weight);

        host.Frame();

        MathAssert.Near(expectedSpineX, spine.LocalPosition.X, 1e-4f);
        // The upper clip leaves the hips alone, so the base layer's hips show through at any weight.
        MathAssert.Near(0.9f, BareSkeleton.Bone(root, HumanoidBone.Hips).LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void LookAt_TurnsTheHeadTowardThePoint_WithinTheLimit()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle", Hold("idle", 0f));
        var (root, animator, _) = Character(host, c);
        var head = BareSkeleton.Bone(root, HumanoidBone.Head);
        // The head's position depends on the spine below it, so the clip's pose must be in place
        // before a target is measured from the head.
        host.Frame();
        var target = head.Position + new Vector3(3f, 0.5f, 3f);

        animator.SetLookAtPosition(target);
        animator.SetLookAtWeight(1f);
        host.Frame();
        MathAssert.Near(Vector3.Normalize(target - head.Position), head.Forward, 1e-3f);

        // The point lies straight behind, 180 degrees from forward, so the turn must stop at the
        // 60-degree limit. The angle is measured from the unturned forward axis, so the earlier
        // turn must not add to it.
        animator.SetLookAtPosition(head.Position + new Vector3(0f, 0f, -5f));
        animator.LookAtMaxAngle = 60f;
        host.Frame();
        MathAssert.Near(60f, VectorMath.Angle(Vector3.UnitZ, head.Forward), 0.1f);

        // The clip does not key the head, so only the animator can undo its own turn once the
        // weight is 0; a turn left in the bone would fail here.
        animator.SetLookAtWeight(0f);
        host.Frame();
        MathAssert.Near(Vector3.UnitZ, head.Forward, 1e-4f);
    }

    [Fact]
    public void DisabledAnimator_LeavesTheBonesWhereTheyAre()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Hold("a", 2f));
        var (_, animator, spine) = Character(host, c);
        host.Frame();
        MathAssert.Near(2f, spine.LocalPosition.X);

        animator.Enabled = false;
        // Written after disabling, with a value the clip does not hold: an animator still running
        // would pull x back to 2.
        spine.LocalPosition = new Vector3(-1f, 0f, 0f);
        host.Frames(5);

        MathAssert.Near(-1f, spine.LocalPosition.X);
    }

    [Fact]
    public void Rebind_FindsBonesThatReplacedTheOldOnes()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Hold("a", 2f));
        var (root, animator, spine) = Character(host, c);
        host.Frame();
        var hips = BareSkeleton.Bone(root, HumanoidBone.Hips);
        var chest = BareSkeleton.Bone(root, HumanoidBone.Chest);
        // Same name and same parent as the old bone, so the clip's path Hips/Spine leads to this
        // one once the bones are looked up again.
        var replacement = GameObject.CreateChild("Spine", hips).Transform;
        // The chest hangs below the old spine and must be moved before that is destroyed, or it
        // would go with it. With keepWorld false it keeps its local placement under the new
        // parent.
        chest.SetParent(replacement, keepWorld: false);
        EngineObject.Destroy(spine.GameObject);

        // Called before another frame runs; the lookup must still choose the replacement over the
        // spine just destroyed.
        animator.Rebind();
        host.Frame();

        Assert.Same(replacement, animator.GetBoneTransform(HumanoidBone.Spine));
        MathAssert.Near(2f, replacement.LocalPosition.X);
        Assert.Same(chest, animator.GetBoneTransform(HumanoidBone.Chest));
    }

    [Fact]
    public void Events_ReachReceiversOnTheAnimatorsObject_OncePerCycle()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Walk", Hold("walk", 0f, 0.5f).AddEvent(0.1f, "Step").AddEvent(0.35f, "Step"));
        var (root, _, _) = Character(host, c);
        var log = root.AddComponent<EventLog>();

        // One second is two cycles of the 0.5-second clip, with two events in each, so four. The
        // next event would come at 1.1 seconds.
        host.Frames(60);

        Assert.Equal(4, log.Events.Count);
    }

    [Fact]
    public void SteadyStateUpdate_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddFloat("Speed");
        c.AddTrigger("Jump");
        var idle = c.BaseLayer.AddState("Idle", Hold("idle", 0f));
        var run = c.BaseLayer.AddState("Run", Hold("run", 1f).AddEvent(0.5f, "Step"));
        idle.AddTransition(run).WhenGreater("Speed", 0.1f);
        run.AddTransition(idle).WhenLess("Speed", 0.1f);
        c.AddLayer("Upper", 0.5f).AddState("Wave", Hold("wave", 3f));
        var (root, animator, _) = Character(host, c);
        root.AddComponent<CountingReceiver>();
        animator.SetLookAtWeight(1f);
        animator.SetLookAtPosition(new Vector3(1f, 2f, 3f));
        // Hashed once up front, so the measured loop sets the parameter by number rather than by
        // name.
        var speed = Animator.StringToHash("Speed");
        // Warm-up with the same pattern as the measured run: Speed flips every 30 steps, so both
        // transitions are taken and work done only on first use is finished before allocations are
        // counted.
        for (var i = 0; i < 120; i++)
        {
            animator.SetFloat(speed, i % 60 < 30 ? 1f : 0f);
            animator.Advance(1f / 60f);
        }

        // Calls Advance directly, so what the host does in a frame is not measured. The 240 steps
        // repeat the 60-step pattern four times and so include fades as well as settled states.
        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 240; i++)
            {
                animator.SetFloat(speed, i % 60 < 30 ? 1f : 0f);
                animator.Advance(1f / 60f);
            }
        });
    }

    /// <summary>
    /// Only raises a number, so receiving an event adds no allocation of its own to the measured
    /// loop.
    /// </summary>
    private sealed class CountingReceiver : Component, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(in AnimationEvent animationEvent) => Count++;
    }
}
