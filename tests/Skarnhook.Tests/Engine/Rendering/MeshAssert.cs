/*
 * Checks a mesh's shape from its vertices and indices alone, so the factory, builder and batch
 * tests can share the same rules. Indices are read in threes, and a triangle's front is the side
 * that Cross(b - a, c - a) points to. The checks complement each other: FacesOutward judges each
 * triangle against a point, Watertight judges how triangles join, and SignedVolume sums them into
 * one number whose sign shows the winding.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Rendering;

/// <summary>Geometric checks shared by the mesh tests.</summary>
internal static class MeshAssert
{
    /// <summary>Every triangle has area and faces away from <paramref name="center"/>, and its corners' normals agree.</summary>
    public static void FacesOutward(Mesh mesh, Vector3 center)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            // Its length is twice the triangle's area, and its direction depends on corner order:
            // swapping two corners flips it.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-7f, $"{mesh.Name}: triangle {t / 3} has no area.");
            var n = Vector3.Normalize(cross);
            var centroid = (a + b + c) / 3f;
            // Only meaningful when the center lies behind the plane of each triangle, as it does
            // inside a convex solid. A concave shape could fail here with correct winding.
            Assert.True(Vector3.Dot(n, centroid - center) > 0f, $"{mesh.Name}: triangle {t / 3} at {centroid} faces inward ({n}).");
            for (var k = 0; k < 3; k++)
            {
                var vn = mesh.Normals[idx[t + k]];
                // Less than 90 degrees apart is enough, so smooth normals that lean away from the
                // flat face still pass.
                Assert.True(Vector3.Dot(vn, n) > 0f, $"{mesh.Name}: vertex normal {vn} disagrees with its triangle's {n}.");
            }
        }
    }

    public static void UnitNormalsAndUvs(Mesh mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.9999f, 1.0001f);
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    /// <summary>
    /// Closed and consistently wound: once vertices at the same spot are merged (seams, poles), every edge is used
    /// once in each direction.
    /// </summary>
    public static void Watertight(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var welded = new int[mesh.VertexCount];
        for (var i = 0; i < welded.Length; i++)
        {
            // Snaps positions to a grid of 0.0001: 0.50001 becomes 5000.1 and rounds to 5000, the
            // same as 0.5.
            var p = mesh.Vertices[i] * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            // The count is read before the new key goes in, so ids run 0, 1, 2 in order of first
            // appearance.
            if (!ids.TryGetValue(key, out var id)) ids[key] = id = ids.Count;
            welded[i] = id;
        }
        var edges = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: corners 0, 1, 2 give 0->1, 1->2 and 2->0. A
                // neighbour wound the same way walks the shared edge backwards, as 2->1.
                var e = (welded[idx[t + k]], welded[idx[t + (k + 1) % 3]]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {from}->{to} is used {count} times in the same direction.");
            Assert.True(edges.ContainsKey((to, from)), $"{mesh.Name}: edge {from}->{to} has no neighbour (a hole).");
        }
    }

    /// <summary>Enclosed volume by the divergence theorem; positive when faces point out.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var sum = 0.0;
        // Each term is six times the signed volume of the tetrahedron between the triangle and the
        // origin. In a closed mesh the parts outside the solid cancel, so the origin need not be
        // inside it.
        for (var t = 0; t < idx.Length; t += 3) sum += Vector3.Dot(v[idx[t]], Vector3.Cross(v[idx[t + 1]], v[idx[t + 2]]));
        return (float)(sum / 6.0);
    }
}
