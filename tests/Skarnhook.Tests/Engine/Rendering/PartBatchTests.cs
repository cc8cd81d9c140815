using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Rendering;

public class PartBatchTests
{
    /// <summary>A camera looking down +z at a figure of two plain boxes and a glowing sphere, with a batch on its root.</summary>
    private sealed class Figure
    {
        public Figure(GameHost host, bool asTemplate = false)
        {
            if (!asTemplate)
            {
                var camera = host.CreateObject("Camera");
                camera.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
            }
            Root = asTemplate ? GameObject.CreateTemplate("Figure") : host.CreateObject("Figure");
            Batch = Root.AddComponent<PartBatch>();
            Body = Part("Body", new Vector3(0f, 0f, 0f), new Material("Red") { Color = new Color(1f, 0f, 0f) });
            Arm = Part("Arm", new Vector3(1f, 0f, 0f), new Material("Blue") { Color = new Color(0f, 0f, 1f) }, Body.Transform);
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
            r.Mesh = MeshFactory.Box(new Vector3(0.5f), name: name);
            r.SharedMaterial = material;
            return r;
        }
    }

    private static int DrawCalls(HeadlessHost host)
    {
        host.Frame();
        return host.NullRenderer.DrawCalls;
    }

    [Fact]
    public void PlainParts_DrawInOneCall_FollowingTheirBonesAndColours()
    {
        using var host = new HeadlessHost();
        var figure = new Figure(host);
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

        var mesh = figure.Batch.Mesh!;
        Assert.Equal(2 * figure.Body.Mesh!.VertexCount, mesh.VertexCount);
        Assert.Equal(1.25f, mesh.Bounds.Max.X, 4);
        Assert.Contains(new Color(0f, 0f, 1f), mesh.Colors);

        figure.Body.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        figure.Arm.SharedMaterial!.Color = new Color(0f, 1f, 0f);
        host.Frame();
        Assert.Equal(2.25f, mesh.Bounds.Max.Y, 4);
        Assert.Contains(new Color(0f, 1f, 0f), mesh.Colors);
        Assert.DoesNotContain(new Color(0f, 0f, 1f), mesh.Colors);
    }

    public static TheoryData<string> WaysOut => new() { "hidden", "glowing", "moved out", "destroyed", "deactivated" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void APartThatStopsQualifying_LeavesTheMergedMesh_AndIsDrawnAloneIfStillShown(string way)
    {
        using var host = new HeadlessHost();
        var figure = new Figure(host);
        var before = DrawCalls(host);
        var arm = figure.Arm;
        switch (way)
        {
            case "hidden": arm.Visible = false; break;
            case "glowing": arm.SharedMaterial!.Emission = new Color(0.2f, 0.2f, 0.2f); break;
            case "moved out": arm.Transform.SetParent(null); break;
            case "destroyed": EngineObject.Destroy(arm.GameObject); break;
            case "deactivated": arm.GameObject.SetActive(false); break;
        }
        var after = DrawCalls(host);

        Assert.Equal(1, figure.Batch.MergedCount);
        Assert.Equal(figure.Body.Mesh!.VertexCount, figure.Batch.Mesh!.VertexCount);
        var drawnAlone = way is "glowing" or "moved out";
        Assert.Equal(before + (drawnAlone ? 1 : 0), after);
        if (arm.Exists()) Assert.Null(arm.DrawnBy);
    }

    [Fact]
    public void AMirroredPart_KeepsItsFacesFacingOut()
    {
        using var host = new HeadlessHost();
        var figure = new Figure(host);
        figure.Body.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        figure.Arm.Visible = false;
        host.Frame();

        MeshAssert.FacesOutward(figure.Batch.Mesh!, Vector3.Zero);
    }

    [Fact]
    public void ACopyOfATemplate_MergesItsOwnParts_AndDisablingHandsThemBack()
    {
        using var host = new HeadlessHost();
        _ = new Figure(host);
        var template = new Figure(host, asTemplate: true);
        var copy = host.Instantiate(template.Root);
        host.Frame();

        var batch = copy.GetComponent<PartBatch>()!;
        Assert.Equal(2, batch.MergedCount);
        var parts = copy.GetComponentsInChildren<MeshRenderer>();
        Assert.All(parts.Where(p => p.Name != "Glow"), p => Assert.Same(batch, p.DrawnBy));

        batch.Enabled = false;
        Assert.All(parts, p => Assert.Null(p.DrawnBy));
    }

    [Fact]
    public void AFrameWithTheSameParts_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        var figure = new Figure(host);
        host.Frames(3);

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
}
