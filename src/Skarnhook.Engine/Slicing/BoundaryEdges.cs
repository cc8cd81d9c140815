using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Directed edges between plane points, cancelled in pairs: an edge and its reverse from two triangles of the same
/// piece are interior, so what stays open once every triangle is added is the piece's rim along the plane.
/// </summary>
internal sealed class BoundaryEdges
{
    private readonly Dictionary<long, int> _open = new();

    public void Add(int from, int to)
    {
        if (from == to) return;
        var reverse = Key(to, from);
        if (_open.TryGetValue(reverse, out var count))
        {
            if (count == 1) _open.Remove(reverse);
            else _open[reverse] = count - 1;
            return;
        }
        var key = Key(from, to);
        _open[key] = _open.GetValueOrDefault(key) + 1;
    }

    /// <summary>The open edges, each as often as it stayed open, reversed (as the rim's cap must run).</summary>
    public List<(int From, int To)> Reversed()
    {
        var edges = new List<(int, int)>(_open.Count);
        foreach (var (key, count) in _open)
        {
            var from = (int)(key >> 32);
            var to = (int)(uint)key;
            for (var i = 0; i < count; i++) edges.Add((to, from));
        }
        return edges;
    }

    private static long Key(int from, int to) => ((long)from << 32) | (uint)to;
}
