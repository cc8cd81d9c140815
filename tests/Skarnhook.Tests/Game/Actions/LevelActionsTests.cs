/*
 * Plays trigger zones, level-end actions and camera moves in the full game scene, where the
 * runner, level manager and camera react for themselves. Zone tests start a running level through
 * Running, place a trap with ZoneAhead and step frames until the runner meets it. The isKilling
 * flag shows that the runner is paused, and the central rule is that it clears again however the
 * zone's actions end. The private components are probes: Failing throws, Recording notes its
 * targets, and Mate is a teammate whose knocked state a test can set.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Engine.Physics;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Actions;

/// <summary>Trigger zones and the level's end actions in the real game scene, with the real runner.</summary>
public sealed class LevelActionsTests
{
    public enum Ending
    {
        Finished,
        SegmentDespawned,
        ZoneDisabled,
        StepFails,
        Terminated,
    }

    /// <summary>
    /// Exceptions are not rethrown, so a step that fails on purpose does not end the test and the
    /// game's recovery can be watched.
    /// </summary>
    private static LevelGame Running()
    {
        var game = new LevelGame(new HostOptions { RethrowExceptions = false });
        game.PressStart();
        game.Host.Frames(10);
        return game;
    }

    /// <summary>A solid zone across the track a little ahead of the runner, on the segment under that spot.</summary>
    private static ExecuteActionOnTrigger ZoneAhead(LevelGame game, Action<ActionTreeBuilder> steps, out LevelSegment segment)
    {
        var z = game.Player.Transform.Position.Z + 4f;
        // Takes the first block that ends beyond the spot, which is the one under it as long as
        // the list runs in track order. The zone becomes its child and so goes when the segment is
        // destroyed.
        segment = game.Manager.spawnedBlocks.First(s => s.endPivot.Position.Z > z);
        var zone = GameObject.CreateChild("Trap", segment.Transform);
        zone.Layer = LevelLayers.Rail;
        zone.Transform.Position = new Vector3(0f, 1f, z);
        // At 30 units wide and 8 high the box leaves the runner no way round or over it.
        zone.AddComponent<BoxCollider>().Size = new Vector3(30f, 8f, 0.5f);
        zone.AddComponent<MessageLog>();
        // The sequence is built before the trigger component is added. No code here hands it over,
        // yet the tests read it back as the trigger's EnterAction.
        steps(ActionTree.Sequence(zone, "OnTriggerEnter"));
        var trigger = zone.AddComponent<ExecuteActionOnTrigger>();
        trigger.delayToReactivate = 0.2f;
        return trigger;
    }

    /// <summary>
    /// Finished and StepFails end by themselves; the other three are cut off from outside while a
    /// 30 second wait is running. That wait outlasts the test's frame limit, so only the ending
    /// under test can release the runner.
    /// </summary>
    [Theory]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.SegmentDespawned)]
    [InlineData(Ending.ZoneDisabled)]
    [InlineData(Ending.StepFails)]
    [InlineData(Ending.Terminated)]
    public void TheRunnerPausesWhileTheZoneRuns_AndAlwaysResumes_HoweverTheRunEnds(Ending ending)
    {
        using var game = Running();
        var runner = (PlayerControllerMain)game.Player;
        var trigger = ZoneAhead(game, tree =>
        {
            tree.Wait(ending == Ending.Finished ? 0.5f : 30f);
            if (ending == Ending.StepFails) tree.Then<Failing>();
        }, out var segment);
        // Shortens the 30 second wait so that the failing step is reached. At 0.3 seconds it still
        // outlasts the five frames in which the runner must be seen paused.
        if (ending == Ending.StepFails) ((SequentialAction)trigger.EnterAction!).ChildActions[0].GetComponent<DelayAction>()!.parameters.Delay = 0.3f;

        Assert.True(game.Host.RunUntil(() => runner.isKilling, 300), "the runner never set the zone off");
        Assert.True(trigger.triggered && trigger.triggeringActions);
        game.Host.Frames(5);
        Assert.True(runner.isKilling, "the runner moved on while the zone ran");

        switch (ending)
        {
            case Ending.SegmentDespawned: EngineObject.Destroy(segment.GameObject); break;
            case Ending.ZoneDisabled: trigger.GameObject.SetActive(false); break;
            case Ending.Terminated: ((ActionComponent)trigger.EnterAction!).Terminate(); break;
        }

        // One check serves all five endings: a pause that is lifted only on normal completion
        // would fail here in the other cases.
        Assert.True(game.Host.RunUntil(() => !runner.isKilling, 60), "the runner was left paused");
    }

    private sealed class Failing : ActionComponent
    {
        public override IAction[]? NestedActions => null;

        /// <summary>
        /// Not an iterator, so the exception comes from the call itself and not from the first step
        /// of a returned routine.
        /// </summary>
        public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
            throw new InvalidOperationException("a broken step");
    }

    /// <summary>
    /// The logged contact comes first, because an untouched zone would also be unmarked and prove
    /// nothing. Two more frames give a late reaction time to show.
    /// </summary>
    [Fact]
    public void AKnockedRunner_DoesNotSetTheZoneOff_NorMarkIt()
    {
        using var game = Running();
        var runner = (PlayerControllerMain)game.Player;
        var trigger = ZoneAhead(game, tree => tree.Wait(1f), out _);
        var contacts = trigger.GetComponent<MessageLog>()!;
        game.Host.Routines.Start(KeepKnocked(runner));

        Assert.True(game.Host.RunUntil(() => contacts.Count("CollisionEnter") > 0, 300), "the runner never reached the zone");
        game.Host.Frames(2);

        Assert.False(trigger.triggered);
        Assert.False(runner.isKilling);
    }

    /// <summary>
    /// Sets the flag and the speed again on every physics step, so that neither recovery nor
    /// friction can change the runner before it reaches the zone. The loop ends once the runner is
    /// destroyed.
    /// </summary>
    private static IEnumerator<Wait> KeepKnocked(PlayerControllerMain runner)
    {
        // A knocked runner does not run on by itself: it is carried into the zone.
        while (runner.Exists())
        {
            runner.isKnocked = true;
            if (runner.rigidbody.Exists()) runner.rigidbody.Velocity = new Vector3(0f, 0f, 10f);
            yield return Wait.PhysicsStep;
        }
    }

    [Fact]
    public void AWonLevel_RunsItsEndActions_ForThePlayer_AndEachTeammateStillStanding()
    {
        using var game = Running();
        var targets = new List<GameObject?>();
        // The recording step is added to the scene's own end actions, which still run. It shares
        // the test's list, so runs for different targets are gathered in one place and in order.
        ActionTree.Extend((ActionComponent)game.Manager.OnLevelEndActions!).Then<Recording>(r => r.Targets = targets);
        var standing = AddMate(game, "Standing", knocked: false);
        AddMate(game, "Knocked", knocked: true);

        // Two units past the end position, so the next frame finds the level won.
        game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
        game.Host.Frame();
        Assert.True(game.Manager.gameWin);

        // The player comes first, then the standing teammate; the knocked one gets no run at all.
        Assert.Equal(new[] { game.Player.GameObject, standing.GameObject }, targets);
    }

    private static Mate AddMate(LevelGame game, string name, bool knocked)
    {
        var mate = game.Host.CreateObject(name).AddComponent<Mate>();
        mate.Knocked = knocked;
        game.Player.attachedPlayers.Add(mate);
        return mate;
    }

    private sealed class Mate : PlayerController
    {
        public bool Knocked;

        public override bool IsKnockedOut => Knocked;
    }

    private sealed class Recording : ActionComponent
    {
        public List<GameObject?> Targets = new();

        public override IAction[]? NestedActions => null;

        /// <summary>
        /// The checks stand before the Add on purpose: a failed one leaves its target out, so the
        /// final list comparison fails even though this host does not rethrow exceptions.
        /// </summary>
        public override void Trigger(GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
        {
            Assert.Same(root, target);
            Assert.Equal(GameSceneBuilder.LevelEndActionsName, origin?.Name);
            Targets.Add(target);
        }
    }

    [Fact]
    public void ACutScene_MovesTheCameraToAView_LookingAtANamedPart_ThenBack()
    {
        using var game = new LevelGame();
        var camera = CameraController.Instance!;
        var player = game.Player.GameObject;
        var scene = game.Host.CreateObject("Gate");
        // Two levels below the scene object, so finding it by name takes a search through all
        // descendants, not just the direct children.
        var spot = GameObject.CreateChild("Deep", GameObject.CreateChild("Hinge", scene.Transform).Transform);
        var tree = ActionTree.Sequence(scene, "CutScene")
            .Then<SetCameraAction>(a =>
            {
                a.parameters.CameraIndex = CameraController.AttackCamera;
                a.parameters.Time = 0.5f;
                a.parameters.SetLookAt = true;
                a.parameters.LookAtName = "Deep";
            })
            .Then<ReturnToPreviousCameraAction>(a => a.parameters.Time = 0.5f)
            .Root;
        var before = camera.CurrentCamera;

        var run = ActionRunner.Start(tree, scene, scene, player, ActionComponent.NoData);
        // The view and its look-at target are already set when the start call returns, before a
        // frame has passed.
        Assert.Equal(CameraController.AttackCamera, camera.CurrentCamera);
        Assert.Same(spot.Transform, camera.cmMixCam!.GetChild(CameraController.AttackCamera).LookAt);
        // At 0.4 seconds the first step's 0.5 second time is not over, so the way back must not
        // have begun.
        game.Host.RealSeconds(0.4f);
        Assert.Equal(CameraController.AttackCamera, camera.CurrentCamera);
        Assert.True(game.Host.RunUntil(() => !run.IsRunning, 120));

        Assert.Equal(before, camera.CurrentCamera);
        // One move there and one back make at least two.
        Assert.True(ActionStats.For(game.Host).CameraMoves >= 2);
    }

    /// <summary>
    /// No parameter limits the action to the player here, so this restriction is its default. The
    /// target is a plain object that is not the player.
    /// </summary>
    [Fact]
    public void ACutScene_ForATeammate_LeavesTheCameraAlone()
    {
        using var game = new LevelGame();
        var camera = CameraController.Instance!;
        var before = camera.CurrentCamera;
        var move = game.Host.CreateObject("Move").AddComponent<SetCameraAction>();
        move.parameters.CameraIndex = CameraController.AttackCamera;

        move.Trigger(null, null, game.Host.CreateObject("Teammate"), ActionComponent.NoData);

        Assert.Equal(before, camera.CurrentCamera);
    }
}
