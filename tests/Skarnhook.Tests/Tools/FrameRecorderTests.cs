/*
 * Checks a recorder that wraps a renderer: what it captures from one requested frame, that the
 * capture stays fixed while the scene changes, and that replaying it issues the same draws. Scene
 * builds a small set of objects in a host, and Record arms the recorder, runs one host frame and
 * takes the result. The first test compares a recording with the live scene and then alters the
 * scene. The second replays a recording into another recorder and compares the two. Both recorders
 * wrap a NullRenderer, whose DrawCalls gives a total to check the recording against.
 */
using System.Numerics;
using Skarnhook.Benchmarks.Compare;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Tools;

public sealed class FrameRecorderTests
{
    private const int MaxParts = 64;

    /// <summary>A camera, an opaque box, a see-through sphere and a two-part figure posed by the renderer.</summary>
    private sealed class Scene
    {
        public Scene(GameHost host)
        {
            var camera = host.CreateObject("Camera");
            CameraView = camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 1f, -12f);
            Box = Renderer(host, "Box", MeshFactory.Box(new Vector3(1f, 2f, 1f), name: "Box"), new Vector3(-2f, 0f, 0f),
                new Material("Red") { Color = new Color(1f, 0f, 0f) });
            // Has alpha 0.4 and Transparent set, and the test expects it to be recorded as Blended
            // and drawn last, although it is created before the figure.
            Glass = Renderer(host, "Glass", MeshFactory.Box(new Vector3(0.5f), name: "Glass"), new Vector3(2f, 0f, 3f),
                new Material("Glass") { Color = new Color(0.5f, 0.8f, 1f, 0.4f), Transparent = true });
            var figure = host.CreateObject("Figure");
            figure.Transform.Position = new Vector3(0f, 0f, 2f);
            // The batch sits on the root above two mesh renderers. The test expects one skinned
            // draw with two poses from them, not two separate draws.
            Batch = figure.AddComponent<PartBatch>();
            var body = GameObject.CreateChild("Body", figure.Transform);
            var bodyRenderer = body.AddComponent<MeshRenderer>();
            bodyRenderer.Mesh = MeshFactory.Box(new Vector3(0.6f), name: "Body");
            bodyRenderer.SharedMaterial = new Material("Cloth") { Color = new Color(0.2f, 0.4f, 0.9f) };
            // Arm is a child of Body, not of the figure's root, so its pose builds on the body's.
            Arm = GameObject.CreateChild("Arm", body.Transform);
            Arm.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
            var armRenderer = Arm.AddComponent<MeshRenderer>();
            armRenderer.Mesh = MeshFactory.Box(new Vector3(0.3f), name: "Arm");
            armRenderer.SharedMaterial = bodyRenderer.SharedMaterial;
        }

        public Camera CameraView { get; }
        public MeshRenderer Box { get; }
        public MeshRenderer Glass { get; }
        public PartBatch Batch { get; }
        public GameObject Arm { get; }

