namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Chains directed rim edges into closed loops. Where several loops touch at one point, the walk takes the sharpest
/// left turn, which keeps the region on the left and separates the loops instead of crossing between them. Chains
/// that never close (a mesh that was open to begin with) are dropped.
/// </summary>
internal static class LoopTracer
{
    public static List<int[]> Trace(List<(int From, int To)> edges, PlanePoints points)
    {
        var outgoing = new Dictionary<int, List<int>>();
        for (var e = 0; e < edges.Count; e++)
        {
            var from = edges[e].From;
            if (!outgoing.TryGetValue(from, out var list)) outgoing[from] = list = new List<int>(1);
            list.Add(e);
        }

        var used = new bool[edges.Count];
        var loops = new List<int[]>();
        var loop = new List<int>();
        for (var first = 0; first < edges.Count; first++)
        {
            if (used[first]) continue;
            used[first] = true;
            loop.Clear();
            var start = edges[first].From;
            var previous = start;
            var current = edges[first].To;
            loop.Add(start);
            var closed = true;
            while (current != start)
            {
                loop.Add(current);
                var next = PickNext(edges, outgoing, used, points, previous, current);
                if (next < 0)
                {
                    closed = false;
                    break;
                }
                used[next] = true;
                previous = current;
                current = edges[next].To;
            }
            if (closed && loop.Count >= 3) loops.Add(loop.ToArray());
        }
        return loops;
    }

    private static int PickNext(List<(int From, int To)> edges, Dictionary<int, List<int>> outgoing, bool[] used, PlanePoints points, int previous, int current)
    {
        if (!outgoing.TryGetValue(current, out var candidates)) return -1;
        var best = -1;
        var bestTurn = double.NegativeInfinity;
        var inX = points.X(current) - points.X(previous);
        var inY = points.Y(current) - points.Y(previous);
        foreach (var e in candidates)
        {
            if (used[e]) continue;
            var to = edges[e].To;
            var outX = points.X(to) - points.X(current);
            var outY = points.Y(to) - points.Y(current);
            // Turning straight back is the worst choice, not the sharpest left turn.
            var turn = to == previous ? -Math.PI : Math.Atan2(inX * outY - inY * outX, inX * outX + inY * outY);
            if (turn > bestTurn)
            {
                bestTurn = turn;
                best = e;
            }
        }
        return best;
    }
}
