using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>One of nine points of a rectangle, for text alignment, layout alignment and anchoring.</summary>
public enum UIAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class UIAlignmentExtensions
{
    /// <summary>The point as a fraction of the rectangle: (0, 0) upper left, (1, 1) lower right (y grows downward).</summary>
    public static Vector2 ToFraction(this UIAlignment a)
    {
        var i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
