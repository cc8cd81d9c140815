namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The rides segments carry, made by the spline side of the game: given the trigger zone that starts a ride when the
/// runner enters it, each call adds the ride's curves and its scripted steps to the zone's segment.
/// </summary>
internal interface ISegmentRides
{
    /// <summary>A zip line: the runner hooks the line and slides down it in one timed motion.</summary>
    void ZipLine(Engine.GameObject zone, RideLayout layout);

    /// <summary>A swing along ropes: every press of the button earns the runner the next swing.</summary>
    void RopeSwing(Engine.GameObject zone, RideLayout layout);
}
