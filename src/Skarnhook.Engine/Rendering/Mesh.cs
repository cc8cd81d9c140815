using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU. Front faces wind clockwise seen from the front (outward normal =
/// normalize(cross(b - a, c - a))), in the engine's left-handed world. The renderer uploads a mesh the first time it
/// draws it and again after <see cref="MarkChanged()"/>, then only the arrays that changed (see
/// <see cref="MarkChanged(MeshChannels, Bounds)"/>); at most 65,535 vertices (16-bit indices on the GPU side).
/// </summary>
public sealed class Mesh : IDisposable
{
    public const int MaxVertices = 65535;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Made?.Invoke(this);
    }

    /// <summary>Told of every mesh made, for leak tools; null in the game. Slicing makes meshes on worker threads.</summary>
    internal static Action<Mesh>? Made;

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; private set; } = Array.Empty<Color>();

    public int[] Indices { get; private set; } = Array.Empty<int>();

    /// <summary>
    /// For a mesh drawn skinned: which part's matrix moves each vertex (0-based); empty for an ordinary mesh. Set with
    /// <see cref="SetParts"/>.
    /// </summary>
    public byte[] Parts { get; private set; } = Array.Empty<byte>();

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The value of <see cref="Version"/> when each channel last changed, so an upload can skip the others.</summary>
    private readonly int[] _channelVersions = new int[ChannelCount];

    private const int ChannelCount = 6;

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Backend data (GPU buffers); owned by the renderer.</summary>
    internal object? RendererData;

    /// <summary>Triangles by region, for geometry queries; built on first use for each version.</summary>
    internal TriangleGrid? TriangleGrid;

    /// <summary>Marks the mesh so that the renderer releases its GPU copy.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Replaces all data at once; normals, uvs and colours may be empty (normals are then computed).</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh '{Name}' has {vertices.Length} vertices; at most {MaxVertices} are drawable.", nameof(vertices));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': the index count {indices.Length} is not a multiple of 3.", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        }
        CheckLength(normals, vertices.Length, "normals");
        CheckLength(uvs, vertices.Length, "uvs");
        CheckLength(colors, vertices.Length, "colours");
        // Arrays handed back in again were kept by the caller, who may write them at any time.
        if (Same(vertices, Vertices) || Same(indices, Indices) || Same(normals, Normals) || Same(uvs, Uvs) || Same(colors, Colors)) EditedInPlace = true;
        Vertices = vertices;
        Indices = indices;
        Normals = normals is { Length: > 0 } ? normals : ComputeNormals(vertices, indices);
        Uvs = uvs ?? Array.Empty<Vector2>();
        Colors = colors ?? Array.Empty<Color>();
        Parts = Array.Empty<byte>();
        Bounds = Bounds.Of(Vertices);
        Touch(MeshChannels.All);
    }

    /// <summary>
    /// True once the mesh's arrays have been edited in place (<see cref="MarkChanged()"/>, or the same arrays set
    /// again): their contents may change under a reader on another thread, which must then copy them.
    /// </summary>
    internal bool EditedInPlace { get; private set; }

    /// <summary>Gives each vertex the part whose matrix moves it when the mesh is drawn skinned; empty makes it ordinary.</summary>
    public void SetParts(byte[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        CheckLength(parts, Vertices.Length, "part numbers");
        Parts = parts;
        Touch(MeshChannels.Parts);
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Vertices);
        Touch(MeshChannels.All);
        EditedInPlace = true;
    }

    /// <summary>Call after editing the arrays in place, when the new bounds (or a box around them) are known already.</summary>
    public void MarkChanged(Bounds bounds) => MarkChanged(MeshChannels.All, bounds);

    /// <summary>
    /// Call after editing some arrays in place: the renderer uploads only <paramref name="channels"/>, into the buffers it
    /// has. <paramref name="bounds"/> are the new bounds (or a box around them).
    /// </summary>
    public void MarkChanged(MeshChannels channels, Bounds bounds)
    {
        Bounds = bounds;
        Touch(channels);
        EditedInPlace = true;
    }

    /// <summary>The channels changed after <paramref name="version"/> (a <see cref="Version"/> seen earlier): what an upload made then has to write now.</summary>
    public MeshChannels ChangedSince(int version)
    {
        var changed = MeshChannels.None;
        for (var i = 0; i < ChannelCount; i++)
        {
            if (_channelVersions[i] > version) changed |= (MeshChannels)(1 << i);
        }
        return changed;
    }

    private void Touch(MeshChannels channels)
    {
        Version++;
        for (var i = 0; i < ChannelCount; i++)
        {
            if (((int)channels & (1 << i)) != 0) _channelVersions[i] = Version;
        }
    }

    private static bool Same<T>(T[]? given, T[] held) => given is { Length: > 0 } && ReferenceEquals(given, held);

    private void CheckLength<T>(T[]? array, int n, string what)
    {
        if (array is { Length: > 0 } && array.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {array.Length} {what} for {n} vertices.");
    }

    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            normals[indices[t]] += n;
            normals[indices[t + 1]] += n;
            normals[indices[t + 2]] += n;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized();
        return normals;
    }

    public void Dispose() => IsDisposed = true;
}
