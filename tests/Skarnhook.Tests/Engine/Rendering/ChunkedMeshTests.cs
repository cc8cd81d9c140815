using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Rendering;

public sealed class ChunkedMeshTests
{
    private static readonly MeshLods Ball = new(MeshFactory.Sphere(0.5f, 14, 9), MeshFactory.Sphere(0.5f, 10, 7), MeshFactory.Sphere(0.5f, 7, 5), MeshFactory.Sphere(0.5f, 5, 4));

    /// <summary>A field of balls 4 units across on a 10-unit grid (x from -95 to 95, z from 0 to 190), with a loose quad under them.</summary>
    private static MeshBuilder Field()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-100f, -2f, 0f), new Vector3(-100f, -2f, 200f), new Vector3(100f, -2f, 200f), new Vector3(100f, -2f, 0f), Color.White);
        for (var x = 0; x < 20; x++)
        for (var z = 0; z < 20; z++)
            b.Append(Ball, Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(x * 10f - 95f, 0f, z * 10f), new Color(0.2f + x * 0.04f, 0.5f, 0.3f));
        return b;
    }

    /// <summary>Every triangle as its three corners, position and colour, so that equal sets mean the same surface.</summary>
    private static List<string> Triangles(IEnumerable<Mesh?> meshes)
    {
        var all = new List<string>();
        foreach (var m in meshes)
        {
            if (m is null) continue;
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                string Corner(int i) => $"{m.Vertices[i]}{m.Normals[i]}{(m.Colors.Length > 0 ? m.Colors[i] : Color.White)}";
                all.Add(Corner(m.Indices[t]) + Corner(m.Indices[t + 1]) + Corner(m.Indices[t + 2]));
            }
        }
        all.Sort(StringComparer.Ordinal);
        return all;
    }

    private static RenderView Looking(Vector3 from, Vector3 at)
    {
        var forward = Vector3.Normalize(at - from);
        // As a camera builds it: its transform's inverse, looking along its forward (+z).
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Quat.LookRotation(forward)) * Matrix4x4.CreateTranslation(from), out var view);
        return new RenderView(view, RenderView.Perspective(60f, 16f / 9f, 0.1f, 5000f), from, forward, 0.1f, 5000f);
    }

    private static List<Mesh> Select(ChunkedMesh chunks, in RenderView view, RenderSettings? settings = null, Matrix4x4? world = null)
    {
        var drawn = new List<Mesh>();
        chunks.Select(new DetailView(view, 720f, settings ?? new RenderSettings { FogEnabled = false }), world ?? Matrix4x4.Identity, drawn);
        return drawn;
    }

    private static int Sum(List<Mesh> meshes) => meshes.Sum(m => m.TriangleCount);

    [Fact]
    public void Cells_HoldExactlyTheTrianglesOfTheBuiltMesh_EachWithinTheBudgetAndNoPieceCut()
    {
        var b = Field();
        var whole = b.Build("Field");
        var chunks = b.BuildChunks("Field", new ChunkOptions { CellTriangles = 3000 });

        Assert.Equal(Triangles([whole]), Triangles(chunks.FinestCells()));
        Assert.Equal(whole.TriangleCount, chunks.TriangleCount);
        Assert.True(chunks.LeafCount >= 400 * Ball.Finest.TriangleCount / 3000, $"{chunks.LeafCount} cells");
        // A cell is cut only while it holds more than the budget: one more piece may take it past it, never further.
        Assert.All(chunks.FinestCells(), c => Assert.InRange(c!.TriangleCount, 1, 3000 + Ball.Finest.TriangleCount));
        // Whole balls: every cell holds a whole number of them (and one cell the quad's two triangles).
        Assert.All(chunks.FinestCells(), c => Assert.True(c!.TriangleCount % Ball.Finest.TriangleCount is 0 or 2, $"{c.TriangleCount} triangles"));
    }

    [Fact]
    public void Cells_LeaveOutWhatLiesWhollyUnderTheGround_AndKeepWhatCrossesItOrLiesBeyondIt()
    {
        var b = new MeshBuilder();
        b.Append(Ball, Matrix4x4.CreateScale(10f), Color.White);
        b.Append(Ball, Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(40f, 0f, 0f), Color.White);
        var whole = b.Build();
        var ground = new OpaqueGround(0f, new Vector2(-20f, -20f), new Vector2(20f, 20f));
        var chunks = b.BuildChunks("Half", new ChunkOptions { Ground = ground });

        var kept = Triangles(chunks.FinestCells());
        var expected = new MeshBuilder();
        for (var t = 0; t < whole.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = (whole.Vertices[whole.Indices[t]], whole.Vertices[whole.Indices[t + 1]], whole.Vertices[whole.Indices[t + 2]]);
            if (!(ground.Covers(p0) && ground.Covers(p1) && ground.Covers(p2))) expected.AddTriangle(p0, p1, p2, Color.White);
        }
        Assert.Equal(expected.IndexCount / 3, kept.Count);
        // The ball inside the ground's rectangle loses its lower half; the one beyond it keeps all of it.
        Assert.InRange(kept.Count, Ball.Finest.TriangleCount * 3 / 2 - 20, Ball.Finest.TriangleCount * 3 / 2 + 20);
        Assert.All(chunks.AllLevels(), l => Assert.DoesNotContain(l.Mesh.Vertices, v => v.Y < -1f && v.X < 20f && l.Mesh.Indices.Length > 0 && AllUnder(l.Mesh, ground)));
    }

    private static bool AllUnder(Mesh m, OpaqueGround ground)
    {
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            if (ground.Covers(m.Vertices[m.Indices[t]]) && ground.Covers(m.Vertices[m.Indices[t + 1]]) && ground.Covers(m.Vertices[m.Indices[t + 2]])) return true;
        }
        return false;
    }

    [Fact]
    public void Levels_AreMeasuredAgainstTheFinest_CoarserStrayingFarther()
    {
        Assert.Equal(0f, Ball.ErrorOf(0));
        for (var l = 1; l < Ball.Count; l++) Assert.True(Ball.ErrorOf(l) > Ball.ErrorOf(l - 1), $"level {l}");
        // Five segments around a circle of 0.5 fall short of it by 0.5 (1 - cos 36°) mid-edge, about 0.095.
        Assert.InRange(Ball.ErrorOf(3), 0.06f, 0.2f);
        Assert.Equal(0f, new MeshLods(MeshFactory.Box(Vector3.One), MeshFactory.Box(Vector3.One)).ErrorOf(1), 5);
    }

    [Fact]
    public void Select_NearDrawsFullDetail_AndOnlyTheCellsInView()
    {
        var chunks = Field().BuildChunks("Field", new ChunkOptions { CellTriangles = 3000 });
        // Standing in the middle of the field, looking along +z: the half behind is out of view.
        var drawn = Select(chunks, Looking(new Vector3(0f, 3f, 100f), new Vector3(0f, 3f, 200f)), new RenderSettings { FogEnabled = false, LodPixelError = 0f });

        var finest = chunks.FinestCells().ToHashSet();
        Assert.All(drawn, m => Assert.Contains(m, finest));
        Assert.InRange(drawn.Count, 1, chunks.LeafCount * 3 / 4);
        Assert.All(drawn, m => Assert.True(m.Bounds.Max.Z > 90f, $"{m.Name} lies behind the camera"));
    }

    [Fact]
    public void Select_TakesFewerTrianglesWithDistance_AndFogLowersThemFurther()
    {
        var chunks = Field().BuildChunks("Field", new ChunkOptions { CellTriangles = 3000 });
        var previous = int.MaxValue;
        // Past 400 every ball is at its coarsest already: fewer, until nothing coarser is left.
        foreach (var distance in new[] { 20f, 120f, 400f, 1200f })
        {
            var view = Looking(new Vector3(0f, 10f, -distance), new Vector3(0f, 0f, 100f));
            var clear = Sum(Select(chunks, view));
            Assert.True(distance > 400f ? clear <= previous : clear < previous, $"{clear} triangles at {distance}, {previous} nearer");
            var fogged = Sum(Select(chunks, view, new RenderSettings { FogEnabled = true, FogStart = 0f, FogEnd = 300f }));
            Assert.True(fogged <= clear, $"{fogged} fogged triangles against {clear} at {distance}");
            previous = clear;
        }
        // Far off, merged levels draw the whole field in a few calls, where near by it takes one a cell.
        var far = Select(chunks, Looking(new Vector3(0f, 10f, -1200f), new Vector3(0f, 0f, 100f)));
        Assert.InRange(far.Count, 1, chunks.LeafCount / 8);
        // No tolerance, no coarser levels, however far.
        Assert.Equal(chunks.TriangleCount, Sum(Select(chunks, Looking(new Vector3(0f, 400f, -1200f), new Vector3(0f, 0f, 100f)), new RenderSettings { FogEnabled = false, LodPixelError = 0f })));
    }

    [Fact]
    public void Select_ScalesErrorsWithTheTransform()
    {
        var chunks = Field().BuildChunks("Field", new ChunkOptions { CellTriangles = 3000 });
        var view = Looking(new Vector3(0f, 20f, -300f), new Vector3(0f, 0f, 300f));
        // Twice the size twice as far fills the screen the same: the same levels.
        var once = Select(chunks, Looking(new Vector3(0f, 10f, -150f), new Vector3(0f, 0f, 150f)));
        var twice = Select(chunks, view, world: Matrix4x4.CreateScale(2f));
        Assert.Equal(once.Select(m => m.Name).Order(), twice.Select(m => m.Name).Order());
    }

    [Fact]
    public void CoarserLevels_LeaveOutPiecesNarrowerThanTheirError_ButNotPlatesSeenFaceOn()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(0.05f, 0.05f, 2f), Color.White);
        b.Append(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(0.05f, 0.05f, 2f) * Matrix4x4.CreateTranslation(1f, 0f, 0f), Color.White);
        b.Append(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(2f, 0.05f, 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.White);
        b.Append(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.White);
        var chunks = b.BuildChunks("Rods, plate and block", new ChunkOptions { LevelErrors = [0.1f] });

        var levels = chunks.AllLevels().ToList();
        Assert.Equal(2, levels.Count);
        Assert.Equal(48, levels.Single(l => l.Error == 0f).Mesh.TriangleCount);
        // Only the rods go: the plate is as wide as the block from above.
        Assert.Equal(24, levels.Single(l => l.Error == 0.1f).Mesh.TriangleCount);
    }

    [Theory]
    // distance, fog start, fog end (0 = no fog), pixels allowed: the world error at 720 px high and 60°.
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(100f, 0f, 0f, 1f, 0.1604f)]
    [InlineData(200f, 0f, 0f, 1f, 0.3208f)]
    [InlineData(100f, 0f, 0f, 2f, 0.3208f)]
    // Half fogged: half the contrast, twice the error; fully fogged stops at a quarter of the contrast.
    [InlineData(100f, 50f, 150f, 1f, 0.3208f)]
    [InlineData(300f, 50f, 150f, 1f, 1.925f)]
    public void AllowedError_GrowsWithDistanceAndFog(float distance, float fogStart, float fogEnd, float pixels, float expected)
    {
        var settings = new RenderSettings { FogEnabled = fogEnd > 0f, FogStart = fogStart, FogEnd = fogEnd, LodPixelError = pixels };
        var view = new DetailView(Looking(Vector3.Zero, Vector3.UnitZ), 720f, settings);
        Assert.Equal(expected, view.AllowedError(distance), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(40f, 0f, 60f, true)]
    [InlineData(0f, 0f, 5100f, false)]
    public void BoxVisible_CullsBoxesWhollyOutsideOnePlane(float x, float y, float z, bool visible)
    {
        var view = Looking(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(visible, view.BoxVisible(new Bounds(new Vector3(x, y, z), new Vector3(2f))));
    }

    [Fact]
    public void TheRenderSystem_DrawsTheSelectedCells_WhileQueriesStillSeeTheWholeMesh()
    {
        using var host = new HeadlessHost();
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, 100f);
        var b = Field();
        var go = host.CreateObject("Field");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Field");
        renderer.Chunks = b.BuildChunks("Field", new ChunkOptions { CellTriangles = 3000 });
        renderer.SharedMaterial = new Material("Solid");
        host.Frame();

        var expected = Sum(Select(renderer.Chunks, camera.BuildView(), host.RenderSettings));
        Assert.InRange(host.LastTriangles, 1, renderer.Mesh.TriangleCount / 2);
        Assert.Equal(expected, host.LastTriangles);
        // The ball just behind the camera is not drawn, yet it is still there for geometry queries.
        Assert.True(RenderGeometry.SegmentFirstHit(host.RenderRegistry, new Vector3(5f, 0f, 85f), new Vector3(5f, 0f, 95f)) < 1f);
    }

    /// <summary>
    /// A chunked renderer holds its surface only in its cells (and what they leave out under the ground, kept aside),
    /// so its geometry queries must answer exactly as the whole mesh did: same fractions, same touches, same clips.
    /// </summary>
    [Fact]
    public void AChunkedRenderer_AnswersGeometryQueriesExactlyAsItsWholeMesh()
    {
        using var whole = new HeadlessHost();
        using var chunked = new HeadlessHost();
        var b = Field();
        var options = new ChunkOptions { CellTriangles = 3000, Ground = new OpaqueGround(-1f, new Vector2(-100f, 0f), new Vector2(100f, 200f)) };
        var chunks = b.BuildChunks("Field", options);
        Assert.NotNull(chunks.Unseen);
        Assert.True(chunks.LeafCount > 1);
        Camera Place(HeadlessHost host, Mesh? mesh, ChunkedMesh? cells)
        {
            var go = host.CreateObject("Field");
            go.Transform.SetPositionAndRotation(new Vector3(3f, 1f, -5f), Quat.Euler(0f, 30f, 0f));
            go.Transform.LocalScale = new Vector3(1.5f, 1f, 1.2f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Chunks = cells;
            renderer.SharedMaterial = new Material("Solid");
            RenderGeometry.Prepare(go);
            var camera = host.CreateObject("Camera").AddComponent<Camera>();
            camera.NearClip = 1.5f;
            return camera;
        }
        var wholeCamera = Place(whole, b.Build("Field"), null);
        var chunkedCamera = Place(chunked, null, chunks);

        var random = new Random(11);
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var (hits, touches, clips) = (0, 0, 0);
        const int Queries = 600;
        for (var q = 0; q < Queries; q++)
        {
            var from = new Vector3(Next(-120f, 120f), Next(2f, 8f), Next(-20f, 240f));
            var to = from + new Vector3(Next(-12f, 12f), Next(-11f, -3f), Next(-12f, 12f));
            var hit = RenderGeometry.SegmentFirstHit(whole.RenderRegistry, from, to, ignoreBefore: 0.05f);
            Assert.Equal(hit, RenderGeometry.SegmentFirstHit(chunked.RenderRegistry, from, to, ignoreBefore: 0.05f));
            if (hit < 1f) hits++;

            var center = new Vector3(Next(-120f, 120f), Next(-3f, 4f), Next(-20f, 240f));
            var radius = Next(0.2f, 3f);
            var touch = RenderGeometry.SphereTouchesSolid(whole.RenderRegistry, center, radius);
            Assert.Equal(touch, RenderGeometry.SphereTouchesSolid(chunked.RenderRegistry, center, radius));
            if (touch) touches++;

            var rotation = Quat.Euler(Next(-80f, 80f), Next(0f, 360f), 0f);
            foreach (var camera in (ReadOnlySpan<Camera>)[wholeCamera, chunkedCamera]) camera.Transform.SetPositionAndRotation(center, rotation);
            var clip = RenderGeometry.NearClipTouchesSolid(whole.RenderRegistry, wholeCamera, center, 0.2f);
            Assert.Equal(clip, RenderGeometry.NearClipTouchesSolid(chunked.RenderRegistry, chunkedCamera, center, 0.2f));
            if (clip) clips++;
        }
        // Both answers occur often enough for a difference to show.
        Assert.InRange(hits, Queries / 10, Queries * 9 / 10);
        Assert.InRange(touches, Queries / 10, Queries * 9 / 10);
        Assert.InRange(clips, Queries / 10, Queries * 9 / 10);
    }
}
