/*
 * Checks the pilot's steering on small hand-built courses with the real player controller and
 * physics. Pilot attaches an Autopilot to the fixture's host and points it at the player and at
 * the layers it should look for. Boxes then form a ring, a wall or two platforms, and the fixture
 * is stepped until the runner gets past or the step limit is reached. What happens on the way,
 * such as climbing or swinging, is noted during the steps because it is over by the end.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Debug;
using Skarnhook.Tests.Game.Player;

namespace Skarnhook.Tests.Game.Debug;

public sealed class AutopilotSteeringTests
{
    private const int RingLayer = 11;

    private static Autopilot Pilot(PlayerControllerFixture f)
    {
        var pilot = Autopilot.Add(f.Host);
        pilot.player = f.Player;
        // Ground, climbing and obstacles share one layer here, so a single box can be run on,
        // climbed or avoided. Only rings are told apart.
        pilot.groundMask = LayerMask.GetMask(PlayerControllerFixture.GroundLayer);
        pilot.climbMask = LayerMask.GetMask(PlayerControllerFixture.GroundLayer);
        pilot.obstacleMask = LayerMask.GetMask(PlayerControllerFixture.GroundLayer);
        pilot.ringMask = LayerMask.GetMask(RingLayer);
        return pilot;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pilot_SteersThroughASpeedRingOffTheLine_InBothRunningDirections(bool towardNegativeZ)
    {
        using var f = new PlayerControllerFixture(runTowardNegativeZ: towardNegativeZ);
        var ahead = towardNegativeZ ? -1f : 1f;
        // The ring is 2.4 wide around x = 2.5, so it spans 1.3 to 3.7 and the runner has to leave
        // the centre line to touch it. As a trigger it does not block the way.
        PlayerControllerFixture.Box(f.Host, "Boost", new Vector3(2.5f, 1f, 28f * ahead), new Vector3(2.4f, 2.4f, 0.8f), RingLayer, trigger: true);
        Pilot(f);
        var taken = false;
        f.Body.Velocity = new Vector3(0f, 0f, 12f * ahead);

        for (var i = 0; i < 150 && !taken; i++)
        {
            f.Steps(1);
            // The run starts at 12, so a speed above 60 marks the ring's boost. The sideways
            // check, half the width plus 0.1, ties that boost to this ring.
            taken = MathF.Abs(f.Body.Velocity.Z) > 60f && MathF.Abs(f.Body.Position.X - 2.5f) < 1.3f;
        }

        Assert.True(taken, $"missed the ring: at {f.Body.Position}, moving {f.Body.Velocity}");
    }

    [Fact]
    public void Pilot_RunsAroundAWallThatLeavesAWayPast_InsteadOfClimbingIt()
    {
        using var f = new PlayerControllerFixture();
        // The block covers x from -4 to 1 and z from 28 to 32, and stands 4 high on the floor,
        // leaving the way past on the right.
        PlayerControllerFixture.Box(f.Host, "Block", new Vector3(-1.5f, 2f, 30f), new Vector3(5f, 4f, 4f), PlayerControllerFixture.GroundLayer);
        Pilot(f);
        // Already at a run, so that the pilot has no reason to jump.
        f.Body.Velocity = new Vector3(0f, 0f, 15f);
        var climbed = false;
        // Comparisons with NaN are false, so the final check fails if no position beside the block
        // was recorded.
        var passedAt = new Vector3(float.NaN);
        Assert.True(f.StepsUntil(() =>
        {
            climbed |= f.Player.isClimbing;
            if (f.Body.Position.Z is > 29f and < 31f) passedAt = f.Body.Position;
            return f.Body.Position.Z > 34f;
        }, 400) > 0);

        Assert.False(climbed);
        // The block ends at x = 1: beside it, on the ground.
        Assert.True(passedAt.X > 1.3f && passedAt.Y < 0.5f, $"passed at {passedAt}");
    }

    [Fact]
    public void Pilot_HoldsTheButtonOverAGap_AndLandsOnTheFarSide()
    {
        // Without the fixture's own floor there is nothing under the gap. The near slab ends at z
        // = 30 and the far one begins at 60, both with their tops at y = 0.
        using var f = new PlayerControllerFixture(floor: false);
        PlayerControllerFixture.Box(f.Host, "Near", new Vector3(0f, -0.5f, 10f), new Vector3(8f, 1f, 40f), PlayerControllerFixture.GroundLayer);
        PlayerControllerFixture.Box(f.Host, "Far", new Vector3(0f, -0.5f, 120f), new Vector3(8f, 1f, 120f), PlayerControllerFixture.GroundLayer);
        Pilot(f);
        var swung = false;

        Assert.True(f.StepsUntil(() =>
        {
            swung |= f.Player.isSwinging;
            // Being grounded is required as well as being past z = 70; otherwise a runner still
            // flying over the far slab would count as landed.
            return f.Body.Position.Z > 70f && f.Player.isGrounded;
        }, 900) > 0, $"at {f.Body.Position}");
        Assert.True(swung);
        Assert.True(f.Body.Position.Y > -0.5f);
    }
}
