using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// The distinct points of one cut on its plane. Points closer than the weld tolerance share an id, so the loops of
/// the cut can be followed even where attribute seams split one position into several vertices. Each point keeps its
/// 3D position and its coordinates in the plane basis (<see cref="U"/>, <see cref="V"/>), chosen so that
/// cross(U, V) is the plane normal: triangles wound counter-clockwise in those coordinates face along the normal.
/// </summary>
internal sealed class PlanePoints
{
    private const double CellsPerTolerance = 8.0;

    private readonly Dictionary<(long, long), int> _firstInCell = new();
    private readonly List<int> _nextInCell = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<double> _x = new();
    private readonly List<double> _y = new();
    private readonly double _tolerance;
    private readonly double _toleranceSq;

    public PlanePoints(Vector3 normal, float tolerance)
    {
        var helper = MathF.Abs(normal.X) < 0.6f ? Vector3.UnitX : Vector3.UnitY;
        U = Vector3.Normalize(Vector3.Cross(helper, normal));
        V = Vector3.Cross(normal, U);
        _tolerance = tolerance;
        _toleranceSq = (double)tolerance * tolerance;
    }

    public Vector3 U { get; }

    public Vector3 V { get; }

    public int Count => _positions.Count;

    public Vector3 Position(int id) => _positions[id];

    public double X(int id) => _x[id];

    public double Y(int id) => _y[id];

    /// <summary>The id of the point at <paramref name="p"/>, added when no point lies within the tolerance.</summary>
    public int Add(Vector3 p)
    {
        var x = (double)p.X * U.X + (double)p.Y * U.Y + (double)p.Z * U.Z;
        var y = (double)p.X * V.X + (double)p.Y * V.Y + (double)p.Z * V.Z;
        var (cx, x0, x1) = Span(x);
        var (cy, y0, y1) = Span(y);
        for (var dx = x0; dx <= x1; dx++)
        {
            for (var dy = y0; dy <= y1; dy++)
            {
                if (!_firstInCell.TryGetValue((cx + dx, cy + dy), out var id)) continue;
                for (; id >= 0; id = _nextInCell[id])
                {
                    var ex = _x[id] - x;
                    var ey = _y[id] - y;
                    if (ex * ex + ey * ey <= _toleranceSq) return id;
                }
            }
        }
        var added = _positions.Count;
        _positions.Add(p);
        _x.Add(x);
        _y.Add(y);
        _nextInCell.Add(_firstInCell.TryGetValue((cx, cy), out var first) ? first : -1);
        _firstInCell[(cx, cy)] = added;
        return added;
    }

    /// <summary>The cell of a coordinate and which neighbours a point within the tolerance may sit in (see <see cref="PositionWelder"/>).</summary>
    private (long Cell, long From, long To) Span(double coordinate)
    {
        var scaled = coordinate / (_tolerance * CellsPerTolerance);
        var c = Math.Floor(scaled);
        var within = (scaled - c) * CellsPerTolerance;
        return ((long)c, within < 1.0 ? -1 : 0, within > CellsPerTolerance - 1.0 ? 1 : 0);
    }
}
