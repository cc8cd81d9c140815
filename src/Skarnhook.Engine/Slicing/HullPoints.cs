using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// A few vertices that span (nearly) the same convex hull as all of a piece's: the farthest vertex along each of a
/// fixed set of directions, found on the worker. A convex collider made of the whole vertex set would be reduced,
/// and its mass worked out, on the main thread.
/// </summary>
internal static class HullPoints
{
    private static readonly Vector3[] Directions = MakeDirections();

    /// <summary>A mesh whose vertices are the hull points (its triangles only fan over them, for the collider's sake).</summary>
    public static Mesh Collider(Vector3[] vertices, string name)
    {
        var picked = new HashSet<int>();
        foreach (var d in Directions)
        {
            var best = -1;
            var bestDot = float.NegativeInfinity;
            for (var i = 0; i < vertices.Length; i++)
            {
                var dot = Vector3.Dot(vertices[i], d);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = i;
                }
            }
            if (best >= 0) picked.Add(best);
        }
        var points = new Vector3[picked.Count];
        var k = 0;
        foreach (var i in picked) points[k++] = vertices[i];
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
