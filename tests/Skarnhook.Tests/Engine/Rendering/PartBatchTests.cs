/*
 * Checks how PartBatch takes over the drawing of the plain mesh parts below its object. Each test
 * builds a Figure in a headless host, changes something, runs a frame and then reads the batch,
 * the DrawnBy links or the renderer's records. The chosen renderer decides the path: a
 * DrawingRenderer with room for the parts gets a fixed mesh plus matrices, one without room gets
 * vertices already posed, and a plain headless host gets no merged mesh at all. Since most of the
 * batch's state is brought up to date during a frame, a change needs a host.Frame() before its
 * checks.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Rendering;

public class PartBatchTests
{
    /// <summary>A camera looking down +z at a figure of two plain boxes and a glowing sphere, with a batch on its root.</summary>
    private sealed class Figure
    {
        /// <summary>
        /// Two parts qualify for merging and one does not, which is where the counts of 2 and the
        /// extra draw in the tests come from. A template brings no camera, so a test that uses one
        /// needs another figure in the host to provide it.
        /// </summary>
        public Figure(GameHost host, bool asTemplate = false)
        {
            if (!asTemplate)
            {
                var camera = host.CreateObject("Camera");
                camera.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
            }
            Root = asTemplate ? GameObject.CreateTemplate("Figure") : host.CreateObject("Figure");
            // Added before the parts exist, so the batch has to find them later and not only when
            // it is created.
            Batch = Root.AddComponent<PartBatch>();
            Body = Part("Body", new Vector3(0f, 0f, 0f), new Material("Red") { Color = new Color(1f, 0f, 0f) });
            // The arm hangs from the body, not the root, so moving, turning or mirroring the body
            // carries it along.
            Arm = Part("Arm", new Vector3(1f, 0f, 0f), new Material("Blue") { Color = new Color(0f, 0f, 1f) }, Body.Transform);
            // The emission is what keeps this part out of the merged mesh.
            Glow = Part("Glow", new Vector3(0f, 1f, 0f), new Material("Glow") { Emission = new Color(1f, 0.5f, 0f) }, Body.Transform);
        }

        public GameObject Root { get; }
        public PartBatch Batch { get; }
        public MeshRenderer Body { get; }
        public MeshRenderer Arm { get; }
        public MeshRenderer Glow { get; }

        private MeshRenderer Part(string name, Vector3 at, Material material, Transform? parent = null)
        {
            var go = GameObject.CreateChild(name, parent ?? Root.Transform);
            go.Transform.LocalPosition = at;
            var r = go.AddComponent<MeshRenderer>();
            // Each part gets a box of half size 0.25 and a mesh of its own, so the expected bounds
            // are the part's position plus 0.25.
            r.Mesh = MeshFactory.Box(new Vector3(0.5f), name: name);
            r.SharedMaterial = material;
            return r;
        }
    }

    /// <summary>
    /// Runs a frame as well as reading the count, so each call moves the host on. Tests compare two
    /// such counts, which cancels whatever else is drawn.
    /// </summary>
    private static int DrawCalls(HeadlessHost host)
    {
        host.Frame();
        return host.Renderer.DrawCalls;
    }

    /// <summary>A host whose renderer draws, posing up to <paramref name="maxSkinnedParts"/> parts itself (0: the batch writes posed vertices).</summary>
    private static HeadlessHost Drawing(int maxSkinnedParts = 0) => new(renderer: new DrawingRenderer(maxSkinnedParts));

    [Fact]
    public void PlainParts_DrawInOneCall_FollowingTheirBonesAndColours()
    {
        using var host = Drawing();
        var figure = new Figure(host);
        // With the batch on, the figure costs two calls, the merged mesh and the glow; with it
        // off, three.
        var merged = DrawCalls(host);
        figure.Batch.Enabled = false;
        var alone = DrawCalls(host);

        // Two boxes in one call; the glowing part keeps its own.
        Assert.Equal(alone - 1, merged);
        figure.Batch.Enabled = true;
        host.Frame();
        Assert.Equal(2, figure.Batch.MergedCount);
        Assert.Same(figure.Batch, figure.Body.DrawnBy);
        Assert.Null(figure.Glow.DrawnBy);

        // Fetched once and read again after later changes, so the batch has to update this same
        // mesh in place.
        var mesh = figure.Batch.Mesh!;
        Assert.Equal(2 * figure.Body.Mesh!.VertexCount, mesh.VertexCount);
        // The arm's centre at x = 1 plus its half size of 0.25.
        Assert.Equal(1.25f, mesh.Bounds.Max.X, 4);
        Assert.Contains(new Color(0f, 0f, 1f), mesh.Colors);

        figure.Body.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // Changes the material itself without telling the batch, which must notice the new colour
        // in the next frame.
        figure.Arm.SharedMaterial!.Color = new Color(0f, 1f, 0f);
        host.Frame();
        Assert.Equal(2.25f, mesh.Bounds.Max.Y, 4);
        Assert.Contains(new Color(0f, 1f, 0f), mesh.Colors);
        // The old blue must be gone: the arm's vertices are recoloured, not added a second time.
        Assert.DoesNotContain(new Color(0f, 0f, 1f), mesh.Colors);
    }

    public static TheoryData<string> WaysOut => new() { "hidden", "glowing", "moved out", "destroyed", "deactivated" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void APartThatStopsQualifying_LeavesTheMergedMesh_AndIsDrawnAloneIfStillShown(string way)
    {
        using var host = Drawing();
        var figure = new Figure(host);
        // This frame merges the arm first, so the cases below test leaving the batch and not
        // merely never joining it.
        var before = DrawCalls(host);
        var arm = figure.Arm;
        switch (way)
        {
            case "hidden": arm.Visible = false; break;
            case "glowing": arm.SharedMaterial!.Emission = new Color(0.2f, 0.2f, 0.2f); break;
            // Without a parent the arm is no longer below the batch's root, but it is still in the
            // scene and visible.
            case "moved out": arm.Transform.SetParent(null); break;
            case "destroyed": EngineObject.Destroy(arm.GameObject); break;
            case "deactivated": arm.GameObject.SetActive(false); break;
        }
        // The frame lets the batch notice the change, and in the destroyed case gives the removal
        // time to happen.
        var after = DrawCalls(host);

        Assert.Equal(1, figure.Batch.MergedCount);
        Assert.Equal(figure.Body.Mesh!.VertexCount, figure.Batch.Mesh!.VertexCount);
        // The other three ways leave nothing to show, so the count stays the same: the merged
        // mesh, now only the body, and the glow.
        var drawnAlone = way is "glowing" or "moved out";
        Assert.Equal(before + (drawnAlone ? 1 : 0), after);
        // A destroyed arm is no longer asked which batch draws it.
        if (arm.Exists()) Assert.Null(arm.DrawnBy);
    }

    [Fact]
    public void AMirroredPart_KeepsItsFacesFacingOut()
    {
        using var host = Drawing();
        var figure = new Figure(host);
        // A box centred on the origin looks the same when mirrored, so only its winding and
        // normals can give a mistake away.
        figure.Body.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // The arm would sit beside the origin, and its near side would then count as facing inward
        // in the check below.
        figure.Arm.Visible = false;
        host.Frame();

        MeshAssert.FacesOutward(figure.Batch.Mesh!, Vector3.Zero);
    }

    [Fact]
    public void ACopyOfATemplate_MergesItsOwnParts_AndDisablingHandsThemBack()
    {
        using var host = new HeadlessHost();
        // Provides the camera, and a second set of parts that the copy's batch must not pick up:
        // its count has to be 2, not 4.
        _ = new Figure(host);
        var template = new Figure(host, asTemplate: true);
        var copy = host.Instantiate(template.Root);
        host.Frame();

        var batch = copy.GetComponent<PartBatch>()!;
        Assert.Equal(2, batch.MergedCount);
        var parts = copy.GetComponentsInChildren<MeshRenderer>();
        // Points at the copy's batch, not the template's, so the links must be made anew for the
        // copy.
        Assert.All(parts.Where(p => p.Name != "Glow"), p => Assert.Same(batch, p.DrawnBy));

        batch.Enabled = false;
        // No frame runs in between, so disabling has to release the parts at once.
        Assert.All(parts, p => Assert.Null(p.DrawnBy));
    }

    /// <summary>
    /// -1 stands for a plain headless host, 0 for posed vertices written by the batch, and 8 for
    /// matrices posed by the renderer.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(8)]
    public void AFrameWithTheSameParts_AllocatesNothing(int maxSkinnedParts)
    {
        using var host = maxSkinnedParts < 0 ? new HeadlessHost() : Drawing(maxSkinnedParts);
        var figure = new Figure(host);
        // The first frames may allocate the merged mesh, buffers and upload records; only the
        // steady state afterwards is measured.
        host.Frames(3);

        // Kept outside the action so that the arm moves to a new place in every frame, even if the
        // action is run more than once. A resting arm could hide the cost of posing.
        var step = 0;
        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                figure.Arm.Transform.LocalPosition = new Vector3(1f, ++step * 0.01f, 0f);
                host.Frame();
            }
        });
    }

    /// <summary>A skinned mesh as the renderer is asked to draw it: each vertex by its part's matrix, normals by the inverse transpose.</summary>
    private static Mesh Posed(PartBatch batch)
    {
        // Needs a skinned batch: one that writes posed vertices has no part matrices to look up.
        var mesh = batch.Mesh!;
        var parts = batch.PartMatrices;
        var vertices = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (var v = 0; v < vertices.Length; v++)
        {
            var m = parts[mesh.Parts[v]];
            // A part squashed to zero scale has no inverse, and so no defined normals; it fails
            // here.
            Assert.True(Matrix4x4.Invert(m, out var inverse));
            vertices[v] = Vector3.Transform(mesh.Vertices[v], m);
            // For a part mirrored in x this turns the normal (1, 0, 0) into (-1, 0, 0), and under
            // uneven scale it keeps normals at right angles to the surface.
            normals[v] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], Matrix4x4.Transpose(inverse)));
        }
        var posed = new Mesh("Posed " + mesh.Name);
        // The indices are taken as they are, so a mirrored part must already have its winding
        // reversed in the batch's mesh.
        posed.Set(vertices, mesh.Indices, normals);
        return posed;
    }

    [Fact]
    public void Skinned_TheMeshGoesUpOnce_ThenOnlyThePartMatricesFollowTheBones()
    {
        using var host = Drawing(maxSkinnedParts: 8);
        var renderer = (DrawingRenderer)host.Renderer;
        var figure = new Figure(host);
        // The same figure under a renderer that cannot skin. Its written vertices are the
        // reference for the skinned result.
        using var written = Drawing();
        var reference = new Figure(written);
        host.Frame();
        written.Frame();

        var batch = figure.Batch;
        var mesh = batch.Mesh!;
        Assert.True(batch.Skinned);
        Assert.Equal(MeshChannels.All, renderer.LastUpload[mesh]);
        var n = figure.Body.Mesh!.VertexCount;
        // The mesh holds each part in its own unposed space, body first and arm second, so part 0
        // is the body and part 1 the arm.
        Assert.Equal(figure.Body.Mesh.Vertices, mesh.Vertices[..n]);
        Assert.Equal(figure.Arm.Mesh!.Vertices, mesh.Vertices[n..]);
        Assert.Equal([0, 1], mesh.Parts.Distinct());

        // Both figures get the same pose, and only the body is touched: the arm's matrix must
        // change through its parent.
        foreach (var f in (Figure[])[figure, reference])
        {
            f.Body.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            f.Body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        }
        host.Frame();
        written.Frame();

        Assert.Same(mesh, batch.Mesh);
        // The pose travels in the matrices alone; the mesh must not be marked as changed, or it
        // would be uploaded in each frame of an animation.
        Assert.Equal(MeshChannels.None, renderer.LastUpload[mesh]);
        Assert.Equal(batch.PartMatrices.ToArray(), renderer.LastParts.ToArray());
        // Part matrices are relative to the batch's root: out to world space through the arm, then
        // back in through the root.
        var expected = figure.Arm.Transform.LocalToWorld * figure.Root.Transform.WorldToLocal;
        MathAssert.Near(expected.Translation, batch.PartMatrices[1].Translation, 1e-5f);
        // Posed by its matrices, the mesh is where the batch that writes posed vertices puts it.
        var posed = Posed(batch);
        var writtenMesh = reference.Batch.Mesh!;
        for (var v = 0; v < posed.VertexCount; v++)
        {
            MathAssert.Near(writtenMesh.Vertices[v], posed.Vertices[v], 1e-4f);
            MathAssert.Near(writtenMesh.Normals[v], posed.Normals[v], 1e-4f);
        }
        // The mesh itself stays unposed, so the batch's bounds have to follow the matrices
        // instead.
        Assert.Equal(reference.Batch.Bounds.Max.Y, batch.Bounds.Max.Y, 4);
        Assert.Equal(writtenMesh.Bounds.Max.Y, batch.Bounds.Max.Y, 4);

        figure.Arm.SharedMaterial!.Color = new Color(0f, 1f, 0f);
        host.Frame();
        // A new colour does touch the mesh, but only that channel goes up again. The last vertex
        // belongs to the arm and the first to the body.
        Assert.Equal(MeshChannels.Colors, renderer.LastUpload[mesh]);
        Assert.Equal(new Color(0f, 1f, 0f), mesh.Colors[^1]);
        Assert.Equal(new Color(1f, 0f, 0f), mesh.Colors[0]);
    }

    /// <summary>
    /// A limit of 1 checks that the batch falls back as a whole when its two parts do not fit, and
    /// does not skin just one of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WrittenPoses_MarkOnlyWhatChangedForUpload(int maxSkinnedParts)
    {
        // No skinning, or too few part matrices for the figure's two parts: the batch writes posed vertices.
        using var host = Drawing(maxSkinnedParts);
        var renderer = (DrawingRenderer)host.Renderer;
        var figure = new Figure(host);
        host.Frame();
        var mesh = figure.Batch.Mesh!;
        Assert.False(figure.Batch.Skinned);
        Assert.True(figure.Batch.PartMatrices.IsEmpty);
        Assert.Equal(MeshChannels.All, renderer.LastUpload[mesh]);

        figure.Body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        host.Frame();
        // Even a plain shift marks the normals along with the positions, while the colours stay
        // put.
        Assert.Equal(MeshChannels.Positions | MeshChannels.Normals, renderer.LastUpload[mesh]);

        figure.Arm.SharedMaterial!.Color = new Color(0f, 1f, 0f);
        host.Frame();
        Assert.Equal(MeshChannels.Colors, renderer.LastUpload[mesh]);

        // LastUpload describes only the latest draw, so each change gets its own frame, and this
        // one without a change must upload nothing.
        host.Frame();
        Assert.Equal(MeshChannels.None, renderer.LastUpload[mesh]);
        Assert.Same(mesh, figure.Batch.Mesh);
    }

    [Fact]
    public void Skinned_AMirroredPart_KeepsItsFacesFacingOut()
    {
        using var host = Drawing(maxSkinnedParts: 8);
        var figure = new Figure(host);
        figure.Body.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        figure.Arm.Visible = false;
        host.Frame();

        Assert.True(figure.Batch.Skinned);
        // The body's matrix flips its triangles, so they come out right only if the batch stored
        // them reversed beforehand.
        MeshAssert.FacesOutward(Posed(figure.Batch), Vector3.Zero);
    }

    [Fact]
    public void Headless_NothingIsMerged_YetEachPartKnowsItsBatch()
    {
        using var host = new HeadlessHost();
        var figure = new Figure(host);
        // Only the glow is left of the figure's three draws, hence the difference of two below.
        var merged = DrawCalls(host);
        figure.Batch.Enabled = false;
        var alone = DrawCalls(host);
        figure.Batch.Enabled = true;
        // Switching the batch back on must claim the boxes again, after they were drawn alone in
        // between.
        host.Frames(2);

        // The two plain boxes are neither drawn alone nor merged; geometry queries still see them as the batch's.
        Assert.Equal(alone - 2, merged);
        Assert.Null(figure.Batch.Mesh);
        Assert.Equal(2, figure.Batch.MergedCount);
        Assert.Same(figure.Batch, figure.Body.DrawnBy);
        Assert.Same(figure.Batch, figure.Arm.DrawnBy);
        Assert.Null(figure.Glow.DrawnBy);

        // Hiding a part has to release it even though there is no merged mesh to rebuild.
        figure.Arm.Visible = false;
        host.Frame();
        Assert.Equal(1, figure.Batch.MergedCount);
        Assert.Null(figure.Arm.DrawnBy);
        Assert.Null(figure.Batch.Mesh);
    }

    [Fact]
    public void DrawingSkipped_NothingReachesTheRenderer_YetEachPartKnowsItsBatch()
    {
        // With drawing skipped the links cannot depend on a draw call: the batch must settle its
        // parts at some other point of the frame.
        using var host = new HeadlessHost(new HostOptions { SkipHeadlessDrawing = true });
        var figure = new Figure(host);
        host.Frames(2);

        Assert.Equal(0, host.NullRenderer.DrawCalls);
        Assert.Equal(0, host.LastTriangles);
        Assert.Equal(2, figure.Batch.MergedCount);
        Assert.Same(figure.Batch, figure.Body.DrawnBy);
        Assert.Same(figure.Batch, figure.Arm.DrawnBy);
        Assert.Null(figure.Glow.DrawnBy);

        // Leaving has to work without drawing too, not only joining.
        figure.Arm.Visible = false;
        host.Frame();
        Assert.Equal(1, figure.Batch.MergedCount);
        Assert.Null(figure.Arm.DrawnBy);
    }
}
