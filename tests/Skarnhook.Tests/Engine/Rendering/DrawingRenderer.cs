/*
 * Records what a drawing backend would have been handed, so the part batch tests can check uploads
 * and poses without a window. Both mesh draws go through Upload, which compares the mesh's version
 * with the one seen at its previous draw, and then on to an inner NullRenderer that keeps the
 * counts. The 2D, line and billboard calls go straight to that inner renderer. The upload records
 * last as long as the renderer and are not cleared between frames.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Rendering;

/// <summary>
/// Stands for a window's renderer in a headless host: not headless, poses up to <see cref="MaxSkinnedParts"/> parts
/// itself, and keeps what a GPU backend would upload for each mesh it draws (everything the first time, then the
/// channels changed since) and the part matrices of the last skinned draw. Counts and measures like the null renderer.
/// </summary>
internal sealed class DrawingRenderer(int maxSkinnedParts) : IRenderer
{
    private readonly NullRenderer _counter = new();
    /// <summary>
    /// The mesh's version at its last draw. A missing entry means the mesh was not drawn yet and
    /// needs a full upload.
    /// </summary>
    private readonly Dictionary<Mesh, int> _uploaded = new();

    public int MaxSkinnedParts { get; } = maxSkinnedParts;

    /// <summary>What each mesh drawn so far had uploaded at its last draw.</summary>
    public Dictionary<Mesh, MeshChannels> LastUpload { get; } = new();

    /// <summary>
    /// Reused between draws and only ever replaced by a larger array, so slots past _lastPartCount
    /// may still hold matrices of an earlier draw.
    /// </summary>
    private Matrix4x4[] _lastParts = new Matrix4x4[16];
    private int _lastPartCount;

    /// <summary>
    /// A view of the reused buffer, not a copy: the next skinned draw can overwrite it, so call
    /// ToArray to keep a pose. Empty until the first skinned draw.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> LastParts => _lastParts.AsSpan(0, _lastPartCount);

    public int SkinnedDraws { get; private set; }

    /// <summary>
    /// Answered here and not by the inner renderer, because the batch tests expect a merged mesh
    /// under this renderer and none under a plain headless host.
    /// </summary>
    public bool IsHeadless => false;
    public Vector2 ScreenSize => _counter.ScreenSize;
    public int DrawCalls => _counter.DrawCalls;
    public int Triangles => _counter.Triangles;

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material)
    {
        Upload(mesh);
        _counter.DrawMesh(mesh, localToWorld, material);
    }

    /// <summary>
    /// Both checks come before anything is recorded, so a rejected draw leaves the uploads,
    /// matrices and counts as they were. With a limit of 0 no length passes, so a batch that skins
    /// anyway fails loudly.
    /// </summary>
    public void DrawSkinnedMesh(Mesh mesh, ReadOnlySpan<Matrix4x4> parts, in Matrix4x4 localToWorld, Material material)
    {
        // Plain checks: the frames are measured for allocations, and assertion helpers allocate.
        if (parts.Length < 1 || parts.Length > MaxSkinnedParts) throw new ArgumentException($"{parts.Length} part matrices for at most {MaxSkinnedParts}.");
        if (mesh.Parts.Length != mesh.VertexCount) throw new ArgumentException("A skinned mesh without a part number for every vertex.");
        Upload(mesh);
        // 20 parts replace the 16 slots with exactly 20; a later draw of 2 keeps the array and
        // only lowers the count.
        if (_lastParts.Length < parts.Length) _lastParts = new Matrix4x4[parts.Length];
        parts.CopyTo(_lastParts);
        _lastPartCount = parts.Length;
        SkinnedDraws++;
        _counter.DrawMesh(mesh, localToWorld, material);
    }

    private void Upload(Mesh mesh)
    {
        // Must run before the next line stores the new version, or the comparison would find no
        // change. A second draw of the same mesh within a frame replaces the first one's record.
        LastUpload[mesh] = _uploaded.TryGetValue(mesh, out var version) ? mesh.ChangedSince(version) : MeshChannels.All;
        _uploaded[mesh] = mesh.Version;
    }

    public void BeginFrame(RenderSettings settings) => _counter.BeginFrame(settings);
    public void Begin3D(in RenderView view, RenderSettings settings) => _counter.Begin3D(view, settings);
    public void DrawLineStrip(ReadOnlySpan<Vector3> points, float width, Color startColor, Color endColor) => _counter.DrawLineStrip(points, width, startColor, endColor);
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => _counter.DrawLine3D(from, to, color);
    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture? texture, bool additive) => _counter.DrawBillboards(billboards, texture, additive);
    public void End3D() => _counter.End3D();
    public void Begin2D() => _counter.Begin2D();
    public void FillRect(Rect rect, Color color) => _counter.FillRect(rect, color);
    public void FillRectGradientV(Rect rect, Color top, Color bottom) => _counter.FillRectGradientV(rect, top, bottom);
    public void FillRoundedRect(Rect rect, float radius, Color color) => _counter.FillRoundedRect(rect, radius, color);
    public void DrawRectOutline(Rect rect, float thickness, Color color) => _counter.DrawRectOutline(rect, thickness, color);
    public void FillCircle(Vector2 center, float radius, Color color) => _counter.FillCircle(center, radius, color);
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) => _counter.FillSector(center, radius, startDegrees, endDegrees, color);
    public void DrawLine2D(Vector2 from, Vector2 to, float thickness, Color color) => _counter.DrawLine2D(from, to, thickness, color);
    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) => _counter.DrawTexture(texture, source, destination, tint);
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => _counter.DrawText(text, position, fontSize, color);
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _counter.MeasureText(text, fontSize);
    public void PushClip(Rect rect) => _counter.PushClip(rect);
    public void PopClip() => _counter.PopClip();
    public void End2D() => _counter.End2D();
    public void EndFrame() => _counter.EndFrame();
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
