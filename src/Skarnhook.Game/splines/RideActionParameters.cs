/*
 * Carries the ride that grab and release actions act on.
 */
namespace Skarnhook.Game.Splines;

[Serializable]
public sealed class RideActionParameters : Actions.IActionParameters
{
    /// <summary>
    /// Left null, either action throws when it runs.
    /// </summary>
    public SplineRide? Ride;
}
