using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Plain triangle data for the slicer: shared vertex attributes and one index list per material (submesh). It holds
/// no engine objects, so a worker thread may read it while the main thread goes on; <see cref="FromMesh(Mesh)"/> copies
/// the arrays for that reason. Winding follows <see cref="Mesh"/>: clockwise seen from the front.
/// </summary>
public sealed class MeshData
{
    /// <param name="vertices">Positions.</param>
    /// <param name="submeshes">Triangle index lists, one per material; indices refer to <paramref name="vertices"/>.</param>
    /// <param name="normals">Unit normals per vertex, or empty.</param>
    /// <param name="uvs">Texture coordinates per vertex, or empty.</param>
    /// <param name="colors">Vertex colours, or empty (white).</param>
    public MeshData(Vector3[] vertices, int[][] submeshes, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(submeshes);
        Vertices = vertices;
        Normals = normals ?? Array.Empty<Vector3>();
        Uvs = uvs ?? Array.Empty<Vector2>();
        Colors = colors ?? Array.Empty<Color>();
        CheckLength(Normals.Length, vertices.Length, nameof(normals));
        CheckLength(Uvs.Length, vertices.Length, nameof(uvs));
        CheckLength(Colors.Length, vertices.Length, nameof(colors));
        for (var s = 0; s < submeshes.Length; s++)
        {
            var indices = submeshes[s] ?? throw new ArgumentException($"Submesh {s} has no index list.", nameof(submeshes));
            if (indices.Length % 3 != 0) throw new ArgumentException($"Submesh {s}: {indices.Length} indices is not a whole number of triangles.", nameof(submeshes));
            foreach (var i in indices)
            {
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Submesh {s}: index {i} is outside the {vertices.Length} vertices.", nameof(submeshes));
            }
        }
        Submeshes = submeshes;
    }

    public Vector3[] Vertices { get; }

    /// <summary>Per-vertex unit normals; empty when the source had none.</summary>
    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get; }

    /// <summary>One triangle index list per material slot.</summary>
    public int[][] Submeshes { get; }

    public int SubmeshCount => Submeshes.Length;

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in Submeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>A copy of an engine mesh as a single submesh.</summary>
    public static MeshData FromMesh(Mesh mesh) => FromMeshes(mesh);

    /// <summary>
    /// An engine mesh as a single submesh over the mesh's own arrays, without copying them: for a worker's read of a
    /// mesh that is never edited in place (a new <see cref="Mesh.Set"/> leaves the arrays read here as they were).
    /// </summary>
    internal static MeshData Sharing(Mesh mesh)
    {
        if (mesh.EditedInPlace) throw new InvalidOperationException($"Mesh '{mesh.Name}' is edited in place; copy it with FromMesh.");
        return new MeshData(mesh.Vertices, [mesh.Indices], mesh.Normals, mesh.Uvs, mesh.Colors);
    }

    /// <summary>
    /// Copies several engine meshes into one, each becoming the submesh of its position. Missing attributes are filled
    /// (zero normals and uvs, white colours) only when another mesh has them.
    /// </summary>
    public static MeshData FromMeshes(params Mesh[] meshes)
    {
        var vertexCount = 0;
        bool anyNormals = false, anyUvs = false, anyColors = false;
        foreach (var m in meshes)
        {
            vertexCount += m.VertexCount;
            anyNormals |= m.Normals.Length > 0;
            anyUvs |= m.Uvs.Length > 0;
            anyColors |= m.Colors.Length > 0;
        }
        var vertices = new Vector3[vertexCount];
        var normals = anyNormals ? new Vector3[vertexCount] : null;
        var uvs = anyUvs ? new Vector2[vertexCount] : null;
        var colors = anyColors ? new Color[vertexCount] : null;
        var submeshes = new int[meshes.Length][];
        var offset = 0;
        for (var k = 0; k < meshes.Length; k++)
        {
            var m = meshes[k];
            var n = m.VertexCount;
            m.Vertices.CopyTo(vertices, offset);
            if (normals is not null && m.Normals.Length > 0) m.Normals.CopyTo(normals, offset);
            if (uvs is not null && m.Uvs.Length > 0) m.Uvs.CopyTo(uvs, offset);
            if (colors is not null)
            {
                if (m.Colors.Length > 0) m.Colors.CopyTo(colors, offset);
                else Array.Fill(colors, Color.White, offset, n);
            }
            var source = m.Indices;
            var indices = new int[source.Length];
            for (var i = 0; i < source.Length; i++) indices[i] = source[i] + offset;
            submeshes[k] = indices;
            offset += n;
        }
        return new MeshData(vertices, submeshes, normals, uvs, colors);
    }

    /// <summary>The triangles of one submesh with only the vertices they use, as a single-submesh mesh.</summary>
    public MeshData ExtractSubmesh(int submesh)
    {
        if ((uint)submesh >= (uint)Submeshes.Length) throw new ArgumentOutOfRangeException(nameof(submesh), submesh, $"The mesh has {Submeshes.Length} submeshes.");
        var source = Submeshes[submesh];
        var remap = new int[Vertices.Length];
        Array.Fill(remap, -1);
        var count = 0;
        var indices = new int[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            if (remap[v] < 0) remap[v] = count++;
            indices[i] = remap[v];
        }
        var vertices = new Vector3[count];
        var normals = Normals.Length > 0 ? new Vector3[count] : null;
        var uvs = Uvs.Length > 0 ? new Vector2[count] : null;
        var colors = Colors.Length > 0 ? new Color[count] : null;
        for (var v = 0; v < remap.Length; v++)
        {
            var r = remap[v];
            if (r < 0) continue;
            vertices[r] = Vertices[v];
            if (normals is not null) normals[r] = Normals[v];
            if (uvs is not null) uvs[r] = Uvs[v];
            if (colors is not null) colors[r] = Colors[v];
        }
        return new MeshData(vertices, new[] { indices }, normals, uvs, colors);
    }

    /// <summary>An engine mesh of all submeshes' triangles in one index list (use <see cref="ExtractSubmesh"/> first for one material).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var total = 0;
        foreach (var s in Submeshes) total += s.Length;
        var indices = new int[total];
        var at = 0;
        foreach (var s in Submeshes)
        {
            s.CopyTo(indices, at);
            at += s.Length;
        }
        var mesh = new Mesh(name);
        mesh.Set(Vertices, indices, Normals, Uvs, Colors);
        return mesh;
    }

    private static void CheckLength(int length, int vertexCount, string what)
    {
        if (length != 0 && length != vertexCount) throw new ArgumentException($"{length} {what} for {vertexCount} vertices.", what);
    }
}
