using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Debug;

public partial class Autopilot
{
    /// <summary>Height above the runner's soles that the ground probes start from (below a low wall's top).</summary>
    private const float ProbeHeight = 1.2f;

    /// <summary>How far below the soles still counts as ground to land on.</summary>
    private const float LandingDrop = 4f;

    private const float ProbeStep = 1.5f;

    private double _pressedAt = double.NegativeInfinity;

    /// <summary>
    /// Holds the button to cross what cannot be run over and lets go where the run can go on: a press on the ground
    /// before a gap (the jump, then the swing), a press in the air over a gap, and a release once solid ground lies
    /// below with none missing ahead.
    /// </summary>
    private void Act(PlayerControllerMain player)
    {
        if (_releaseFrames > 0)
        {
            _releaseFrames--;
            if (_releaseFrames == 0) SetButton(true);
            return;
        }
        var body = player.rigidbody!;
        var p = body.Position;
        var forward = player.currentWorldForward;
        var speed = MathF.Max(0f, Vector3.Dot(body.Velocity, forward));
        var lookAhead = MathF.Max(6f, speed * 0.9f);
        var wall = WallDistance(p, forward, lookAhead);
        // Gaps are judged at the level of the ground below, however high the body is.
        var height = GroundBelow(p, 80f, out var below) ? MathF.Max(0f, below) : 0f;
        var gap = GapDistance(p, forward, MathF.Min(lookAhead, wall), height);
        // Game time, as the hooks fly in it.
        var now = Host.Time.Time;

        if (player.isClimbing)
        {
            if (_held) SetButton(false);
            return;
        }
        if (player.isGrounded)
        {
            if (_held && now - _pressedAt > 0.2) SetButton(false);
            var gapSoon = gap < MathF.Max(4f, speed * 0.4f);
            // A jump for speed with an obstacle ahead would come down anywhere near it: steer past it first.
            var slow = speed < slowSpeed && wall > 3f && !ObstacleAhead(p, forward, JumpReach);
            if (!_held && (gapSoon || slow)) PressNow();
            return;
        }

        var landsOnGround = LandsOnGround(p, body.Velocity, forward, speed);
        if (player.isSwinging)
        {
            if (landsOnGround && gap > speed * 0.5f && player.swingingTime > 0.6f) SetButton(false);
            else if (!_held) PressNow();
            return;
        }
        var waitingForHooks = _held && now - _pressedAt < player.hookTravelTime * 2f + 0.15f;
        if (waitingForHooks) return;
        if (body.Velocity.Y < 0f && !landsOnGround) PressNow();
        else if (_held) SetButton(false);
    }

    /// <summary>Whether a fall from here, at this speed, comes down on ground (not into a gap or off the track).</summary>
    private bool LandsOnGround(Vector3 p, Vector3 velocity, Vector3 forward, float speed)
    {
        if (!GroundBelow(p, 80f, out var drop)) return false;
        var g = MathF.Max(1f, -Physics.Gravity.Y);
        var vy = velocity.Y;
        // Time to fall the drop from the current vertical speed under gravity alone.
        var t = (vy + MathF.Sqrt(MathF.Max(0f, vy * vy + 2f * g * MathF.Max(0f, drop)))) / g;
        var landing = p + forward * (speed * t) + new Vector3(velocity.X * t, 0f, 0f);
        var halfway = (p + landing) * 0.5f;
        return GroundBelow(landing with { Y = p.Y }, drop + LandingDrop + ProbeHeight, out _)
            && GroundBelow(halfway with { Y = p.Y }, 80f, out _);
    }

    private void PressNow()
    {
        Press();
        _pressedAt = Host.Time.Time;
    }

    /// <summary>
    /// Toward the nearest speed ring ahead, else onto ground under the line of the run (the middle when the ground
    /// allows), and on the ground around a wall that leaves a way past it; the joystick is screen-relative, so the
    /// world offset is turned by the running direction.
    /// </summary>
    private void Steer(PlayerControllerMain player)
    {
        var body = player.rigidbody!;
        var p = body.Position;
        var forward = player.currentWorldForward;
        var sign = forward.Z >= 0f ? 1f : -1f;
        var targetX = RingAhead(p, forward, out var ringX) ? ringX : LandableX(p, forward, 0f);
        // In the air too, judged at the ground below: the runner steers there as well, and one coming down in front
        // of a barricade has no time left.
        var reach = MathF.Max(8f, Vector3.Dot(body.Velocity, forward) * 1.2f);
        var lanes = player.isGrounded || !GroundBelow(p, 12f, out var drop) ? p : p with { Y = p.Y - drop };
        if (Blocked(lanes, forward, targetX, reach) && OpenLane(lanes, forward, targetX, reach, out var lane)) targetX = lane;
        var offset = (targetX - p.X) * sign;
        var x = Math.Clamp(offset / 1.2f, -1f, 1f);
        if (MathF.Abs(x) < 0.05f) x = 0f;
        var value = new Vector2(x, 0f);
        if (axis is not null && axis.Value != value) axis.Value = value;
    }

