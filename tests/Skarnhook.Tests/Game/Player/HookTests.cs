/*
 * Follows a pair of hooks through its whole cycle: shot at two anchors, attached, recalled,
 * replaced, and cleaned up with its player. Most tests build a HookRig, subscribe to the
 * controller's pair events, then shoot and advance the host until the pair is attached or some
 * steps have passed. A tip becomes a child of its anchor when shot and a child of its hook when
 * home, so parents and child counts show where each tip is. Subscribing late is deliberate in
 * several tests, because it leaves earlier reports out of the log.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

public sealed class HookTests
{
    /// <summary>
    /// Going from 0.25 s to 0.31 s of travel costs three more steps. Zero and negative times both
    /// take two steps, so even a shot without travel time doesn't arrive at once.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 14)]
    [InlineData(0.31f, 17)]
    [InlineData(0f, 2)]
    [InlineData(-1f, 2)]
    public void ShotHooks_ArriveAfterTheTravelTime_AtTheAnchors_AndReportThePairOnce(float travelTime, int arrivalStep)
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        var attachedAt = new List<int>();
        // Storing the step number instead of a count lets one list prove both when the pair was
        // reported and that it happened once.
        rig.Controller.OnHooksAttached.Subscribe(() => attachedAt.Add(rig.Steps.Count));
        host.Frame();
        var shotAt = rig.Steps.Count;

        rig.Shoot(travelTime);

        // The tips change parent within the call itself; no frame has run since the shot.
        Assert.Same(rig.AnchorR, rig.Hooks[0].hookTransform!.Parent);
        Assert.Same(rig.AnchorL, rig.Hooks[1].hookTransform!.Parent);
        Assert.All(rig.Hooks, h => Assert.True(h.Line!.Enabled));
        Assert.True(rig.RunUntilAttached(host));
        Assert.Equal(new[] { shotAt + arrivalStep }, attachedAt);
        AssertNear(rig.AnchorR.Position, rig.Hooks[0].hookTransform!.Position);
        AssertNear(rig.AnchorL.Position, rig.Hooks[1].hookTransform!.Position);

        // Still hanging on the anchors: they carry the tips along, and nothing is reported again.
        rig.AnchorR.Parent!.Position += new Vector3(0f, 0f, 30f);
        // Twenty frames give a wrongly repeated report time to appear, and a tip left behind by
        // the moved camera would now be 30 units off.
        host.Frames(20);
        AssertNear(rig.AnchorR.Position, rig.Hooks[0].hookTransform!.Position);
        Assert.Single(attachedAt);
    }

    [Fact]
    public void DettachHooks_BringsTheTipsHome_OnTheSecondStep_AndReportsThePairOnce()
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        rig.Shoot();
        Assert.True(rig.RunUntilAttached(host));
        var detachedAt = new List<int>();
        rig.Controller.OnHooksDettached.Subscribe(() => detachedAt.Add(rig.Steps.Count));
        var calledAt = rig.Steps.Count;

        rig.Controller.DettachHooks();
        // Four steps run two past the expected landing, so a late extra report would show in the
        // list.
        rig.RunSteps(host, 4);

        // Both tips land on the same step and each finds the pair with nothing attached.
        Assert.Equal(new[] { calledAt + 2, calledAt + 2 }, detachedAt);
        Assert.False(rig.Controller.attached);
        foreach (var hook in rig.Hooks)
        {
            Assert.False(hook.hookAttached);
            Assert.Null(hook.hookRoutine);
            Assert.Same(hook.Transform, hook.hookTransform!.Parent);
            AssertNear(hook.hookOrigin!.Position, hook.hookTransform.Position);
            Assert.False(hook.Line!.Enabled);
        }
        Assert.Equal(0, rig.AnchorR.ChildCount);

        // Recalling hooks that are home runs the return anyway and reports them home again.
        rig.Controller.DettachHooks();
        rig.RunSteps(host, 3);
        // Two reports come from the first recall and two from the second, one for each tip each
        // time.
        Assert.Equal(4, detachedAt.Count);
    }

    [Fact]
    public void ShootingAgainWhileAttached_ReportsThePairDetachedOnce_ThenAttachedAgain()
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        rig.Shoot();
        Assert.True(rig.RunUntilAttached(host));
        // The log starts once the pair is attached, so the first shot's reports stay out of it.
        var log = new List<string>();
        rig.Controller.OnHooksAttached.Subscribe(() => log.Add("attached"));
        rig.Controller.OnHooksDettached.Subscribe(() => log.Add("detached"));

        rig.Shoot();
        // The tips jump back to their origins at the new flight's first placement.
        rig.RunSteps(host, 1);
        AssertNear(rig.Hooks[0].hookOrigin!.Position, rig.Hooks[0].hookTransform!.Position);
        Assert.True(rig.RunUntilAttached(host));

        // When the first hook lets go its partner is still attached, so nothing is reported. The
        // second then finds the pair free, which makes one "detached" where a shot from home gives
        // two.
        Assert.Equal(new[] { "detached", "attached" }, log);
    }

    /// <summary>
    /// Here -1 stands for a null array, 0 for an empty one and 1 for a lone hook.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void ShootHooks_WithFewerThanTwoHooks_DoesNothing(int hookCount)
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        // Taken before SetHooks, because afterwards the controller no longer hands out these
        // hooks.
        var pair = rig.Hooks;
        rig.Controller.SetHooks(hookCount < 0 ? null : pair.Take(hookCount).ToArray());
        var reported = 0;
        rig.Controller.OnHooksAttached.Subscribe(() => reported++);
        rig.Controller.OnHooksDettached.Subscribe(() => reported++);

        rig.Shoot();
        // Thirty steps are more than twice the 14 that a shot of this length needs, so silence
        // means that nothing was fired.
        rig.RunSteps(host, 30);

        Assert.Equal(0, reported);
        Assert.All(pair, h => Assert.Same(h.Transform, h.hookTransform!.Parent));
        Assert.Equal(0, rig.AnchorR.ChildCount + rig.AnchorL.ChildCount);
    }

    [Fact]
    public void SetHooks_MovesTheSubscriptions_SoTheOldHooksNoLongerCount()
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        // The second rig borrows the first one's anchors, so both pairs can be shot at the same
        // points and no second camera is made.
        var other = HookRig.Create(host, "Other", rig.AnchorR, rig.AnchorL);
        var oldPair = rig.Hooks;
        var reports = 0;
        rig.Controller.OnHooksAttached.Subscribe(() => reports++);

        rig.Controller.SetHooks(other.Hooks);
        // These hooks are shot directly, past any controller. They do attach, but the controller
        // that gave them up must not report it or count itself attached.
        foreach (var hook in oldPair) hook.ShootHook(rig.AnchorR, 0.1f);
        host.RunUntil(() => oldPair.All(h => h.hookAttached), 200);
        Assert.Equal(0, reports);
        Assert.False(rig.Controller.attached);

        rig.Shoot();
        Assert.True(rig.RunUntilAttached(host));
        Assert.Equal(1, reports);
        // Handing hooks to another controller doesn't take them from their first one, so it sees
        // the same pair attached.
        Assert.True(other.Controller.attached);
    }

    [Fact]
    public void CharactersMadeFromOneTemplate_EachShootAndReportOnlyTheirOwnHooks()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("PlayerTemplate");
        var right = GameObject.CreateChild("HookOriginR", template.Transform).Transform;
        var left = GameObject.CreateChild("HookOriginL", template.Transform).Transform;
        right.LocalPosition = new Vector3(0.2f, 1f, 0f);
        left.LocalPosition = new Vector3(-0.2f, 1f, 0f);
        // The gear is wired inside the template, so each copy has to end up with references to its
        // own origins, hooks and ropes. A reference still pointing at the template or at a sibling
        // would fail the checks below.
        HookGear.Build(template.Transform, right, left);
        // This rig is here only for its anchors; its own hooks stay unused.
        var anchors = HookRig.Create(host, "AnchorsOwner");
        var first = host.Instantiate(template).GetComponentInChildren<ODMController>()!;
        var second = host.Instantiate(template).GetComponentInChildren<ODMController>()!;
        var reports = new List<ODMController>();
        first.OnHooksAttached.Subscribe(() => reports.Add(first));
        second.OnHooksAttached.Subscribe(() => reports.Add(second));

        first.ShootHooks(anchors.AnchorR, anchors.AnchorL, 0.25f);
        Assert.True(host.RunUntil(() => first.attached, 200));
        // Lets the rope catch up with the tips' final places before its last point is compared
        // with them.
        host.Frame();

        Assert.Equal(new[] { first }, reports);
        Assert.All(second.hooks!, h => Assert.Same(h.Transform, h.hookTransform!.Parent));
        foreach (var hook in first.hooks!)
        {
            Assert.True(hook.hookOrigin!.IsChildOf(first.Transform.Parent!));
            Assert.True(hook.Line!.Enabled);
            AssertNear(hook.hookTransform!.Position, hook.Line.GetPosition(hook.Line.PositionCount - 1));
        }
    }

    /// <summary>
    /// The rows combine how the player goes, destroyed or just switched off, with where the tips
    /// are, in flight or attached.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AReplacedPlayer_LeavesNoTipOnTheAnchors(bool destroyed, bool midFlight)
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        rig.Shoot(midFlight ? 1f : 0.25f);
        // Ten steps fall well short of a one-second flight, given that a quarter of a second
        // already takes 14.
        if (midFlight) rig.RunSteps(host, 10);
        else Assert.True(rig.RunUntilAttached(host));
        // Collected while the player still exists, so the tips can be examined after it is gone.
        var tips = rig.Hooks.Select(h => h.hookTransform!).ToArray();
        Assert.Equal(1, rig.AnchorR.ChildCount);

        if (destroyed) EngineObject.Destroy(rig.Character);
        else rig.Character.SetActive(false);
        host.Frame();

        Assert.Equal(0, rig.AnchorR.ChildCount + rig.AnchorL.ChildCount);
        for (var i = 0; i < tips.Length; i++)
        {
            // A tip hanging on an anchor isn't below its player in the hierarchy, so it doesn't go
            // with the player by itself and has to be destroyed explicitly. For a player only
            // switched off, it has to return to its hook.
            if (destroyed) Assert.True(tips[i].GameObject.IsDestroyed);
            else
            {
                Assert.Same(rig.Hooks[i].Transform, tips[i].Parent);
                Assert.False(rig.Hooks[i].hookAttached);
            }
        }

        // The player that takes over shoots at the same anchors and finds only its own tips there.
        var next = destroyed ? HookRig.Create(host, "Next", rig.AnchorR, rig.AnchorL) : rig;
        if (!destroyed) rig.Character.SetActive(true);
        next.Shoot();
        Assert.True(next.RunUntilAttached(host));
        // Assert.Single returns the one child it finds, so this checks both that a single tip
        // hangs there and whose it is.
        Assert.Same(next.Hooks[0].hookTransform, Assert.Single(rig.AnchorR.Children));
    }

    [Fact]
    public void SetGraphics_ReplacesTheShippedRope_AndKeepsTheNewLineOffUntilTheNextShot()
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        var hook = rig.Hooks[0];
        var shipped = hook.Line!.GameObject;
        rig.Shoot();
        Assert.True(rig.RunUntilAttached(host));
        var template = HookGear.CreateRopeTemplate("GoldRope", new Color(1f, 0.8f, 0.2f));

        // The rope is swapped while the hook is attached, the case in which the old line is on and
        // the new one has to stay off.
        hook.SetGraphics(template);

        Assert.True(shipped.IsDestroyed);
        Assert.Same(hook.Transform, hook.Graphics!.Transform.Parent);
        var line = hook.Line!;
        Assert.False(line.Enabled);
        // The new rope is wired from origin to tip, in that order; the end checks below rely on
        // it.
        Assert.Equal(new[] { hook.hookOrigin!, hook.hookTransform! }, hook.lineRenderer!.points);
        host.Frames(5);
        Assert.False(line.Enabled);

        rig.Controller.DettachHooks();
        rig.RunSteps(host, 3);
        rig.Shoot();
        Assert.True(line.Enabled);
        Assert.True(rig.RunUntilAttached(host));
        host.Frame();
        AssertNear(hook.hookOrigin!.Position, line.GetPosition(0));
        AssertNear(hook.hookTransform!.Position, line.GetPosition(line.PositionCount - 1));

        hook.SetGraphics(null);
        host.Frame();
        Assert.Null(hook.Graphics);
        Assert.Null(hook.Line);
        Assert.Null(hook.GetComponentInChildren<LineRendererUpdater>(includeInactive: true));
        // Without any graphics the hook still has to come home, so the recall must cope with a
        // missing line.
        rig.Controller.DettachHooks();
        rig.RunSteps(host, 3);
        Assert.Same(hook.Transform, hook.hookTransform.Parent);
    }

    [Fact]
    public void TheRope_SagsWhileTheTipFlies_AndIsStraightOnceAttached()
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        var line = rig.Hooks[0].Line!;

        // A flight of one second leaves the tip in mid-air after 20 steps, while the rope still
        // sags.
        rig.Shoot(1f);
        rig.RunSteps(host, 20);
        host.Frame();

        Assert.True(line.PositionCount > 2);
        var first = line.GetPosition(0);
        var last = line.GetPosition(line.PositionCount - 1);
        var m = line.PositionCount / 2;
        var middle = line.GetPosition(m);
        // The point on the straight line is taken at the middle point's own share of the rope:
        // with 11 points, m = 5 and the share is 5 / 10 = 0.5.
        var chord = Vector3.Lerp(first, last, m / (float)(line.PositionCount - 1));
        AssertNear(rig.Hooks[0].hookOrigin!.Position, first);
        AssertNear(rig.Hooks[0].hookTransform!.Position, last);
        Assert.True(middle.Y < chord.Y - 0.1f, $"the middle of the rope at {middle.Y} does not hang below the straight line at {chord.Y}");

        Assert.True(rig.RunUntilAttached(host));
        host.Frame();
        // Once attached the rope needs just its two ends, so index 1 is now the tip.
        Assert.Equal(2, line.PositionCount);
        AssertNear(rig.AnchorR.Position, line.GetPosition(1));
    }

    [Fact]
    public void Listeners_ForwardThePairAndHookEvents_UntilTheyAreDestroyed()
    {
        using var host = new HeadlessHost();
        var rig = HookRig.Create(host);
        var log = new List<string>();
        var fx = GameObject.CreateChild("HookFx", rig.Character.Transform).AddComponent<ODMControllerListener>();
        fx.onCreated.AddListener(() => log.Add("created"));
        fx.onDestroyed.AddListener(() => log.Add("destroyed"));
        fx.onHookAttached.AddListener(() => log.Add("pair attached"));
        fx.onHookDetached.AddListener(() => log.Add("pair detached"));
        // Placed under the first hook, this listener hears HookR alone; the second hook shows up
        // in the log only through the pair events.
        var hookFx = GameObject.CreateChild("TipFx", rig.Hooks[0].Transform).AddComponent<ODMHookListener>();
        hookFx.onShootingHook.AddListener(h => log.Add($"shooting {h.Name}"));
        hookFx.onHookAttached.AddListener(h => log.Add($"attached {h.Name}"));
        hookFx.onHookDetached.AddListener(h => log.Add($"detached {h.Name}"));
        Assert.Same(rig.Controller, fx.Controller);

        // The listener was subscribed after AddComponent returned, so "created" has to be raised
        // later than that to reach the log.
        host.Frame();
        rig.Shoot();
        Assert.True(rig.RunUntilAttached(host));
        rig.Controller.DettachHooks();
        rig.RunSteps(host, 3);
        // Both listeners go before the second shot, so "destroyed" must be the log's last entry
        // although the pair attaches again.
        EngineObject.Destroy(fx.GameObject);
        EngineObject.Destroy(hookFx.GameObject);
        rig.Shoot();
        Assert.True(rig.RunUntilAttached(host));

        Assert.Equal(new[]
        {
            "created",
            // A hook shot from home first reports itself detached, and so does the pair, once for each hook; the
            // controller hears its hooks before listeners added later do.
            "shooting HookR", "pair detached", "detached HookR", "pair detached",
            "attached HookR", "pair attached",
            "pair detached", "detached HookR", "pair detached",
            "destroyed",
        }, log);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
