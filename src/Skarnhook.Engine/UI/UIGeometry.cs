/*
 * Intersects clip rectangles, with a huge one standing for no clip.
 */
namespace Skarnhook.Engine.UI;

internal static class UIGeometry
{
    /// <summary>A clip that clips nothing.</summary>
    public static readonly Rect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Disjoint inputs leave x1 below x0; clamping yields zero size, never negative.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
