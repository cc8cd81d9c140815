using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class ProjectileActionParameters : IActionParameters
{
    public GameObject? ProjectileTemplate;

    public float Speed;

    /// <summary>Seconds of game time the projectile stays after its hit has played out.</summary>
    public float DisableTime;

    /// <summary>Fire from <see cref="Origin"/> (or the action itself); off, from the point in the call's extra data.</summary>
    public bool FixedPosition = true;

    public Transform? Origin;

    public Vector3 PositionOffset;
}
