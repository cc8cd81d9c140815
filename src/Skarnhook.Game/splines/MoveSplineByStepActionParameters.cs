namespace Skarnhook.Game.Splines;

[Serializable]
public sealed class MoveSplineByStepActionParameters : Actions.IActionParameters
{
    public BezierSpline? Spline;

    /// <summary>Share of the spline each trigger earns.</summary>
    public float Step = 0.1f;

    /// <summary>Seconds of game time the whole spline takes while every share is earned; 0 or less goes to the end at once.</summary>
    public float Time = 0.5f;

    public bool LookAt = true;
}
