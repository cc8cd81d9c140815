/*
 * Checks the player's movement step: run speed, height cap, knock, steering, the pull toward
 * giants, side drift, climbing and the model's heading. A test writes the body's velocity or
 * position, runs one or a few steps of 0.02 s, and compares the result with a value worked out
 * from the player's own settings. Drag is often set to zero so that only the force under test
 * changes the speed. Where the running direction matters, the case is run toward both ends of Z,
 * because screen right is +X in one and -X in the other.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

public sealed class PlayerControllerMovementTests
{
    /// <summary>
    /// The offset is where the speed starts relative to the cap, and the sign is the direction of
    /// the expected push. The cases are run on the floor and at height 30 without one, as each has
    /// its own cap and its own braking.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 1f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 1f, -1f)]
    [InlineData(true, 40f, -1f)]
    [InlineData(false, -1f, 1f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 1f, -1f)]
    [InlineData(false, 40f, -1f)]
    public void ForwardSpeed_IsPushedTowardTheCap_BrakedNoFurtherThanIt_AndExactlyAtTheCapGetsNoForce(bool grounded, float offset, float expectedSign)
    {
        using var f = new PlayerControllerFixture(grounded ? null : new Vector3(0f, 30f, 0f), floor: grounded);
        f.Body.Drag = 0f;
        var p = f.Player;
        // A known acceleration makes the push below the cap 20 * 0.02 = 0.4, less than the gap of
        // 1, so it cannot overshoot.
        p.forwardAcceleration = 20f;
        var cap = grounded ? p.groundedMaxSpeed : p.airMaxSpeed;
        var braking = grounded ? p.groundDeacceleration : p.airDeacceleration;
        f.Body.Velocity = new Vector3(0f, 0f, cap + offset);

        f.Steps(1);

        Assert.Equal(grounded, p.isGrounded);
        var change = f.Body.Velocity.Z - (cap + offset);
        // Braking takes off one step's worth but never more than the excess. If braking were 100,
        // a step would be worth 2: an offset of 1 would lose only 1, an offset of 40 would lose 2.
        var expected = expectedSign > 0f ? p.forwardAcceleration * 0.02f : expectedSign < 0f ? -MathF.Min(braking * 0.02f, offset) : 0f;
        Assert.Equal(expected, change, 3);
    }

    [Fact]
    public void HeightAboveTheCap_IsCutBackInTheSameStep()
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 30f, 0f), floor: false);
        // The body is moved above the cap after creation, since the fixture's own five frames
        // would already have cut a higher start.
        f.Body.Position = new Vector3(0f, 70f, 0f);
        f.Body.Velocity = Vector3.Zero;
        f.Steps(1);
        // Cut to 50 before the step, then one step of fall from rest.
        Assert.InRange(f.Body.Position.Y, 49.99f, 50f);

        // Below the cap of 50 the height must be left alone. It is read again after creation
        // because the body has been falling during the fixture's first frames.
        using var low = new PlayerControllerFixture(new Vector3(0f, 45f, 0f), floor: false);
        low.Body.Velocity = Vector3.Zero;
        var y = low.Body.Position.Y;
        low.Steps(1);
        Assert.InRange(low.Body.Position.Y, y - 0.01f, y);
    }

    [Fact]
    public void Knock_CountsOnlyGroundedTime_AndEndsWithTheLossOfALife()
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 40f, 0f));
        f.Player.SetKnocked(true);
        // The throw is written by SetKnocked itself: no step has run yet.
        Assert.Equal(-50f, f.Body.Velocity.Y, 3);
        Assert.Equal(-5f, f.Body.Velocity.Z, 3);
        Assert.Equal(PhysicMaterialCombine.Maximum, f.Player.capsuleCollider!.Material!.FrictionCombine);

        // Ten steps at 50 down are about 10 units, so from height 40 the body is still well above
        // the floor and the knock's clock must stand at zero.
        f.Steps(10);
        Assert.False(f.Player.isGrounded);
        Assert.Equal(0f, f.Player.knockedElapsed);

        Assert.True(f.StepsUntil(() => !f.Player.isKnocked, 400) > 0);
        Assert.Equal(0, f.Player.hitPoints);
        // The knock swapped the capsule's friction to Maximum; its end has to restore the
        // frictionless surface, or the next run would drag on the floor.
        Assert.Equal(PhysicMaterialCombine.Minimum, f.Player.capsuleCollider.Material!.FrictionCombine);
        Assert.Equal(0f, f.Player.capsuleCollider.Material.DynamicFriction);
    }

    [Fact]
    public void Knock_NeverEnds_WithNoLifeLeft()
    {
        using var f = new PlayerControllerFixture();
        f.Player.hitPoints = 0;
        f.Player.SetKnocked(true);
        // 200 steps are 4 s on the floor. The clock does not even start without a life left, so
        // the knock cannot run out.
        f.Steps(200);

        Assert.True(f.Player.isGrounded);
        Assert.True(f.Player.isKnocked);
        Assert.Equal(0f, f.Player.knockedElapsed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steering_IsScreenRelative_InBothRunningDirections(bool towardNegativeZ)
    {
        using var f = new PlayerControllerFixture(runTowardNegativeZ: towardNegativeZ);
        f.Body.Drag = 0f;
        // The runner turned by 180 degrees is seen from behind too, so its screen right is world
        // -X.
        var screenRight = towardNegativeZ ? -1f : 1f;
        f.Axis.Value = new Vector2(1f, 0f);
        f.Steps(10);

        Assert.Equal(screenRight * f.Player.sideMoveSpeed, f.Body.Velocity.X, 2);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(false, -3f)]
    [InlineData(true, 3f)]
    [InlineData(true, -3f)]
    public void Funnel_PullsTowardTheGiantAhead_InBothRunningDirections(bool towardNegativeZ, float giantX)
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 10f, 0f), towardNegativeZ, floor: false);
        // Flips both the giant's place and the run along Z; the giant's X stays a world
        // coordinate, so the pull must have its sign in either direction.
        var ahead = towardNegativeZ ? -1f : 1f;
        f.Body.Drag = 0f;
        var giant = PlayerControllerFixture.Box(f.Host, "Giant", new Vector3(giantX, 14f, 60f * ahead), new Vector3(2f, 8f, 2f), PlayerControllerFixture.EnemyLayer, trigger: true);
        giant.AddComponent<EnemyAnimator>();
        f.Body.Velocity = new Vector3(0f, 0f, 20f * ahead);
        f.Steps(1);

        Assert.Equal(MathF.Sign(giantX), MathF.Sign(f.Body.Velocity.X));
        Assert.True(f.Body.Velocity.Y > -0.2f, "the giant above pulls up against the fall");

        // Steering away from the giant switches the lateral pull off.
        var awayOnScreen = -MathF.Sign(giantX) * ahead;
        f.Axis.Value = new Vector2(awayOnScreen * 0.5f, 0f);
        f.Steps(1);
        // With the giant at X 3 and the run toward -Z, away is +1 on screen, and an axis of 0.5
        // gives -0.5 * sideMoveSpeed in world X. The exact match shows that no pull is mixed in.
        Assert.Equal(-MathF.Sign(giantX) * f.Player.sideMoveSpeed * 0.5f, f.Body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SideInertia_KeepsTheWorldDriftInBothRunningDirections(bool towardNegativeZ)
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 30f, 0f), towardNegativeZ, floor: false);
        f.Body.Drag = 0f;
        f.Player.sideInertia = true;
        f.Player.sideDrag = 2f;
        f.Body.Velocity = new Vector3(3f, 0f, towardNegativeZ ? -20f : 20f);
        f.Steps(1);

        // One step of side drag leaves 3 * (1 - 0.04) = 2.88. The sign stays positive in both
        // directions: the drift is kept in the world, not mirrored with the runner.
        Assert.Equal(3f * (1f - 2f * 0.02f), f.Body.Velocity.X, 2);
    }

    [Fact]
    public void WallAhead_IsClimbed_WithForwardMotionStopped_AndSideWallsAreRead()
    {
        using var f = new PlayerControllerFixture();
        // The wall ahead is on the ground layer, with its face at 11.5 and its top at 10, while
        // the side wall is on the wall layer, with its inner face at X 0.42. The two are read
        // through different masks.
        PlayerControllerFixture.Box(f.Host, "Wall", new Vector3(0f, 5f, 12f), new Vector3(20f, 10f, 1f), PlayerControllerFixture.GroundLayer);
        PlayerControllerFixture.Box(f.Host, "Side", new Vector3(0.67f, 2f, 0f), new Vector3(0.5f, 4f, 40f), PlayerControllerFixture.WallLayer);
        f.Body.Velocity = new Vector3(0f, 0f, 15f);
        f.Steps(2);
        Assert.Equal(1f, f.Player.sideWall);

        Assert.True(f.StepsUntil(() => f.Player.isClimbing, 100) > 0);
        // One more step lets the climbing movement write its velocity, since the state may have
        // been set late in the previous one.
        f.Steps(1);
        // Written before the step; the step's gravity takes a little off.
        Assert.Equal(f.Player.climbVelocity, f.Body.Velocity.Y, 0.3f);
        Assert.Equal(0f, f.Body.Velocity.Z, 1);

        Assert.True(f.StepsUntil(() => !f.Player.isClimbing, 200) > 0);
        Assert.True(f.Body.Position.Y > 9f, $"over the top at {f.Body.Position}");
    }

    /// <summary>
    /// A heading has no direction to take from straight up while not climbing, nor from purely
    /// forward motion while climbing; both keep the last one. The third case, at 0.05, is nearly
    /// still and takes the controller's rotation instead.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 12f, 0f, true)]
    [InlineData(true, 0f, 0f, 6f, true)]
    [InlineData(true, 0f, 0f, 0.05f, false)]
    public void ModelHeading_FromAZeroVector_KeepsTheLastOne_AndNeverTakesANaN(bool climbing, float vx, float vy, float vz, bool keepsLast)
    {
        using var f = new PlayerControllerFixture(new Vector3(0f, 30f, 0f), floor: false);
        var rotator = f.Player.rotator!;
        // A slanted velocity first turns the model away from straight ahead, so that keeping the
        // last heading and falling back to the controller's rotation give different answers.
        f.Body.Velocity = new Vector3(3f, 0f, 10f);
        f.Host.Frame();
        // The movement step and gravity are off, so the velocity stays as written for the frame's heading.
        f.Player.isKilling = true;
        f.Body.UseGravity = false;
        f.Host.Frame();
        var before = rotator.targetRotation;
        f.Player.isClimbing = climbing;
        f.Body.Velocity = new Vector3(vx, vy, vz);
        f.Host.Frame();

        var q = rotator.targetRotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{q}");
        Assert.True(float.IsFinite(rotator.Transform.Rotation.W));
        // Nearly still: the controller's own rotation, as the model holds it while frozen.
        Assert.Equal(keepsLast ? before : f.Player.Transform.Rotation, q);
    }
}
