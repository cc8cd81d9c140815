/*
 * Tests cutting a mesh by a plane into two closed pieces. Tables pair solids from SliceFixtures
 * with named planes, which PlaneFor places relative to the mesh's bounds or vertices, and the
 * slicer's result is checked by geometry alone: closed surfaces, sides, volume, normals and cap
 * area. Other tests use inputs whose answer can be worked out by hand, for attributes, smooth
 * normals and submesh slots. Signed distance, normal · p + D, decides the side throughout:
 * negative for the Negative piece, positive for the Positive one.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Tests.Engine.Math;
using Skarnhook.Tests.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Slicing;

public class MeshSlicerTests
{
    /// <summary>
    /// How far a vertex may lie off the plane, or on the wrong side of it, through rounding.
    /// </summary>
    private const float OnPlane = 1e-4f;

    /// <summary>
    /// Pairs five solids with five planes, 25 cases. All of these planes pass through the bounds'
    /// centre or a point well inside the bounds.
    /// </summary>
    public static TheoryData<string, string> Cuts()
    {
        var data = new TheoryData<string, string>();
        foreach (var mesh in new[] { "box", "sphere", "capsule", "l-prism", "ring" })
        {
            foreach (var plane in new[] { "axis-x", "axis-y", "axis-z", "tilted", "off-centre" }) data.Add(mesh, plane);
        }
        return data;
    }

    /// <summary>
    /// Pairs the same solids with four planes that must cut nothing, 20 cases: one clear of the
    /// mesh, two resting on it and one barely inside.
    /// </summary>
    public static TheoryData<string, string> Misses()
    {
        var data = new TheoryData<string, string>();
        foreach (var mesh in new[] { "box", "sphere", "capsule", "l-prism", "ring" })
        {
            foreach (var plane in new[] { "miss", "touch-top", "touch-tilted", "graze-tilted" }) data.Add(mesh, plane);
        }
        return data;
    }

    /// <summary>Planes placed relative to the mesh's bounds, so one table serves every solid.</summary>
    private static Plane PlaneFor(Mesh mesh, string kind)
    {
        var c = mesh.Bounds.Center;
        var e = mesh.Bounds.Extents;
        return kind switch
        {
            "axis-x" => Through(Vector3.UnitX, c),
            "axis-y" => Through(Vector3.UnitY, c),
            "axis-z" => Through(Vector3.UnitZ, c),
            "tilted" => Through(Vector3.Normalize(new Vector3(1f, 2f, -1.5f)), c),
            "off-centre" => Through(Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), c + new Vector3(0.2f * e.X, 0.35f * e.Y, 0.1f * e.Z)),
            "miss" => Through(Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f)), c + new Vector3(0f, 2f * e.Y + 1f, 0f)),
            // Resting on the topmost vertices: a face of the box and prism, a pole or a ring of vertices elsewhere.
            "touch-top" => Touching(mesh, Vector3.UnitY),
            "touch-tilted" => Touching(mesh, Vector3.Normalize(new Vector3(1f, 1f, 0.5f))),
            // A thousandth of the mesh's size into it: a sliver, not a piece.
            "graze-tilted" => Shifted(Touching(mesh, Vector3.Normalize(new Vector3(1f, 1f, 0.5f))), 2e-3f * e.Length()),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>
    /// Solves normal · point + D = 0 for D, so the plane contains the point.
    /// </summary>
    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>
    /// Raising D moves the plane against its normal. A plane resting on top at y = 1 has D = -1;
    /// with into = 0.002 it becomes -0.998, so the plane sits at y = 0.998, just inside. This is a
    /// true distance only for a unit normal.
    /// </summary>
    private static Plane Shifted(Plane plane, float into) => new(plane.Normal, plane.D + into);

    /// <summary>
    /// Finds the vertex farthest along the normal and lays the plane through it, so the mesh's
    /// other vertices are at distance zero or below. Starting at negative infinity keeps this right
    /// for a mesh whose reach is negative.
    /// </summary>
    private static Plane Touching(Mesh mesh, Vector3 normal)
    {
        var reach = float.NegativeInfinity;
        foreach (var v in mesh.Vertices) reach = MathF.Max(reach, Vector3.Dot(normal, v));
        return new Plane(normal, -reach);
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Cut_GivesTwoClosedOutwardPieces_OnTheirSides_WithTheWholeVolume(string kind, string planeKind)
    {
        var mesh = SliceFixtures.Make(kind);
        var plane = PlaneFor(mesh, planeKind);

        var result = MeshSlicer.Slice(MeshData.FromMesh(mesh), plane);

        Assert.True(result.Cut);
        var negative = result.Negative!;
        var positive = result.Positive!;
        // The input has one submesh, so the cap is appended as the second, at index 1.
        Assert.Equal(2, negative.SubmeshCount);
        Assert.Equal(1, result.CapSubmesh);
        foreach (var (piece, side) in new[] { (negative, -1f), (positive, 1f) })
        {
            // Closedness comes first because the signed volume used below means something only for
            // a closed surface.
            MeshAssert.Watertight(piece.ToMesh($"{kind} {planeKind} {side}"));
            NoFlatTriangles(piece);
            VertexNormalsAgreeWithFaces(piece);
            // A cap looks away from its piece: along the plane's normal for the negative piece,
            // whose side is -1, and against it for the positive one.
            CapFacesOutOfItsPiece(piece, result.CapSubmesh, -side * plane.Normal);
            foreach (var v in piece.Vertices) Assert.True(side * Distance(plane, v) >= -OnPlane, $"{v} is on the wrong side ({Distance(plane, v)}).");
            Assert.True(Volume(piece) > 0f, "A piece with inward faces has a negative volume.");
        }
        var whole = MeshAssert.SignedVolume(mesh);
        // The pieces must add up to the whole within one percent, so neither lost nor doubled
        // material passes.
        Assert.InRange(Volume(negative) + Volume(positive), whole * 0.99f, whole * 1.01f);

        Assert.NotEmpty(result.NegativeEdges);
        Assert.Equal(result.NegativeEdges.Count, result.PositiveEdges.Count);
        // Edge normals point the other way from the caps: the negative piece's edges carry
        // -normal, back into that piece, and the positive piece's carry +normal.
        foreach (var (edges, away) in new[] { (result.NegativeEdges, -plane.Normal), (result.PositiveEdges, plane.Normal) })
        {
            foreach (var edge in edges)
            {
                Assert.True(edge.Vertices.Length >= 3);
                foreach (var v in edge.Vertices) Assert.InRange(Distance(plane, v), -OnPlane, OnPlane);
                foreach (var n in edge.Normals) MathAssert.Near(away, n);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Misses))]
    public void PlaneMissingOrTouching_CutsNothing_AndReportsTheSide(string kind, string planeKind)
    {
        var mesh = SliceFixtures.Make(kind);

        var result = MeshSlicer.Slice(MeshData.FromMesh(mesh), PlaneFor(mesh, planeKind));

        // Touching, and even a sliver of a thousandth of the size, counts as no cut, so callers
        // must expect null pieces and use Side to learn where the mesh lies.
        Assert.False(result.Cut);
        Assert.Null(result.Negative);
        Assert.Null(result.Positive);
        Assert.Empty(result.NegativeEdges);
        // Every plane in the table lies above, on or just inside the top of the mesh.
        Assert.Equal(PlaneSide.Negative, result.Side);
    }

    /// <summary>Cap loops and the area they enclose (NaN: not checked).</summary>
    public static TheoryData<string, string, int, float> Caps => new()
    {
        { "box", "axis-y", 1, 2f * 3f },
        { "l-prism", "axis-z", 1, 5f },
        { "ring", "axis-x", 2, float.NaN },
        // The ring lying flat: its outer 32-gon of radius 1.35 around the hole of radius 0.65.
        { "ring", "axis-y", 2, 0.5f * 32f * MathF.Sin(MathF.Tau / 32f) * (1.35f * 1.35f - 0.65f * 0.65f) },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void Caps_FillConcaveLoops_SeparateLoops_AndLeaveHolesOpen(string kind, string planeKind, int loops, float area)
    {
        var mesh = SliceFixtures.Make(kind);

        var result = MeshSlicer.Slice(MeshData.FromMesh(mesh), PlaneFor(mesh, planeKind));

        Assert.Equal(loops, result.NegativeEdges.Count);
        // NaN marks a case where only the number of loops is checked: the upright plane through
        // the ring cuts its tube in two separate places.
        if (float.IsNaN(area)) return;
        // The same area is expected on both pieces, since they share one cross-section. For the
        // flat ring it is about 4.37; filling the hole would give about 5.69.
        MathAssert.Near(area, CapArea(result.Negative!, result.CapSubmesh), 1e-3f);
        MathAssert.Near(area, CapArea(result.Positive!, result.CapSubmesh), 1e-3f);
    }

    /// <summary>
    /// A vertex made on an edge blends the attributes of that edge's ends, so values linear in
    /// position must still fit the position afterwards. A new vertex at x = 0.25, for example, must
    /// have red 0.75.
    /// </summary>
    [Fact]
    public void NewVertices_InterpolateAttributes_AndCapsProjectUvs()
    {
        var box = MeshFactory.Box(Vector3.One);
        var v = box.Vertices;
        // Attributes that are linear in position must come out exactly linear on the cut.
        var colors = v.Select(p => new Color(p.X + 0.5f, p.Y + 0.5f, 0.25f)).ToArray();
        var uvs = v.Select(p => new Vector2(p.X + 0.5f, p.Z + 0.5f)).ToArray();
        var input = new MeshData(v, new[] { box.Indices }, box.Normals, uvs, colors);
        var plane = new Plane(Vector3.Normalize(new Vector3(1f, 0.4f, 0f)), -0.1f);

        var result = MeshSlicer.Slice(input, plane, capUvScale: 2f);

        foreach (var piece in new[] { result.Negative!, result.Positive! })
        {
            var cap = new HashSet<int>(piece.Submeshes[result.CapSubmesh]);
            for (var i = 0; i < piece.Vertices.Length; i++)
            {
                var p = piece.Vertices[i];
                // Cap vertices are not shared with the walls: they are white and have their own
                // projected UVs, so the linear rule does not apply to them.
                if (cap.Contains(i))
                {
                    Assert.Equal(Color.White, piece.Colors[i]);
                    continue;
                }
                MathAssert.Near(p.X + 0.5f, piece.Colors[i].R, 1e-5f);
                MathAssert.Near(p.Y + 0.5f, piece.Colors[i].G, 1e-5f);
                MathAssert.Near(p.Z + 0.5f, piece.Uvs[i].Y, 1e-5f);
                // Blending two unit normals can shorten the result, so this requires them to be
                // unit length again.
                Assert.InRange(piece.Normals[i].Length(), 0.9999f, 1.0001f);
            }
            var capVertices = cap.ToArray();
            foreach (var a in capVertices)
            {
                foreach (var b in capVertices)
                {
                    // Comparing distances between pairs checks that the projection is undistorted
                    // and scaled by capUvScale, without fixing its origin or rotation.
                    MathAssert.Near(2f * Vector3.Distance(piece.Vertices[a], piece.Vertices[b]), Vector2.Distance(piece.Uvs[a], piece.Uvs[b]), 1e-4f);
                }
            }
        }
    }

    /// <summary>
    /// On a unit sphere at the origin the true normal at a point is the point's own direction. The
    /// 0.995 bound allows about 5.7 degrees of difference, which covers the facets.
    /// </summary>
    [Fact]
    public void SmoothNormals_StayOnTheSurfaceThroughTheCut()
    {
        var result = MeshSlicer.Slice(MeshData.FromMesh(MeshFactory.Sphere(1f, 32, 20)), new Plane(Vector3.Normalize(new Vector3(0.3f, 1f, 0.6f)), -0.21f));

        var piece = result.Positive!;
        var cap = new HashSet<int>(piece.Submeshes[result.CapSubmesh]);
        for (var i = 0; i < piece.Vertices.Length; i++)
        {
            // Cap normals are flat and follow the plane, not the sphere.
            if (cap.Contains(i)) continue;
            Assert.True(Vector3.Dot(Vector3.Normalize(piece.Vertices[i]), piece.Normals[i]) > 0.995f);
        }
    }

    [Fact]
    public void Submeshes_KeepTheirSlots_AndCutsOfPieces_ShareTheCapSlot()
    {
        var box = MeshFactory.Box(new Vector3(2f, 1f, 1f));
        var idx = box.Indices;
        // Two materials: the +x face (first quad) and the rest.
        var input = new MeshData(box.Vertices, new[] { idx[..6], idx[6..] }, box.Normals, box.Uvs);

        // Cuts the box, which spans x from -1 to 1, at x = 0.5 and leaves a negative piece 1.5
        // long.
        var first = MeshSlicer.Slice(input, new Plane(Vector3.UnitX, -0.5f));
        // Passing the first cut's cap slot puts the new cap into it, so the count stays at three
        // instead of growing with every cut.
        var again = MeshSlicer.Slice(first.Negative!, new Plane(Vector3.UnitY, 0f), capSubmesh: first.CapSubmesh);

        Assert.Equal(2, first.CapSubmesh);
        Assert.Equal(3, first.Negative!.SubmeshCount);
        // The +x face lies wholly beyond x = 0.5.
        Assert.Empty(first.Negative.Submeshes[0]);
        Assert.Equal(6, first.Positive!.Submeshes[0].Length);
        Assert.Equal(3, again.Negative!.SubmeshCount);
        Assert.Equal(2, again.CapSubmesh);
        foreach (var piece in new[] { again.Negative, again.Positive! })
        {
            MeshAssert.Watertight(piece.ToMesh());
            // The 1.5 × 1 × 1 piece is halved in height, giving 0.75 for each half.
            MathAssert.Near(1.5f * 0.5f * 1f, Volume(piece), 1e-4f);
            // The earlier cap is halved and joined by the new cap in the same slot.
            MathAssert.Near(0.5f + 1.5f, CapArea(piece, 2), 1e-4f);
        }
    }

    /// <summary>
    /// Signed, and a real distance only when the plane's normal has unit length, as it does for the
    /// planes built here.
    /// </summary>
    private static float Distance(Plane plane, Vector3 p) => Vector3.Dot(plane.Normal, p) + plane.D;

    private static float Volume(MeshData piece) => MeshAssert.SignedVolume(piece.ToMesh());

    /// <summary>
    /// The cross product's length is twice the triangle's area. Flat triangles are caught here
    /// first, since normalizing a zero cross product in the next check would give NaN.
    /// </summary>
    private static void NoFlatTriangles(MeshData piece)
    {
        foreach (var sub in piece.Submeshes)
        {
            for (var t = 0; t < sub.Length; t += 3)
            {
                var (a, b, c) = (piece.Vertices[sub[t]], piece.Vertices[sub[t + 1]], piece.Vertices[sub[t + 2]]);
                Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-9f, $"Triangle {a} {b} {c} has no area.");
            }
        }
    }

    /// <summary>
    /// Asks only that a vertex normal is within 90 degrees of its face, so that smooth normals,
    /// which lean away from the flat facets, still pass.
    /// </summary>
    private static void VertexNormalsAgreeWithFaces(MeshData piece)
    {
        foreach (var sub in piece.Submeshes)
        {
            for (var t = 0; t < sub.Length; t += 3)
            {
                var (a, b, c) = (piece.Vertices[sub[t]], piece.Vertices[sub[t + 1]], piece.Vertices[sub[t + 2]]);
                var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(piece.Normals[sub[t + k]], face) > 0f, $"A normal at {a} points against its face {face}.");
            }
        }
    }

    /// <summary>
    /// The winding and the stored normals are checked separately, as either could be flipped alone.
    /// The 0.999 bound allows about 2.6 degrees. An empty cap fails outright, where the loop would
    /// have passed it.
    /// </summary>
    private static void CapFacesOutOfItsPiece(MeshData piece, int capSubmesh, Vector3 outward)
    {
        var cap = piece.Submeshes[capSubmesh];
        Assert.NotEmpty(cap);
        for (var t = 0; t < cap.Length; t += 3)
        {
            var (a, b, c) = (piece.Vertices[cap[t]], piece.Vertices[cap[t + 1]], piece.Vertices[cap[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), outward) > 0.999f, "A cap triangle faces into its piece.");
            for (var k = 0; k < 3; k++) MathAssert.Near(outward, piece.Normals[cap[t + k]]);
        }
    }

    /// <summary>
    /// Adds up unsigned triangle areas, so overlapping triangles raise the total and a gap lowers
    /// it. Comparing it with the known cross-section therefore tests the filling as well as the
    /// outline.
    /// </summary>
    private static float CapArea(MeshData piece, int capSubmesh)
    {
        var cap = piece.Submeshes[capSubmesh];
        var area = 0f;
        for (var t = 0; t < cap.Length; t += 3)
        {
            var (a, b, c) = (piece.Vertices[cap[t]], piece.Vertices[cap[t + 1]], piece.Vertices[cap[t + 2]]);
            area += 0.5f * Vector3.Cross(b - a, c - a).Length();
        }
        return area;
    }

}
