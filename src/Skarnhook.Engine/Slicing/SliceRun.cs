using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>The state of one <see cref="MeshSlicer.Slice"/> call.</summary>
internal sealed class SliceRun
{
    private const float FlatnessPerWeld = 0.2f;

    private readonly MeshData _input;
    private readonly Vector3 _normal;
    private readonly float _d;
    private readonly int _capSubmesh;
    private readonly float _capUvScale;
    private readonly float _snap;
    private readonly float _weld;
    private readonly float _minPiece;
    private readonly float[] _distances;
    private readonly int[] _pointIds;
    private readonly PlaneVertices _made = new();
    private readonly Dictionary<long, int> _crossings = new();
    private readonly Dictionary<long, (Vector3 Position, float T, int PointId)> _crossingsByPosition = new();
    private readonly PositionWelder _ends;
    private readonly int[] _endIds;
    private readonly PlanePoints _points;
    private readonly BoundaryEdges _rim = new();
    private readonly int _submeshCount;
    private SlicePiece _negative = null!;
    private SlicePiece _positive = null!;

    public SliceRun(MeshData input, Vector3 normal, float d, int capSubmesh, float capUvScale)
    {
        _input = input;
        _normal = normal;
        _d = d;
        _capSubmesh = capSubmesh;
        _capUvScale = capUvScale;
        var size = Size(input.Vertices);
        _snap = MathF.Max(size * MeshSlicer.SnapFraction, 1e-30f);
        _weld = MathF.Max(size * MeshSlicer.WeldFraction, 1e-30f);
        _minPiece = MathF.Max(size * MeshSlicer.MinPieceFraction, _snap);
        _distances = new float[input.Vertices.Length];
        _pointIds = new int[input.Vertices.Length];
        _ends = new PositionWelder(_weld);
        _endIds = new int[input.Vertices.Length];
        Array.Fill(_endIds, -1);
        _points = new PlanePoints(normal, _weld);
        _submeshCount = System.Math.Max(input.SubmeshCount, capSubmesh + 1);
    }

    public MeshSliceResult Run()
    {
        var vertices = _input.Vertices;
        float deepestBelow = 0f, deepestAbove = 0f;
        for (var i = 0; i < vertices.Length; i++)
        {
            var s = Vector3.Dot(_normal, vertices[i]) + _d;
            if (MathF.Abs(s) <= _snap) s = 0f;
            _distances[i] = s;
            deepestBelow = MathF.Min(deepestBelow, s);
            deepestAbove = MathF.Max(deepestAbove, s);
        }
        // Most renderers of a sliced object lie wholly on one side; they cost one pass. A plane that only grazes the
        // mesh would shave off a sliver too thin to be a body (or to have a hull): that counts as a miss as well.
        if (-deepestBelow <= _minPiece || deepestAbove <= _minPiece)
            return MeshSliceResult.NotCut(deepestAbove > -deepestBelow ? PlaneSide.Positive : PlaneSide.Negative);
        for (var i = 0; i < vertices.Length; i++) _pointIds[i] = _distances[i] == 0f ? _points.Add(vertices[i]) : -1;

        _negative = new SlicePiece(_input, _made, _submeshCount);
        _positive = new SlicePiece(_input, _made, _submeshCount);
        for (var sub = 0; sub < _input.SubmeshCount; sub++)
        {
            var indices = _input.Submeshes[sub];
            for (var t = 0; t < indices.Length; t += 3) Triangle(sub, indices[t], indices[t + 1], indices[t + 2]);
        }
        if (!(_negative.HasVolume && _positive.HasVolume))
            return MeshSliceResult.NotCut(_negative.HasVolume || !_positive.HasVolume ? PlaneSide.Negative : PlaneSide.Positive);

        var loops = LoopTracer.Trace(_rim.Reversed(), _points);
        var triangles = new List<int>();
        // Flatness is judged near the coordinates' float noise, finer than the weld: a coarser test takes gently
        // curving runs of rim points for straight and fans them into slivers.
        CapTriangulator.Triangulate(loops, _points, _weld * FlatnessPerWeld, triangles);
        AddCap(_negative, triangles, _normal, flip: false);
        AddCap(_positive, triangles, -_normal, flip: true);

        var negativeEdges = new CutEdge[loops.Count];
        var positiveEdges = new CutEdge[loops.Count];
        for (var l = 0; l < loops.Count; l++)
        {
            var loop = loops[l];
            var negative = new Vector3[loop.Length];
            var positive = new Vector3[loop.Length];
            for (var i = 0; i < loop.Length; i++)
            {
                negative[i] = _points.Position(loop[i]);
                positive[loop.Length - 1 - i] = negative[i];
            }
            negativeEdges[l] = new CutEdge(negative, Filled(loop.Length, -_normal));
            positiveEdges[l] = new CutEdge(positive, Filled(loop.Length, _normal));
        }
        return MeshSliceResult.Pieces(_negative.Build(), _positive.Build(), _capSubmesh, negativeEdges, positiveEdges);
    }

