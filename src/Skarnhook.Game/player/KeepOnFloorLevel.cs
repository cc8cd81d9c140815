/*
 * Each frame, casts a ray down from above the object and changes only its height, to suit the
 * floor hit.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Player;

/// <summary>Holds an object (a shadow, a marker) a little above whatever floor lies under it.</summary>
public class KeepOnFloorLevel : Component
{
    public LayerMask floorLayers;

    public float checkOffsetY = 100f;

    /// <summary>
    /// Counted from the raised start: by default the ray ends 1200 - 100 = 1100 units below the
    /// object.
    /// </summary>
    public float checkDistance = 1200f;

    public float minDistance = 0.5f;

    protected override void Update()
    {
        var origin = Transform.Position + Vector3.UnitY * checkOffsetY;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, checkDistance, floorLayers, QueryTriggerInteraction.Ignore))
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, hit.Point.Y + minDistance, p.Z);
        }
        else
        {
            // With no floor in reach, it drops back to its parent's height, not the last floor's.
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, 0f, local.Z);
        }
    }
}
