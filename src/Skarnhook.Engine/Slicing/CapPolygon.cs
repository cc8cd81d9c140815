using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// One face of a cap, outer loop counter-clockwise with its holes clockwise (in the plane basis), as a ring of nodes
/// that ear clipping eats away. Holes are joined to the ring by a bridge of two coincident edges, which keeps every
/// cap edge matching a rim edge so the piece stays closed. Runs of collinear rim points are set aside while the ears
/// are clipped and fanned back in afterwards: dropping them would leave cracks, clipping them would leave flat
/// triangles.
/// </summary>
internal sealed class CapPolygon
{
    private readonly List<int> _id = new();
    private readonly List<double> _x = new();
    private readonly List<double> _y = new();
    private readonly List<int> _prev = new();
    private readonly List<int> _next = new();
    private readonly double _tolerance;
    private int _start = -1;
    private int _count;

    /// <param name="tolerance">Distances below this count as zero (points on a line, points on an edge).</param>
    public CapPolygon(double tolerance) => _tolerance = tolerance;

    public void SetOuter(int[] loop, PlanePoints points)
    {
        _start = AddRing(loop, points);
        _count = loop.Length;
    }

    /// <summary>Joins a hole lying inside the outer loop; false (nothing joined) when no bridge was found.</summary>
    public bool AddHole(int[] loop, PlanePoints points)
    {
        var first = AddRing(loop, points);
        var m = first;
        for (var n = _next[first]; n != first; n = _next[n])
        {
            if (_x[n] > _x[m]) m = n;
        }
        var p = FindBridge(m);
        if (p < 0) return false;
        var m2 = Clone(m);
        var p2 = Clone(p);
        var pNext = _next[p];
        var mPrev = _prev[m];
        Link(p, m);
        Link(mPrev, m2);
        Link(m2, p2);
        Link(p2, pNext);
        _count += loop.Length + 2;
        return true;
    }

    /// <summary>Appends the triangles (point ids, counter-clockwise in the plane basis) to <paramref name="triangles"/>.</summary>
    public void Triangulate(PlanePoints points, List<int> triangles)
    {
        var spans = HideStraightRuns();
        var corners = new List<int>(3 * _count);
        ClipEars(corners);
        for (var t = 0; t < corners.Count; t += 3) Expand(corners[t], corners[t + 1], corners[t + 2], spans, points, triangles);
    }

    /// <summary>
    /// Takes rim points that lie (within the tolerance) on the straight line between their neighbours out of the
    /// ring, remembering them per remaining edge. Ears are then clipped from real corners only, and the hidden
    /// points are fanned back in afterwards: a run of almost collinear points (a dense mesh cut close to where its
    /// edges converge, or just past a ring of vertices) would otherwise end as slivers or ears too thin to clip.
    /// </summary>
    private Dictionary<long, int[]> HideStraightRuns()
    {
        // The leftmost point is a true corner of the ring whatever its neighbours look like up close, so the runs
        // are measured from there and it is never hidden itself.
        var start = _start;
        for (var n = _next[_start]; n != _start; n = _next[n])
        {
            if (_x[n] < _x[start] || (_x[n] == _x[start] && _y[n] < _y[start])) start = n;
        }
        _start = start;

        var spans = new Dictionary<long, int[]>();
        var run = new List<int>();
        var a = start;
        do
        {
            var c = _next[a];
            run.Clear();
            while (c != start && Spans(a, _next[c], run, c))
            {
                run.Add(c);
                c = _next[c];
            }
            if (run.Count > 0)
            {
                spans[Key(a, c)] = run.ToArray();
                Link(a, c);
                _count -= run.Count;
            }
            a = c;
        } while (a != start);
        return spans;
    }

    /// <summary>Whether the points of <paramref name="run"/> and then <paramref name="next"/> lie along a-e, in order and within the tolerance.</summary>
    private bool Spans(int a, int e, List<int> run, int next)
    {
        var length = Length(a, e);
        if (length <= _tolerance) return false;
        var previous = 0.0;
        for (var i = 0; i <= run.Count; i++)
        {
            var q = i < run.Count ? run[i] : next;
            if (System.Math.Abs(SideOf(a, e, q)) > _tolerance) return false;
            var along = ((_x[q] - _x[a]) * (_x[e] - _x[a]) + (_y[q] - _y[a]) * (_y[e] - _y[a])) / length;
            if (along <= previous || along >= length) return false;
            previous = along;
        }
        return true;
    }

