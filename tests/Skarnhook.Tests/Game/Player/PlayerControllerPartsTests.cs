/*
 * Checks small components that surround the player, each alone on a bare headless host: model
 * turning, speed limiting, the floor marker, the virtual button, the follower and the head look. A
 * test sets the component's fields, runs frames and reads the transform, body or provider it
 * writes to. Unlike the controller's fixture, these hosts keep their default frame step, so
 * expected values are worked out per frame. Fields are set after AddComponent, which matters where
 * creation already acts on them.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.Player;

public sealed class PlayerControllerPartsTests
{
    [Fact]
    public void Rotator_TurnsAtMostItsRatePerFrame_InDegrees_AndSettlesOnTheTarget()
    {
        using var host = new HeadlessHost();
        var rotator = host.CreateObject("Model").AddComponent<PlayerRotator>();
        rotator.SetRotation(Quat.Euler(0f, 90f, 0f), 180f);

        host.Frame();
        // 180 degrees a second at 60 frames a second is 3 degrees a frame.
        Assert.Equal(3f, Quat.Angle(Quaternion.Identity, rotator.Transform.Rotation), 0.05f);

        // The 90 degrees need 30 frames at that rate; the spare ones show that the turn stops at
        // the target.
        host.Frames(40);
        Assert.True(Quat.Angle(Quat.Euler(0f, 90f, 0f), rotator.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void VelocityLimit_ClampsLinearAndAngularSpeed_AndLeavesWithoutABody()
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("Piece");
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var limit = go.AddComponent<RigidbodyVelocityLimit>();
        limit.maxMagnitude = 4f;
        host.Frame();
        // A length of 50 is cut to 4, which should give (2.4, 0, 3.2): the direction stays, so X
        // of the unit vector is still 0.6. The same maximum holds for the spin of 20.
        body.Velocity = new Vector3(30f, 0f, 40f);
        body.AngularVelocity = new Vector3(0f, 20f, 0f);
        host.Frame();

        Assert.True(body.Velocity.Length() <= 4.001f);
        Assert.Equal(Vector3.Normalize(new Vector3(3f, 0f, 4f)).X, Vector3.Normalize(body.Velocity).X, 0.01f);
        Assert.True(body.AngularVelocity.Length() <= 4.001f);

        var bare = host.CreateObject("Bare").AddComponent<RigidbodyVelocityLimit>();
        // Without a body the component removes itself as it is added; once a body is destroyed
        // later, it goes by the next frame.
        Assert.False(bare.Exists());
        EngineObject.Destroy(body);
        host.Frame();
        Assert.False(limit.Exists());
    }

    [Fact]
    public void KeepOnFloorLevel_HoversOverSolidFloor_IgnoresTriggers_AndDropsToItsParentOffTheFloor()
    {
        using var host = new HeadlessHost();
        var floor = host.CreateObject("Floor");
        floor.Layer = 8;
        floor.Transform.Position = new Vector3(0f, 2.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var trigger = host.CreateObject("Zone");
        // The trigger shares the floor's layer and lies between the runner and the floor, so only
        // its being a trigger can rule it out.
        trigger.Layer = 8;
        trigger.Transform.Position = new Vector3(0f, 10f, 0f);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Size = new Vector3(10f, 1f, 10f);
        zone.IsTrigger = true;
        var parent = host.CreateObject("Runner");
        parent.Transform.Position = new Vector3(0f, 20f, 0f);
        var shadow = GameObject.CreateChild("Shadow", parent.Transform).AddComponent<KeepOnFloorLevel>();
        shadow.floorLayers = LayerMask.Of(8);
        host.Frame();

        // The floor's top is at 3, so the shadow hovers 0.5 above it. Had the trigger counted,
        // with its top at 10.5, the result would have been 11.
        Assert.Equal(3.5f, shadow.Transform.Position.Y, 3);

        // The floor reaches only 5 to each side, so at X 50 nothing lies below and the local
        // height falls back to 0.
        parent.Transform.Position = new Vector3(50f, 20f, 0f);
        host.Frame();
        Assert.Equal(0f, shadow.Transform.LocalPosition.Y);
        Assert.Equal(20f, shadow.Transform.Position.Y, 3);
    }

    [Fact]
    public void VirtualButton_WritesItsHeldStateUnderItsText_AndAnEmptyIdOnlyItsInitialFalse()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var named = Widgets.Image(canvas.Rect, Color.White, "Named");
        named.Rect.Place(UIAlignment.UpperLeft, 200f, 200f);
        named.GameObject.AddComponent<VirtualButton>().buttonId = "Jump";
        var unnamed = Widgets.Image(canvas.Rect, Color.White, "Unnamed");
        // Shifted by 400 so that the two 200-wide buttons do not overlap and a press reaches just
        // one of them.
        unnamed.Rect.Place(UIAlignment.UpperLeft, 200f, 200f, 400f);
        unnamed.GameObject.AddComponent<VirtualButton>();
        host.Frame();

        // The id is set after creation, like a scene's field: creation wrote false under the empty text.
        Assert.False(DataProvider<bool>.GetValue(""));
        var seen = new List<bool>();
        // Registering does not report the current value: the list below holds only the press and
        // the release.
        DataProvider<bool>.RegisterOnValueChange("Jump", seen.Add);
        host.Press(named.Center());
        host.Release();
        Assert.Equal([true, false], seen);

        host.Press(unnamed.Center());
        // Read while the button is still held, when a write under the empty text would show as
        // true.
        Assert.False(DataProvider<bool>.GetValue(""));
        host.Release();
    }

    [Fact]
    public void Follower_FollowsInItsPhase_ThenStopsEmissionAndSwitchesOffWhenTheTargetGoes()
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("Target");
        target.Transform.Rotation = Quat.Euler(0f, 45f, 0f);
        var fx = host.CreateObject("Fx");
        var particles = fx.AddComponent<ParticleSystem>();
        var follower = fx.AddComponent<Follower>();
        follower.Initialize(target.Transform, new Vector3(0f, 1f, 0f), followRotation: true, UpdateMode.LateUpdate);
        // Moved after Initialize, so the position checked below must come from the frame's follow:
        // (3, 0, 0) plus the offset (0, 1, 0).
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Frame();

        Assert.Equal(new Vector3(3f, 1f, 0f), fx.Transform.Position);
        Assert.True(Quat.Angle(target.Transform.Rotation, fx.Transform.Rotation) < 0.01f);
        Assert.True(particles.IsEmitting);

        // Switching the target off is enough to count as gone; it need not be destroyed. The
        // follower then disables itself while its object remains.
        target.SetActive(false);
        host.Frame();
        Assert.False(particles.IsEmitting);
        Assert.False(follower.Enabled);
    }

    [Fact]
    public void HeadLook_PointsTheHeadAtItsTarget_InTheAnimatorsPass()
    {
        using var host = new HeadlessHost();
        var clips = new HumanoidClipSet();
        var holder = host.CreateObject("Holder");
        var model = PlayerModelBuilder.Build(holder.Transform, PlayerAnimatorController.Create(clips));
        var look = model.Rig.Root.AddComponent<HeadLookController>();
        var target = host.CreateObject("Target");
        target.Transform.Position = new Vector3(5f, 1.7f, 0f);
        look.viewTarget = target.Transform;
        host.Frames(3);

        // The test never assigns the animator: the component finds it on the rig's root, where it
        // was added.
        Assert.Same(model.Animator, look.anim);
        Assert.Equal(1f, model.Animator.LookAtWeight);
        var head = model.Animator.GetBoneTransform(HumanoidBone.Head)!;
        // The target is straight to the side. An X above 0.5 means the head has turned more than
        // 30 degrees from facing along Z.
        Assert.True(head.Forward.X > 0.5f, $"head forward {head.Forward}");
    }
}
