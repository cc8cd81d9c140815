using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Builds a <see cref="ChunkedMesh"/> from a builder's geometry and pieces. Pieces are never cut: a cell holds whole
/// pieces, split in two across the longest side of their centres until a cell's full detail fits
/// <see cref="ChunkOptions.CellTriangles"/>. Triangles between recorded pieces (added one by one) count as one loose
/// piece per run. A leaf's full detail is its pieces' triangles copied exactly; each coarser level swaps every piece
/// for the coarsest level of its shape within that level's error, or leaves it out when it is narrower than the error.
/// </summary>
internal static class MeshChunker
{
    /// <summary>Only a level this much smaller than the one before is worth its memory and its switch.</summary>
    private const float KeepRatio = 0.6f;

    /// <summary>Coarser levels a leaf keeps at most.</summary>
    private const int LeafLevels = 3;

    /// <summary>A region above the leaves keeps one merged level, and only one this much smaller than its full detail.</summary>
    private const float MergedRatio = 0.5f;

    private const int MaxDepth = 12;

    /// <summary>Well inside a mesh's 65,535 vertices, whatever the shapes' vertices per triangle.</summary>
    private const int MaxMergedTriangles = 20_000;

    /// <summary>A piece as the chunker sees it: its triangles, where it lies, what it costs at each shape level.</summary>
    private sealed class Part
    {
        public required MeshPiece Piece;
        public required Bounds Bounds;
        public required int Triangles;
        /// <summary>
        /// The middle side of its box: the narrowest it can look from where it shows most (a plate seen face on), so once
        /// that is within a level's error the piece covers too little there to be missed, and goes.
        /// </summary>
        public required float Thickness;
        /// <summary>Error of each of the shape's levels in the mesh's units (scaled by the piece's transform); only the finest without a shape.</summary>
        public required float[] Errors;
        public required int[] LevelTriangles;
    }

    /// <summary>Reads <paramref name="source"/> as it stands; copies nothing of it but what the cells keep.</summary>
    public static ChunkedMesh Build(string name, ChunkOptions options, MeshBuilder source)
    {
        var parts = Parts(source, options.Ground);
        var nodes = new List<(Bounds Bounds, List<Part> Parts, int Child0, int Child1)>();
        Split(parts, nodes, options.CellTriangles, 0);
        var built = new ChunkedMesh.Node[nodes.Count];
        var remap = new int[source.VertexCount];
        Array.Fill(remap, -1);
        // One output and one scratch builder for every level: their lists keep their room between levels, so building
        // leaves behind little more than the meshes themselves (growing lists would leave large garbage arrays).
        var scratch = new MeshBuilder();
        var output = new MeshBuilder();
        for (var i = 0; i < nodes.Count; i++)
        {
            var (bounds, members, child0, child1) = nodes[i];
            built[i] = new ChunkedMesh.Node(bounds, Levels(name + "." + i, members, child0 < 0, options, source, output, scratch, remap), child0, child1);
        }
        return new ChunkedMesh(name, built, Unseen(name + ".Unseen", options.Ground, source, output, remap));
    }

