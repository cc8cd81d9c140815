/*
 * Hangs or hinges boxes from joints on a headless host, runs simulated time, and compares where
 * the bodies end up with figures worked out by hand. The tests go through the same phases: build
 * the bodies, add and configure the joint, let time pass so the physics acts, then read transforms
 * and joint state. Gravity is switched off where a steady push from EdgePusher is the load under
 * test, and left on where the weight of the box is that load. Several tests then remove or break
 * the joint and check that the body moves away, which shows that the joint was what held it.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Physics;

public class JointTests
{
    /// <summary>
    /// The push acts at local (0.5, 0, 0), so its turning effect about +y is -0.5 times the z
    /// force. A push towards +z (pushZ 1) therefore drives the yaw negative, to the -30 limit, and
    /// a push towards -z drives it to +45.
    /// </summary>
    [Theory]
    [InlineData(1f, -30f)]
    [InlineData(-1f, 45f)]
    public void HingeLimit_HoldsADoorPushedHard(float pushZ, float limit)
    {
        using var host = new HeadlessHost();
        // With no weight to carry, the pusher's force is the sole load on the hinge.
        host.Physics.Gravity = Vector3.Zero;
        var door = host.CreateObject("Door");
        door.Transform.Position = new Vector3(0.5f, 1f, 0f);
        var rb = door.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        door.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
        var hinge = door.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 45f);
        var pusher = door.AddComponent<EdgePusher>();
        pusher.Force = new Vector3(0f, 0f, 500f * pushZ);

        // Reaching the limit at speed, the door may overshoot by what one step of turning carries, then it is held.
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            Assert.InRange(Yaw(door.Transform.Rotation), -30f - 6f, 45f + 6f);
        }
        MathAssert.Near(limit, Yaw(door.Transform.Rotation), 1.5f);
        MathAssert.Near(limit, hinge.Angle, 1.5f);
        // The hinge edge stays where it was.
        MathAssert.Near(new Vector3(0f, 1f, 0f), door.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f)), 0.02f);

        // Without the joint the door swings past the old limit.
        EngineObject.Destroy(hinge);
        host.RealSeconds(1f);
        // A freed door may have spun through whole turns by now, so its yaw alone could land back
        // inside the old range. Drifting more than 1 unit in the direction of the push counts as
        // proof too.
        Assert.True(MathF.Abs(Yaw(door.Transform.Rotation)) > MathF.Abs(limit) + 10f || door.Transform.Position.Z * pushZ > 1f);
    }

    /// <summary>
    /// Ways to take a joint out of action: the first two act on the joint itself, the last two on
    /// the body it is connected to.
    /// </summary>
    public enum Removal
    {
        DisableJoint,
        DestroyJoint,
        DestroyConnectedBody,
        DeactivateConnectedBody,
    }

    [Theory]
    [InlineData(Removal.DisableJoint)]
    [InlineData(Removal.DestroyJoint)]
    [InlineData(Removal.DestroyConnectedBody)]
    [InlineData(Removal.DeactivateConnectedBody)]
    public void FixedJoint_HoldsUntilRemovedAtRunTime(Removal removal)
    {
        using var host = new HeadlessHost();
        var anchor = PhysicsScene.Box(host, "Anchor", new Vector3(0f, 5f, 0f));
        // A kinematic anchor does not fall, so the load can stay up only through the joint.
        anchor.IsKinematic = true;
        var load = PhysicsScene.Box(host, "Load", new Vector3(0f, 3.5f, 0f));
        var joint = load.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        host.RealSeconds(1f);
        Assert.True(joint.IsBuilt);
        // In one second of free fall the load would drop about 4.9, to roughly -1.4, so staying
        // within 0.02 of 3.5 means it is held.
        MathAssert.Near(3.5f, load.Transform.Position.Y, 0.02f);

        switch (removal)
        {
            case Removal.DisableJoint: joint.Enabled = false; break;
            case Removal.DestroyJoint: EngineObject.Destroy(joint); break;
            case Removal.DestroyConnectedBody: EngineObject.Destroy(anchor.GameObject); break;
            case Removal.DeactivateConnectedBody: anchor.GameObject.SetActive(false); break;
        }
        host.RealSeconds(1f);
        Assert.False(joint.IsBuilt);
        // There is no ground in the scene: one second of falling from 3.5 ends near -1.4, safely
        // below the zero tested here.
        Assert.True(load.Transform.Position.Y < 0f, $"load at {load.Transform.Position}");
    }

    [Fact]
    public void FixedJoint_ComesBackWhenItsBodyReturns()
    {
        using var host = new HeadlessHost();
        var load = PhysicsScene.Box(host, "Load", new Vector3(0f, 3f, 0f));
        // No connected body is set, and the load is still expected to hang in place, so the joint
        // ties it to the world.
        var joint = load.GameObject.AddComponent<FixedJoint>();
        host.RealSeconds(0.5f);
        load.GameObject.SetActive(false);
        // The joint's state is read only after a frame has passed since the deactivation.
        host.Frame();
        Assert.False(joint.IsBuilt);
        load.GameObject.SetActive(true);
        host.RealSeconds(1f);
        Assert.True(joint.IsBuilt);
        MathAssert.Near(3f, load.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void SpringJoint_StretchesByWeightOverStiffness()
    {
        using var host = new HeadlessHost();
        var load = PhysicsScene.Box(host, "Load", new Vector3(0f, 5f, 0f), mass: 2f);
        var spring = load.GameObject.AddComponent<SpringJoint>();
        spring.Spring = 200f;
        spring.Damper = 20f;
        host.RealSeconds(4f);
        // At rest the spring force equals the weight: 2 * 9.81 / 200 gives a stretch of about
        // 0.098. The checks allow a quarter of that, about 0.025, either way.
        var expected = 2f * 9.81f / 200f;
        MathAssert.Near(5f - expected, load.Transform.Position.Y, expected * 0.25f);
        MathAssert.Near(expected, spring.Distance, expected * 0.25f);
    }

    [Fact]
    public void BreakForce_BreaksTheJoint_AndTellsItsObject()
    {
        using var host = new HeadlessHost();
        var load = PhysicsScene.Box(host, "Load", new Vector3(0f, 3f, 0f), mass: 5f);
        var joint = load.GameObject.AddComponent<FixedJoint>();
        joint.BreakForce = 200f;
        var listener = load.GameObject.AddComponent<BreakListener>();
        host.RealSeconds(0.5f);
        Assert.True(joint.IsBuilt);
        // The joint carries the weight of 5 * 9.81, about 49, well under the break force of 200.
        // The 20% band runs from about 39 to 59.
        Assert.InRange(joint.CurrentForce, 5f * 9.81f * 0.8f, 5f * 9.81f * 1.2f);

        // An impulse of 400 on a mass of 5 would change the speed by 80 in one go, which the joint
        // cannot resist within its break force.
        load.AddForce(new Vector3(0f, -400f, 0f), ForceMode.Impulse);
        host.RealSeconds(0.5f);
        Assert.True(joint.IsDestroyed);
        Assert.Equal(1, listener.Breaks);
        Assert.True(load.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void CharacterJoint_KeepsTheSwingWithinItsCone()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var limb = PhysicsScene.Box(host, "Limb", new Vector3(0f, 0f, 1f));
        limb.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 2f);
        var joint = limb.GameObject.AddComponent<CharacterJoint>();
        // The limb is 2 long with its centre at z = 1, so this anchor is its near end, at the
        // world origin. The push at local z = 1 acts on the far end.
        joint.Anchor = new Vector3(0f, 0f, -1f);
        joint.Axis = Vector3.UnitZ;
        joint.SwingLimit = 30f;
        var pusher = limb.GameObject.AddComponent<EdgePusher>();
        pusher.Force = new Vector3(300f, 0f, 0f);
        pusher.LocalPoint = new Vector3(0f, 0f, 1f);
        host.RealSeconds(2f);
        var axis = limb.Transform.Forward;
        // The dot product of two unit vectors can round to just above 1, where Acos gives NaN,
        // hence the clamp. System.Math is written in full because plain Math would resolve to the
        // Skarnhook.Tests.Engine.Math namespace here.
        var swing = MathF.Acos(System.Math.Clamp(Vector3.Dot(axis, Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
        MathAssert.Near(30f, swing, 4f);
        MathAssert.Near(Vector3.Zero, limb.Transform.TransformPoint(joint.Anchor), 0.03f);
    }

    /// <summary>Heading about world y in degrees, positive for a positive turn about +y.</summary>
    private static float Yaw(Quaternion q)
    {
        // A turn of +90 degrees about y takes +x to -z, so z is negated: Atan2(1, 0) gives +90.
        // The result wraps at 180 degrees.
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(-x.Z, x.X) * 180f / MathF.PI;
    }
}
