using Skarnhook.Engine;

namespace Skarnhook.Game.Splines;

/// <summary>Marks a scene object as standing for control point <see cref="pointIndex"/> of a spline being authored.</summary>
public class BezierPointHelper : Component
{
    public int pointIndex;
}
