using System.Numerics;
using System.Runtime.InteropServices;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles on the CPU and turns them into a <see cref="Mesh"/>: used by the primitive
/// generators and to merge many static pieces (each with its own transform and tint) into few meshes, since draw calls
/// are the budget. What it holds can also be built as a <see cref="ChunkedMesh"/> (<see cref="BuildChunks"/>): the
/// same surface in cells, with coarser levels for distance. Watch <see cref="VertexCount"/> against
/// <see cref="Mesh.MaxVertices"/> and start a new builder before it is exceeded.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<MeshPiece> _pieces = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    /// <summary>Adds one vertex and returns its index; the normal should be unit length.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        if (color != Color.White) _hasColors = true;
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    /// <summary>A triangle of existing vertices, wound clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var n = _positions.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {n} vertices added.");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat-shaded triangle with its own three vertices, wound clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a).Normalized();
        var i = AddVertex(a, n, new Vector2(0f, 1f), color);
        AddVertex(b, n, new Vector2(0f, 0f), color);
        AddVertex(c, n, new Vector2(1f, 0f), color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat-shaded quad given by its corners as seen from its front (bottom-left, top-left, top-right,
    /// bottom-right); the texture's top row maps to the top edge.
    /// </summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color color)
    {
        var n = Vector3.Cross(topLeft - bottomLeft, topRight - bottomLeft).Normalized();
        var i = AddVertex(bottomLeft, n, new Vector2(0f, 1f), color);
        AddVertex(topLeft, n, new Vector2(0f, 0f), color);
        AddVertex(topRight, n, new Vector2(1f, 0f), color);
        AddVertex(bottomRight, n, new Vector2(1f, 1f), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    public void Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.White);

    /// <summary>
    /// Copies a mesh in, moved by <paramref name="transform"/> and with its colours multiplied by
    /// <paramref name="tint"/>. Normals follow non-uniform scales; a mirroring transform keeps faces facing out.
    /// The copy is one piece for <see cref="BuildChunks"/>: kept whole, and left out of far levels once it is narrower
    /// than their error.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        _pieces.Add(new MeshPiece(_indices.Count, mesh.Indices.Length, null, transform, tint));
        AppendVertices(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, transform, tint);
    }

    /// <summary>
    /// Copies the finest level of <paramref name="shape"/> in, as <see cref="Append(Mesh, Matrix4x4, Color)"/> does;
    /// <see cref="BuildChunks"/> draws its coarser levels at a distance.
    /// </summary>
    public void Append(MeshLods shape, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var mesh = shape.Finest;
        _pieces.Add(new MeshPiece(_indices.Count, mesh.Indices.Length, shape, transform, tint));
        AppendVertices(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, transform, tint);
    }

    /// <summary>
    /// Copies everything added to <paramref name="other"/> in, exactly as appending its built mesh would, and keeps
    /// its pieces (each still one piece, moved and tinted along).
    /// </summary>
    public void Append(MeshBuilder other, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) throw new ArgumentException("A builder cannot append itself.", nameof(other));
        var baseIndex = _indices.Count;
        foreach (var piece in other._pieces)
            _pieces.Add(piece with { FirstIndex = baseIndex + piece.FirstIndex, Transform = piece.Transform * transform, Tint = piece.Tint * tint });
        // Colours only when the built mesh would have had them: appending that mesh tints white vertices with the tint alone.
        var colors = other._hasColors ? CollectionsMarshal.AsSpan(other._colors) : ReadOnlySpan<Color>.Empty;
        AppendVertices(CollectionsMarshal.AsSpan(other._positions), CollectionsMarshal.AsSpan(other._normals), CollectionsMarshal.AsSpan(other._uvs), colors,
            CollectionsMarshal.AsSpan(other._indices), transform, tint);
    }

    private void AppendVertices(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices, Matrix4x4 transform, Color tint)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var baseIndex = _positions.Count;
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix).Normalized() : Vector3.Zero;
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            var c = i < colors.Length ? colors[i] * tint : tint;
            AddVertex(Vector3.Transform(vertices[i], transform), n, uv, c);
        }

        for (var t = 0; t < indices.Length; t += 3)
        {
            _indices.Add(baseIndex + indices[t]);
            // A mirror turns clockwise into counter-clockwise; swapping two corners restores the front side.
            _indices.Add(baseIndex + indices[mirrored ? t + 2 : t + 1]);
            _indices.Add(baseIndex + indices[mirrored ? t + 1 : t + 2]);
        }
    }

    /// <summary>A mesh of everything added so far; colours are left out when every vertex is white.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _hasColors ? _colors.ToArray() : null);
        return mesh;
    }

    /// <summary>
    /// Everything added so far as a <see cref="ChunkedMesh"/>: the cells together hold exactly the triangles that
    /// <see cref="Build"/> gives (less those <paramref name="options"/> declares hidden), and each cell has coarser
    /// levels for distance where its pieces allow.
    /// </summary>
    public ChunkedMesh BuildChunks(string name = "Mesh", ChunkOptions? options = null) => MeshChunker.Build(name, options ?? ChunkOptions.Default, this);

    internal ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(_positions);
    internal ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(_normals);
    internal ReadOnlySpan<Vector2> Uvs => CollectionsMarshal.AsSpan(_uvs);
    internal ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(_colors);
    internal ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);
    internal IReadOnlyList<MeshPiece> Pieces => _pieces;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _pieces.Clear();
        _hasColors = false;
    }
}
