/*
 * Checks the geometry queries that run against a host's render registry: the first hit of a
 * segment, the contact of a sphere with a surface, and the fade of things close to the viewpoint.
 * The segment tests put renderers into a HeadlessHost through Drawn, ask RenderGeometry for an
 * answer, and compare it with a hand-worked fraction or with BruteForce, which tries the mesh's
 * triangles one after another. Both sides answer with a fraction of the segment, where 1 stands
 * for no hit, so they can be compared directly. BruteForce works in the mesh's own space, so a
 * test either leaves the mesh untransformed or shifts the segment to match. Random numbers come
 * from fixed seeds, which keeps a run repeatable on a given runtime.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Rendering;

public sealed class RenderGeometryTests
{
    /// <summary>
    /// The object stays in the host after this returns, so a query on the host's registry sees it
    /// without the caller keeping the renderer. The object has no parent here, so its local scale
    /// is also its world scale.
    /// </summary>
    private static MeshRenderer Drawn(GameHost host, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var go = host.CreateObject(mesh.Name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("Solid");
        return renderer;
    }

    /// <summary>
    /// With faces at ±1, a segment from x = -5 to 5 meets the first face after 4 of 10 units, hence
    /// 0.4, and from the other end the same. Stopping at x = -2 or passing at y = 3 hits nothing
    /// and gives 1. From -3 to 0 the segment ends inside the box, after meeting the face at 2 of 3
    /// units.
    /// </summary>
    [Theory]
    // from, to: a unit box scaled to 2 × 2 × 2 at the origin, so its faces are at ±1.
    [InlineData(-5f, 0f, 5f, 0f, 0.4f)]
    [InlineData(5f, 0.5f, -5f, 0.5f, 0.4f)]
    [InlineData(-5f, 0f, -2f, 0f, 1f)]
    [InlineData(-5f, 3f, 5f, 3f, 1f)]
    [InlineData(-3f, 0f, 0f, 0f, 2f / 3f)]
    public void SegmentFirstHit_IsTheFractionToTheFirstFace_InWorldSpace(float fromX, float fromY, float toX, float toY, float expected)
    {
        using var host = new HeadlessHost();
        Drawn(host, MeshFactory.Box(Vector3.One), Vector3.Zero, new Vector3(2f));
        var hit = RenderGeometry.SegmentFirstHit(host.RenderRegistry, new Vector3(fromX, fromY, 0f), new Vector3(toX, toY, 0f));
        Assert.Equal(expected, hit, 4);
    }

    /// <summary>
    /// The expected value comes from an exhaustive search, so a grid that skips a cell or returns a
    /// farther triangle shows up as a difference. The mesh is drawn at the origin with scale 1
    /// because BruteForce knows nothing of transforms.
    /// </summary>
    [Fact]
    public void TheTriangleGrid_FindsWhatTestingEveryTriangleFinds_OnADenseMesh()
    {
        using var host = new HeadlessHost();
        // A bumpy sheet of many triangles, so a query crosses many grid cells.
        var builder = new MeshBuilder();
        var random = new Random(5);
        for (var x = 0; x < 40; x++)
        for (var z = 0; z < 40; z++)
            builder.Append(MeshFactory.Box(new Vector3(0.9f, 0.2f + (float)random.NextDouble(), 0.9f)), Matrix4x4.CreateTranslation(x - 20f, 0f, z - 20f), Color.White);
        var mesh = builder.Build("Bumps");
        Drawn(host, mesh, Vector3.Zero, Vector3.One);
        for (var i = 0; i < 200; i++)
        {
            // Box tops lie between 0.1 and 0.6, so starting at y = 2 keeps the start outside the
            // solid, and dropping 2.5 carries the segment below the sheet's middle. Starts reach
            // ±22 while the sheet ends near ±20, so some segments begin beyond its edge, and gaps
            // of 0.1 between boxes leave room for misses.
            var from = new Vector3((float)random.NextDouble() * 44f - 22f, 2f, (float)random.NextDouble() * 44f - 22f);
            var to = from + new Vector3((float)random.NextDouble() * 8f - 4f, -2.5f, (float)random.NextDouble() * 8f - 4f);
            Assert.Equal(BruteForce(mesh, from, to), RenderGeometry.SegmentFirstHit(host.RenderRegistry, from, to), 4);
        }
    }

    /// <summary>
    /// Covers two changes to a mesh that already has a grid: vertices moved in place, which must
    /// cost no allocation, and a larger triangle list set later, where only the answers are
    /// checked.
    /// </summary>
    [Fact]
    public void AMeshEditedEveryFrame_IsQueriedWhereItIsNow_AndItsGridIsRefittedWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var random = new Random(9);
        var sheet = Bumps(random, 12);
        // Each frame is computed from this copy. Reading the live vertices instead would pile one
        // frame's shift and swell on top of the last.
        var rest = (Vector3[])sheet.Vertices.Clone();
        Drawn(host, sheet, Vector3.Zero, Vector3.One);
        // Found and expected answers are kept and compared after the frames, so the check itself allocates nothing.
        var found = new float[21];
        var expected = new float[21];

        void Frames()
        {
            for (var frame = 0; frame < 21; frame++)
            {
                // The sheet slides and swells, as a character's merged parts do: its triangles change cells.
                var phase = frame * MathF.Tau / 21f;
                var shift = new Vector3(MathF.Sin(phase) * 3f, MathF.Cos(2f * phase), 0f);
                var swell = 1f + 0.5f * MathF.Sin(3f * phase);
                for (var i = 0; i < rest.Length; i++) sheet.Vertices[i] = new Vector3(rest[i].X * swell, rest[i].Y, rest[i].Z) + shift;
                // Writing into the vertex array gives the mesh no notice by itself, so the change
                // has to be announced before the query below.
                sheet.MarkChanged();
                // The remainders walk the start over x from -6 to 6 and z from -3 to 3 without
                // random calls. The highest top is 0.6 plus a shift of 1, so y = 3 stays above the
                // sheet.
                var from = new Vector3(frame % 13 - 6f, 3f, frame % 7 - 3f);
                var to = from + new Vector3(1f, -5f, 0.5f);
                found[frame] = RenderGeometry.SegmentFirstHit(host.RenderRegistry, from, to);
                expected[frame] = BruteForce(sheet, from, to);
            }
        }

        // Warmed up well: on a busy machine the runtime goes on recompiling the many small methods of a query for a while.
        for (var i = 0; i < 5; i++) Frames();
        AllocationAssert.None(Frames, rounds: 10);
        for (var frame = 0; frame < 21; frame++) Assert.Equal(expected[frame], found[frame], 4);
        // Both searches return 1 on a miss, so the comparison above would also pass if nothing
        // were ever hit. This demands at least one real hit.
        Assert.Contains(found, f => f < 1f);

        // A mesh set anew with more triangles than its grid was sized for is still searched whole.
        var bigger = Bumps(random, 30);
        sheet.Set(bigger.Vertices, bigger.Indices);
        for (var i = 0; i < 100; i++)
        {
            var from = new Vector3((float)random.NextDouble() * 34f - 17f, 2f, (float)random.NextDouble() * 34f - 17f);
            var to = from + new Vector3((float)random.NextDouble() * 6f - 3f, -2.5f, (float)random.NextDouble() * 6f - 3f);
            Assert.Equal(BruteForce(sheet, from, to), RenderGeometry.SegmentFirstHit(host.RenderRegistry, from, to), 4);
        }
    }

    /// <summary>
    /// Prepare is called on the parent object, so it has to reach the meshes on the children for
    /// the first query to find its work done.
    /// </summary>
    [Fact]
    public void MeshesPreparedWithTheLevel_AreQueriedTheFirstTimeWithoutAllocating_AndAnswerTheSame()
    {
        using var host = new HeadlessHost();
        var random = new Random(4);
        var level = host.CreateObject("Level");
        var meshes = new[] { Bumps(random, 10), Bumps(random, 14) };
        for (var i = 0; i < meshes.Length; i++)
        {
            var part = Drawn(host, meshes[i], new Vector3(i * 20f, 0f, 0f), Vector3.One);
            part.Transform.SetParent(level.Transform, keepWorld: true);
        }
        // A separate small sheet, 40 units away in z, takes the first prepare and query. The
        // one-time cost of running that code is then paid before the measurement, while the
        // level's own meshes remain unqueried.
        var warm = Drawn(host, Bumps(random, 3), new Vector3(0f, 0f, 40f), Vector3.One);
        RenderGeometry.Prepare(warm.GameObject);
        RenderGeometry.SegmentFirstHit(host.RenderRegistry, new Vector3(0f, 3f, 40f), new Vector3(0f, -3f, 40f));

        RenderGeometry.Prepare(level);
        var from = new Vector3(-3f, 3f, 1f);
        // The segment is still above y = 1.8 when it leaves the first sheet, then sinks into the
        // second one, around x = 20, so the answer depends on the second mesh being searched too.
        var to = new Vector3(23f, -1f, -1f);
        var hit = 0f;
        // A single round, because only the first query after Prepare is of interest; a repeat
        // could hide work that was put off until then.
        Assert.Equal(0, AllocationAssert.Fewest(() => hit = RenderGeometry.SegmentFirstHit(host.RenderRegistry, from, to), rounds: 1));
        // Shifting both ends by the second sheet's offset brings the segment into that mesh's
        // space without changing the fraction. A miss gives 1, so the minimum picks the nearer
        // real hit.
        Assert.Equal(MathF.Min(BruteForce(meshes[0], from, to), BruteForce(meshes[1], from - new Vector3(20f, 0f, 0f), to - new Vector3(20f, 0f, 0f))), hit, 4);
        Assert.True(hit < 1f);
    }

    /// <summary>
    /// A square of side × side separate boxes, one unit apart and 0.9 wide, with random heights
    /// from 0.2 to 1.2. It draws from the caller's generator, so the order of calls decides the
    /// shapes.
    /// </summary>
    private static Mesh Bumps(Random random, int side)
    {
        var builder = new MeshBuilder();
        for (var x = 0; x < side; x++)
        for (var z = 0; z < side; z++)
            builder.Append(MeshFactory.Box(new Vector3(0.9f, 0.2f + (float)random.NextDouble(), 0.9f)), Matrix4x4.CreateTranslation(x - side / 2f, 0f, z - side / 2f), Color.White);
        return builder.Build("Bumps");
    }

    /// <summary>
    /// The box's faces are at ±1. A centre at y = 1.2 is 0.2 away and out of reach of radius 0.1,
    /// while 1.05 is 0.05 away and touches. The box's centre is a whole unit from its faces, so it
    /// does not count although it is inside; (0.95, 0.95) is inside but 0.05 from two faces, so it
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, 0.1f, false)]
    [InlineData(0f, 1.05f, 0.1f, true)]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0.95f, 0.95f, 0.1f, true)]
    public void SphereTouchesSolid_MeansWithinTheRadiusOfASurface_NotDeepInside(float x, float y, float radius, bool touches)
    {
        using var host = new HeadlessHost();
        Drawn(host, MeshFactory.Box(Vector3.One), Vector3.Zero, new Vector3(2f));
        Assert.Equal(touches, RenderGeometry.SphereTouchesSolid(host.RenderRegistry, new Vector3(x, y, 0f), radius));
    }

    /// <summary>
    /// Distance is counted from the face of the bounds at x = 1, hence the viewpoint at 1 +
    /// distance. 2.15 is the middle of the range, as (2.15 - 0.8) / (3.5 - 0.8) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2.15f, 0.5f)]
    public void NearFade_IsFullFarAway_GoneUpClose_AndSmoothBetween(float distance, float expected)
    {
        var settings = new RenderSettings { NearFadeStart = 0.8f, NearFadeEnd = 3.5f };
        var bounds = new Bounds(Vector3.Zero, new Vector3(1f));
        Assert.Equal(expected, RenderSystem.NearFade(bounds, new Vector3(1f + distance, 0f, 0f), settings), 3);
    }

    /// <summary>
    /// Intersects the segment with each triangle's plane and keeps the smallest fraction whose
    /// crossing point lies inside the triangle. Starting from 1 makes that the answer for a miss.
    /// Triangles count from both sides, as the sign of denom is not looked at.
    /// </summary>
    private static float BruteForce(Mesh mesh, Vector3 from, Vector3 to)
    {
        var nearest = 1f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var dir = to - from;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var e1 = v[idx[t + 1]] - a;
            var e2 = v[idx[t + 2]] - a;
            var n = Vector3.Cross(e1, e2);
            var denom = Vector3.Dot(n, dir);
            // Skips segments parallel to the plane. A triangle without area has a zero normal and
            // is skipped here too, which keeps det, the squared length of n, from being zero
            // below.
            if (MathF.Abs(denom) < 1e-12f) continue;
            var s = Vector3.Dot(n, a - from) / denom;
            if (s <= 0f || s >= nearest) continue;
            var p = from + dir * s - a;
            // Barycentric coordinates of the crossing point.
            var d00 = Vector3.Dot(e1, e1);
            var d01 = Vector3.Dot(e1, e2);
            var d11 = Vector3.Dot(e2, e2);
            var d20 = Vector3.Dot(p, e1);
            var d21 = Vector3.Dot(p, e2);
            var det = d00 * d11 - d01 * d01;
            // Solves p = u·e1 + w·e2 for the point on the plane. It lies in the triangle when
            // neither weight is negative and their sum is at most 1, so edges and corners count as
            // hits.
            var u = (d11 * d20 - d01 * d21) / det;
            var w = (d00 * d21 - d01 * d20) / det;
            if (u >= 0f && w >= 0f && u + w <= 1f) nearest = s;
        }
        return nearest;
    }
}