    private void ClipEars(List<int> corners)
    {
        var ear = _start;
        var remaining = _count;
        var misses = 0;
        while (remaining > 3)
        {
            if (IsEar(ear, -_tolerance))
            {
                ear = Clip(ear, corners);
                remaining--;
                misses = 0;
                continue;
            }
            ear = _next[ear];
            if (++misses < remaining) continue;
            // A whole round without an ear: only rings tangled within the tolerance get here. Take an ear that only
            // points near its border block, else cut the most convex corner; if none turns left nothing has area.
            var forced = RelaxedEar(ear);
            if (forced < 0) forced = MostConvex(ear);
            if (forced < 0) return;
            ear = Clip(forced, corners);
            remaining--;
            misses = 0;
        }
        // A last sliver is kept as long as it turns the right way: a thin triangle is better than a crack.
        if (remaining == 3 && Cross(_prev[ear], ear, _next[ear]) > 0.0)
        {
            corners.Add(_prev[ear]);
            corners.Add(ear);
            corners.Add(_next[ear]);
        }
    }

    private int Clip(int ear, List<int> corners)
    {
        var prev = _prev[ear];
        var next = _next[ear];
        corners.Add(prev);
        corners.Add(ear);
        corners.Add(next);
        Link(prev, next);
        return next;
    }

    /// <summary>Emits a clipped triangle with the hidden points of its edges put back.</summary>
    private void Expand(int a, int b, int c, Dictionary<long, int[]> spans, PlanePoints points, List<int> triangles)
    {
        Fill(_id[a], Ids(spans, a, b), _id[b], Ids(spans, b, c), _id[c], Ids(spans, c, a), points, triangles);
    }

    private int[]? Ids(Dictionary<long, int[]> spans, int from, int to)
    {
        if (!spans.TryGetValue(Key(from, to), out var run)) return null;
        var ids = new int[run.Length];
        for (var i = 0; i < run.Length; i++) ids[i] = _id[run[i]];
        return ids;
    }

    /// <summary>
    /// Triangulates the triangle u-v-w whose edges carry runs of extra points (null: none). The run whose opposite
    /// corner stands highest above it fans from that corner; the two end pieces of the fan take the other runs in
    /// the same way. Every point stays on the rim and no new point is made.
    /// </summary>
    private static void Fill(int u, int[]? uv, int v, int[]? vw, int w, int[]? wu, PlanePoints points, List<int> triangles)
    {
        if (uv is null && vw is null && wu is null)
        {
            Emit(triangles, u, v, w);
            return;
        }
        var huv = uv is null ? -1.0 : Height(points, u, v, w);
        var hvw = vw is null ? -1.0 : Height(points, v, w, u);
        var hwu = wu is null ? -1.0 : Height(points, w, u, v);
        if (hvw > huv && hvw >= hwu)
        {
            (u, uv, v, vw, w, wu) = (v, vw, w, wu, u, uv);
        }
        else if (hwu > huv && hwu > hvw)
        {
            (u, uv, v, vw, w, wu) = (w, wu, u, uv, v, vw);
        }
        var run = uv!;
        Fill(u, null, run[0], null, w, wu, points, triangles);
        for (var i = 0; i + 1 < run.Length; i++) Emit(triangles, run[i], run[i + 1], w);
        Fill(run[^1], null, v, vw, w, null, points, triangles);
    }

    /// <summary>Distance of <paramref name="apex"/> from the line through a and b.</summary>
    private static double Height(PlanePoints points, int a, int b, int apex)
    {
        var dx = points.X(b) - points.X(a);
        var dy = points.Y(b) - points.Y(a);
        var length = System.Math.Sqrt(dx * dx + dy * dy);
        if (length <= 0.0) return 0.0;
        return System.Math.Abs(dx * (points.Y(apex) - points.Y(a)) - dy * (points.X(apex) - points.X(a))) / length;
    }

