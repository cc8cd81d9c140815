/*
 * Sits between the game and another renderer and captures one frame's 3D pass while passing the
 * drawing on. RecordNextFrame arms it, the next BeginFrame opens a fresh list of draws, Begin3D
 * snapshots camera and settings, the mesh calls append to the list through Record, and EndFrame
 * publishes the result as Frame. A non-null _draws means that a recording is running. Calls reach
 * the inner renderer whether or not one is.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// Stands for a window's renderer in a headless host (not headless, posing up to <see cref="MaxSkinnedParts"/> parts
/// itself, so the scene draws as it does in the window) and hands every call on to <paramref name="inner"/>. Once
/// <see cref="RecordNextFrame"/> is called, the next whole frame's 3D pass is kept as a <see cref="RecordedFrame"/>:
/// meshes, materials and settings are copied as they are at the moment of the draw, so later frames cannot change it.
/// </summary>
internal sealed class FrameRecorder(IRenderer inner, int maxSkinnedParts) : IRenderer
{
    /// <summary>
    /// Keyed by reference, so a mesh drawn ten times in the recorded frame gives one copy, and two
    /// meshes with equal content stay two. Cleared when a recording begins.
    /// </summary>
    private readonly Dictionary<Mesh, Mesh> _meshCopies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Material> _materialCopies = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Set from an armed BeginFrame until EndFrame. The list itself goes into the RecordedFrame, so
    /// each recording needs a new one; clearing and reusing it would empty the frame already
    /// published.
    /// </summary>
    private List<RecordedDraw>? _draws;
    private bool _armed;
    private RenderView _view;
    private RenderSettings? _settings;
    /// <summary>
    /// This counter and the 2D one run on in every frame; only the reset in an armed BeginFrame
    /// makes them hold one frame's calls.
    /// </summary>
    private int _other3D;
    private int _calls2D;

    /// <summary>
    /// The limit shown to the scene, independent of what the inner renderer can pose.
    /// </summary>
    public int MaxSkinnedParts { get; } = maxSkinnedParts;

    /// <summary>The last frame recorded; null until one is.</summary>
    public RecordedFrame? Frame { get; private set; }

    public bool IsHeadless => false;
    public Vector2 ScreenSize => inner.ScreenSize;
    public int DrawCalls => inner.DrawCalls;

    public int Triangles => inner.Triangles;

    /// <summary>Records the next frame that begins.</summary>
    public void RecordNextFrame() => _armed = true;

    public void BeginFrame(RenderSettings settings)
    {
        // Arming takes effect only here, so a request made in the middle of a frame waits for the
        // next one and half a frame is never recorded.
        if (_armed)
        {
            _armed = false;
            _draws = new List<RecordedDraw>();
            _meshCopies.Clear();
            _materialCopies.Clear();
            // Null until Begin3D runs, which is how EndFrame knows whether the frame had a 3D
            // pass.
            _settings = null;
            _other3D = _calls2D = 0;
        }
        inner.BeginFrame(settings);
    }

    public void Begin3D(in RenderView view, RenderSettings settings)
    {
        if (_draws is not null)
        {
            _view = view;
            _settings = CopyOf(settings);
        }
        inner.Begin3D(view, settings);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material)
    {
        Record(mesh, localToWorld, material, 1f, null);
        inner.DrawMesh(mesh, localToWorld, material);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material, float opacity)
    {
        Record(mesh, localToWorld, material, opacity, null);
        inner.DrawMesh(mesh, localToWorld, material, opacity);
    }

    public void DrawSkinnedMesh(Mesh mesh, ReadOnlySpan<Matrix4x4> parts, in Matrix4x4 localToWorld, Material material)
    {
        // Checked against the limit announced to the scene, not the inner one. With 20 here and 0
        // inside, a draw of 17 parts is recorded as skinned but passed on as a plain mesh.
        if (parts.Length > MaxSkinnedParts) throw new ArgumentException($"{parts.Length} part matrices for at most {MaxSkinnedParts}.", nameof(parts));
        // A span cannot be kept in the list, so the matrices are copied, and only while recording,
        // to spare other frames the allocation.
        Record(mesh, localToWorld, material, 1f, _draws is null ? null : parts.ToArray());
        // The inner renderer may not pose meshes; it only counts what would be drawn.
        if (inner.MaxSkinnedParts >= parts.Length) inner.DrawSkinnedMesh(mesh, parts, localToWorld, material);
        else inner.DrawMesh(mesh, localToWorld, material);
    }

    private void Record(Mesh mesh, in Matrix4x4 localToWorld, Material material, float opacity, Matrix4x4[]? parts)
    {
        // Disposed or empty meshes stay out of the recording although the call is still passed on,
        // so it can hold fewer draws than the game made.
        if (_draws is null || mesh.IsDisposed || mesh.VertexCount == 0 || mesh.Indices.Length == 0) return;
        // The copy is made at the first draw of a mesh in the frame and shared by its later draws;
        // materials work the same way.
        if (!_meshCopies.TryGetValue(mesh, out var meshCopy)) _meshCopies[mesh] = meshCopy = CopyOf(mesh);
        if (!_materialCopies.TryGetValue(material, out var materialCopy)) _materialCopies[material] = materialCopy = material.Clone(material.Name);
        _draws.Add(new RecordedDraw(meshCopy, localToWorld, materialCopy, opacity, parts));
    }

    private static Mesh CopyOf(Mesh mesh)
    {
        var copy = new Mesh(mesh.Name);
        copy.Set((Vector3[])mesh.Vertices.Clone(), (int[])mesh.Indices.Clone(), (Vector3[])mesh.Normals.Clone(),
            (Vector2[])mesh.Uvs.Clone(), (Color[])mesh.Colors.Clone());
        if (mesh.Parts.Length > 0) copy.SetParts((byte[])mesh.Parts.Clone());
        return copy;
    }

    /// <summary>
    /// Copied property by property: one added to RenderSettings must be added here too, or the
    /// replay runs with its default.
    /// </summary>
    private static RenderSettings CopyOf(RenderSettings s) => new()
    {
        LightDirection = s.LightDirection,
        LightColor = s.LightColor,
        AmbientColor = s.AmbientColor,
        FogColor = s.FogColor,
        FogStart = s.FogStart,
        FogEnd = s.FogEnd,
        FogEnabled = s.FogEnabled,
        SkyTopColor = s.SkyTopColor,
        SkyHorizonColor = s.SkyHorizonColor,
        SkyBottomColor = s.SkyBottomColor,
        NearFadeStart = s.NearFadeStart,
        NearFadeEnd = s.NearFadeEnd,
    };

    public void DrawLineStrip(ReadOnlySpan<Vector3> points, float width, Color startColor, Color endColor)
    {
        _other3D++;
        inner.DrawLineStrip(points, width, startColor, endColor);
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        _other3D++;
        inner.DrawLine3D(from, to, color);
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture? texture, bool additive)
    {
        _other3D++;
        inner.DrawBillboards(billboards, texture, additive);
    }

    public void End3D() => inner.End3D();
    public void Begin2D() => inner.Begin2D();

    public void FillRect(Rect rect, Color color) { _calls2D++; inner.FillRect(rect, color); }
    public void FillRectGradientV(Rect rect, Color top, Color bottom) { _calls2D++; inner.FillRectGradientV(rect, top, bottom); }
    public void FillRoundedRect(Rect rect, float radius, Color color) { _calls2D++; inner.FillRoundedRect(rect, radius, color); }
    public void DrawRectOutline(Rect rect, float thickness, Color color) { _calls2D++; inner.DrawRectOutline(rect, thickness, color); }
    public void FillCircle(Vector2 center, float radius, Color color) { _calls2D++; inner.FillCircle(center, radius, color); }
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) { _calls2D++; inner.FillSector(center, radius, startDegrees, endDegrees, color); }
    public void DrawLine2D(Vector2 from, Vector2 to, float thickness, Color color) { _calls2D++; inner.DrawLine2D(from, to, thickness, color); }
    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) { _calls2D++; inner.DrawTexture(texture, source, destination, tint); }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { _calls2D++; inner.DrawText(text, position, fontSize, color); }
    /// <summary>
    /// Measuring and clipping draw nothing themselves, so they do not add to the 2D count.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => inner.MeasureText(text, fontSize);
    public void PushClip(Rect rect) => inner.PushClip(rect);
    public void PopClip() => inner.PopClip();
    public void End2D() => inner.End2D();

    public void EndFrame()
    {
        inner.EndFrame();
        if (_draws is null) return;
        // A frame without a camera has no 3D pass and nothing to compare.
        if (_settings is not null) Frame = new RecordedFrame(_view, _settings, _draws, _other3D, _calls2D);
        // Ends the recording even when there was no 3D pass. Frame then keeps its earlier value,
        // and the caller has to arm again.
        _draws = null;
    }

    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    /// <summary>
    /// Only the inner renderer is disposed; the copied meshes and materials stay with the recorded
    /// frame, which is replayed after this.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