        private static MeshRenderer Renderer(GameHost host, string name, Mesh mesh, Vector3 at, Material material)
        {
            var go = host.CreateObject(name);
            go.Transform.Position = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            return r;
        }
    }

    /// <summary>
    /// Arms the recorder before running the frame, because only a frame that starts after the
    /// request is captured. A missing recording throws here, so callers get a non-null frame.
    /// </summary>
    private static RecordedFrame Record(HeadlessHost host, FrameRecorder recorder)
    {
        recorder.RecordNextFrame();
        host.Frame();
        return recorder.Frame ?? throw new InvalidOperationException("no frame was recorded");
    }

    [Fact]
    public void ARecordedFrame_HoldsWhatTheSceneDrew_AsItWasThen()
    {
        var inner = new NullRenderer();
        var recorder = new FrameRecorder(inner, MaxParts);
        using var host = new HeadlessHost(renderer: recorder);
        var scene = new Scene(host);
        // Runs a frame without a request first, to show that drawing alone records nothing.
        host.Frame();
        Assert.Null(recorder.Frame);

        var frame = Record(host, recorder);

        // Box, Glass and the figure make three, with Body and Arm counted as one draw.
        Assert.Equal(3, frame.Draws.Count);
        // The 1 is a draw that the inner renderer counts but none of the recording's three counts
        // includes. An unrecorded frame ran earlier, so DrawCalls has to cover the latest frame
        // alone for the sum to match.
        Assert.Equal(inner.DrawCalls, 1 + frame.Draws.Count + frame.OtherDraws3D + frame.Draws2D);
        Assert.Equal(scene.CameraView.BuildView().ViewProjection, frame.View.ViewProjection);
        var box = Assert.Single(frame.Draws, d => d.Mesh.Name == "Box");
        // A different mesh object with equal contents: the recording holds a copy, which the edits
        // further down rely on.
        Assert.NotSame(scene.Box.Mesh, box.Mesh);
        Assert.Equal(scene.Box.Mesh!.Vertices, box.Mesh.Vertices);
        Assert.Equal(scene.Box.Mesh.Indices, box.Mesh.Indices);
        Assert.Equal(scene.Box.Transform.LocalToWorld, box.LocalToWorld);
        Assert.Equal(new Color(1f, 0f, 0f), box.Material.Color);
        Assert.False(box.Blended);
        var glass = Assert.Single(frame.Draws, d => d.Mesh.Name == "Glass");
        Assert.True(glass.Blended);
        // The see-through one is drawn after the opaque ones.
        Assert.Same(glass, frame.Draws[^1]);
        var figure = Assert.Single(frame.Draws, d => d.Skinned);
        Assert.Equal(2, figure.Parts!.Length);
        // Parts on the draw holds one pose per part, here 2, while Parts on the mesh holds one
        // entry per vertex.
        Assert.Equal(figure.Mesh.VertexCount, figure.Mesh.Parts.Length);
        Assert.Equal(figure.Mesh.TriangleCount, scene.Batch.Mesh!.TriangleCount);

        // What the scene does afterwards leaves the recording as it was.
        var armPose = figure.Parts[1];
        // Vector3 is a value type, so this keeps the corner as it was before the scene's mesh is
        // edited.
        var boxCorner = box.Mesh.Vertices[0];
        // The edits touch one kind of recorded data each: a pose, the vertices and a material
        // colour.
        scene.Arm.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        scene.Box.Mesh.Vertices[0] = new Vector3(50f);
        scene.Box.Mesh.MarkChanged();
        scene.Box.SharedMaterial!.Color = new Color(0f, 1f, 0f);
        // These frames draw the edited scene without a new request, so the recorder must still
        // hold the same frame object.
        host.Frames(2);
        Assert.Same(frame, recorder.Frame);
        Assert.Equal(armPose, figure.Parts[1]);
        Assert.Equal(boxCorner, box.Mesh.Vertices[0]);
        Assert.Equal(new Color(1f, 0f, 0f), box.Material.Color);
    }

    /// <summary>
    /// Replaying a recording into a recorder issues the calls the scene did: same meshes, transforms, materials,
    /// opacities and poses, in the same order, and the same count of draws.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReplayingARecording_IssuesTheSameCalls(bool fromTheGame)
    {
        var inner = new NullRenderer();
        var recorder = new FrameRecorder(inner, MaxParts);
        HeadlessHost host;
        if (fromTheGame)
        {
            host = CompareLevel.Play(0, 30, 7, recorder);
        }
        else
        {
            host = new HeadlessHost(renderer: recorder);
            _ = new Scene(host);
            host.Frame();
        }
        RecordedFrame frame;
        // The host is disposed as soon as the frame is taken, so the replay and the comparisons
        // below work from the recording alone.
        using (host) frame = Record(host, recorder);
        if (fromTheGame)
        {
            // The game's own scene: track, scenery and the runner posed by the renderer.
            Assert.True(frame.Draws.Count > 10, $"{frame.Draws.Count} draws");
            Assert.Contains(frame.Draws, d => d.Skinned);
            Assert.True(frame.Triangles > 10_000, $"{frame.Triangles} triangles");
        }

        var replayInner = new NullRenderer();
        var replay = new FrameRecorder(replayInner, MaxParts);
        // No host drives this recorder, so it is armed by hand, and Replay has to supply the whole
        // frame before Frame can be read.
        replay.RecordNextFrame();
        frame.Replay(replay);
        var again = replay.Frame!;

        // Replay issues the recorded 3D draws plus one more, leaving out those counted in
        // OtherDraws3D and Draws2D. For the small scene that is 1 + 3 = 4.
        Assert.Equal(1 + frame.Draws.Count, replayInner.DrawCalls);
        Assert.Equal(frame.View.ViewProjection, again.View.ViewProjection);
        Assert.Equal(frame.Settings.LightDirection, again.Settings.LightDirection);
        Assert.Equal(frame.Settings.FogEnd, again.Settings.FogEnd);
        Assert.Equal(frame.Draws.Count, again.Draws.Count);
        // Comparing by index makes the order count too, and the equal counts checked above keep
        // the index in range for both lists.
        for (var i = 0; i < frame.Draws.Count; i++)
        {
            var (a, b) = (frame.Draws[i], again.Draws[i]);
            Assert.Equal(a.Mesh.Name, b.Mesh.Name);
            Assert.Equal(a.Mesh.Vertices, b.Mesh.Vertices);
            Assert.Equal(a.Mesh.Indices, b.Mesh.Indices);
            Assert.Equal(a.Mesh.Colors, b.Mesh.Colors);
            Assert.Equal(a.Mesh.Parts, b.Mesh.Parts);
            Assert.Equal(a.LocalToWorld, b.LocalToWorld);
            Assert.Equal(a.Material.Color, b.Material.Color);
            Assert.Equal(a.Material.Emission, b.Material.Emission);
            Assert.Equal(a.Material.Shader, b.Material.Shader);
            Assert.Equal(a.Blended, b.Blended);
            Assert.Equal(a.Opacity, b.Opacity);
            Assert.Equal(a.Parts, b.Parts);
        }
        // Meshes drawn more than once stay one mesh, so the bare loop uploads each once.
        Assert.Equal(frame.DistinctMeshes, again.DistinctMeshes);
    }
}
