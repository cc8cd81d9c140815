/*
 * Stands in for a real renderer in widget tests by turning each 2D draw call into a Call record
 * instead of pixels. BeginFrame empties the list, so after a frame a test reads just that frame's
 * calls, in drawing order from back to front. Clip rectangles go on a stack, and the top one is
 * stored with each call. 3D drawing is accepted and ignored.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.UI;

/// <summary>A headless renderer that remembers the 2D calls of the last frame, in order, and measures text like the null renderer.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    private readonly NullRenderer _metrics = new();
    private readonly Stack<Rect> _clips = new();

    public RecordingRenderer(int width = 1280, int height = 720) => ScreenSize = new Vector2(width, height);

    /// <summary>
    /// What Rect means depends on Kind: an area for most shapes, but angles and radius for a
    /// sector. Text is empty for kinds other than "text", and Clip is null when no clip was active.
    /// </summary>
    public readonly record struct Call(string Kind, Rect Rect, Color Color, string Text, Rect? Clip);

    public List<Call> Calls { get; } = new();

    public bool IsHeadless => true;
    public Vector2 ScreenSize { get; set; }
    public int DrawCalls => Calls.Count;
    public int Triangles => 0;

    public void BeginFrame(RenderSettings settings) => Calls.Clear();
    public void Begin3D(in RenderView view, RenderSettings settings) { }
    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material) { }
    public void DrawLineStrip(ReadOnlySpan<Vector3> points, float width, Color startColor, Color endColor) { }
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) { }
    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture? texture, bool additive) { }
    public void End3D() { }
    public void Begin2D() { }
    public void FillRect(Rect rect, Color color) => Add("rect", rect, color);
    /// <summary>
    /// The record has room for one colour, so the bottom one is dropped.
    /// </summary>
    public void FillRectGradientV(Rect rect, Color top, Color bottom) => Add("gradient", rect, top);
    public void FillRoundedRect(Rect rect, float radius, Color color) => Add("rounded", rect, color);
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Add("outline", rect, color);
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color);
    /// <summary>
    /// Packs the start angle into X, the end angle into Y and the radius into Width. The centre is
    /// not kept.
    /// </summary>
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) =>
        Add("sector", new Rect(startDegrees, endDegrees, radius, 0f), color);
    public void DrawLine2D(Vector2 from, Vector2 to, float thickness, Color color) => Add("line", Rect.FromMinMax(from, to), color);
    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) => Add("texture", destination, tint, source: source);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        // The caller gives a position and no size, so the measured size completes the rectangle.
        // The span cannot be stored, hence the copy into a string.
        var size = _metrics.MeasureText(text, fontSize);
        Calls.Add(new Call("text", new Rect(position.X, position.Y, size.X, size.Y), color, new string(text), Clip));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _metrics.MeasureText(text, fontSize);

    public void PushClip(Rect rect) => _clips.Push(rect);
    public void PopClip() => _clips.Pop();

    /// <summary>
    /// Makes an unbalanced PushClip fail in the frame where it happens, instead of clipping the
    /// calls of later frames.
    /// </summary>
    public void End2D()
    {
        if (_clips.Count != 0) throw new InvalidOperationException("A clip rectangle was pushed and never popped.");
    }

    public void EndFrame() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }

    /// <summary>The source rectangle of the last texture call.</summary>
    public Rect LastTextureSource { get; private set; }

    /// <summary>
    /// Just the innermost rectangle, not its intersection with the ones around it.
    /// </summary>
    private Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    private void Add(string kind, Rect rect, Color color, Rect source = default)
    {
        // Kept apart from the Call record and not reset by BeginFrame, so it can date from an
        // earlier frame if the last one drew no texture.
        if (kind == "texture") LastTextureSource = source;
        Calls.Add(new Call(kind, rect, color, "", Clip));
    }
}