    private static void Emit(List<int> triangles, int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static long Key(int from, int to) => ((long)from << 32) | (uint)to;

    private int RelaxedEar(int from)
    {
        var n = from;
        do
        {
            if (IsEar(n, _tolerance)) return n;
            n = _next[n];
        } while (n != from);
        return -1;
    }

    /// <param name="b">The tip.</param>
    /// <param name="margin">How far inside the triangle a point must be to block it (negative: points on its border block too).</param>
    private bool IsEar(int b, double margin)
    {
        var a = _prev[b];
        var c = _next[b];
        if (!IsConvex(a, b, c)) return false;
        // Only points within the triangle's box (grown by the margin's reach) can block; most are rejected here.
        var reach = System.Math.Max(-margin, 0.0);
        var minX = System.Math.Min(_x[a], System.Math.Min(_x[b], _x[c])) - reach;
        var maxX = System.Math.Max(_x[a], System.Math.Max(_x[b], _x[c])) + reach;
        var minY = System.Math.Min(_y[a], System.Math.Min(_y[b], _y[c])) - reach;
        var maxY = System.Math.Max(_y[a], System.Math.Max(_y[b], _y[c])) + reach;
        for (var p = _next[c]; p != a; p = _next[p])
        {
            var (x, y) = (_x[p], _y[p]);
            if (x < minX || x > maxX || y < minY || y > maxY) continue;
            var id = _id[p];
            if (id == _id[a] || id == _id[b] || id == _id[c]) continue;
            // In a ring without crossings only reflex (or flat) corners can reach into an ear.
            if (IsConvex(_prev[p], p, _next[p])) continue;
            if (InTriangle(a, b, c, p, margin)) return false;
        }
        return true;
    }

    /// <summary>The corner turning left most sharply; failing that, any corner with a left turn at all; -1 if none.</summary>
    private int MostConvex(int from)
    {
        var best = -1;
        var bestSine = 0.0;
        var bestCross = 0.0;
        var bestIsConvex = false;
        var n = from;
        do
        {
            var a = _prev[n];
            var c = _next[n];
            var cross = Cross(a, n, c);
            if (IsConvex(a, n, c))
            {
                var sine = cross / (Length(a, n) * Length(n, c));
                if (!bestIsConvex || sine > bestSine)
                {
                    bestSine = sine;
                    best = n;
                    bestIsConvex = true;
                }
            }
            else if (!bestIsConvex && cross > bestCross)
            {
                bestCross = cross;
                best = n;
            }
            n = _next[n];
        } while (n != from);
        return best;
    }

    private int FindBridge(int m)
    {
        var mx = _x[m];
        var my = _y[m];
        var hitX = double.PositiveInfinity;
        var candidate = -1;
        var p = _start;
        do
        {
            var q = _next[p];
            var (py, qy) = (_y[p], _y[q]);
            if (py != qy && (py - my) * (qy - my) <= 0.0)
            {
                var x = _x[p] + (my - py) * (_x[q] - _x[p]) / (qy - py);
                if (x >= mx - _tolerance && x < hitX)
                {
                    hitX = x;
                    candidate = _x[p] > _x[q] ? p : q;
                }
            }
            p = q;
        } while (p != _start);
        if (candidate < 0) return -1;

        // The edge's far end may be hidden behind reflex corners inside the triangle (hole point, hit, end); then
        // the corner seen at the smallest angle from the ray is visible.
        var cx = _x[candidate];
        var cy = _y[candidate];
        var best = candidate;
        var bestTan = double.PositiveInfinity;
        var bestDistance = double.PositiveInfinity;
        p = _start;
        do
        {
            if (p != candidate && _x[p] >= mx && !IsConvex(_prev[p], p, _next[p]) && InTriangleEitherWinding(mx, my, hitX, my, cx, cy, _x[p], _y[p]))
            {
                var tan = System.Math.Abs(_y[p] - my) / System.Math.Max(_x[p] - mx, 1e-300);
                var distance = _x[p] - mx;
                if (tan < bestTan || (tan == bestTan && distance < bestDistance))
                {
                    bestTan = tan;
                    bestDistance = distance;
                    best = p;
                }
            }
            p = _next[p];
        } while (p != _start);
        return best;
    }

    private int AddRing(int[] loop, PlanePoints points)
    {
        var first = _id.Count;
        for (var i = 0; i < loop.Length; i++)
        {
            var id = loop[i];
            _id.Add(id);
            _x.Add(points.X(id));
            _y.Add(points.Y(id));
            _prev.Add(first + (i + loop.Length - 1) % loop.Length);
            _next.Add(first + (i + 1) % loop.Length);
        }
        return first;
    }

    private int Clone(int n)
    {
        _id.Add(_id[n]);
        _x.Add(_x[n]);
        _y.Add(_y[n]);
        _prev.Add(-1);
        _next.Add(-1);
        return _id.Count - 1;
    }

    private void Link(int a, int b)
    {
        _next[a] = b;
        _prev[b] = a;
    }

    private double Cross(int a, int b, int c) => (_x[b] - _x[a]) * (_y[c] - _y[a]) - (_y[b] - _y[a]) * (_x[c] - _x[a]);

    private double Length(int a, int b)
    {
        var dx = _x[b] - _x[a];
        var dy = _y[b] - _y[a];
        return System.Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>A left turn at b by more than the tolerance (b farther than it from the line a-c).</summary>
    private bool IsConvex(int a, int b, int c) => Cross(a, b, c) > _tolerance * System.Math.Max(Length(a, c), _tolerance);

    /// <summary>Farther than <paramref name="margin"/> inside the counter-clockwise triangle (a negative margin reaches outside it).</summary>
    private bool InTriangle(int a, int b, int c, int p, double margin) =>
        SideOf(a, b, p) >= margin && SideOf(b, c, p) >= margin && SideOf(c, a, p) >= margin;

    /// <summary>Signed distance of p from the line a-b, positive on the left.</summary>
    private double SideOf(int a, int b, int p)
    {
        var length = Length(a, b);
        if (length <= 0.0) return 0.0;
        return ((_x[b] - _x[a]) * (_y[p] - _y[a]) - (_y[b] - _y[a]) * (_x[p] - _x[a])) / length;
    }

    private static bool InTriangleEitherWinding(double ax, double ay, double bx, double by, double cx, double cy, double px, double py)
    {
        var d1 = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        var d2 = (cx - bx) * (py - by) - (cy - by) * (px - bx);
        var d3 = (ax - cx) * (py - cy) - (ay - cy) * (px - cx);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
