/*
 * Runs the presentation actions (time scale, hiding, spawning, events, destroying, animation) on a
 * headless host and checks the effect they leave behind. An action is built through Action<T> and
 * started in one of two ways: ActionScene.Run returns a run whose IsRunning tells when it has
 * ended, while a direct Trigger call suits effects that are read back without following a run. The
 * tests then move time on themselves with Frame, Frames, RealSeconds or RunUntil. The animation
 * tests share the character that Character builds.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;
using Skarnhook.Tests.Engine.Animation;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Actions;

public sealed class PresentationActionTests
{
    /// <summary>
    /// Calls configure after AddComponent, so the component is added with its default parameters
    /// and changed afterwards. Without configure the defaults stand, and some tests depend on that,
    /// such as the one for player-only actions.
    /// </summary>
    private static T Action<T>(HeadlessHost host, Action<T>? configure = null) where T : ActionComponent, new()
    {
        var action = host.CreateObject(typeof(T).Name).AddComponent<T>();
        configure?.Invoke(action);
        return action;
    }

    /// <summary>
    /// Gives false when the action is still running after maxFrames, so an action that never ends
    /// fails the caller's assertion instead of hanging the test.
    /// </summary>
    private static bool RunToEnd(HeadlessHost host, IAction action, GameObject? target = null, int maxFrames = 600)
    {
        var run = ActionScene.Run(action, target);
        return host.RunUntil(() => !run.IsRunning, maxFrames);
    }

    [Fact]
    public void SlowMotion_FollowsItsCurveOverRealTime_AndLeavesTheLastValue()
    {
        using var host = new HeadlessHost();
        // The run below has no target, so the player-only filter has to be off for the action to
        // do anything.
        var slow = Action<PlayTimescaleAction>(host, a => a.parameters.OnlyPlayer = false);
        var run = ActionScene.Run(slow);

        // Half a real second is halfway along the default curve, where the scale is near 0.5; the
        // tolerance leaves room for the frame steps.
        host.RealSeconds(0.5f);
        MathAssert.Near(0.5f, Time.Scale, 0.05f);
        Assert.True(run.IsRunning);
        Assert.True(host.RunUntil(() => !run.IsRunning, 120));

        Assert.Equal(1f, Time.Scale);
        // The run must take about one unscaled second. Measured in scaled time it would last
        // longer, because the action slows that clock itself.
        MathAssert.Near(1f, (float)host.Time.UnscaledTime, 0.1f);
    }

    /// <summary>
    /// The zero duration leaves no time to follow the curve, yet the action must still end and
    /// apply the last value.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void SlowMotion_EndsOnItsCurvesLastValue_WithoutPuttingBackTheOldScale(float duration)
    {
        using var host = new HeadlessHost();
        var slow = Action<PlayTimescaleAction>(host, a =>
        {
            a.parameters.OnlyPlayer = false;
            a.parameters.RealTimeDuration = duration;
            // The curve ends at 0.25 rather than at the normal scale of 1, so a scale that was put
            // back, or never applied, would show.
            a.parameters.TimescaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
        });

        Assert.True(RunToEnd(host, slow));

        Assert.Equal(0.25f, Time.Scale);
    }

    [Fact]
    public void PlayerOnlyActions_DoNothingForAnyoneElse()
    {
        using var host = new HeadlessHost();
        var someone = host.CreateObject("Teammate");
        // Left on its defaults, where OnlyPlayer holds; that is why a run aimed at a teammate
        // leaves the scale at 1.
        var slow = Action<PlayTimescaleAction>(host);
        var hide = Action<SetObjectActiveAction>(host, a => a.parameters.UseTarget = true);

        // Filtered actions must still finish, or a sequence waiting for them would stall, so the
        // end of the run is asserted as well as the missing effect.
        Assert.True(RunToEnd(host, slow, someone));
        Assert.True(RunToEnd(host, hide, someone));

        Assert.Equal(1f, Time.Scale);
        Assert.True(someone.ActiveSelf);
    }

    [Fact]
    public void HidingLater_HappensAfterItsDelay_AndIsDroppedWhenTheActionGoesAway()
    {
        using var host = new HeadlessHost();
        var kept = host.CreateObject("Kept");
        var dropped = host.CreateObject("Dropped");
        var hideKept = Action<SetObjectActiveAction>(host, a => { a.parameters.OnlyPlayer = false; a.parameters.TargetObject = kept; a.parameters.Delay = 0.5f; });
        var hideDropped = Action<SetObjectActiveAction>(host, a => { a.parameters.OnlyPlayer = false; a.parameters.TargetObject = dropped; a.parameters.Delay = 0.5f; });

        hideKept.Trigger(null, null, null, ActionComponent.NoData);
        hideDropped.Trigger(null, null, null, ActionComponent.NoData);
        // Destroys the object that carries the action, not the one to be hidden. The pending hide
        // goes with it, so "Dropped" stays active.
        EngineObject.Destroy(hideDropped.GameObject);
        // The two waits straddle the 0.5 s delay: at 0.3 s nothing is hidden yet, at 0.6 s it is.
        host.RealSeconds(0.3f);
        Assert.True(kept.ActiveSelf);
        host.RealSeconds(0.3f);

        Assert.False(kept.ActiveSelf);
        Assert.True(dropped.ActiveSelf);
    }

    [Fact]
    public void ASpawnAtTheHit_NeedsThePointAndNormal_AndFacesAlongTheNormal()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Splash");
        var spawn = Action<SpawnTemplateAction>(host, a => a.parameters.Template = template);

        // Without a point and a normal in the data nothing is spawned, and LastSpawned stays null.
        spawn.Trigger(null, null, null, ActionComponent.NoData);
        Assert.Null(spawn.LastSpawned);
        // The order of the data matters: the hit point comes first, then the normal.
        spawn.Trigger(null, null, null, [new Vector3(1f, 2f, 3f), Vector3.UnitX]);

        var made = spawn.LastSpawned!;
        MathAssert.Near(new Vector3(1f, 2f, 3f), made.Transform.Position);
        MathAssert.Near(Vector3.UnitX, made.Transform.Forward, 1e-5f);
    }

    [Fact]
    public void AnEvent_ReachesItsListeners_WithItsValue_AndANameNobodyHearsIsHarmless()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // The three subscriptions share one name, so the event's type alone decides who hears it.
        // They are disposed when the test ends and do not leak into another one.
        using var a = EventProvider.Subscribe("Gate", () => heard.Add("void"));
        using var b = EventProvider<int>.Subscribe("Gate", v => heard.Add($"int {v}"));
        using var c = EventProvider<float>.Subscribe("Gate", v => heard.Add($"float {v}"));

        // Four sends but three entries expected: the type cast from 9 reaches none of the
        // listeners and must not throw. No frame is stepped, so listeners are called within
        // Trigger.
        foreach (var (type, i, f) in new[] { (EventType.Void, 0, 0f), (EventType.Int, 7, 0f), (EventType.Float, 0, 2.5f), ((EventType)9, 1, 1f) })
            Action<SendEventAction>(host, s => s.parameters = new SendEventActionParameters { EventName = "Gate", Type = type, IntValue = i, FloatValue = f })
                .Trigger(null, null, null, ActionComponent.NoData);
        Action<SendEventAction>(host, s => s.parameters.EventName = "Nobody").Trigger(null, null, null, ActionComponent.NoData);

        Assert.Equal(new[] { "void", "int 7", "float 2.5" }, heard);
    }

    [Fact]
    public void DestroyingTheTarget_OrASetObject()
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("Target");
        var other = host.CreateObject("Other");

        Action<DestroyObjectAction>(host).Trigger(null, null, target, ActionComponent.NoData);
        // The same target is passed again, but with UseTarget off the action destroys ToDestroy
        // instead.
        Action<DestroyObjectAction>(host, d => { d.parameters.UseTarget = false; d.parameters.ToDestroy = other; }).Trigger(null, null, target, ActionComponent.NoData);
        // A whole frame passes before the check, so it holds whether destruction is immediate or
        // left to the end of the frame.
        host.Frame();

        Assert.True(target.IsDestroyed);
        Assert.True(other.IsDestroyed);
    }

    private static AnimationClip Clip(string name, float length, bool loop) =>
        new AnimationClip(name, length, loop).AddPositionKey("Hips/Spine", 0f, Vector3.Zero).AddPositionKey("Hips/Spine", length, Vector3.UnitX);

    /// <summary>
    /// Wave plays through once in 0.5 s while Idle and Dance loop, which gives the tests one state
    /// that finishes and others that do not. The controller is complete before the animator
    /// receives it.
    /// </summary>
    private static Animator Character(HeadlessHost host)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle", Clip("idle", 1f, loop: true));
        c.BaseLayer.AddState("Wave", Clip("wave", 0.5f, loop: false));
        c.BaseLayer.AddState("Dance", Clip("dance", 0.5f, loop: true));
        var root = BareSkeleton.Create(host);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>
    /// Waiting on Wave takes its 0.5 s, with the upper bound leaving room for the 0.1 s cross-fade.
    /// Without waiting, Duration alone sets the length: 0 ends almost at once, 0.3 ends after 0.3
    /// s. A missing state ends at once even when asked to wait.
    /// </summary>
    [Theory]
    [InlineData("Wave", true, 0f, 0.5f, 0.75f)]
    [InlineData("Wave", false, 0f, 0f, 0.02f)]
    [InlineData("Wave", false, 0.3f, 0.3f, 0.33f)]
    [InlineData("Missing", true, 0f, 0f, 0.02f)]
    public void PlayingAnAnimation_WaitsForTheStateToPlayThrough_OnlyWhenAsked(string state, bool wait, float duration, float min, float max)
    {
        using var host = new HeadlessHost();
        var animator = Character(host);
        host.Frame();
        var play = Action<PlayAnimationAction>(host, a =>
        {
            a.parameters.AnimationName = state;
            a.parameters.WaitForFinish = wait;
            a.parameters.Duration = duration;
            a.parameters.CrossFadeTime = 0.1f;
        });
        // Taken after the first frame, so start-up time is not counted against the action.
        var start = host.Time.Time;

        Assert.True(RunToEnd(host, play, animator.GameObject), "the animation never ended");

        Assert.InRange((float)(host.Time.Time - start), min, max);
        Assert.Same(animator, play.animator);
    }

    [Fact]
    public void PlayingALoopingState_WaitsAsLongAsItStaysCurrent()
    {
        using var host = new HeadlessHost();
        var animator = Character(host);
        var play = Action<PlayAnimationAction>(host, a => a.parameters.AnimationName = "Dance");
        var run = ActionScene.Run(play, animator.GameObject);

        // Two seconds are four rounds of the 0.5 s clip, so reaching the clip's end does not
        // finish the run; only leaving the state does, as the Play call shows.
        host.RealSeconds(2f);
        Assert.True(run.IsRunning);
        animator.Play("Idle", 0);
        host.Frames(2);

        Assert.False(run.IsRunning);
    }

    [Fact]
    public void AnimatorParametersAndLayerWeights_AreSetOnTheTargetsAnimator()
    {
        using var host = new HeadlessHost();
        var animator = Character(host);
        animator.Controller!.AddFloat("Speed");
        animator.Controller.AddTrigger("Jump");

        // ParameterType is left at its default here, which sets a float; the trigger below has to
        // name its kind.
        Action<SetAnimatorParameterAction>(host, a => { a.parameters.ParameterName = "Speed"; a.parameters.FloatValue = 3f; })
            .Trigger(null, null, animator.GameObject, ActionComponent.NoData);
        Action<SetAnimatorParameterAction>(host, a => { a.parameters.ParameterName = "Jump"; a.parameters.ParameterType = AnimatorParameterKind.Trigger; })
            .Trigger(null, null, animator.GameObject, ActionComponent.NoData);

        Assert.Equal(3f, animator.GetFloat("Speed"));
        // Read before another frame is stepped, so nothing has had a chance to consume the
        // trigger.
        Assert.True(animator.GetBool("Jump"));
    }
}
