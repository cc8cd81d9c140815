using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// One side's output while a mesh is split. Triangles arrive as vertex references (an input vertex index, or the
/// complement ~k of the k-th vertex made on the plane) and each referenced vertex is copied once.
/// </summary>
internal sealed class SlicePiece
{
    private readonly MeshData _input;
    private readonly PlaneVertices _made;
    private readonly int[] _fromInput;
    private readonly List<int> _fromMade = new();
    private readonly List<Vector3> _positions;
    private readonly List<Vector3>? _normals;
    private readonly List<Vector2>? _uvs;
    private readonly List<Color>? _colors;
    private readonly List<int>[] _submeshes;

    public SlicePiece(MeshData input, PlaneVertices made, int submeshCount)
    {
        _input = input;
        _made = made;
        _fromInput = new int[input.Vertices.Length];
        Array.Fill(_fromInput, -1);
        var capacity = input.Vertices.Length / 2 + 16;
        _positions = new List<Vector3>(capacity);
        if (input.Normals.Length > 0) _normals = new List<Vector3>(capacity);
        if (input.Uvs.Length > 0) _uvs = new List<Vector2>(capacity);
        if (input.Colors.Length > 0) _colors = new List<Color>(capacity);
        _submeshes = new List<int>[submeshCount];
        for (var s = 0; s < submeshCount; s++)
        {
            var source = s < input.Submeshes.Length ? input.Submeshes[s].Length : 0;
            _submeshes[s] = new List<int>(source / 2 + 16);
        }
    }

    /// <summary>True once a triangle with a corner strictly off the plane on this side was added.</summary>
    public bool HasVolume { get; set; }

    public void AddTriangle(int submesh, int a, int b, int c)
    {
        var list = _submeshes[submesh];
        list.Add(Map(a));
        list.Add(Map(b));
        list.Add(Map(c));
    }

    /// <summary>A flat cap vertex (white when the mesh has colours).</summary>
    public int AddCapVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals?.Add(normal);
        _uvs?.Add(uv);
        _colors?.Add(Color.White);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertices already in this piece (indices returned by <see cref="AddCapVertex"/>).</summary>
    public void AddOwnTriangle(int submesh, int a, int b, int c)
    {
        var list = _submeshes[submesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    public MeshData Build()
    {
        var submeshes = new int[_submeshes.Length][];
        for (var s = 0; s < submeshes.Length; s++) submeshes[s] = _submeshes[s].ToArray();
        // Cap normals are always known; a mesh without normals gets them on the cap only if the sides have them too.
        return new MeshData(_positions.ToArray(), submeshes, _normals?.ToArray(), _uvs?.ToArray(), _colors?.ToArray());
    }

    private int Map(int reference)
    {
        if (reference >= 0)
        {
            var mapped = _fromInput[reference];
            if (mapped >= 0) return mapped;
            mapped = _positions.Count;
            _positions.Add(_input.Vertices[reference]);
            _normals?.Add(_input.Normals[reference]);
            _uvs?.Add(_input.Uvs[reference]);
            _colors?.Add(_input.Colors[reference]);
            _fromInput[reference] = mapped;
            return mapped;
        }
        var k = ~reference;
        while (_fromMade.Count <= k) _fromMade.Add(-1);
        var made = _fromMade[k];
        if (made >= 0) return made;
        made = _positions.Count;
        _positions.Add(_made.Positions[k]);
        _normals?.Add(_made.Normals[k]);
        _uvs?.Add(_made.Uvs[k]);
        _colors?.Add(_made.Colors[k]);
        _fromMade[k] = made;
        return made;
    }
}