    private void Triangle(int submesh, int a, int b, int c)
    {
        var sa = _distances[a];
        var sb = _distances[b];
        var sc = _distances[c];
        if (sa == 0f && sb == 0f && sc == 0f)
        {
            // A face lying in the plane closes the piece it faces away from: facing +normal it is the negative
            // piece's top. Without area it is dropped.
            var v = _input.Vertices;
            var facing = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), _normal);
            if (facing > 0f) Emit(_negative, submesh, a, b, c);
            else if (facing < 0f) Emit(_positive, submesh, a, b, c);
            return;
        }
        if (sa <= 0f && sb <= 0f && sc <= 0f)
        {
            Emit(_negative, submesh, a, b, c);
            _negative.HasVolume = true;
            return;
        }
        if (sa >= 0f && sb >= 0f && sc >= 0f)
        {
            Emit(_positive, submesh, a, b, c);
            _positive.HasVolume = true;
            return;
        }

        Split(submesh, a, b, c);
    }

    /// <summary>Clips a triangle against both half-spaces; each part is convex (3 or 4 corners) and keeps the winding.</summary>
    private void Split(int submesh, int a, int b, int c)
    {
        Span<int> corners = stackalloc int[] { a, b, c };
        Span<float> distances = stackalloc float[] { _distances[a], _distances[b], _distances[c] };
        Span<int> below = stackalloc int[4];
        Span<int> above = stackalloc int[4];
        int nb = 0, na = 0;
        for (var k = 0; k < 3; k++)
        {
            var s = distances[k];
            var s2 = distances[(k + 1) % 3];
            if (s <= 0f) below[nb++] = corners[k];
            if (s >= 0f) above[na++] = corners[k];
            if ((s < 0f && s2 > 0f) || (s > 0f && s2 < 0f))
            {
                var m = Crossing(corners[k], corners[(k + 1) % 3]);
                below[nb++] = m;
                above[na++] = m;
            }
        }
        for (var i = 1; i + 1 < nb; i++) Emit(_negative, submesh, below[0], below[i], below[i + 1]);
        for (var i = 1; i + 1 < na; i++) Emit(_positive, submesh, above[0], above[i], above[i + 1]);
        _negative.HasVolume = true;
        _positive.HasVolume = true;
    }

    private void Emit(SlicePiece piece, int submesh, int a, int b, int c)
    {
        piece.AddTriangle(submesh, a, b, c);
        if (piece != _negative) return;
        // The positive piece's rim is the same set of edges reversed, so one side is enough.
        var pa = PointId(a);
        var pb = PointId(b);
        var pc = PointId(c);
        if (pa >= 0 && pb >= 0) _rim.Add(pa, pb);
        if (pb >= 0 && pc >= 0) _rim.Add(pb, pc);
        if (pc >= 0 && pa >= 0) _rim.Add(pc, pa);
    }

    private int PointId(int reference) => reference >= 0 ? _pointIds[reference] : _made.PointIds[~reference];

    /// <summary>
    /// The vertex where the edge a-b crosses the plane, made once per input edge. Its position is computed once per
    /// welded pair of end positions, always from the negative end: a plane almost parallel to an edge magnifies any
    /// difference between seam copies, so copies must not compute their own.
    /// </summary>
    private int Crossing(int a, int b)
    {
        var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (_crossings.TryGetValue(key, out var made)) return made;
        var (from, to) = _distances[a] < 0f ? (a, b) : (b, a);
        var ends = ((long)EndId(from) << 32) | (uint)EndId(to);
        if (!_crossingsByPosition.TryGetValue(ends, out var at))
        {
            var p0 = _ends.Position(EndId(from));
            var p1 = _ends.Position(EndId(to));
            var s0 = Vector3.Dot(_normal, p0) + _d;
            var s1 = Vector3.Dot(_normal, p1) + _d;
            var t = System.Math.Clamp(s0 / (s0 - s1), 0f, 1f);
            var position = p0 + (p1 - p0) * t;
            at = (position, t, _points.Add(position));
            _crossingsByPosition[ends] = at;
        }
        _made.Positions.Add(at.Position);
        _made.Normals.Add(_input.Normals.Length > 0 ? Vector3.Lerp(_input.Normals[from], _input.Normals[to], at.T).Normalized() : Vector3.Zero);
        _made.Uvs.Add(_input.Uvs.Length > 0 ? Vector2.Lerp(_input.Uvs[from], _input.Uvs[to], at.T) : Vector2.Zero);
        _made.Colors.Add(_input.Colors.Length > 0 ? Color.Lerp(_input.Colors[from], _input.Colors[to], at.T) : Color.White);
        _made.PointIds.Add(at.PointId);
        made = ~(_made.Positions.Count - 1);
        _crossings[key] = made;
        return made;
    }

    private int EndId(int vertex)
    {
        var id = _endIds[vertex];
        if (id < 0) _endIds[vertex] = id = _ends.Add(_input.Vertices[vertex]);
        return id;
    }

    private void AddCap(SlicePiece piece, List<int> triangles, Vector3 normal, bool flip)
    {
        var own = new Dictionary<int, int>();
        // Mirror u on the positive cap so its texture reads the right way round from its own front.
        var uSign = flip ? -1f : 1f;
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var a = CapVertex(piece, own, triangles[t], normal, uSign);
            var b = CapVertex(piece, own, triangles[t + 1], normal, uSign);
            var c = CapVertex(piece, own, triangles[t + 2], normal, uSign);
            if (flip) piece.AddOwnTriangle(_capSubmesh, a, c, b);
            else piece.AddOwnTriangle(_capSubmesh, a, b, c);
        }
    }

    private int CapVertex(SlicePiece piece, Dictionary<int, int> own, int pointId, Vector3 normal, float uSign)
    {
        if (own.TryGetValue(pointId, out var index)) return index;
        var p = _points.Position(pointId);
        var uv = new Vector2(uSign * Vector3.Dot(p, _points.U), Vector3.Dot(p, _points.V)) * _capUvScale;
        index = piece.AddCapVertex(p, normal, uv);
        own[pointId] = index;
        return index;
    }

    private static Vector3[] Filled(int count, Vector3 value)
    {
        var array = new Vector3[count];
        Array.Fill(array, value);
        return array;
    }

    /// <summary>A length that bounds the mesh's coordinates, so tolerances follow both its size and its float precision.</summary>
    private static float Size(Vector3[] vertices)
    {
        Bounds.MinMax(vertices, out var min, out var max);
        var reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        return MathF.Max(Vector3.Distance(min, max), MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)));
    }
}
