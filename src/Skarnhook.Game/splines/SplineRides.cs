using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Level.Content;

namespace Skarnhook.Game.Splines;

/// <summary>
/// Builds the rides segments carry: the ride's curves beside the zone that starts it, and on the zone the
/// ride's script, one tree per kind of ride, read top to bottom.
/// </summary>
internal sealed class SplineRides : ISegmentRides
{
    private static readonly BezierControlPointMode[] OneCurve = [BezierControlPointMode.Free, BezierControlPointMode.Free];

    /// <summary>
    /// Get on, then slide down the line in one timed motion (blending onto it over half a second, facing along it),
    /// faster from the moment the button is held; get off running.
    /// </summary>
    public void ZipLine(GameObject zone, RideLayout layout)
    {
        var ride = Ride(zone, "ZipLine", layout);
        MovePlayerSplineAction? slide = null;
        var tree = ActionTree.Sequence(zone, "Ride OnTriggerEnter")
            .Then<RideGrabAction>(a => a.parameters.Ride = ride, "GetOn")
            .Together(t => t
                .Then<MovePlayerSplineAction>(m =>
                {
                    m.parameters.Spline = ride.path;
                    m.parameters.Time = layout.Seconds;
                    m.parameters.AdjustTime = 0.5f;
                    m.parameters.LookAt = true;
                    slide = m;
                }, "Slide")
                .Then<RideBoostAction>(b =>
                {
                    b.parameters.Motion = slide;
                    new ActionTreeBuilder(b).Then<ReadjustMoveSplineActionTimeAction>(r =>
                    {
                        r.parameters.TargetAction = slide;
                        r.parameters.Time = layout.FastSeconds;
                    }, "Faster");
                }, "HoldToSpeedUp"))
            .Then<RideReleaseAction>(a => a.parameters.Ride = ride, "GetOff");
        ride.timedMotion = slide;
        Trigger(zone, tree.Root);
    }

    /// <summary>Get on, then one swing per press along the ropes, the grip giving after a long wait at a hold; get off running.</summary>
    public void RopeSwing(GameObject zone, RideLayout layout)
    {
        var ride = Ride(zone, "RopeSwing", layout);
        var stepper = GameObject.CreateChild("Swings", ride.Transform).AddComponent<MoveSplineByStepAction>();
        stepper.parameters.Spline = ride.path;
        stepper.parameters.Step = layout.Step;
        stepper.parameters.Time = layout.Seconds;
        stepper.parameters.LookAt = false;
        ride.steppedMotion = stepper;
        var tree = ActionTree.Sequence(zone, "Ride OnTriggerEnter")
            .Then<RideGrabAction>(a => a.parameters.Ride = ride, "GetOn")
            .Then<HandOverHandAction>(h =>
            {
                h.parameters.Ride = ride;
                h.parameters.Motion = stepper;
                h.parameters.GripSeconds = layout.GripSeconds;
            }, "SwingPerPress")
            .Then<RideReleaseAction>(a => a.parameters.Ride = ride, "GetOff");
        Trigger(zone, tree.Root);
    }

    private static SplineRide Ride(GameObject zone, string name, RideLayout layout)
    {
        // In the segment's own space: the layout's points are segment coordinates.
        var segment = zone.Transform.Parent ?? zone.Transform;
        var go = GameObject.CreateChild(name, segment);
        var ride = go.AddComponent<SplineRide>();
        ride.hang = layout.Hang;
        ride.path = Spline(go, "Path", layout.Path, new BezierControlPointMode[(layout.Path.Length - 1) / 3 + 1]);
        ride.leftLine = Spline(go, "LeftLine", layout.LeftLine, OneCurve);
        ride.rightLine = layout.RightLine == layout.LeftLine ? ride.leftLine : Spline(go, "RightLine", layout.RightLine, OneCurve);
        ride.leftAnchor = GameObject.CreateChild("LeftAnchor", go.Transform).Transform;
        ride.rightAnchor = GameObject.CreateChild("RightAnchor", go.Transform).Transform;
        return ride;
    }

    private static BezierSpline Spline(GameObject parent, string name, Vector3[] points, BezierControlPointMode[] modes)
    {
        var spline = GameObject.CreateChild(name, parent.Transform).AddComponent<BezierSpline>();
        spline.SetPoints(points, modes);
        return spline;
    }

    private static void Trigger(GameObject zone, ActionComponent tree) => zone.AddComponent<RideStartZone>().action = tree;
}
