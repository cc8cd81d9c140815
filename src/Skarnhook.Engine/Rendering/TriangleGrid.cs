using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// A mesh's triangles sorted into a uniform grid over its bounds, so a query about a small region tests only the
/// triangles near it. Built once per mesh version (in place, reusing its arrays, when the mesh changes), then allocation-free to query.
/// </summary>
internal sealed class TriangleGrid
{
    private const int MaxCellsPerAxis = 24;

    private Vector3 _min;
    private Vector3 _cellSize;
    private int _nx, _ny, _nz;
    private int[] _cellStart = [];
    private int[] _cellTriangles = [];
    private int[] _fill = [];
    private int[] _stamps = [];
    private int _query;

    private TriangleGrid(Mesh mesh) => Build(mesh);

    /// <summary>
    /// Sorts the mesh's triangles into cells, reusing the arrays of the last build where they are large enough: a mesh
    /// that moves every frame (a character's merged parts) is refitted in place instead of allocating a new grid.
    /// </summary>
    private void Build(Mesh mesh)
    {
        Version = mesh.Version;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var triangles = idx.Length / 3;
        var bounds = mesh.Bounds;
        var size = Vector3.Max(bounds.Extents * 2f, new Vector3(1e-3f));
        var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        // About a triangle a cell at most: finer cells than that spare a query few tests, and a grid is kept for every
        // solid mesh (every cell of a chunked one), so empty cells would cost more memory than the surface itself.
        var perAxis = MaxCellsPerAxis;
        do
        {
            _nx = Cells(size.X, longest, perAxis);
            _ny = Cells(size.Y, longest, perAxis);
            _nz = Cells(size.Z, longest, perAxis);
        } while (_nx * _ny * _nz > Math.Max(triangles, 1) && --perAxis > 1);
        _min = bounds.Min;
        _cellSize = size / new Vector3(_nx, _ny, _nz);
        if (_stamps.Length < triangles)
        {
            _stamps = new int[triangles];
            _query = 0;
        }

        var cells = _nx * _ny * _nz;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
            _fill = new int[cells + 1];
        }
        else Array.Clear(_cellStart, 0, cells + 1);
        for (var t = 0; t < triangles; t++)
        {
            TriangleCells(v, idx, t, out var lo, out var hi);
            for (var z = lo.Z; z <= hi.Z; z++)
            for (var y = lo.Y; y <= hi.Y; y++)
            for (var x = lo.X; x <= hi.X; x++) _cellStart[(z * _ny + y) * _nx + x + 1]++;
        }
        for (var c = 1; c <= cells; c++) _cellStart[c] += _cellStart[c - 1];
        // Room to spare: a moving mesh's triangles straddle a few more or fewer cells from one frame to the next.
        if (_cellTriangles.Length < _cellStart[cells]) _cellTriangles = new int[_cellStart[cells] + _cellStart[cells] / 4];
        Array.Copy(_cellStart, _fill, cells + 1);
        for (var t = 0; t < triangles; t++)
        {
            TriangleCells(v, idx, t, out var lo, out var hi);
            for (var z = lo.Z; z <= hi.Z; z++)
            for (var y = lo.Y; y <= hi.Y; y++)
            for (var x = lo.X; x <= hi.X; x++) _cellTriangles[_fill[(z * _ny + y) * _nx + x]++] = t;
        }
    }

    private void TriangleCells(Vector3[] v, int[] idx, int t, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        var a = v[idx[t * 3]];
        var b = v[idx[t * 3 + 1]];
        var c = v[idx[t * 3 + 2]];
        CellRange(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), out lo, out hi);
    }

    public int Version { get; private set; }

    /// <summary>The mesh's grid, built on first use and refitted in place after the mesh changes.</summary>
    public static TriangleGrid Of(Mesh mesh)
    {
        if (mesh.TriangleGrid is not { } grid) return mesh.TriangleGrid = new TriangleGrid(mesh);
        if (grid.Version != mesh.Version) grid.Build(mesh);
        return grid;
    }

    /// <summary>Starts a query over the cells a local box touches; <see cref="Cursor.Next"/> then yields each triangle once.</summary>
    public Cursor Query(Vector3 min, Vector3 max)
    {
        _query++;
        if (_query == int.MaxValue)
        {
            Array.Clear(_stamps);
            _query = 1;
        }
        CellRange(min, max, out var lo, out var hi);
        return new Cursor(this, lo, hi);
    }

    private static int Cells(float extent, float longest, int perAxis) => Math.Clamp((int)MathF.Ceiling(extent / longest * perAxis), 1, perAxis);

    private void CellRange(Vector3 min, Vector3 max, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        var a = (min - _min) / _cellSize;
        var b = (max - _min) / _cellSize;
        lo = (Math.Clamp((int)MathF.Floor(a.X), 0, _nx - 1), Math.Clamp((int)MathF.Floor(a.Y), 0, _ny - 1), Math.Clamp((int)MathF.Floor(a.Z), 0, _nz - 1));
        hi = (Math.Clamp((int)MathF.Floor(b.X), 0, _nx - 1), Math.Clamp((int)MathF.Floor(b.Y), 0, _ny - 1), Math.Clamp((int)MathF.Floor(b.Z), 0, _nz - 1));
    }

    /// <summary>Walks the cells of a query, skipping triangles already seen in it.</summary>
    public struct Cursor
    {
        private readonly TriangleGrid _grid;
        private readonly (int X, int Y, int Z) _lo, _hi;
        private int _x, _y, _z, _i, _end;

        internal Cursor(TriangleGrid grid, (int X, int Y, int Z) lo, (int X, int Y, int Z) hi)
        {
            _grid = grid;
            _lo = lo;
            _hi = hi;
            _x = lo.X - 1;
            _y = lo.Y;
            _z = lo.Z;
            _i = _end = 0;
        }

        /// <summary>The next triangle (index into the mesh's triangles), false when the query is done.</summary>
        public bool Next(out int triangle)
        {
            var g = _grid;
            while (true)
            {
                while (_i < _end)
                {
                    triangle = g._cellTriangles[_i++];
                    if (g._stamps[triangle] == g._query) continue;
                    g._stamps[triangle] = g._query;
                    return true;
                }
                if (++_x > _hi.X)
                {
                    _x = _lo.X;
                    if (++_y > _hi.Y)
                    {
                        _y = _lo.Y;
                        if (++_z > _hi.Z)
                        {
                            triangle = -1;
                            return false;
                        }
                    }
                }
                var cell = (_z * g._ny + _y) * g._nx + _x;
                _i = g._cellStart[cell];
                _end = g._cellStart[cell + 1];
            }
        }
    }
}