    /// <summary>The triangles every cell leaves out under the ground, in their order, for geometry queries alone.</summary>
    private static Mesh? Unseen(string name, OpaqueGround? ground, MeshBuilder source, MeshBuilder output, int[] remap)
    {
        if (ground is not { } g) return null;
        output.Clear();
        var touched = new List<int>();
        var positions = source.Positions;
        var indices = source.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            if (!Hidden(g, positions[i0], positions[i1], positions[i2])) continue;
            output.AddTriangle(Vertex(output, source, i0, remap, touched), Vertex(output, source, i1, remap, touched), Vertex(output, source, i2, remap, touched));
        }
        foreach (var v in touched) remap[v] = -1;
        return output.IndexCount == 0 ? null : output.Build(name);
    }

    private static List<Part> Parts(MeshBuilder s, OpaqueGround? ground)
    {
        var parts = new List<Part>();
        var next = 0;
        foreach (var piece in s.Pieces)
        {
            if (piece.FirstIndex > next) AddPart(parts, s, new MeshPiece(next, piece.FirstIndex - next, null, Matrix4x4.Identity, Color.White), ground);
            AddPart(parts, s, piece, ground);
            next = piece.FirstIndex + piece.IndexCount;
        }
        if (s.IndexCount > next) AddPart(parts, s, new MeshPiece(next, s.IndexCount - next, null, Matrix4x4.Identity, Color.White), ground);
        return parts;
    }

    private static void AddPart(List<Part> parts, MeshBuilder s, MeshPiece piece, OpaqueGround? ground)
    {
        var positions = s.Positions;
        var indices = s.Indices;
        if (piece.IndexCount == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var triangles = 0;
        for (var t = piece.FirstIndex; t < piece.FirstIndex + piece.IndexCount; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            if (Hidden(ground, a, b, c)) continue;
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            triangles++;
        }
        if (triangles == 0) return;
        var size = max - min;
        float[] errors;
        int[] counts;
        if (piece.Shape is { } shape)
        {
            var m = piece.Transform;
            var stretch = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            errors = new float[shape.Count];
            counts = new int[shape.Count];
            for (var l = 0; l < shape.Count; l++)
            {
                errors[l] = shape.ErrorOf(l) * stretch;
                // Coarser levels lose about the same share under the ground as the finest does.
                counts[l] = l == 0 ? triangles : (int)MathF.Ceiling(shape[l].TriangleCount * (float)triangles / shape.Finest.TriangleCount);
            }
        }
        else
        {
            errors = [0f];
            counts = [triangles];
        }
        parts.Add(new Part
        {
            Piece = piece,
            Bounds = Bounds.FromMinMax(min, max),
            Triangles = triangles,
            Thickness = MathF.Max(MathF.Min(size.X, size.Y), MathF.Min(MathF.Max(size.X, size.Y), size.Z)),
            Errors = errors,
            LevelTriangles = counts,
        });
    }

    private static bool Hidden(OpaqueGround? ground, Vector3 a, Vector3 b, Vector3 c) =>
        ground is { } g && g.Covers(a) && g.Covers(b) && g.Covers(c);

    /// <returns>The node's index in <paramref name="nodes"/>.</returns>
    private static int Split(List<Part> parts, List<(Bounds, List<Part>, int, int)> nodes, int cellTriangles, int depth)
    {
        var index = nodes.Count;
        var bounds = BoundsOf(parts);
        nodes.Add((bounds, parts, -1, -1));
        var triangles = 0;
        foreach (var p in parts) triangles += p.Triangles;
        if (triangles <= cellTriangles || parts.Count < 2 || depth >= MaxDepth) return index;

        var cmin = new Vector3(float.MaxValue);
        var cmax = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            cmin = Vector3.Min(cmin, p.Bounds.Center);
            cmax = Vector3.Max(cmax, p.Bounds.Center);
        }
        var extent = cmax - cmin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var middle = (Axis(cmin, axis) + Axis(cmax, axis)) * 0.5f;
        var below = new List<Part>();
        var above = new List<Part>();
        foreach (var p in parts) (Axis(p.Bounds.Center, axis) < middle ? below : above).Add(p);
        if (below.Count == 0 || above.Count == 0)
        {
            // All centres at one point along the longest side: halve the list instead.
            below = parts.GetRange(0, parts.Count / 2);
            above = parts.GetRange(parts.Count / 2, parts.Count - parts.Count / 2);
        }
        var child0 = Split(below, nodes, cellTriangles, depth + 1);
        var child1 = Split(above, nodes, cellTriangles, depth + 1);
        nodes[index] = (bounds, parts, child0, child1);
        return index;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Bounds BoundsOf(List<Part> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            min = Vector3.Min(min, p.Bounds.Min);
            max = Vector3.Max(max, p.Bounds.Max);
        }
        return parts.Count == 0 ? default : Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// A leaf's levels: its full detail, then each error's level that saves enough, up to <see cref="LeafLevels"/>. A
    /// region above the leaves has one merged coarser level at most: far off, where it is chosen, the region is in view
    /// as a whole and one call draws it.
    /// </summary>
    private static ChunkedMesh.Level[] Levels(string name, List<Part> parts, bool leaf, ChunkOptions options, MeshBuilder source, MeshBuilder output, MeshBuilder scratch, int[] remap)
    {
        var levels = new List<ChunkedMesh.Level>();
        var full = 0;
        foreach (var p in parts) full += p.Triangles;
        if (leaf) levels.Add(new ChunkedMesh.Level(Make(name + ".0", parts, 0f, options.Ground, source, output, scratch, remap), 0f));
        var previous = leaf ? full : full * MergedRatio / KeepRatio;
        foreach (var error in options.LevelErrors)
        {
            if (levels.Count == (leaf ? 1 + LeafLevels : 1)) break;
            var count = 0;
            foreach (var p in parts)
            {
                var l = Choice(p, error);
                if (l >= 0) count += p.LevelTriangles[l];
            }
            if (count > previous * KeepRatio || count > MaxMergedTriangles) continue;
            levels.Add(new ChunkedMesh.Level(Make(name + "." + (levels.Count + (leaf ? 0 : 1)), parts, error, options.Ground, source, output, scratch, remap), error));
            previous = count;
        }
        return levels.ToArray();
    }

    /// <summary>The coarsest level of the piece within <paramref name="error"/>, or -1 when it may be left out.</summary>
    private static int Choice(Part p, float error)
    {
        if (error > 0f && p.Thickness <= error) return -1;
        var chosen = 0;
        for (var l = 1; l < p.Errors.Length; l++)
        {
            if (p.Errors[l] <= error) chosen = l;
        }
        return chosen;
    }

    private static Mesh? Make(string name, List<Part> parts, float error, OpaqueGround? ground, MeshBuilder s, MeshBuilder b, MeshBuilder scratch, int[] remap)
    {
        b.Clear();
        var touched = new List<int>();
        var local = Array.Empty<int>();
        foreach (var p in parts)
        {
            var l = Choice(p, error);
            if (l < 0) continue;
            if (l == 0)
            {
                Copy(b, s, p.Piece.FirstIndex, p.Piece.IndexCount, ground, remap, touched);
                continue;
            }
            // The coarser shape goes through the scratch builder to be moved and tinted exactly as the finest was.
            scratch.Clear();
            scratch.Append(p.Piece.Shape![l], p.Piece.Transform, p.Piece.Tint);
            if (local.Length < scratch.VertexCount) local = new int[scratch.VertexCount * 2];
            Array.Fill(local, -1, 0, scratch.VertexCount);
            Copy(b, scratch, 0, scratch.IndexCount, ground, local, null);
        }
        foreach (var v in touched) remap[v] = -1;
        return b.IndexCount == 0 ? null : b.Build(name);
    }

    /// <summary>Copies a run of triangles, each vertex once (<paramref name="remap"/> maps source to copied vertices), leaving out the hidden.</summary>
    private static void Copy(MeshBuilder b, MeshBuilder s, int first, int count, OpaqueGround? ground, int[] remap, List<int>? touched)
    {
        var positions = s.Positions;
        var indices = s.Indices;
        for (var t = first; t < first + count; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            if (Hidden(ground, positions[i0], positions[i1], positions[i2])) continue;
            var a = Vertex(b, s, i0, remap, touched);
            var c1 = Vertex(b, s, i1, remap, touched);
            var c2 = Vertex(b, s, i2, remap, touched);
            b.AddTriangle(a, c1, c2);
        }
    }

    private static int Vertex(MeshBuilder b, MeshBuilder s, int i, int[] remap, List<int>? touched)
    {
        if (remap[i] >= 0) return remap[i];
        touched?.Add(i);
        return remap[i] = b.AddVertex(s.Positions[i], s.Normals[i], s.Uvs[i], s.Colors[i]);
    }
}
