namespace Skarnhook.Game.Splines;

[Serializable]
public sealed class HandOverHandActionParameters : Actions.IActionParameters
{
    public SplineRide? Ride;

    /// <summary>The stepped motion each press triggers.</summary>
    public MoveSplineByStepAction? Motion;

    /// <summary>Seconds a rider may wait at a hold, once off the start, before the grip gives.</summary>
    public float GripSeconds = 2.5f;
}
