using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Questions about the drawn geometry itself, for what physics colliders cannot answer (scenery has none). Only
/// visible, solid (opaque, not near-fading) meshes count. Each query tests every triangle of the meshes whose bounds
/// it reaches, in the mesh's own space; a chunked renderer (<see cref="MeshRenderer.Chunks"/>) by its cells' full detail.
/// </summary>
public static class RenderGeometry
{
    /// <summary>
    /// How far along the segment from <paramref name="from"/> to <paramref name="to"/> (0..1) it first passes through a
    /// solid surface, or 1 when nothing is in the way. Characters (their parts are drawn merged) and what lies under
    /// <paramref name="ignoreUnder"/> or <paramref name="alsoIgnoreUnder"/> are not obstacles: they move through the
    /// view, they are not walls. Crossings before <paramref name="ignoreBefore"/> (a fraction) do not count either.
    /// </summary>
    public static float SegmentFirstHit(RenderRegistry registry, Vector3 from, Vector3 to, Transform? ignoreUnder = null, Transform? alsoIgnoreUnder = null, float ignoreBefore = 0f)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var lo = Vector3.Min(from, to);
        var hi = Vector3.Max(from, to);
        var nearest = 1f;
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers.Counts(i)) continue;
            var mr = renderers[i];
            if (mr.DrawnBy is not null || !IsSolid(mr, out var mesh, out var cells, out var bounds)) continue;
            if ((ignoreUnder is not null && mr.Transform.IsChildOf(ignoreUnder)) || (alsoIgnoreUnder is not null && mr.Transform.IsChildOf(alsoIgnoreUnder))) continue;
            var world = mr.Transform.LocalToWorld;
            var b = bounds.Transform(world);
            if (b.Max.X < lo.X || b.Min.X > hi.X || b.Max.Y < lo.Y || b.Min.Y > hi.Y || b.Max.Z < lo.Z || b.Min.Z > hi.Z) continue;
            if (!Matrix4x4.Invert(world, out var toLocal)) continue;
            // The fraction along the segment is the same in both spaces, so the search runs on untransformed vertices.
            var localFrom = Vector3.Transform(from, toLocal);
            var localTo = Vector3.Transform(to, toLocal);
            for (var c = 0; c < (cells?.Length ?? 1); c++)
            {
                var m = cells is null ? mesh : cells[c];
                if (cells is not null && !Reaches(m.Bounds, Vector3.Min(localFrom, localTo), Vector3.Max(localFrom, localTo))) continue;
                var hit = FirstCrossing(m, localFrom, localTo, ignoreBefore, nearest);
                if (hit < nearest) nearest = hit;
            }
        }
        return nearest;
    }

    /// <summary>
    /// True when a sphere at <paramref name="center"/> touches a solid surface not under <paramref name="ignoreUnder"/>
    /// or <paramref name="alsoIgnoreUnder"/>: where a camera would show the inside or the face of an object.
    /// </summary>
    public static bool SphereTouchesSolid(RenderRegistry registry, Vector3 center, float radius, Transform? ignoreUnder = null, Transform? alsoIgnoreUnder = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers.Counts(i)) continue;
            var mr = renderers[i];
            if (!IsSolid(mr, out var mesh, out var cells, out var bounds)) continue;
            var world = mr.Transform.LocalToWorld;
            var b = bounds.Transform(world);
            if (!Bounds.FromMinMax(b.Min - new Vector3(radius), b.Max + new Vector3(radius)).Contains(center)) continue;
            if ((ignoreUnder is not null && mr.Transform.IsChildOf(ignoreUnder)) || (alsoIgnoreUnder is not null && mr.Transform.IsChildOf(alsoIgnoreUnder))) continue;
            if (!Matrix4x4.Invert(world, out var toLocal)) continue;
            // In the mesh's space the sphere is an ellipsoid; the radius over the largest scale stays inside it.
            var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var local = radius / MathF.Max(scale, 1e-6f);
            var localCenter = Vector3.Transform(center, toLocal);
            for (var c = 0; c < (cells?.Length ?? 1); c++)
            {
                var m = cells is null ? mesh : cells[c];
                if (cells is not null && !Reaches(m.Bounds, localCenter - new Vector3(local), localCenter + new Vector3(local))) continue;
                if (Touches(m, localCenter, local)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True when a solid drawn triangle (not under <paramref name="ignoreUnder"/> or <paramref name="alsoIgnoreUnder"/>)
    /// reaches into <paramref name="camera"/>'s near clip, with the eye at <paramref name="eye"/> and its lens and facing
    /// as they are: the pyramid from the eye to the near-plane rectangle. That is what shows on screen as clipping, a
    /// surface cut open by the near plane or, nearer still, cut away so the view looks through it. Characters drawn
    /// merged count at their parts, as they are drawn. A <paramref name="margin"/> widens the rectangle by that much
    /// on every side, for a test that keeps a little room rather than one that only reports the cut.
    /// </summary>
    public static bool NearClipTouchesSolid(RenderRegistry registry, Camera camera, Vector3 eye, float margin = 0f, Transform? ignoreUnder = null, Transform? alsoIgnoreUnder = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(camera);
        Matrix4x4.Invert(camera.ViewMatrix, out var view);
        var right = Vector3.Normalize(new Vector3(view.M11, view.M12, view.M13));
        var up = Vector3.Normalize(new Vector3(view.M21, view.M22, view.M23));
        var forward = Vector3.Normalize(new Vector3(view.M31, view.M32, view.M33));
        var near = camera.NearClip;
        var halfHeight = near * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        var halfWidth = halfHeight * camera.Aspect;
        var center = eye + forward * near;
        var x = right * (halfWidth + margin);
        var y = up * (halfHeight + margin);
        var a = center - x - y;
        var b = center + x - y;
        var c = center + x + y;
        var d = center - x + y;
        var lo = Vector3.Min(eye, Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)));
        var hi = Vector3.Max(eye, Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers.Counts(i)) continue;
            var mr = renderers[i];
            if (!IsSolid(mr, out var mesh, out var cells, out var solidBounds)) continue;
            var world = mr.Transform.LocalToWorld;
            var bounds = solidBounds.Transform(world);
            if (bounds.Max.X < lo.X || bounds.Min.X > hi.X || bounds.Max.Y < lo.Y || bounds.Min.Y > hi.Y || bounds.Max.Z < lo.Z || bounds.Min.Z > hi.Z) continue;
            if ((ignoreUnder is not null && mr.Transform.IsChildOf(ignoreUnder)) || (alsoIgnoreUnder is not null && mr.Transform.IsChildOf(alsoIgnoreUnder))) continue;
            if (!Matrix4x4.Invert(world, out var toLocal)) continue;
            // An affine map keeps what meets what and what lies inside what, so the test runs on the mesh's own vertices.
            var pyramid = new Pyramid(Vector3.Transform(eye, toLocal), Vector3.Transform(a, toLocal), Vector3.Transform(b, toLocal), Vector3.Transform(c, toLocal), Vector3.Transform(d, toLocal));
            for (var k = 0; k < (cells?.Length ?? 1); k++)
            {
                var m = cells is null ? mesh : cells[k];
                if (cells is not null && !Reaches(m.Bounds, pyramid.Min, pyramid.Max)) continue;
                if (pyramid.Meets(m)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Sorts the triangles of every mesh drawn under <paramref name="root"/> (inactive objects included) for these
    /// queries now, while a level is built, instead of the first time a query reaches each one in play.
    /// </summary>
    public static void Prepare(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var mr in renderers)
        {
            if (mr.SharedMaterial is not { Transparent: false }) continue;
            if (mr.Chunks is { } chunks)
            {
                foreach (var cell in chunks.Solid) TriangleGrid.Of(cell);
            }
            else if (mr.Mesh is { VertexCount: > 0, IsDisposed: false } mesh) TriangleGrid.Of(mesh);
        }
    }

    /// <summary>
    /// The renderer's surface when it counts: a chunked renderer's is its cells' full detail (<paramref name="cells"/>,
    /// the same triangles its whole mesh would hold, with <paramref name="mesh"/> unset), any other's its mesh.
    /// </summary>
    private static bool IsSolid(MeshRenderer mr, out Mesh mesh, out Mesh[]? cells, out Bounds bounds)
    {
        mesh = mr.Mesh!;
        cells = null;
        bounds = default;
        if (!mr.Visible || !mr.IsActiveAndEnabled || mr.FadeNearCamera || mr.SharedMaterial is not { Transparent: false }) return false;
        if (mr.Chunks is { } chunks)
        {
            cells = chunks.Solid;
            bounds = chunks.SolidBounds;
            return cells.Length > 0;
        }
        if (mesh is not { VertexCount: > 0, IsDisposed: false }) return false;
        bounds = mesh.Bounds;
        return true;
    }

    /// <summary>
    /// True when a cell's box, widened a little against rounding, meets the local box from <paramref name="lo"/> to
    /// <paramref name="hi"/>: a cell it misses holds nothing the query could find, so skipping it changes no answer.
    /// </summary>
    private static bool Reaches(in Bounds cell, Vector3 lo, Vector3 hi)
    {
        var pad = new Vector3(1e-4f) + (Vector3.Abs(cell.Center) + cell.Extents) * 1e-5f;
        var min = cell.Min - pad;
        var max = cell.Max + pad;
        return max.X >= lo.X && min.X <= hi.X && max.Y >= lo.Y && min.Y <= hi.Y && max.Z >= lo.Z && min.Z <= hi.Z;
    }

    private static float FirstCrossing(Mesh mesh, Vector3 from, Vector3 to, float after, float limit)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var dir = to - from;
        var nearest = limit;
        var cursor = TriangleGrid.Of(mesh).Query(Vector3.Min(from, to), Vector3.Max(from, to));
        while (cursor.Next(out var triangle))
        {
            var t = triangle * 3;
            var a = v[idx[t]];
            var e1 = v[idx[t + 1]] - a;
            var e2 = v[idx[t + 2]] - a;
            // Ray against triangle by barycentric coordinates, either face.
            var pv = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, pv);
            if (MathF.Abs(det) < 1e-12f) continue;
            var inv = 1f / det;
            var tv = from - a;
            var u = Vector3.Dot(tv, pv) * inv;
            if (u < 0f || u > 1f) continue;
            var qv = Vector3.Cross(tv, e1);
            var w = Vector3.Dot(dir, qv) * inv;
            if (w < 0f || u + w > 1f) continue;
            var s = Vector3.Dot(e2, qv) * inv;
            if (s > after && s < nearest) nearest = s;
        }
        return nearest;
    }

    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> passes through triangle abc, ends included.</summary>
    private static bool SegmentCrosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var dir = to - from;
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var tv = from - a;
        var u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f) return false;
        var qv = Vector3.Cross(tv, e1);
        var w = Vector3.Dot(dir, qv) * inv;
        if (w < 0f || u + w > 1f) return false;
        var s = Vector3.Dot(e2, qv) * inv;
        return s >= 0f && s <= 1f;
    }

    /// <summary>A convex pyramid: the apex and its rectangular base, corners in order round it.</summary>
    private readonly struct Pyramid
    {
        private readonly Vector3 _e, _a, _b, _c, _d;
        private readonly Vector3 _centroid;

        public Pyramid(Vector3 apex, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            _e = apex;
            _a = a;
            _b = b;
            _c = c;
            _d = d;
            _centroid = (apex + a + b + c + d) * 0.2f;
            Min = Vector3.Min(apex, Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)));
            Max = Vector3.Max(apex, Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }

        public Vector3 Min { get; }

        public Vector3 Max { get; }

        public bool Meets(Mesh mesh)
        {
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            var cursor = TriangleGrid.Of(mesh).Query(Min, Max);
            while (cursor.Next(out var triangle))
            {
                var t = triangle * 3;
                var p = v[idx[t]];
                var q = v[idx[t + 1]];
                var r = v[idx[t + 2]];
                // A triangle meets a convex solid where one of its edges passes through a face, where one of the
                // solid's edges passes through it, or by lying wholly inside.
                if (EdgeCrosses(p, q) || EdgeCrosses(q, r) || EdgeCrosses(r, p)) return true;
                if (SegmentCrosses(_e, _a, p, q, r) || SegmentCrosses(_e, _b, p, q, r) || SegmentCrosses(_e, _c, p, q, r) || SegmentCrosses(_e, _d, p, q, r)
                    || SegmentCrosses(_a, _b, p, q, r) || SegmentCrosses(_b, _c, p, q, r) || SegmentCrosses(_c, _d, p, q, r) || SegmentCrosses(_d, _a, p, q, r)) return true;
                if (Holds(p)) return true;
            }
            return false;
        }

        private bool EdgeCrosses(Vector3 from, Vector3 to) =>
            SegmentCrosses(from, to, _a, _b, _c) || SegmentCrosses(from, to, _a, _c, _d)
            || SegmentCrosses(from, to, _e, _a, _b) || SegmentCrosses(from, to, _e, _b, _c) || SegmentCrosses(from, to, _e, _c, _d) || SegmentCrosses(from, to, _e, _d, _a);

        private bool Holds(Vector3 p) =>
            Inside(p, _a, _b, _c) && Inside(p, _e, _a, _b) && Inside(p, _e, _b, _c) && Inside(p, _e, _c, _d) && Inside(p, _e, _d, _a);

        /// <summary>True when <paramref name="p"/> is on the centroid's side of the plane through x, y, z (or on it).</summary>
        private bool Inside(Vector3 p, Vector3 x, Vector3 y, Vector3 z)
        {
            var n = Vector3.Cross(y - x, z - x);
            return Vector3.Dot(n, p - x) * Vector3.Dot(n, _centroid - x) >= 0f;
        }
    }

    private static bool Touches(Mesh mesh, Vector3 center, float radius)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var r2 = radius * radius;
        var cursor = TriangleGrid.Of(mesh).Query(center - new Vector3(radius), center + new Vector3(radius));
        while (cursor.Next(out var triangle))
        {
            var t = triangle * 3;
            if (Vector3.DistanceSquared(ClosestPointOnTriangle(center, v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]), center) <= r2) return true;
        }
        return false;
    }

    /// <summary>The point of triangle abc nearest to <paramref name="p"/> (by the triangle's Voronoi regions).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
