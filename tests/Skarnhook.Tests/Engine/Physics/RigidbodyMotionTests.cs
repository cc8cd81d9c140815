/*
 * Runs rigid bodies on a headless host and checks their motion against simple mechanics: free
 * fall, forces, drag, friction, frozen axes and resting contact. A test sets up the scene,
 * advances it with RealSeconds or Frames, then reads transforms and velocities. Where an exact
 * figure depends on the number of physics steps, the test reads StepCount before and after rather
 * than assuming one step per frame. Tests that need undisturbed motion switch gravity off first,
 * and the last one repeats a whole simulation to compare the results bit for bit.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Physics;

public class RigidbodyMotionTests
{
    /// <summary>
    /// The same outcome is required with a step ten times shorter.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.002f)]
    public void FallingBox_LandsAndRestsOnTheGround(float step)
    {
        using var host = new HeadlessHost();
        host.Time.FixedDeltaTime = step;
        PhysicsScene.Ground(host, top: 0f);
        var box = PhysicsScene.Box(host, "Box", new Vector3(0f, 5f, 0f));

        // Half a second of free fall drops the box about 1.2, to roughly 3.8, at a speed near 4.9,
        // so it is still well above the ground. It needs just under one second to land.
        host.RealSeconds(0.5f);
        var midFall = box.Transform.Position.Y;
        Assert.InRange(midFall, 2f, 4.5f);
        Assert.True(box.Velocity.Y < -2f, $"falling at {box.Velocity}");

        host.RealSeconds(3f);
        MathAssert.Near(0.5f, box.Transform.Position.Y, 0.03f);
        MathAssert.Near(Vector3.Zero, box.Velocity, 0.05f);
        MathAssert.Near(0f, box.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Gravity_CanBeChangedOrSwitchedOffPerBody()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = new Vector3(0f, 0f, -2f);
        var driven = PhysicsScene.Box(host, "Driven", Vector3.Zero);
        var floating = PhysicsScene.Box(host, "Floating", new Vector3(5f, 0f, 0f));
        floating.UseGravity = false;

        host.RealSeconds(1f);
        // One second at an acceleration of 2 gives a speed of 2. The y check shows that the
        // default downward pull was replaced, not added to.
        MathAssert.Near(-2f, driven.Velocity.Z, 0.05f);
        MathAssert.Near(0f, driven.Velocity.Y, 1e-4f);
        MathAssert.Near(new Vector3(5f, 0f, 0f), floating.Transform.Position, 1e-4f);
    }

    [Fact]
    public void KinematicBody_IgnoresGravityAndForces_ButPushesADynamicBody()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var pusher = PhysicsScene.Box(host, "Pusher", new Vector3(-3f, 0f, 0f));
        pusher.IsKinematic = true;
        pusher.UseGravity = true;
        var target = PhysicsScene.Box(host, "Target", Vector3.Zero);
        host.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        // The target has no ground under it, so it must ignore gravity to stay level with the
        // pusher.
        target.UseGravity = false;

        // A force, an impulse and a written velocity are all tried, with gravity on, and none may
        // move the kinematic body.
        pusher.AddForce(new Vector3(0f, 500f, 0f), ForceMode.Impulse);
        pusher.AddForce(new Vector3(0f, 500f, 0f));
        pusher.Velocity = new Vector3(0f, 50f, 0f);
        host.RealSeconds(0.5f);
        MathAssert.Near(new Vector3(-3f, 0f, 0f), pusher.Transform.Position, 1e-4f);

        // Drive the pusher along +x at 2 m/s with kinematic moves, one per physics step.
        var mover = pusher.GameObject.AddComponent<StepMover>();
        mover.Velocity = new Vector3(2f, 0f, 0f);
        host.RealSeconds(3f);

        // Three seconds at 2 m/s carry the pusher from -3 to about 3, past the target's starting
        // place at 0.
        Assert.True(pusher.Transform.Position.X > 2.5f, $"pusher at {pusher.Transform.Position}");
        MathAssert.Near(0f, pusher.Transform.Position.Y, 1e-3f);
        // Two unit cubes in contact have their centres 1 apart. The 0.9 leaves room for slight
        // overlap and still shows that the pusher did not pass through.
        Assert.True(target.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"target at {target.Transform.Position}, pusher at {pusher.Transform.Position}");
        Assert.True(target.Transform.Position.X > 1.5f, $"target was not pushed: {target.Transform.Position}");
    }

    public static TheoryData<ForceMode, bool> ModesAndMassDependence => new()
    {
        { ForceMode.Force, true },
        { ForceMode.Impulse, true },
        { ForceMode.VelocityChange, false },
        { ForceMode.Acceleration, false },
    };

    [Theory]
    [MemberData(nameof(ModesAndMassDependence))]
    public void AddForce_DependsOnMassExactlyForForceAndImpulse(ForceMode mode, bool dependsOnMass)
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var light = PhysicsScene.Box(host, "Light", Vector3.Zero, mass: 1f);
        var heavy = PhysicsScene.Box(host, "Heavy", new Vector3(10f, 0f, 0f), mass: 4f);
        // Drag would shrink the velocities and spoil the comparison with the plain formulas.
        light.Drag = heavy.Drag = 0f;
        var push = new Vector3(8f, 0f, 0f);
        light.AddForce(push, mode);
        heavy.AddForce(push, mode);
        // Several frames pass after a single AddForce, so a force that kept acting on later steps
        // would give too high a speed.
        host.Frames(3);

        var dt = host.Time.FixedDeltaTime;
        // Force and Acceleration act over one step and are multiplied by its length, while the
        // other two change the velocity at once. An impulse of 8 gives the light box 8 and the
        // heavy one 8 / 4 = 2. VelocityChange gives both 8.
        var scale = mode is ForceMode.Force or ForceMode.Acceleration ? dt : 1f;
        MathAssert.Near(push.X * scale, light.Velocity.X, 1e-3f);
        MathAssert.Near(push.X * scale / (dependsOnMass ? 4f : 1f), heavy.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Drag_SlowsByTheDocumentedFactorPerStep()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box(host, "Box", Vector3.Zero);
        box.Drag = 5f;
        box.Velocity = new Vector3(10f, 0f, 0f);
        var steps = host.Physics.StepCount;
        host.Frames(10);
        steps = host.Physics.StepCount - steps;
        var dt = host.Time.FixedDeltaTime;
        // Each step multiplies the speed by 1 / (1 + drag * dt). With a step of 0.02 and a drag of
        // 5 that would be 1 / 1.1, applied once per counted step.
        MathAssert.Near(10f * MathF.Pow(1f / (1f + 5f * dt), steps), box.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// Selects a material in MaterialFor, where Default means that no material is assigned.
    /// </summary>
    public enum Surface
    {
        Default,
        Ice,
        IceThatTakesTheMaximum,
        RubberThatTakesTheMinimum,
    }

    /// <summary>
    /// On a 20 degree slope a box slides when the combined friction is below tan 20, about 0.36.
    /// Plain ice against the default must fall below that. Ice with the Maximum rule takes the
    /// other surface's friction and holds, and rubber with the Minimum rule takes the ice's zero
    /// and slides.
    /// </summary>
    [Theory]
    [InlineData(Surface.Default, Surface.Default, false)]
    [InlineData(Surface.Ice, Surface.Default, true)]
    [InlineData(Surface.IceThatTakesTheMaximum, Surface.Default, false)]
    [InlineData(Surface.RubberThatTakesTheMinimum, Surface.Ice, true)]
    public void Materials_AndTheirCombineRules_DecideWhetherABoxSlidesDownARamp(Surface box, Surface ramp, bool slides)
    {
        using var host = new HeadlessHost();
        var slope = PhysicsScene.StaticCollider<BoxCollider>(host, "Ramp", Vector3.Zero);
        slope.Size = new Vector3(20f, 1f, 4f);
        slope.Transform.Rotation = Quat.Euler(0f, 0f, 20f);
        slope.Material = MaterialFor(ramp);
        var up = slope.Transform.Up;
        // Half the ramp's thickness plus half the crate is 1, so this starts the crate 0.01 above
        // the surface, along the ramp's normal.
        var crate = PhysicsScene.Box(host, "Crate", up * 1.01f);
        crate.Transform.Rotation = slope.Transform.Rotation;
        crate.GetComponent<BoxCollider>()!.Material = MaterialFor(box);
        // Lets the crate drop onto the ramp and settle first, so that this movement does not count
        // as sliding.
        host.RealSeconds(0.3f);
        var start = crate.Transform.Position;
        host.RealSeconds(1.5f);
        var moved = Vector3.Distance(start, crate.Transform.Position);
        if (slides) Assert.True(moved > 0.5f, $"moved {moved}");
        else Assert.True(moved < 0.05f, $"moved {moved}");
    }

    private static PhysicMaterial? MaterialFor(Surface s) => s switch
    {
        Surface.Ice => new PhysicMaterial { DynamicFriction = 0f, StaticFriction = 0f },
        Surface.IceThatTakesTheMaximum => new PhysicMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Maximum },
        Surface.RubberThatTakesTheMinimum => new PhysicMaterial { DynamicFriction = 1f, StaticFriction = 1f, FrictionCombine = PhysicMaterialCombine.Minimum },
        _ => null,
    };

    [Fact]
    public void Constraints_FreezeTheChosenWorldAxes()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.Box(host, "Box", new Vector3(0f, 3f, 0f));
        box.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        box.Velocity = new Vector3(1f, 0f, 0f);
        // Gravity and this strong spin both push against frozen axes. Only the free x axis may
        // show motion: 1 m/s for one second.
        box.AddTorque(new Vector3(0f, 0f, 50f), ForceMode.VelocityChange);
        host.RealSeconds(1f);
        MathAssert.Near(3f, box.Transform.Position.Y, 1e-4f);
        MathAssert.Near(1f, box.Transform.Position.X, 0.05f);
        MathAssert.SameRotation(Quaternion.Identity, box.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void TransformWrite_TeleportsTheBodyAndKeepsItsVelocity()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box(host, "Box", Vector3.Zero);
        box.Velocity = new Vector3(1f, 0f, 0f);
        host.RealSeconds(0.5f);

        box.Transform.Position = new Vector3(0f, 20f, 0f);
        box.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // Hands the transform writes to the physics without running a step, so the ray below must
        // already find the box at its new height.
        host.Physics.SyncTransforms();
        Assert.True(host.Physics.Raycast(new Vector3(0f, 30f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box.GameObject, hit.GameObject);

        var before = host.Physics.StepCount;
        host.Frames(6);
        var steps = host.Physics.StepCount - before;
        // The teleport reset x to 0, so x now equals the steps since then times the step length,
        // at 1 m/s. The velocity is kept in world space: after the 90 degree turn the box still
        // moves along +x.
        var expected = new Vector3(steps * host.Time.FixedDeltaTime, 20f, 0f);
        MathAssert.Near(expected, box.Transform.Position, 1e-3f);
        MathAssert.Near(new Vector3(1f, 0f, 0f), box.Velocity, 1e-4f);
        MathAssert.SameRotation(Quat.Euler(0f, 90f, 0f), box.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void BodyUnderAMovedAndTurnedParent_KeepsItsWorldPlacement()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var parent = host.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 2f, -4f);
        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = GameObject.CreateChild("Child", parent.Transform);
        // The parent's scale doubles the local offset of 1, so the child's height is 2 + 2 = 4.
        // Its offset lies along the parent's turning axis, so the turn does not shift it.
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var rb = child.AddComponent<Rigidbody>();
        child.AddComponent<BoxCollider>();

        // World placement: (10, 4, -4); world size 2 (the parent's scale).
        MathAssert.Near(new Vector3(10f, 4f, -4f), rb.WorldCenterOfMass, 1e-4f);
        host.RealSeconds(3f);

        MathAssert.Near(10f, child.Transform.Position.X, 0.02f);
        MathAssert.Near(-4f, child.Transform.Position.Z, 0.02f);
        // The scaled cube is 2 high, so it rests with its centre at 1 and its top at 2, where the
        // ray below must hit.
        MathAssert.Near(1f, child.Transform.Position.Y, 0.04f);
        // The simulation moves the child by changing its own placement, and the parent must stay
        // put.
        MathAssert.Near(new Vector3(10f, 2f, -4f), parent.Transform.Position, 1e-5f);
        Assert.True(host.Physics.Raycast(new Vector3(10f, 10f, -4f), -Vector3.UnitY, out var hit));
        Assert.Same(child, hit.GameObject);
        MathAssert.Near(2f, hit.Point.Y, 0.05f);
    }

    [Fact]
    public void CompoundBody_CarriesChildCollidersAtTheirOffsets()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var root = host.CreateObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        // The colliders sit on child objects that have no Rigidbody of their own, so they must
        // attach to the one on the root. Equal spheres at -2 and 2 put the centre of mass at the
        // root's origin.
        foreach (var x in new[] { -2f, 2f })
        {
            var end = GameObject.CreateChild("End", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().Radius = 0.5f;
        }

        Assert.Equal(2, rb.AttachedColliders.Count);
        MathAssert.Near(Vector3.Zero, rb.CenterOfMass, 1e-4f);
        host.RealSeconds(3f);
        MathAssert.Near(0.5f, root.Transform.Position.Y, 0.03f);
        MathAssert.Near(0f, root.Transform.Position.X, 0.02f);
        Assert.True(host.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The ray strikes a child's sphere, but the hit must name the root's body.
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void DestroyingTheBody_LeavesItsCollidersAsStaticGeometry()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box(host, "Box", new Vector3(0f, 2f, 0f));
        var collider = box.GetComponent<BoxCollider>()!;
        // Only the Rigidbody component is destroyed, not its object. The frame after it lets the
        // removal take effect, and zero gravity keeps the box at y = 2 until then.
        EngineObject.Destroy(box);
        host.Frame();

        Assert.Null(collider.AttachedRigidbody);
        Assert.True(collider.IsInWorld);
        var ball = PhysicsScene.Sphere(host, "Ball", new Vector3(0f, 5f, 0f));
        ball.UseGravity = true;
        host.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        host.RealSeconds(2f);
        // The box's top is at 2.5 and the ball's radius is 0.5, so the ball rests at 3 if the box
        // now behaves as fixed geometry.
        MathAssert.Near(3f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void SameSeedAndInput_GiveBitIdenticalPositions()
    {
        var first = RunPile();
        var second = RunPile();
        // Exact equality with no tolerance: a difference in the last bit of any coordinate fails.
        Assert.Equal(first, second);
        // The pile really fell and settled (started between 1 and 24.4 high).
        Assert.All(first, p => Assert.InRange(p.Y, 0f, 6f));
    }

    /// <summary>
    /// Runs a complete simulation on its own host, so the two runs share no state.
    /// </summary>
    private static Vector3[] RunPile()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 7 });
        Assert.True(host.Physics.IsDeterministic);
        PhysicsScene.Ground(host, top: 0f);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            // The order of the random draws is part of the input: the position comes first, then
            // the rotation. Heights rise by 0.6 per body, closer than the unit boxes are tall, so
            // neighbours may start overlapped and push each other apart.
            var p = new Vector3(host.Random.Range(-2f, 2f), 1f + i * 0.6f, host.Random.Range(-2f, 2f));
            var rb = i % 2 == 0 ? PhysicsScene.Box(host, $"B{i}", p) : PhysicsScene.Sphere(host, $"S{i}", p, 0.4f);
            rb.Transform.Rotation = Quat.Euler(host.Random.Range(0f, 90f), host.Random.Range(0f, 90f), 0f);
            bodies.Add(rb);
        }
        bodies[0].AddForce(new Vector3(3f, 0f, 1f), ForceMode.Impulse);
        host.Frames(240);
        // ToArray reads the positions now, while the host is still alive. A lazy query would run
        // only after it had been disposed.
        return bodies.Select(b => b.Transform.Position).ToArray();
    }
}
