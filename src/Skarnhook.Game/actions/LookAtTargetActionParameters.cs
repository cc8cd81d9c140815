using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class LookAtTargetActionParameters : IActionParameters
{
    /// <summary>Turn the call's target; without it, <see cref="TargetTransform"/>.</summary>
    public bool UseRoot = true;

    public Transform? TargetTransform;

    /// <summary>Face the call's target; without it, <see cref="LookAtTarget"/>.</summary>
    public bool UseTarget = true;

    public Transform? LookAtTarget;

    public bool Instant;

    /// <summary>Degrees per second of game time; 0 or less turns at once.</summary>
    public float RotateSpeed;

    /// <summary>Within this many degrees of the direction the turn ends (where it is, without snapping).</summary>
    public float AngleThreshold = 1f;

    /// <summary>Face the point across the ground only, keeping the object upright.</summary>
    public bool IgnoreY = true;
}
