using System.Numerics;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// A few vertices that span (nearly) the same convex hull as all of a piece's: the farthest vertex along each of a
/// fixed set of directions, found on the worker. A convex collider made of the whole vertex set would be reduced,
/// and its mass worked out, on the main thread.
/// </summary>
internal static class HullPoints
{
    private static readonly Vector3[] Directions = MakeDirections();

    /// <summary>A piece no thinner than this share of its size, so that its hull always has a volume.</summary>
    public const float MinThicknessFraction = 0.02f;

    /// <summary>
    /// A mesh whose vertices are the hull points (its triangles only fan over them, for the collider's sake). A piece
    /// flatter than <see cref="MinThicknessFraction"/> of its size, across the cut (<paramref name="away"/>, the unit
    /// direction from the cut into the piece) or across one of the sampled directions, is thickened that way: a
    /// shaving off a curved surface, or a piece of a flat mesh, would otherwise be a flat point set, which no convex
    /// body can be made of.
    /// </summary>
    public static Mesh Collider(Vector3[] vertices, string name, Vector3 away)
    {
        var picked = new HashSet<int>();
        var size = 0f;
        var thinnest = away;
        var thinnestWidth = Width(vertices, away);
        for (var k = 0; k < Directions.Length; k++)
        {
            var d = Directions[k];
            var best = -1;
            var bestDot = float.NegativeInfinity;
            var least = float.PositiveInfinity;
            for (var i = 0; i < vertices.Length; i++)
            {
                var dot = Vector3.Dot(vertices[i], d);
                least = MathF.Min(least, dot);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = i;
                }
            }
            if (best < 0) continue;
            picked.Add(best);
            size = MathF.Max(size, bestDot - least);
            // Across the cut wins ties: that is where a shaving is thin, and the padding then grows into the piece.
            if (bestDot - least < thinnestWidth * 0.999f)
            {
                thinnestWidth = bestDot - least;
                thinnest = d;
            }
        }
        var list = new List<Vector3>(picked.Count * 2);
        foreach (var i in picked) list.Add(vertices[i]);
        var missing = size * MinThicknessFraction - thinnestWidth;
        if (list.Count > 0 && missing > 0f)
        {
            var count = list.Count;
            for (var i = 0; i < count; i++) list.Add(list[i] + thinnest * missing);
        }
        var points = list.ToArray();
        var indices = new int[System.Math.Max(points.Length - 2, 0) * 3];
        for (var t = 0; t + 2 < points.Length; t++)
        {
            indices[3 * t] = 0;
            indices[3 * t + 1] = t + 1;
            indices[3 * t + 2] = t + 2;
        }
        var mesh = new Mesh(name);
        // Every vertex needs some normal, and these fan triangles have no meaningful one.
        var normals = new Vector3[points.Length];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Set(points, indices, normals);
        return mesh;
    }

    private static float Width(Vector3[] vertices, Vector3 direction)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (var v in vertices)
        {
            var dot = Vector3.Dot(v, direction);
            low = MathF.Min(low, dot);
            high = MathF.Max(high, dot);
        }
        return vertices.Length == 0 ? 0f : high - low;
    }

    /// <summary>
    /// The 26 directions to the faces, edges and corners of a cube around the piece. The physics works out a convex
    /// shape's mass from its points when the collider enters the world, at a cost that grows with their number, and
    /// this is the main thread's largest share of a slice; 26 keep boxes exact and round pieces close.
    /// </summary>
    private static Vector3[] MakeDirections()
    {
        var directions = new List<Vector3>(26);
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    if (x != 0 || y != 0 || z != 0) directions.Add(Vector3.Normalize(new Vector3(x, y, z)));
                }
            }
        }
        return directions.ToArray();
    }
}