    /// <summary>Half the width of the lane a body needs: its radius and a little room.</summary>
    private const float LaneHalfWidth = 0.5f;

    /// <summary>How far behind the body the lane rays start, so that a wall being passed still counts.</summary>
    private const float LaneLookBack = 4f;

    /// <summary>Whether a wall stands across the lane at <paramref name="x"/>, from just behind to <paramref name="reach"/> ahead.</summary>
    private bool Blocked(Vector3 p, Vector3 forward, float x, float reach)
    {
        for (var side = -1; side <= 1; side++)
        {
            var from = new Vector3(x + side * LaneHalfWidth, p.Y + 0.6f, p.Z) - forward * LaneLookBack;
            if (Physics.Raycast(from, forward, reach + LaneLookBack, obstacleMask, QueryTriggerInteraction.Ignore)) return true;
        }
        return false;
    }

    /// <summary>The lane nearest <paramref name="from"/> with no wall ahead and ground to run on, if there is one.</summary>
    private bool OpenLane(Vector3 p, Vector3 forward, float from, float reach, out float lane)
    {
        for (var k = 1; k <= 16; k++)
        {
            var x = from + (k + 1) / 2 * (k % 2 == 0 ? 0.5f : -0.5f);
            if (Blocked(p, forward, x, reach)) continue;
            var probe = new Vector3(x, p.Y, p.Z) + forward * MathF.Min(reach, 8f);
            if (!GroundBelow(probe, ProbeHeight + LandingDrop, out _)) continue;
            lane = x;
            return true;
        }
        lane = from;
        return false;
    }

    private bool RingAhead(Vector3 p, Vector3 forward, out float x)
    {
        x = 0f;
        var center = p + forward * 16f;
        Physics.OverlapSphere(center, 16f, _rings, ringMask, QueryTriggerInteraction.Collide);
        var best = float.PositiveInfinity;
        foreach (var ring in _rings)
        {
            if (!ring.GameObject.Name.Contains(PlayerControllerMain.SpeedRingName, StringComparison.Ordinal)) continue;
            var to = ring.Transform.Position - p;
            var ahead = Vector3.Dot(to, forward);
            if (ahead < 1.5f || ahead >= best) continue;
            // Only rings the steering can still reach before them, and at a height the run passes.
            if (MathF.Abs(to.X) > ahead * 0.45f + 1f || to.Y > 8f || to.Y < -3f) continue;
            best = ahead;
            x = ring.Transform.Position.X;
        }
        _rings.Clear();
        return best < float.PositiveInfinity;
    }

    /// <summary>The lateral place nearest <paramref name="preferred"/> with ground ahead to land on.</summary>
    private float LandableX(Vector3 p, Vector3 forward, float preferred)
    {
        for (var k = 0; k <= 8; k++)
        {
            var dx = (k + 1) / 2 * (k % 2 == 0 ? 0.5f : -0.5f);
            var x = preferred + dx;
            var probe = new Vector3(x, p.Y, p.Z) + forward * 10f;
            if (GroundBelow(probe, 12f, out _)) return x;
        }
        return preferred;
    }

    /// <summary>Distance ahead to the first place without ground to land on, or <paramref name="range"/> when none.</summary>
    private float GapDistance(Vector3 p, Vector3 forward, float range, float height)
    {
        for (var d = ProbeStep; d <= range; d += ProbeStep)
        {
            if (!GroundBelow(p + forward * d, height + ProbeHeight + LandingDrop, out _)) return d;
        }
        return range;
    }

    /// <summary>About how far a jump for speed carries the runner, the swing it turns into included.</summary>
    private const float JumpReach = 60f;

    /// <summary>Whether something not climbed (a barricade) stands in the runner's lane within <paramref name="range"/>.</summary>
    private bool ObstacleAhead(Vector3 p, Vector3 forward, float range)
    {
        for (var side = -1; side <= 1; side++)
        {
            var from = new Vector3(p.X + side * LaneHalfWidth, p.Y + 0.6f, p.Z);
            if (Physics.Raycast(from, forward, out var hit, range, obstacleMask, QueryTriggerInteraction.Ignore) && hit.Collider.GameObject.Layer != LevelLayers.ClimbableWall) return true;
        }
        return false;
    }

    private float WallDistance(Vector3 p, Vector3 forward, float range) =>
        Physics.Raycast(p + Vector3.UnitY * 0.6f, forward, out var hit, range, climbMask, QueryTriggerInteraction.Ignore) ? hit.Distance : range;

    private bool GroundBelow(Vector3 at, float depth, out float drop)
    {
        var origin = at + Vector3.UnitY * ProbeHeight;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, depth, groundMask, QueryTriggerInteraction.Ignore))
        {
            drop = hit.Distance - ProbeHeight;
            return true;
        }
        drop = float.PositiveInfinity;
        return false;
    }
}
