/*
 * Drives a physics ball into a solid box and counts how often the box's ExecuteActionOnTrigger
 * runs its enter action. Build sets up the box, the ball and a counting action; Zone.Bump makes
 * one approach and parks the ball away again; the tests then read Runs and the trigger's flags.
 * Gravity is off, so the ball moves only as Bump sends it. The lookup of actions by name is tested
 * without physics.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Actions;
using Skarnhook.Tests.Engine.Physics;

namespace Skarnhook.Tests.Game.Actions;

/// <summary>The contact trigger's filters, with real bodies bumping into a solid zone.</summary>
public sealed class TriggerZoneTests
{
    private sealed class Zone
    {
        public required HeadlessHost Host;
        public required ExecuteActionOnTrigger Trigger;
        public required Rigidbody Ball;
        /// <summary>
        /// An array of one, so that the counting action and the test share the same counter by
        /// reference.
        /// </summary>
        public readonly int[] Runs = new int[1];

        /// <summary>Sends the ball at the zone from one side and lets it bounce off.</summary>
        public void Bump(float fromZ)
        {
            Ball.Position = new Vector3(0f, 0f, fromZ);
            // The sign turns the ball towards the origin: from -3 it flies at +8. In 0.6 s it
            // could cover 4.8 units, enough to reach the zone 3 units away.
            Ball.Velocity = new Vector3(0f, 0f, -MathF.Sign(fromZ) * 8f);
            Host.RealSeconds(0.6f);
            // Clear of the zone again, before the next approach.
            Ball.Velocity = Vector3.Zero;
            Ball.Position = new Vector3(0f, 0f, 10f);
            Host.Frames(2);
        }
    }

    private static Zone Build(HeadlessHost host, string ballTag = "Player", float zoneYaw = 0f)
    {
        host.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.StaticCollider<BoxCollider>(host, "Gate", Vector3.Zero);
        box.Size = new Vector3(4f, 4f, 0.5f);
        box.Transform.Rotation = Quat.Euler(0f, zoneYaw, 0f);
        var ball = PhysicsScene.Sphere(host, "Runner", new Vector3(0f, 0f, 10f), 0.4f);
        ball.GameObject.Tag = ballTag;
        var trigger = box.GameObject.AddComponent<ExecuteActionOnTrigger>();
        // With no cool-down, consecutive bumps can each count; the cool-down test sets its own
        // delay.
        trigger.delayToReactivate = 0f;
        var zone = new Zone { Host = host, Trigger = trigger, Ball = ball };
        var counter = zone.Runs;
        // Counts first and then stays busy for 0.1 s, short enough to be over before Bump returns.
        trigger.EnterAction = ActionTree.Sequence(box.GameObject, "OnTriggerEnter").Count(counter).Wait(0.1f).Root;
        return zone;
    }

    /// <summary>
    /// With onlyFromBack an approach from -3 counts and one from +3 does not. A yaw of 180 swaps
    /// the two, so "behind" follows the zone's rotation and not the world axis.
    /// </summary>
    [Theory]
    [InlineData("Player", false, -3f, 0f, 1)]
    [InlineData("Enemy", false, -3f, 0f, 0)]
    [InlineData("Player", false, 3f, 0f, 1)]
    [InlineData("Player", true, -3f, 0f, 1)]
    [InlineData("Player", true, 3f, 0f, 0)]
    [InlineData("Player", true, -3f, 180f, 0)]
    [InlineData("Player", true, 3f, 180f, 1)]
    public void AContact_RunsTheEnterAction_OnlyWithTheTag_AndFromBehindWhenAsked(string tag, bool onlyFromBack, float fromZ, float zoneYaw, int runs)
    {
        using var host = new HeadlessHost();
        var zone = Build(host, tag, zoneYaw);
        zone.Trigger.onlyFromBack = onlyFromBack;

        zone.Bump(fromZ);

        Assert.Equal(runs, zone.Runs[0]);
        // A contact that is filtered out must not mark the zone as triggered either.
        Assert.Equal(runs == 1, zone.Trigger.triggered);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void ASecondContact_RunsItAgain_UnlessOnlyOnce(bool onlyOnce, int runs)
    {
        using var host = new HeadlessHost();
        var zone = Build(host);
        zone.Trigger.onlyOnce = onlyOnce;

        zone.Bump(-3f);
        zone.Bump(-3f);

        Assert.Equal(runs, zone.Runs[0]);
    }

    [Fact]
    public void ContactsDuringTheRunAndItsCoolDown_AreIgnored()
    {
        using var host = new HeadlessHost();
        var zone = Build(host);
        zone.Trigger.delayToReactivate = 5f;

        zone.Bump(-3f);
        // The action's 0.1 s is long over by now, so it is the 5 s cool-down that keeps the flag
        // set.
        Assert.True(zone.Trigger.triggeringActions);
        zone.Bump(-3f);
        Assert.Equal(1, zone.Runs[0]);

        host.RealSeconds(5f);
        Assert.False(zone.Trigger.triggeringActions);
        zone.Bump(-3f);
        Assert.Equal(2, zone.Runs[0]);
    }

    [Fact]
    public void TheEnterAction_IsFoundByName_AmongTheActiveDescendants()
    {
        using var host = new HeadlessHost();
        var zone = host.CreateObject("Zone");
        var hidden = ActionTree.Sequence(zone, "Hidden OnTriggerEnter").Root;
        hidden.GameObject.SetActive(false);
        var wrong = ActionTree.Sequence(zone, "Decoration").Root;
        var branch = GameObject.CreateChild("Branch", zone.Transform);
        var wanted = ActionTree.Sequence(branch, "Gate_OnTriggerEnter").Root;
        var exit = ActionTree.Sequence(branch, "ONTRIGGEREXIT").Root;

        // Added after the tree is built, because the actions are expected to be found without a
        // frame being stepped.
        var trigger = zone.AddComponent<ExecuteActionOnTrigger>();

        // The hidden match is passed over although it comes first. The wanted one sits a level
        // deeper and only contains the name, and the exit action matches in spite of its capitals.
        Assert.Same(wanted, trigger.EnterAction);
        Assert.Same(exit, trigger.ExitAction);
        Assert.NotSame(wrong, trigger.EnterAction);
    }

    [Fact]
    public void AZoneWithoutAnEnterAction_IsMarkedTriggered_AndNothingElse()
    {
        using var host = new HeadlessHost();
        var zone = Build(host);
        host.Frame();
        // Cleared after a frame, so whatever the trigger does on its first one is already over.
        zone.Trigger.EnterAction = null;

        zone.Bump(-3f);

        Assert.True(zone.Trigger.triggered);
        Assert.False(zone.Trigger.triggeringActions);
        Assert.Equal(0, zone.Runs[0]);
    }
}
