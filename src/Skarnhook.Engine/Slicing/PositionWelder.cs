using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Gives positions closer than a tolerance one id, keeping the first position seen for it. Seam copies of a vertex
/// are often a rounding error apart (an angle of 2π is not quite 0); once welded they cut at the same point.
/// </summary>
internal sealed class PositionWelder
{
    private readonly Dictionary<(long, long, long), int> _firstInCell = new();
    private readonly List<int> _nextInCell = new();
    private readonly List<Vector3> _positions = new();
    private const float CellsPerTolerance = 8f;

    private readonly float _tolerance;

    public PositionWelder(float tolerance) => _tolerance = tolerance;

    public Vector3 Position(int id) => _positions[id];

    public int Add(Vector3 p)
    {
        var cell = _tolerance * CellsPerTolerance;
        var (cx, x0, x1) = Span(p.X, cell);
        var (cy, y0, y1) = Span(p.Y, cell);
        var (cz, z0, z1) = Span(p.Z, cell);
        var toleranceSq = _tolerance * _tolerance;
        for (var dx = x0; dx <= x1; dx++)
        {
            for (var dy = y0; dy <= y1; dy++)
            {
                for (var dz = z0; dz <= z1; dz++)
                {
                    if (!_firstInCell.TryGetValue((cx + dx, cy + dy, cz + dz), out var id)) continue;
                    for (; id >= 0; id = _nextInCell[id])
                    {
                        if (Vector3.DistanceSquared(_positions[id], p) <= toleranceSq) return id;
                    }
                }
            }
        }
        var added = _positions.Count;
        _positions.Add(p);
        _nextInCell.Add(_firstInCell.TryGetValue((cx, cy, cz), out var first) ? first : -1);
        _firstInCell[(cx, cy, cz)] = added;
        return added;
    }

    /// <summary>
    /// The cell of a coordinate and which neighbours (-1, 0 or 1 either way) a point within the tolerance may sit in:
    /// cells several tolerances wide mean most points need only their own.
    /// </summary>
    private (long Cell, long From, long To) Span(float coordinate, float cell)
    {
        var scaled = coordinate / cell;
        var c = MathF.Floor(scaled);
        var within = (scaled - c) * CellsPerTolerance;
        return ((long)c, within < 1f ? -1 : 0, within > CellsPerTolerance - 1f ? 1 : 0);
    }
}
