/*
 * Keeps running totals of draw calls and triangles in private fields while a frame is drawn.
 * BeginFrame zeroes them and EndFrame copies them to the public properties, so a reader in
 * mid-frame still sees the totals of the last frame that ended. Triangles come from meshes, line
 * strips and billboards alone; the 2D shapes, text and single 3D lines add a draw call and nothing
 * more. PushClip and PopClip share a depth counter that End2D requires to be back at zero.
 */
using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// The headless renderer: draws nothing, but counts draw calls and measures text like the desktop default font,
/// so layout and culling behave the same with or without a window. Part batches are not merged for it (see
/// <see cref="PartBatch"/>), so characters add no draw calls here.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private int _drawCalls;
    private int _triangles;
    private int _clipDepth;

    public NullRenderer(int width = 1280, int height = 720) => ScreenSize = new Vector2(width, height);

    public bool IsHeadless => true;
    public Vector2 ScreenSize { get; set; }
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void BeginFrame(RenderSettings settings)
    {
        _drawCalls = 0;
        _triangles = 0;
    }

    public void Begin3D(in RenderView view, RenderSettings settings) => _drawCalls++;

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material)
    {
        _drawCalls++;
        _triangles += mesh.TriangleCount;
    }

    public void DrawLineStrip(ReadOnlySpan<Vector3> points, float width, Color startColor, Color endColor)
    {
        // A strip of n points has n - 1 segments of two triangles each, so 4 points add 6. With 0
        // or 1 points no triangles are added, as the formula would go negative at 0, but the draw
        // call still counts.
        _drawCalls++;
        if (points.Length > 1) _triangles += 2 * (points.Length - 1);
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => _drawCalls++;

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture? texture, bool additive)
    {
        _drawCalls++;
        _triangles += 2 * billboards.Length;
    }

    public void End3D() { }
    public void Begin2D() { }
    public void FillRect(Rect rect, Color color) => _drawCalls++;
    public void FillRectGradientV(Rect rect, Color top, Color bottom) => _drawCalls++;
    public void FillRoundedRect(Rect rect, float radius, Color color) => _drawCalls++;
    public void DrawRectOutline(Rect rect, float thickness, Color color) => _drawCalls++;
    public void FillCircle(Vector2 center, float radius, Color color) => _drawCalls++;
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) => _drawCalls++;
    public void DrawLine2D(Vector2 from, Vector2 to, float thickness, Color color) => _drawCalls++;
    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) => _drawCalls++;
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => _drawCalls++;

    /// <summary>Same metrics as the desktop default font: glyphs about 0.6 of the size wide, spacing a tenth of it.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        // Empty text has no width but keeps the height of one line.
        if (text.IsEmpty) return new Vector2(0f, fontSize);
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else current++;
        }
        // The last line has no newline after it to trigger the comparison in the loop, so it is
        // compared here.
        longest = Math.Max(longest, current);
        var spacing = fontSize / 10f;
        // Each character advances 0.6 of the size, spacing included, and the spacing after the
        // last one is taken off. "ab\nc" at size 20 has 2 lines and a longest of 2, giving 2 * 12
        // - 2 = 22 wide and 2 * 30 - 10 = 50 high; a single line comes out exactly fontSize high.
        return new Vector2(longest * (fontSize * 0.5f + spacing) - spacing, lines * fontSize * 1.5f - fontSize * 0.5f);
    }

    public void PushClip(Rect rect) => _clipDepth++;

    public void PopClip()
    {
        // Checked before the decrement, so the depth never goes below zero.
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip.");
        _clipDepth--;
    }

    public void End2D()
    {
        if (_clipDepth != 0) throw new InvalidOperationException("A clip rectangle was pushed and never popped.");
    }

    public void EndFrame()
    {
        DrawCalls = _drawCalls;
        Triangles = _triangles;
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
