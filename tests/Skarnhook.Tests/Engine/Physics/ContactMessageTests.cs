/*
 * Checks which trigger and collision messages colliders receive, how often, in what order and with
 * what contents. A test builds a scene in its own HeadlessHost and attaches a MessageLog to the
 * objects of interest. It then runs frames or seconds and counts the logged messages by name.
 * Overlaps end in several ways: by moving apart, or by one side being destroyed, disabled or
 * deactivated. Logs must be attached before time runs, or the first enter would be missed. Where a
 * count matters, the scene is laid out so that just the intended pairs can meet.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Physics;

public class ContactMessageTests
{
    [Fact]
    public void Trigger_EnterAndExitOncePerOverlap_BothSides_OnTheMainThread()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var trigger = PhysicsScene.StaticCollider<BoxCollider>(host, "Zone", Vector3.Zero, trigger: true);
        // The zone reaches from -1 to 1 on X. At speed 6 for 1.5 seconds the ball travels 9 units,
        // from -4 to 5, and the second pass brings it back, so each pass is one full crossing.
        trigger.Size = new Vector3(2f);
        var zoneLog = trigger.GameObject.AddComponent<MessageLog>();
        var ball = PhysicsScene.Sphere(host, "Ball", new Vector3(-4f, 0f, 0f), 0.25f);
        var ballLog = ball.GameObject.AddComponent<MessageLog>();

        for (var pass = 1; pass <= 2; pass++)
        {
            ball.Velocity = new Vector3(pass == 1 ? 6f : -6f, 0f, 0f);
            host.RealSeconds(1.5f);
            foreach (var log in new[] { zoneLog, ballLog })
            {
                // Counts add up over the passes, so equality with pass catches both a missed
                // message and a repeated one on the return trip.
                Assert.Equal(pass, log.Count("TriggerEnter"));
                Assert.Equal(pass, log.Count("TriggerExit"));
                Assert.True(log.Count("TriggerStay") >= pass, "stays while inside");
                Assert.Equal(0, log.Count("CollisionEnter"));
            }
        }
        // A trigger must not push or slow what crosses it, so the ball still has its full speed.
        MathAssert.Near(-6f, ball.Velocity.X, 1e-3f);
        Assert.Equal("TriggerEnter", zoneLog.Messages[0]);
        Assert.Equal("TriggerExit", zoneLog.Messages[^1]);
        // Handlers touch game objects, so messages must arrive on the thread that runs the host,
        // here the test's own, whatever threads the simulation uses.
        Assert.All(zoneLog.Threads.Concat(ballLog.Threads), id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    /// <summary>
    /// Ways for an overlap to end without the two shapes moving apart. In the last one the zone
    /// goes away; in the others the ball does.
    /// </summary>
    public enum Ending
    {
        DestroyOtherObject,
        DisableOtherCollider,
        DeactivateOtherObject,
        DestroyTrigger,
    }

    [Theory]
    [InlineData(Ending.DestroyOtherObject)]
    [InlineData(Ending.DisableOtherCollider)]
    [InlineData(Ending.DeactivateOtherObject)]
    [InlineData(Ending.DestroyTrigger)]
    public void TriggerExit_ReachesTheSurvivor_WhenOneSideLeavesTheWorld(Ending ending)
    {
        using var host = new HeadlessHost();
        var trigger = PhysicsScene.StaticCollider<SphereCollider>(host, "Zone", Vector3.Zero, trigger: true);
        trigger.Radius = 2f;
        var zoneLog = trigger.GameObject.AddComponent<MessageLog>();
        var ball = PhysicsScene.Sphere(host, "Ball", Vector3.Zero);
        // The ball starts at the centre of the zone and must stay there, so that the exit can come
        // only from the chosen ending and not from falling out.
        ball.UseGravity = false;
        var ballLog = ball.GameObject.AddComponent<MessageLog>();
        host.Frames(5);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        // Only DestroyTrigger leaves the ball as the side still in the world; in the other cases
        // the zone is the one to be told.
        var survivor = ending == Ending.DestroyTrigger ? ballLog : zoneLog;
        switch (ending)
        {
            case Ending.DestroyOtherObject: EngineObject.Destroy(ball.GameObject); break;
            case Ending.DisableOtherCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Ending.DeactivateOtherObject: ball.GameObject.SetActive(false); break;
            case Ending.DestroyTrigger: EngineObject.Destroy(trigger.GameObject); break;
        }
        host.Frames(5);
        Assert.Equal(1, survivor.Count("TriggerExit"));
        Assert.Equal(1, survivor.Count("TriggerEnter"));
        var leaver = survivor == zoneLog ? ballLog : zoneLog;
        // The side that left must hear no exit, even when its object was only deactivated or its
        // collider disabled.
        Assert.Equal(0, leaver.Count("TriggerExit"));
    }

    [Fact]
    public void KinematicBody_MovedIntoAStaticTrigger_Enters_AndASleepingBodyInsideNeverExits()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var zone = PhysicsScene.StaticCollider<BoxCollider>(host, "Zone", new Vector3(0f, 1f, 0f), trigger: true);
        zone.Size = new Vector3(4f, 2f, 4f);
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();

        // This box rests inside the zone, which spans -2 to 2 on X, while the kinematic one starts
        // at -6, well outside. The first enter is therefore the resting box's alone.
        var resting = PhysicsScene.Box(host, "Resting", new Vector3(1f, 0.5f, 0f));
        var kinematic = PhysicsScene.Box(host, "Kinematic", new Vector3(-6f, 1f, 0f), size: 0.5f);
        kinematic.IsKinematic = true;
        host.RealSeconds(3f);
        Assert.True(resting.IsSleeping, "the resting box went to sleep");
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        kinematic.GameObject.AddComponent<StepMover>().Velocity = new Vector3(3f, 0f, 0f);
        // At 3 units a second the box moves about 4.5 units, to x -1.5, so it is inside the zone
        // but has not left it. The second enter is its own.
        host.RealSeconds(1.5f);
        Assert.Equal(2, zoneLog.Count("TriggerEnter"));
        // A sleeping body may stop producing contacts, and that silence must not be read as having
        // left the zone.
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
    }

    /// <summary>
    /// A solid kinematic body passing through a trigger that is static or on another kinematic body (pairs the solver
    /// never makes) enters and exits it once, on both sides; on a layer that ignores the trigger's, nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SolidKinematicBody_ThroughAFixedTrigger_EntersAndExitsOnce(bool triggerOnKinematicBody, bool layersIgnored)
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var zone = PhysicsScene.StaticCollider<BoxCollider>(host, "Zone", new Vector3(0f, 1f, 0f), layer: 1, trigger: true);
        zone.Size = new Vector3(2f, 2f, 2f);
        // With a kinematic Rigidbody the zone is no longer static, which makes this a pair of two
        // kinematic bodies.
        if (triggerOnKinematicBody) zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        if (layersIgnored) host.Physics.IgnoreLayerCollision(1, 2);
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();

        var mover = PhysicsScene.Box(host, "Mover", new Vector3(-4f, 1f, 0f), size: 0.5f, layer: 2);
        mover.IsKinematic = true;
        var moverLog = mover.GameObject.AddComponent<MessageLog>();
        mover.GameObject.AddComponent<StepMover>().Velocity = new Vector3(4f, 0f, 0f);
        // The mover covers about 10 units, from -4 to 6, passing right through a zone that spans
        // -1 to 1.
        host.RealSeconds(2.5f);

        var expected = layersIgnored ? 0 : 1;
        foreach (var log in new[] { zoneLog, moverLog })
        {
            Assert.Equal(expected, log.Count("TriggerEnter"));
            Assert.Equal(expected, log.Count("TriggerExit"));
        }
    }

    [Fact]
    public void StaticTrigger_MovedByItsParentOntoASleepingBody_Enters()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var sleeper = PhysicsScene.Box(host, "Sleeper", new Vector3(0f, 0.5f, 0f));
        var giant = host.CreateObject("Giant");
        giant.Transform.Position = new Vector3(-10f, 0f, 0f);
        var reach = GameObject.CreateChild("Reach", giant.Transform);
        reach.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trigger = reach.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1f;
        var log = reach.AddComponent<MessageLog>();
        // The box must be asleep before the trigger arrives, since the point is that an overlap is
        // found without the body being awake.
        host.RealSeconds(2f);
        Assert.True(sleeper.IsSleeping);

        // Only the parent moves, so the child collider has to follow its world position. The gap
        // closes when the sphere's centre nears x -1.5, about 34 moves of 0.25 from -10; the limit
        // of 60 keeps a failure from looping forever. Stopping at the first enter leaves no time
        // for an exit.
        for (var i = 0; i < 60 && log.Count("TriggerEnter") == 0; i++)
        {
            giant.Transform.Position += new Vector3(0.25f, 0f, 0f);
            host.Frame();
        }
        Assert.Equal(1, log.Count("TriggerEnter"));
        // A trigger must report the overlap as trigger messages only, with no collision messages
        // among them.
        Assert.All(log.Messages, m => Assert.StartsWith("Trigger", m));
    }

    [Fact]
    public void CollisionEnter_OnceOnLanding_NormalPointsFromTheOtherColliderTowardsTheReceiver()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsScene.Ground(host, top: 0f);
        var groundLog = ground.GameObject.AddComponent<MessageLog>();
        var box = PhysicsScene.Box(host, "Box", new Vector3(0f, 2f, 0f));
        var boxLog = box.GameObject.AddComponent<MessageLog>();
        var others = new List<Collider>();
        // Collects the other collider of each message, to show later that the box only ever heard
        // of the ground and was never handed its own collider.
        boxLog.OnMessage = (_, other) => others.Add(other);
        var probe = box.GameObject.AddComponent<CollisionProbe>();
        host.RealSeconds(2f);

        Assert.Equal(1, boxLog.Count("CollisionEnter"));
        Assert.Equal(1, groundLog.Count("CollisionEnter"));
        Assert.Equal(0, boxLog.Count("CollisionExit"));
        Assert.True(boxLog.Count("CollisionStay") > 0);
        Assert.NotEmpty(boxLog.EnterContacts);
        foreach (var c in boxLog.EnterContacts)
        {
            // The same contact is seen from two sides: the box gets a normal pointing up, away
            // from the ground, and the ground gets the opposite one.
            MathAssert.Near(Vector3.UnitY, c.Normal, 0.05f);
            MathAssert.Near(0f, c.Point.Y, 0.05f);
        }
        foreach (var c in groundLog.EnterContacts) MathAssert.Near(-Vector3.UnitY, c.Normal, 0.05f);
        var relative = probe.EnterRelativeVelocity;
        // The relative velocity is the other side's minus the receiver's. The box falls and the
        // ground stands still, so Y is positive for the box.
        Assert.True(relative.Y > 3f, $"the ground approaches the box from below: {relative}");
        Assert.All(others, o => Assert.Same(ground, o));

        // Throwing the box upwards breaks the contact, and only then may the single exit arrive.
        box.Velocity = new Vector3(0f, 8f, 0f);
        host.RealSeconds(0.5f);
        Assert.Equal(1, boxLog.Count("CollisionExit"));
    }

    [Fact]
    public void IgnoredLayerPair_NeitherCollidesNorTriggers()
    {
        using var host = new HeadlessHost();
        const int ghosts = 8;
        const int floor = 9;
        host.Physics.IgnoreLayerCollision(ghosts, floor);
        // The arguments are swapped on purpose: ignoring a pair must hold in both directions. A
        // layer still collides with itself unless that pair is ignored too.
        Assert.True(host.Physics.GetIgnoreLayerCollision(floor, ghosts));
        Assert.False(host.Physics.GetIgnoreLayerCollision(ghosts, ghosts));
        Assert.False(host.Physics.GetLayerCollisionMask(ghosts).Contains(floor));

        PhysicsScene.Ground(host, top: 0f, layer: floor);
        var ghost = PhysicsScene.Box(host, "Ghost", new Vector3(0f, 2f, 0f), layer: ghosts);
        // This box is on a layer that was not ignored, so its landing proves that the floor is
        // solid and the ghost fell through because of its layer.
        var solid = PhysicsScene.Box(host, "Solid", new Vector3(3f, 2f, 0f));
        var zone = PhysicsScene.StaticCollider<BoxCollider>(host, "Zone", new Vector3(0f, -5f, 0f), layer: floor, trigger: true);
        zone.Size = new Vector3(4f);
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();
        host.RealSeconds(2f);

        // The zone spans -7 to -3 in height, so a ghost below -8 has passed all of it, and the
        // empty log means that it was ignored and not merely missed.
        Assert.True(ghost.Transform.Position.Y < -8f, $"ghost at {ghost.Transform.Position}");
        MathAssert.Near(0.5f, solid.Transform.Position.Y, 0.03f);
        Assert.Empty(zoneLog.Messages);

        host.Physics.IgnoreLayerCollision(ghosts, floor, ignore: false);
        Assert.False(host.Physics.GetIgnoreLayerCollision(ghosts, floor));
    }

    [Fact]
    public void HandlersThatDestroyObjectsDuringDispatch_AreSafe()
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var zone = PhysicsScene.StaticCollider<SphereCollider>(host, "Shredder", Vector3.Zero, trigger: true);
        zone.Radius = 3f;
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();
        // Destroying the other object inside the handler ends the pair while messages are still
        // being handed out, so the dispatcher must cope with colliders that vanish under it.
        zoneLog.OnMessage = (m, other) =>
        {
            if (m == "TriggerEnter") EngineObject.Destroy(other.GameObject);
        };
        var balls = new List<Rigidbody>();
        // The balls sit at -1.5, -0.5, 0.5 and 1.5 with radius 0.3, all inside the zone but not
        // touching each other, so their enters fall due together.
        for (var i = 0; i < 4; i++)
        {
            var ball = PhysicsScene.Sphere(host, $"Ball{i}", new Vector3(i - 1.5f, 0f, 0f), 0.3f);
            // Declared inside the loop, so each handler captures its own ball's log and destroys
            // only that ball.
            var log = ball.GameObject.AddComponent<MessageLog>();
            // Each ball also destroys itself on its own enter; whichever runs first wins.
            log.OnMessage = (m, _) =>
            {
                if (m == "TriggerEnter") EngineObject.Destroy(log.GameObject);
            };
            balls.Add(ball);
        }
        host.Frames(10);

        Assert.All(balls, b => Assert.True(b.IsDestroyed));
        // Whoever destroys a ball first, the zone still hears one enter and one exit for each, and
        // no stay, since no ball lasts beyond its enter.
        Assert.Equal(4, zoneLog.Count("TriggerEnter"));
        Assert.Equal(4, zoneLog.Count("TriggerExit"));
        Assert.Equal(0, zoneLog.Count("TriggerStay"));
    }
}
