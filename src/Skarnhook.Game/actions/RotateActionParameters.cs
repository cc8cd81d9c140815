using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class RotateActionParameters : IActionParameters
{
    /// <summary>Turn the call's target; without it, <see cref="TargetTransform"/>.</summary>
    public bool UseRoot = true;

    public Transform? TargetTransform;

    /// <summary>The turn, in degrees, applied to world forward (or, with <see cref="Relative"/>, to the object's forward).</summary>
    public Vector3 EulerRotation;

    /// <summary>Degrees per second of game time; 0 or less turns at once.</summary>
    public float RotateSpeed;

    /// <summary>Within this many degrees of the goal the turn snaps onto it and ends.</summary>
    public float AngleThreshold = 1f;

    public bool Relative;
}
