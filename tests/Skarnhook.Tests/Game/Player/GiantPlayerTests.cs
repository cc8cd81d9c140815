/*
 * Drives a giant-sized runner through a headless engine and checks how it moves, smashes props and
 * punches figures. Tests that need the runner call Scene, which lays a long floor, spawns the
 * character and runs one frame, so they begin with it already started. They then set a velocity or
 * call Punch directly and advance the host by frames or by real seconds. The time scale and the
 * game catalogue are reached through static members, so they are state that the tests share with
 * the code they exercise.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

/// <summary>The giant-level character on a long floor: running, steering, smashing props and punching figures.</summary>
public sealed class GiantPlayerTests
{
    [Fact]
    public void TheGiant_RunsForwardUpToItsCap_SteersWithTheJoystick_AndNeverRises()
    {
        using var host = Scene(out var giant);
        var body = giant.rigidbody!;
        GameCatalogue.Current.JoystickAxis.Value = new Vector2(-0.5f, 0f);
        // This velocity breaks two rules at once: it rises at 12 and runs at 200. A single frame
        // has to take away the rise and bring the run to within 1 of maxSpeed.
        body.Velocity = new Vector3(0f, 12f, 200f);
        host.Frame();

        Assert.True(body.Velocity.Y <= 0f);
        Assert.True(body.Velocity.Z <= giant.maxSpeed + 1f);
        Assert.Equal(-0.5f * giant.sideMoveSpeed, body.Velocity.X, 3);

        // Backward speed may not survive a frame either; it has to come back as zero or forward.
        body.Velocity = new Vector3(0f, 0f, -30f);
        host.Frame();
        Assert.True(body.Velocity.Z >= 0f);

        // The cap holds the step's start; the step's own push shows on top of it until the next.
        host.RealSeconds(4f);
        Assert.InRange(body.Velocity.Z, giant.maxSpeed - 0.01f, giant.maxSpeed + giant.forwardAcceleration * Time.FixedDeltaTime + 0.01f);
        Assert.True(giant.isGrounded);
    }

    [Fact]
    public void RunningIntoAProp_SmashesItIntoDebris_WithoutCostingSpeed()
    {
        using var host = Scene(out var giant);
        var crate = host.Instantiate(GiantCatalogue.Destructibles[0], new Vector3(0f, 0f, 30f), Quaternion.Identity);
        giant.rigidbody!.Velocity = new Vector3(0f, 0f, 40f);
        host.Frame();

        var speeds = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            // The speed is recorded before the crate is looked at, so the last entry belongs to
            // the frame in which the crate was found gone.
            speeds.Add(giant.rigidbody.Velocity.Z);
            return !crate.Exists();
        }, maxFrames: 120));
        // One more frame brings the speed just after the smash into the comparison below.
        host.Frame();

        Assert.NotNull(host.World.FindFirst<Debris>());
        for (var i = 1; i < speeds.Count; i++) Assert.True(speeds[i] >= speeds[i - 1] - 0.01f, $"Lost speed at frame {i}: {speeds[i - 1]} to {speeds[i]}.");
        Assert.True(giant.rigidbody.Velocity.Z >= speeds[^1] - 0.01f);
    }

    [Fact]
    public void Destroy_PutsTheBrokenVersionInThePropsPlace_TurnedAndScaledLikeIt()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Segment");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        // With keepWorld off the prop lives in its parent's space: the parent at x = 5 and a local
        // (1, 0, 2) put it at world (6, 0, 2). A replacement that copied only local values without
        // the parent would land elsewhere.
        var prop = host.Instantiate(GiantCatalogue.Destructibles[1], parent.Transform, keepWorld: false);
        prop.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        prop.Transform.LocalRotation = Quat.Euler(0f, 30f, 0f);
        prop.Transform.LocalScale = new Vector3(1.5f);

        var parts = prop.GetComponent<Destructable>()!.Destroy()!;

        Assert.Same(parent.Transform, parts.Transform.Parent);
        Assert.Equal(prop.Transform.Position, parts.Transform.Position);
        Assert.True(Quat.Angle(prop.Transform.Rotation, parts.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1.5f), parts.Transform.LocalScale);
        // Destroy returns the broken version while the prop itself still exists right after the
        // call. A bare component with nothing set up yields null instead of throwing.
        Assert.True(prop.Exists());
        Assert.Null(new Destructable().Destroy());
    }

    [Fact]
    public void APunch_SlowsTimeOnRealTime_ThrowsTheFigure_AndGivesFullSpeedBack()
    {
        using var host = Scene(out var giant);
        var figure = host.Instantiate(GiantCatalogue.Figures[1], new Vector3(0f, 0f, 60f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        host.Frame();

        // Punch is called directly, so no collision is needed. Its first effects show before any
        // frame runs, while the time scale is still untouched.
        giant.Punch(figure);
        Assert.True(giant.isKilling);
        Assert.True(giant.rigidbody!.IsKinematic);
        Assert.False(figure.triggerCollider!.Enabled);
        Assert.Equal(1f, Time.Scale);

        // The ramp starts one frame on, from 0, and reaches half speed after 0.25 s of real time whatever the scale.
        host.Frame();
        Assert.Equal(0f, Time.Scale);
        // At scale 0 no game time passes, so a ramp counted in scaled time could not leave 0.
        // Reaching the target here proves that it counts real time.
        host.RealSeconds(0.25f);
        Assert.Equal(GiantPlayerController.PunchSlowMotion, Time.Scale, 3);
        host.Frame();
        Assert.Equal(GiantPlayerController.PunchSlowMotion, Time.Scale, 3);

        Assert.True(host.RunUntil(() => !giant.isKilling, maxFrames: 240));
        Assert.False(giant.rigidbody.IsKinematic);
        Assert.False(figure.animator!.Enabled);
        Assert.Equal(60f - GiantPlayerController.PunchStandOff, giant.Transform.Position.Z, 1);
        // The hips bone carries a body of its own, and its forward speed shows that the blow sends
        // the figure away along the running direction.
        var flung = figure.animator.GetBoneTransform(HumanoidBone.Hips)!.GameObject.GetComponent<Rigidbody>()!;
        Assert.True(flung.Velocity.Z > 100f);

        host.RealSeconds(0.55f);
        Assert.Equal(1f, Time.Scale, 3);
    }

    [Fact]
    public void OnAGiantLevel_AFigureKeepsItsRagdoll_AndThePunchThrowsItWhole()
    {
        using var host = Scene(out var giant);
        var levels = host.CreateObject("LevelManager");
        levels.SetActive(false);
        var manager = levels.AddComponent<LevelManager>();
        // This is the sole definition in the list, so level index 0 selects a giant level. It is
        // set before the figure is spawned, so the figure meets that level type when it starts.
        manager.FixedLevels.Add(new FixedLevelDefinition { m_levelType = LevelType.Giant });
        manager.CurrentLevelData = GameCatalogue.Current.CurrentLevel;
        GameCatalogue.Current.CurrentLevel.Value = 0;
        var figure = host.Instantiate(GiantCatalogue.Figures[0], new Vector3(0f, 0f, 60f), Quaternion.Identity).GetComponent<EnemyAnimator>()!;
        host.Frame();
        var bodies = new List<Rigidbody>();
        figure.GameObject.GetComponentsInChildren(bodies);
        // Assert.All passes on an empty list, so this count keeps the checks below from succeeding
        // on a figure without bodies.
        Assert.True(bodies.Count > 5);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        // Until the blow the ragdoll stays out of the physics.
        Assert.All(bodies, b => Assert.False(b.Enabled));
        Assert.All(figure.GameObject.GetComponentsInChildren<Joint>(), j => Assert.False(j.Enabled));
        var head = figure.animator!.GetBoneTransform(HumanoidBone.Head)!;
        var hips = figure.animator.GetBoneTransform(HumanoidBone.Hips)!;
        var span = Vector3.Distance(head.Position, hips.Position);

        giant.Punch(figure);
        Assert.True(host.RunUntil(() => !giant.isKilling, maxFrames: 240));
        // A few free frames let the joints act on the thrown bodies before the distance from head
        // to hips is compared with the earlier span, within 30 percent either way.
        host.Frames(3);

        Assert.All(bodies, b => Assert.True(b.Enabled && !b.IsKinematic));
        Assert.All(bodies, b => Assert.True(b.Velocity.Z > 50f, $"{b.Name} moves at {b.Velocity}."));
        Assert.InRange(Vector3.Distance(head.Position, hips.Position), span * 0.7f, span * 1.3f);
    }

    [Fact]
    public void ReplacingThePunchingGiant_EndsItsRamp_SoTheNextLevelKeepsItsTimeScale()
    {
        using var host = Scene(out var giant);
        var figure = host.Instantiate(GiantCatalogue.Figures[0], new Vector3(0f, 0f, 60f), Quaternion.Identity).GetComponent<EnemyAnimator>()!;
        host.Frame();
        giant.Punch(figure);
        host.RealSeconds(0.1f);
        // A straight climb from 0 to a half in 0.25 s would be near 0.2 by now. The wide range
        // only proves that the ramp is under way.
        Assert.InRange(Time.Scale, 0.05f, 0.45f);

        EngineObject.Destroy(giant.GameObject);
        Time.Scale = 1f;
        // This wait outlasts the whole ramp, so a ramp that survived its giant would have
        // overwritten the 1 set above.
        host.RealSeconds(1.5f);

        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void AFigureTouchedDuringAPunch_IsPassedBy()
    {
        using var host = Scene(out var giant);
        var first = host.Instantiate(GiantCatalogue.Figures[2], new Vector3(0f, 0f, 60f), Quaternion.Identity).GetComponent<EnemyAnimator>()!;
        var second = host.Instantiate(GiantCatalogue.Figures[2], new Vector3(2f, 0f, 64f), Quaternion.Identity).GetComponent<EnemyAnimator>()!;
        host.Frame();
        giant.Punch(first);
        // The second call arrives while the first punch is running and must be ignored, which
        // leaves this figure's animator and trigger on.
        giant.Punch(second);

        Assert.True(host.RunUntil(() => !giant.isKilling, maxFrames: 240));
        Assert.False(first.animator!.Enabled);
        Assert.True(second.animator!.Enabled);
        Assert.True(second.triggerCollider!.Enabled);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it with using.
    /// </summary>
    private static HeadlessHost Scene(out GiantPlayerController giant)
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var floor = host.CreateObject("Floor");
        floor.Layer = LevelLayers.Ground;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height at which the
        // tests place their figures and props.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 4000f);
        giant = host.Instantiate(GiantCatalogue.GiantPlayer).GetComponent<GiantPlayerController>()!;
        host.Frame();
        return host;
    }
}
