using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Debug;

public partial class Autopilot
{
    /// <summary>Half the width of road the giant needs: its body and some room.</summary>
    private const float GiantLaneHalfWidth = 1.6f;

    private const float GiantProbeStep = 4f;

    /// <summary>
    /// The giant of a giant level cannot jump, so the pilot only steers: onto the lane with road under the giant's
    /// whole width and no wall across it for the longest way ahead (as far as steering anywhere on the road takes),
    /// the nearest such lane when several reach as far.
    /// </summary>
    private void SteerGiant(GiantPlayerController giant)
    {
        var body = giant.rigidbody;
        if (!body.Exists() || body.IsKinematic || giant.isKilling)
        {
            Idle();
            return;
        }
        var p = body.Position;
        var forward = giant.currentWorldForward;
        var sign = forward.Z >= 0f ? 1f : -1f;
        var speed = MathF.Max(10f, Vector3.Dot(body.Velocity, forward));
        var reach = MathF.Max(30f, speed * (14f / MathF.Max(1f, giant.sideMoveSpeed)));
        var targetX = p.X;
        var bestClear = -1f;
        var bestMove = float.PositiveInfinity;
        for (var x = -7f; x <= 7.01f; x += 1f)
        {
            var clear = GiantClearAhead(p, forward, x, reach);
            var move = MathF.Abs(x - p.X) + 0.05f * MathF.Abs(x);
            // Reaching a few metres less far is not worth a longer way across.
            if (clear < bestClear - GiantProbeStep || (clear <= bestClear + GiantProbeStep && move >= bestMove)) continue;
            bestClear = clear;
            bestMove = move;
            targetX = x;
        }
        var offset = (targetX - p.X) * sign;
        var value = new Vector2(Math.Clamp(offset / 1.5f, -1f, 1f), 0f);
        if (MathF.Abs(value.X) < 0.05f) value = Vector2.Zero;
        if (axis is not null && axis.Value != value) axis.Value = value;
    }

    /// <summary>How far ahead the lane at <paramref name="x"/> has road under the giant's width and no wall, up to <paramref name="reach"/>.</summary>
    private float GiantClearAhead(Vector3 p, Vector3 forward, float x, float reach)
    {
        var clear = reach;
        for (var side = -1; side <= 1; side++)
        {
            var lane = x + side * GiantLaneHalfWidth;
            var from = new Vector3(lane, p.Y + 0.8f, p.Z);
            if (Physics.Raycast(from, forward, out var hit, clear, obstacleMask, QueryTriggerInteraction.Ignore)) clear = hit.Distance;
            for (var d = GiantProbeStep; d < clear; d += GiantProbeStep)
            {
                if (GroundBelow(new Vector3(lane, p.Y, p.Z) + forward * d, ProbeHeight + LandingDrop, out _)) continue;
                clear = d;
                break;
            }
        }
        return clear;
    }
}
