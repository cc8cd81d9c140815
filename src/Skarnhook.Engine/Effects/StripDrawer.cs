using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>
/// Draws a strip whose width and colour run from a start to an end value. The renderer's strip has one width, so a
/// tapering strip goes out as a few pieces of stepped width (sharing their end points, so the ribbon stays joined).
/// </summary>
internal static class StripDrawer
{
    /// <summary>Pieces a tapering strip is cut into: enough to read as a taper, few enough to keep draw calls down.</summary>
    public const int TaperPieces = 6;

    public static void Draw(IRenderer renderer, ReadOnlySpan<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        if (points.Length < 2) return;
        var segments = points.Length - 1;
        if (MathF.Abs(startWidth - endWidth) < 1e-4f || segments == 1)
        {
            renderer.DrawLineStrip(points, (startWidth + endWidth) * 0.5f, startColor, endColor);
            return;
        }
        var pieces = Math.Min(TaperPieces, segments);
        for (var k = 0; k < pieces; k++)
        {
            var first = segments * k / pieces;
            var last = segments * (k + 1) / pieces;
            var mid = (first + last) * 0.5f / segments;
            var width = startWidth + (endWidth - startWidth) * mid;
            var from = Color.Lerp(startColor, endColor, (float)first / segments);
            var to = Color.Lerp(startColor, endColor, (float)last / segments);
            if (width <= 0f || (from.A <= 0f && to.A <= 0f)) continue;
            renderer.DrawLineStrip(points.Slice(first, last - first + 1), width, from, to);
        }
    }
}
