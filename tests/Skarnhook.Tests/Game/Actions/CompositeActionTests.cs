/*
 * Exercises the actions that combine or pace others (sequence, parallel, delay), along with the
 * turning, look-at and proxy actions, on a headless host. The usual path is to build a tree or add
 * one component, start it through ActionScene.Run, step the host's clock, then look at the routine
 * and at the counters the steps wrote. Starting a tree already runs it up to its first wait, so
 * some tests check results before a frame has passed. Waiting for an end goes through RunUntil
 * with a frame limit, so a run that never ends fails the test instead of hanging it.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Actions;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Actions;

public sealed class CompositeActionTests
{
    /// <summary>
    /// The loop count is the number of repeats after the first pass: 2 gives 3 passes, hence a, b,
    /// a, b, a, b. The zero-length wait between the steps must neither let b overtake a nor cut the
    /// pass short.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void ASequence_RunsItsChildrenInOrder_LoopsPlusOneTimes(int loops, int passes)
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var tree = ActionTree.Sequence(ActionScene.Holder(host), "Seq", loops)
            .Then<InvokeEventListAction>(a => a.onInvoked!.AddListener(() => order.Add("a")))
            .Wait(0f)
            .Then<InvokeEventListAction>(a => a.onInvoked!.AddListener(() => order.Add("b")))
            .Root;

        var run = ActionScene.Run(tree);
        Assert.True(host.RunUntil(() => !run.IsRunning, 60));

        Assert.Equal(Enumerable.Repeat(new[] { "a", "b" }, passes).SelectMany(x => x), order);
    }

    public enum Stop
    {
        Terminate,
        DestroyObject,
        DeactivateObject,
    }

    /// <summary>
    /// Whichever way the sequence is stopped, its routine has to end too, or a routine waiting on
    /// it would never go on. Waiter plays the part of such a caller.
    /// </summary>
    [Theory]
    [InlineData(Stop.Terminate)]
    [InlineData(Stop.DestroyObject)]
    [InlineData(Stop.DeactivateObject)]
    public void AForeverSequence_RepeatsUntilStopped_AndItsWaiterResumes(Stop stop)
    {
        using var host = new HeadlessHost();
        var passes = new int[1];
        var tree = ActionTree.Sequence(ActionScene.Holder(host), "Forever", loops: -1).Count(passes).Wait(0.1f).Root;
        var run = ActionScene.Run(tree);
        var waiterDone = false;
        host.Routines.Start(Waiter(run, () => waiterDone = true));

        host.RealSeconds(1f);
        // Passes start about 0.1 seconds apart with the first at time 0, so one second gives
        // roughly 10 or 11. The range leaves room for waits that can end only on a frame.
        Assert.InRange(passes[0], 9, 12);
        Assert.True(run.IsRunning);

        switch (stop)
        {
            case Stop.Terminate: tree.Terminate(); break;
            case Stop.DestroyObject: EngineObject.Destroy(tree.GameObject); break;
            case Stop.DeactivateObject: tree.GameObject.SetActive(false); break;
        }
        // Two frames let the stop take effect and the waiter resume before the count is taken. The
        // further second has room for about ten passes and must add none.
        host.Frames(2);
        var after = passes[0];
        host.RealSeconds(1f);

        Assert.False(run.IsRunning);
        Assert.True(waiterDone);
        Assert.Equal(after, passes[0]);
    }

    /// <summary>
    /// Calls done only after the awaited routine is over, because Wait.For holds this one back
    /// until then.
    /// </summary>
    private static IEnumerator<Skarnhook.Engine.Routines.Wait> Waiter(Skarnhook.Engine.Routines.Routine run, Action done)
    {
        yield return Skarnhook.Engine.Routines.Wait.For(run);
        done();
    }

    /// <summary>
    /// With no wait inside, an endless loop would never hand control back, so the sequence has to
    /// give up the frame after a pass. One pass at the start plus one in each of 10 frames makes
    /// 11.
    /// </summary>
    [Fact]
    public void AForeverSequenceOfInstantSteps_RepeatsOnceAFrame_InsteadOfHangingTheFrame()
    {
        using var host = new HeadlessHost();
        var passes = new int[1];
        var tree = ActionTree.Sequence(ActionScene.Holder(host), "Instant", loops: -1).Count(passes).Root;

        ActionScene.Run(tree);
        Assert.Equal(1, passes[0]);
        host.Frames(10);

        Assert.Equal(11, passes[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AParallelAction_StartsAllInOneFrame_AndWaitsForTheLongest_OnlyWhenAsked(bool waitForFinish)
    {
        using var host = new HeadlessHost();
        var done = new int[1];
        var tree = ActionTree.Parallel(ActionScene.Holder(host), "Par", waitForFinish)
            .InOrder(s => s.Wait(0.5f).Count(done))
            .InOrder(s => s.Wait(1f).Count(done))
            .Root;

        var run = ActionScene.Run(tree);
        // No frame has been stepped yet, so the routine is still running here exactly when it was
        // told to wait for its branches.
        Assert.Equal(!waitForFinish, !run.IsRunning);
        // After 0.75 seconds only the 0.5 second branch has counted; after 1.25 both have. The
        // branches run to their end even when the parallel action's own routine was over at the
        // start.
        host.RealSeconds(0.75f);
        Assert.Equal(1, done[0]);
        Assert.Equal(waitForFinish, run.IsRunning);
        host.RealSeconds(0.5f);

        Assert.Equal(2, done[0]);
        Assert.False(run.IsRunning);
    }

    /// <summary>
    /// A pass lasts as long as its longest branch, 0.5 seconds. The second pass starts then and its
    /// short branch ends at 0.7, so the count is still 2 at 0.6 seconds. By 1.1 seconds both
    /// branches of both passes have counted, which makes 4.
    /// </summary>
    [Fact]
    public void AParallelAction_LoopsPassAfterPass_WhenItWaits()
    {
        using var host = new HeadlessHost();
        var done = new int[1];
        var tree = ActionTree.Parallel(ActionScene.Holder(host), "Par", waitForFinish: true, loops: 1)
            .InOrder(s => s.Wait(0.5f).Count(done))
            .InOrder(s => s.Wait(0.2f).Count(done))
            .Root;

        ActionScene.Run(tree);
        host.RealSeconds(0.6f);
        Assert.Equal(2, done[0]);
        host.RealSeconds(0.5f);

        Assert.Equal(4, done[0]);
    }

    /// <summary>
    /// At half speed a delay of 1 game second takes 1 / 0.5 = 2 real seconds, while a real-time
    /// delay takes 1. The unscaled clock measures both cases, since the scale does not affect it.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void ADelay_CountsGameTime_OrRealTimeWhenAsked(bool realTime, float expectedRealSeconds)
    {
        using var host = new HeadlessHost();
        var tree = ActionTree.Sequence(ActionScene.Holder(host), "Slow").Wait(1f, realTime).Root;
        Time.Scale = 0.5f;
        var start = host.Time.UnscaledTime;

        var run = ActionScene.Run(tree);
        Assert.True(host.RunUntil(() => !run.IsRunning, 600));

        MathAssert.Near(expectedRealSeconds, (float)(host.Time.UnscaledTime - start), 0.05f);
    }

    [Fact]
    public void ARandomDelay_StaysWithinItsBounds()
    {
        using var host = new HeadlessHost();
        var delay = ActionScene.Holder(host).AddComponent<DelayAction>();
        delay.parameters.Random = true;
        delay.parameters.DelayMin = 0.3f;
        delay.parameters.DelayMax = 0.5f;
        // A single draw could fall inside the bounds by luck, so the same component is run five
        // times, each run ending before the next starts. The 0.02 margin covers the frame on which
        // the end of a delay is noticed.
        for (var i = 0; i < 5; i++)
        {
            var start = host.Time.Time;
            var run = ActionScene.Run(delay);
            Assert.True(host.RunUntil(() => !run.IsRunning, 600));
            Assert.InRange((float)(host.Time.Time - start), 0.3f - 0.02f, 0.5f + 0.02f);
        }
    }

    /// <summary>
    /// A 90 degree turn at 90 degrees a second takes 1 second. Taken literally a speed of 0 would
    /// never arrive, so it means an immediate turn. A quarter turn about Y carries the forward axis
    /// from +Z to +X.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(0f, 0f)]
    public void ARotation_TurnsAtItsSpeed_AndASpeedOfZeroTurnsAtOnce(float speed, float expectedSeconds)
    {
        using var host = new HeadlessHost();
        var turned = host.CreateObject("Turned");
        var rotate = ActionScene.Holder(host).AddComponent<RotateAction>();
        rotate.parameters.EulerRotation = new Vector3(0f, 90f, 0f);
        rotate.parameters.RotateSpeed = speed;
        var start = host.Time.Time;

        var run = ActionScene.Run(rotate, turned);
        Assert.True(host.RunUntil(() => !run.IsRunning, 600), "the turn never ended");

        MathAssert.Near(expectedSeconds, (float)(host.Time.Time - start), 0.05f);
        MathAssert.Near(Vector3.UnitX, turned.Transform.Forward, 1e-4f);
    }

    /// <summary>
    /// The point lies 3 units higher than the object, yet the expected forward is level: with the
    /// height kept it would tilt to about (-0.86, 0.51, 0). The first case, neither instant nor
    /// given a speed, must still end facing the point.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void ALookAt_FacesThePointAcrossTheGround(bool instant, float speed)
    {
        using var host = new HeadlessHost();
        var turned = host.CreateObject("Turned");
        var point = host.CreateObject("Point");
        point.Transform.Position = new Vector3(-5f, 3f, 0f);
        var look = ActionScene.Holder(host).AddComponent<LookAtTargetAction>();
        look.parameters.UseTarget = false;
        look.parameters.LookAtTarget = point.Transform;
        look.parameters.Instant = instant;
        look.parameters.RotateSpeed = speed;
        look.parameters.AngleThreshold = 0.01f;

        var run = ActionScene.Run(look, turned);
        Assert.True(host.RunUntil(() => !run.IsRunning, 600), "the turn never ended");

        MathAssert.Near(-Vector3.UnitX, turned.Transform.Forward, 1e-3f);
    }

    /// <summary>
    /// The way from a position to itself has no direction, so there is nothing to turn towards. The
    /// run has to be over within the call that starts it, as no frame is stepped before the check.
    /// </summary>
    [Fact]
    public void ALookAtItself_EndsWithoutTurning()
    {
        using var host = new HeadlessHost();
        var turned = host.CreateObject("Turned");
        var look = ActionScene.Holder(host).AddComponent<LookAtTargetAction>();
        look.parameters.RotateSpeed = 90f;

        var run = ActionScene.Run(look, turned);

        Assert.False(run.IsRunning);
        MathAssert.Near(Vector3.UnitZ, turned.Transform.Forward, 1e-6f);
    }

    /// <summary>
    /// FireOnly overrides Trigger alone, while a sequence needs steps it can wait on, so the plain
    /// call has to be wrapped. The same component serves as two steps and fires once for each.
    /// </summary>
    [Fact]
    public void AnActionThatOnlyTriggers_GetsStepsThatTriggerIt()
    {
        using var host = new HeadlessHost();
        var fired = ActionScene.Holder(host).AddComponent<FireOnly>();
        var tree = ActionTree.Sequence(ActionScene.Holder(host), "Seq").Then(fired).Then(fired).Root;

        ActionScene.Run(tree);

        Assert.Equal(2, fired.Fired);
    }

    /// <summary>
    /// An action must supply at least one of Trigger and TriggerAsync. With neither, the call
    /// throws, and the type name in the message leads to the class at fault.
    /// </summary>
    [Fact]
    public void AnActionThatOverridesNeitherCall_FailsClearly()
    {
        using var host = new HeadlessHost();
        var broken = ActionScene.Holder(host).AddComponent<Neither>();

        var e = Assert.Throws<InvalidOperationException>(() => broken.Trigger(null, null, null, ActionComponent.NoData));
        Assert.Contains(nameof(Neither), e.Message);
    }

    /// <summary>
    /// The proxy is given no action, so Execute has to find one on its own object and take the
    /// first of the two FireOnly components. It passes its own object, the button, as the origin.
    /// </summary>
    [Fact]
    public void AProxy_TriggersTheFirstActionOnItsObject_ForItsRootAndTarget()
    {
        using var host = new HeadlessHost();
        var button = ActionScene.Holder(host, "Button");
        var first = button.AddComponent<FireOnly>();
        button.AddComponent<FireOnly>();
        var proxy = button.AddComponent<ExecuteActionProxy>();
        proxy.root = host.CreateObject("Root");
        proxy.target = host.CreateObject("Target");

        proxy.Execute();

        Assert.Same(first, proxy.action);
        Assert.Equal(1, first.Fired);
        Assert.Equal((proxy.root, button, proxy.target), first.Last);
    }

    private sealed class FireOnly : ActionComponent
    {
        public int Fired;

        public override IAction[]? NestedActions => null;

        /// <summary>
        /// Holds root, origin and target of the latest call only; Fired tells how many calls there
        /// were.
        /// </summary>
        public (GameObject?, GameObject?, GameObject?) Last;

        public override void Trigger(GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
        {
            Fired++;
            Last = (root, origin, target);
        }
    }

    private sealed class Neither : ActionComponent
    {
        public override IAction[]? NestedActions => null;
    }
}
