using System.Numerics;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetVelocityActionParameters : IActionParameters
{
    /// <summary>Set the velocity stored last (by any set-velocity action) instead of <see cref="Velocity"/>.</summary>
    public bool RestoreLast;

    /// <summary>Velocities are in this action's frame: the one set is turned into the world, the one stored out of it.</summary>
    public bool Relative;

    /// <summary>Store the player's velocity before setting the new one.</summary>
    public bool StorePrevious;

    public Vector3 Velocity;

    /// <summary>Multiplies the set velocity per world axis; (1, 0, 1) drops its vertical part.</summary>
    public Vector3 Scale = Vector3.One;
}
