/*
 * Draws flat shapes, textures and text through Raylib and keeps a stack of nested clip rectangles.
 * Begin2D closes a 3D pass that is still open, the draw methods convert engine values and hand
 * them to the library, and End2D clears clips left on the stack. The draw methods raise the shared
 * _drawCalls counter before their early returns, so a call that draws nothing still counts.
 * DrawText and MeasureText use the same encoder, font choice and spacing, so measured and drawn
 * sizes agree.
 */
using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// A stack whose first _clipDepth entries are live. Each entry is already cut to the one below
    /// it, so the top one alone describes the visible area.
    /// </summary>
    private Rect[] _clips = new Rect[16];
    private int _clipDepth;

    public void Begin2D()
    {
        // End3D flushes the batch under its 3D matrices and turns depth testing off again; without
        // it the flat shapes would be drawn with the 3D pass's state.
        if (_in3D) End3D();
    }

    public void FillRect(Rect rect, Color color)
    {
        _drawCalls++;
        Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
    }

    public void FillRectGradientV(Rect rect, Color top, Color bottom)
    {
        _drawCalls++;
        var (tr, tg, tb, ta) = top.ToBytes();
        var (br, bg, bb, ba) = bottom.ToBytes();
        // Built by hand: the library's four-colour rectangle does not put its colours at the corners its
        // parameters name. Corner order as the library's own quads (front-facing in its 2D projection).
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tr, tg, tb, ta);
        Rlgl.Vertex2f(rect.X, rect.Y);
        // The current colour sticks to the vertices that follow, so this one covers both bottom
        // corners, and the top colour must be set again for the last vertex.
        Rlgl.Color4ub(br, bg, bb, ba);
        Rlgl.Vertex2f(rect.X, rect.YMax);
        Rlgl.Vertex2f(rect.XMax, rect.YMax);
        Rlgl.Color4ub(tr, tg, tb, ta);
        Rlgl.Vertex2f(rect.XMax, rect.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        _drawCalls++;
        // A zero or negative side leaves nothing to fill and must not reach the division below.
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0f) return;
        // The library takes the corner radius as a fraction of half the shorter side.
        var roundness = Math.Clamp(radius * 2f / shortest, 0f, 1f);
        // For a 100 by 40 rectangle, radius 10 gives 10 * 2 / 40 = 0.5, and a radius of 20 or more
        // gives 1. Zero segments lets the library choose the corner's smoothness.
        Raylib.DrawRectangleRounded(rect.ToRaylib(), roundness, 0, color.ToRaylib());
    }

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
        _drawCalls++;
        Raylib.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        _drawCalls++;
        Raylib.DrawCircleV(center, radius, color.ToRaylib());
    }

    /// <summary>
    /// Angles start at 12 o'clock and grow clockwise: 0 to 90 goes to the library as -90 to 0, the
    /// upper right quarter.
    /// </summary>
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        _drawCalls++;
        if (startDegrees == endDegrees) return;
        // The library measures from 3 o'clock, clockwise on screen (y points down).
        Raylib.DrawCircleSector(center, radius, startDegrees - 90f, endDegrees - 90f, 0, color.ToRaylib());
    }

    public void DrawLine2D(Vector2 from, Vector2 to, float thickness, Color color)
    {
        _drawCalls++;
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint)
    {
        _drawCalls++;
        var handle = new Texture2D { Id = TextureId(texture), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawTexturePro(handle, source.ToRaylib(), destination.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        _drawCalls++;
        if (text.IsEmpty) return;
        var utf8 = _text.Encode(text);
        // Line spacing is global state in the library, so it is set before each draw and each
        // measurement; otherwise text would take the spacing of the size used last.
        SetLineSpacing(fontSize);
        if (_font is null)
        {
            // Whole pixels keep the bitmap font crisp.
            Raylib.DrawTextEx(_builtInFont, utf8, Round(position), fontSize, fontSize / 10f, color.ToRaylib());
            return;
        }
        // Whole pixels make text drawn at its rasterised size an exact copy of the glyphs.
        var at = Round(new Vector2(position.X, position.Y + _font.CapitalsNudge * fontSize));
        Raylib.DrawTextEx(_font.For(fontSize), utf8, at, fontSize, 0f, color.ToRaylib());
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        // Empty text has no width but keeps the height of one line, so a layout does not collapse
        // around it.
        if (text.IsEmpty) return new Vector2(0f, fontSize);
        var utf8 = _text.Encode(text);
        SetLineSpacing(fontSize);
        return _font is null
            ? Raylib.MeasureTextEx(_builtInFont, utf8, fontSize, fontSize / 10f)
            : Raylib.MeasureTextEx(_font.For(fontSize), utf8, fontSize, 0f);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    /// <summary>Lines advance by one and a half sizes, as <see cref="NullRenderer"/> measures them.</summary>
    private static void SetLineSpacing(float fontSize) => Raylib.SetTextLineSpacing((int)MathF.Round(fontSize * 0.5f));

    public void PushClip(Rect rect)
    {
        // Cutting to the enclosing clip keeps nested content inside its parent: a span of 50..150
        // pushed inside 0..100 is stored as 50..100.
        if (_clipDepth > 0) rect = Intersect(_clips[_clipDepth - 1], rect);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = rect;
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip.");
        _clipDepth--;
        // The library holds one scissor rectangle rather than a stack, so the enclosing one has to
        // be applied again.
        if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
        else Raylib.EndScissorMode();
    }

    public void End2D()
    {
        if (_clipDepth == 0) return;
        // Recover rather than break every later frame; the headless renderer throws so tests catch the imbalance.
        _clipDepth = 0;
        Raylib.EndScissorMode();
        GameHost.CurrentOrNull?.Log.Error("A clip rectangle was pushed and never popped.");
    }

    /// <summary>
    /// Rounds outward to whole pixels so that partly covered edge pixels stay visible: X 10.4 and
    /// XMax 20.2 give x = 10 and a width of 21 - 10 = 11.
    /// </summary>
    private static void Scissor(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max((int)MathF.Ceiling(r.XMax) - x, 0);
        var h = Math.Max((int)MathF.Ceiling(r.YMax) - y, 0);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// Rectangles that do not overlap give zero size instead of a negative one: spans 0..10 and
    /// 20..30 give x = 20, right = 10 and width 0.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.XMax, b.XMax);
        var bottom = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(right - x, 0f), MathF.Max(bottom - y, 0f));
    }
}
