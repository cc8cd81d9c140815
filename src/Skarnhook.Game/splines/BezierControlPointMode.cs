namespace Skarnhook.Game.Splines;

/// <summary>How the two handles beside an on-spline point are kept when one of them, or the point, is edited.</summary>
public enum BezierControlPointMode
{
    /// <summary>Each handle goes its own way: the spline may have a corner there.</summary>
    Free = 0,

    /// <summary>The handles stay on one line through the point, each keeping its own length: no corner.</summary>
    Aligned = 1,

    /// <summary>The handles mirror each other through the point: no corner and the same speed either side.</summary>
    Mirrored = 2,
}
