using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// What one frame of the game asked the renderer to draw in its 3D pass: the camera, the lights and sky, and every mesh
/// draw in order. Lines, ribbons, billboards and the 2D pass are only counted: the comparison draws the meshes.
/// </summary>
internal sealed class RecordedFrame
{
    public RecordedFrame(RenderView view, RenderSettings settings, IReadOnlyList<RecordedDraw> draws, int otherDraws3D, int draws2D)
    {
        View = view;
        Settings = settings;
        Draws = draws;
        OtherDraws3D = otherDraws3D;
        Draws2D = draws2D;
    }

    public RenderView View { get; }
    public RenderSettings Settings { get; }
    public IReadOnlyList<RecordedDraw> Draws { get; }

    /// <summary>Line strips, lines and billboard batches of the 3D pass, which are not replayed.</summary>
    public int OtherDraws3D { get; }

    /// <summary>Calls of the 2D pass (interface, text), which are not replayed.</summary>
    public int Draws2D { get; }

    public int Triangles => Draws.Sum(d => d.Mesh.TriangleCount);

    public int SkinnedDraws => Draws.Count(d => d.Skinned);

    public int DistinctMeshes => Draws.Select(d => d.Mesh).Distinct().Count();

    /// <summary>Draws the recorded meshes as the game did: one frame with the same camera, lights and calls in the same order.</summary>
    public void Replay(IRenderer renderer)
    {
        var settings = Settings;
        renderer.BeginFrame(settings);
        renderer.Begin3D(View, settings);
        var draws = Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.Parts is { } parts) renderer.DrawSkinnedMesh(d.Mesh, parts, d.LocalToWorld, d.Material);
            else if (d.Opacity < 1f) renderer.DrawMesh(d.Mesh, d.LocalToWorld, d.Material, d.Opacity);
            else renderer.DrawMesh(d.Mesh, d.LocalToWorld, d.Material);
        }
        renderer.End3D();
        renderer.Begin2D();
        renderer.End2D();
        renderer.EndFrame();
    }
}
