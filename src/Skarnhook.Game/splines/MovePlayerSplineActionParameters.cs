namespace Skarnhook.Game.Splines;

[Serializable]
public sealed class MovePlayerSplineActionParameters : Actions.IActionParameters
{
    public BezierSpline? Spline;

    /// <summary>Seconds over which the character blends from where it is onto the curve; 0 puts it there at once.</summary>
    public float AdjustTime = 0.5f;

    /// <summary>Seconds of game time from the spline's start to its end; 0 or less goes to the end at once.</summary>
    public float Time = 1f;

    /// <summary>Turn the character along the curve as it goes.</summary>
    public bool LookAt = true;

    /// <summary>Follow the curve across the ground only, keeping the character's own height.</summary>
    public bool IgnoreY;
}
