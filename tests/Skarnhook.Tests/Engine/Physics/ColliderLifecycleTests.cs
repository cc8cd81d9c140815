/*
 * Checks that colliders, bodies and joints follow changes made to their components: disabling,
 * scaling, instantiating, sleeping, reshaping, driving a motor and switching a trigger to solid.
 * Each test owns a HeadlessHost, builds a small scene in it, and disposes of it at the end. Time
 * moves only when the test calls Frames or RealSeconds, so a change is made first, then time is
 * run, and only then are positions, raycasts or logged messages read. Expected heights come from
 * the shapes' half sizes or radii.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Physics;

public class ColliderLifecycleTests
{
    [Fact]
    public void DisabledCollider_LeavesTheWorld_AndComesBackWithTheScaleItHasThen()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.StaticCollider<BoxCollider>(host, "Box", Vector3.Zero);
        var down = -Vector3.UnitY;
        Assert.True(host.Physics.Raycast(new Vector3(0f, 5f, 0f), down, out var hit));
        MathAssert.Near(0.5f, hit.Point.Y, 1e-4f);

        box.Enabled = false;
        Assert.False(box.IsInWorld);
        Assert.False(host.Physics.Raycast(new Vector3(0f, 5f, 0f), down, 10f));

        // The scale changes while the box is out of the world, so enabling it must rebuild the
        // shape from the current scale. A height of 4 puts the top at 2 instead of 0.5.
        box.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        box.Enabled = true;
        Assert.True(host.Physics.Raycast(new Vector3(0f, 5f, 0f), down, out hit));
        MathAssert.Near(2f, hit.Point.Y, 1e-4f);

        // A scale change while enabled is picked up at the next step.
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        host.RealSeconds(0.1f);
        Assert.True(host.Physics.Raycast(new Vector3(0f, 5f, 0f), down, out hit));
        MathAssert.Near(1f, hit.Point.Y, 1e-4f);
    }

    [Fact]
    public void InstantiatedTemplate_BuildsItsOwnBodyJointAndShapes_WhateverTheComponentOrder()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var template = GameObject.CreateTemplate("Lamp");
        // The colliders are added before the bodies, on the root and on the child, so a copy
        // cannot rely on a body already existing when its collider starts.
        template.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        var shade = GameObject.CreateChild("Shade", template.Transform);
        shade.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        shade.AddComponent<SphereCollider>().Radius = 0.3f;
        shade.AddComponent<Rigidbody>();
        var joint = shade.AddComponent<FixedJoint>();
        joint.ConnectedBody = rb;

        var a = host.Instantiate(template, new Vector3(0f, 6f, 0f), Quaternion.Identity);
        var b = host.Instantiate(template, new Vector3(5f, 6f, 0f), Quaternion.Identity);
        host.RealSeconds(0.2f);

        foreach (var copy in new[] { a, b })
        {
            var body = copy.GetComponent<Rigidbody>()!;
            Assert.Equal(3f, body.Mass);
            // The child's sphere belongs to the child's own Rigidbody, so the root body must list
            // only its box.
            Assert.Single(body.AttachedColliders);
            var childJoint = copy.Transform.Find("Shade")!.GameObject.GetComponent<FixedJoint>()!;
            // The reference set on the template must be remapped to the copy's own body. If it
            // still pointed at the template, both lamps would be tied to the wrong object.
            Assert.Same(body, childJoint.ConnectedBody);
            Assert.True(childJoint.IsBuilt);
        }
        host.RealSeconds(3f);
        // Each lamp lands on its shade, which stays one unit under the top.
        MathAssert.Near(0.3f, a.Transform.Find("Shade")!.Position.Y, 0.05f);
        MathAssert.Near(1.3f, a.Transform.Position.Y, 0.06f);
        // The second copy keeps its own place, so the two lamps do not share a body or disturb
        // each other.
        MathAssert.Near(5f, b.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Sleep_HoldsAFallingBodyUntilWokenUp()
    {
        using var host = new HeadlessHost();
        // There is no ground in this scene, so only sleep can hold the box in mid-air. The exact
        // comparison of heights allows no drift at all.
        var box = PhysicsScene.Box(host, "Box", new Vector3(0f, 10f, 0f));
        host.Frames(3);
        box.Sleep();
        Assert.True(box.IsSleeping);
        Assert.Equal(Vector3.Zero, box.Velocity);
        var y = box.Transform.Position.Y;
        host.RealSeconds(0.5f);
        Assert.Equal(y, box.Transform.Position.Y);

        box.WakeUp();
        host.RealSeconds(0.5f);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y < y - 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void CapsuleLyingAlongItsDirection_RestsOnItsSide(int direction)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var go = host.CreateObject("Log");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        // The body exists before the capsule is added and shaped, so the later direction, radius
        // and height must still reach the simulation.
        var rb = go.AddComponent<Rigidbody>();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = 0.25f;
        capsule.Height = 3f;
        host.RealSeconds(2.5f);

        MathAssert.Near(0.25f, go.Transform.Position.Y, 0.03f);
        var along = direction == 0 ? Vector3.UnitX : Vector3.UnitZ;
        Assert.True(host.Physics.Raycast(-along * 5f + new Vector3(0f, 0.25f, 0f), along, out var hit));
        // Height includes the rounded ends, so the log reaches 1.5 from its centre, and a ray
        // starting 5 away along its length hits after 3.5. An upright capsule would be hit much
        // later.
        MathAssert.Near(3.5f, hit.Distance, 0.05f);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void HingeMotor_DrivesTheDoorAtItsTargetSpeed()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var door = host.CreateObject("Door");
        door.Transform.Position = new Vector3(0.5f, 1f, 0f);
        door.AddComponent<Rigidbody>();
        door.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
        var hinge = door.AddComponent<HingeJoint>();
        // The door's centre is at x 0.5 and is 1 wide, so this anchor puts the hinge on its edge
        // at x 0. Gravity is off so that only the motor moves it.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(45f, 100f);
        host.RealSeconds(1f);

        MathAssert.Near(45f, hinge.Velocity, 2f);
        // One second at 45 degrees a second gives about 45. The wider lower margin leaves room for
        // the motor to get up to speed.
        Assert.InRange(hinge.Angle, 35f, 48f);
        var x = Vector3.Transform(Vector3.UnitX, door.Transform.Rotation);
        // A yaw of a takes X to (cos a, 0, -sin a), so this recovers the angle from the door's own
        // rotation and checks both the size and the sign of hinge.Angle.
        MathAssert.Near(hinge.Angle, MathF.Atan2(-x.Z, x.X) * 180f / MathF.PI, 0.5f);
    }

    [Fact]
    public void Trigger_BecomingSolid_StopsWhatFallsOnIt()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Ground(host, top: 0f);
        floor.IsTrigger = true;
        var log = floor.GameObject.AddComponent<MessageLog>();
        var first = PhysicsScene.Box(host, "First", new Vector3(0f, 1f, 0f));
        host.RealSeconds(1.5f);
        Assert.True(first.Transform.Position.Y < -3f);
        Assert.Equal(1, log.Count("TriggerEnter"));

        floor.IsTrigger = false;
        // The second box falls at x 3, clear of the first one's path. It rests at half its size,
        // and the floor logs a single collision.
        var second = PhysicsScene.Box(host, "Second", new Vector3(3f, 1f, 0f));
        host.RealSeconds(1.5f);
        MathAssert.Near(0.5f, second.Transform.Position.Y, 0.03f);
        Assert.Equal(1, log.Count("CollisionEnter"));
    }
}
