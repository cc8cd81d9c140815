namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Fills the rim loops of a cut. Loops running counter-clockwise in the plane basis bound material; clockwise ones
/// are holes (a ring cut across its axis) and belong to the smallest outer loop around them.
/// </summary>
internal static class CapTriangulator
{
    /// <summary>Appends triangles of point ids, counter-clockwise in the plane basis (facing along the plane normal).</summary>
    public static void Triangulate(List<int[]> loops, PlanePoints points, double tolerance, List<int> triangles)
    {
        var outers = new List<(int[] Loop, double Area)>();
        var holes = new List<(int[] Loop, double MaxX)>();
        foreach (var loop in loops)
        {
            var area = SignedArea(loop, points);
            // A loop thinner than the tolerance encloses nothing worth a triangle.
            if (System.Math.Abs(area) <= tolerance * Perimeter(loop, points)) continue;
            if (area > 0) outers.Add((loop, area));
            else holes.Add((loop, MaxX(loop, points)));
        }
        if (outers.Count == 0) return;
        outers.Sort(static (a, b) => a.Area.CompareTo(b.Area));

        var holesOf = new List<int[]>?[outers.Count];
        // Joining the rightmost holes first lets the bridges of later ones end on holes already joined.
        holes.Sort(static (a, b) => b.MaxX.CompareTo(a.MaxX));
        foreach (var (hole, _) in holes)
        {
            var probe = hole[0];
            for (var o = 0; o < outers.Count; o++)
            {
                if (!Contains(outers[o].Loop, points, points.X(probe), points.Y(probe))) continue;
                (holesOf[o] ??= new List<int[]>()).Add(hole);
                break;
            }
        }

        for (var o = 0; o < outers.Count; o++)
        {
            var polygon = new CapPolygon(tolerance);
            polygon.SetOuter(outers[o].Loop, points);
            if (holesOf[o] is { } inner)
            {
                foreach (var hole in inner) polygon.AddHole(hole, points);
            }
            polygon.Triangulate(points, triangles);
        }
    }

    private static double SignedArea(int[] loop, PlanePoints points)
    {
        var sum = 0.0;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
        {
            sum += (points.X(loop[j]) - points.X(loop[i])) * (points.Y(loop[j]) + points.Y(loop[i]));
        }
        return sum * 0.5;
    }

    private static double Perimeter(int[] loop, PlanePoints points)
    {
        var sum = 0.0;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
        {
            var dx = points.X(loop[i]) - points.X(loop[j]);
            var dy = points.Y(loop[i]) - points.Y(loop[j]);
            sum += System.Math.Sqrt(dx * dx + dy * dy);
        }
        return sum;
    }

    private static double MaxX(int[] loop, PlanePoints points)
    {
        var max = double.NegativeInfinity;
        foreach (var id in loop) max = System.Math.Max(max, points.X(id));
        return max;
    }

    /// <summary>Even-odd test against a loop.</summary>
    private static bool Contains(int[] loop, PlanePoints points, double x, double y)
    {
        var inside = false;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
        {
            var (xi, yi) = (points.X(loop[i]), points.Y(loop[i]));
            var (xj, yj) = (points.X(loop[j]), points.Y(loop[j]));
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
