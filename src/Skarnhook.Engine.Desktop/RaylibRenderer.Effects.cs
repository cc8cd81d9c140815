/*
 * Adds lines, ribbons and camera-facing sprites to the library's batch during a 3D pass. Each draw
 * method unbinds the mesh shader, picks a batch mode, queues its vertices and sets _batchPending,
 * so that the next mesh draw, mode change or End3D flushes them. Ribbons and sprites go out in
 * chunks of quads and use the camera position and axes stored by Begin3D.
 */
using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Quads per batch submission, well inside the library's batch.</summary>
    private const int QuadsPerChunk = 512;

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        _drawCalls++;
        if (!_in3D) return;
        UnbindSurface();
        // Additive blending would brighten the line instead of colouring it. Surface and Blended
        // both use alpha blending, so either is kept and a needless flush avoided.
        if (_mode == BatchMode.Additive) UseBatchMode(BatchMode.Surface);
        Raylib.DrawLine3D(from, to, color.ToRaylib());
        _batchPending = true;
    }

    public void DrawLineStrip(ReadOnlySpan<Vector3> points, float width, Color startColor, Color endColor)
    {
        _drawCalls++;
        if (!_in3D || points.Length < 2) return;
        UnbindSurface();
        UseBatchMode(BatchMode.Blended);
        var half = width * 0.5f;
        // Also the number of segments: 5 points give 4 quads and 8 triangles.
        var last = points.Length - 1;
        // Each quad starts with the side and colour its neighbour ended with, even across chunks,
        // so the ribbon has no gaps or colour steps.
        var previousSide = RibbonSide(points, 0, half);
        var previousColor = startColor.ToRaylib();
        var white = Rlgl.GetTextureIdDefault();
        _triangles += 2 * last;
        for (var start = 0; start < last; start += QuadsPerChunk)
        {
            var end = Math.Min(start + QuadsPerChunk, last);
            // Makes room for four vertices per quad before Begin, so that a chunk is not split
            // halfway. 1100 segments go out as 512, 512 and 76.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(white);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                var side = RibbonSide(points, i + 1, half);
                // The fraction belongs to the segment's far end: with 5 points the colours sit at
                // 0, 0.25, 0.5, 0.75 and 1.
                var color = Color.Lerp(startColor, endColor, (float)(i + 1) / last).ToRaylib();
                Vertex(points[i] - previousSide, previousColor);
                Vertex(points[i] + previousSide, previousColor);
                Vertex(points[i + 1] + side, color);
                Vertex(points[i + 1] - side, color);
                previousSide = side;
                previousColor = color;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        _batchPending = true;
    }

    /// <summary>Half-width offset across the strip at a point, perpendicular to both the strip and the view.</summary>
    private Vector3 RibbonSide(ReadOnlySpan<Vector3> points, int i, float half)
    {
        // The direction runs from the previous point to the next, which smooths the bends; at
        // either end the index is clamped and the single adjoining segment decides.
        var tangent = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, _cameraPosition - points[i]);
        var length = side.Length();
        // The cross product vanishes when points coincide or the strip runs straight at the
        // camera; the camera's right axis then gives a usable width.
        return length > 1e-6f ? side * (half / length) : _cameraRight * half;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // Colour and texture coordinate must come first, since Vertex3f records the vertex with
        // the values current at that moment.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture? texture, bool additive)
    {
        _drawCalls++;
        if (!_in3D || billboards.IsEmpty) return;
        UnbindSurface();
        UseBatchMode(additive ? BatchMode.Additive : BatchMode.Blended);
        // Without a texture the sprites use the renderer's own particle texture.
        var textureId = texture is null ? _particleTexture : TextureId(texture);
        _triangles += 2 * billboards.Length;
        for (var start = 0; start < billboards.Length; start += QuadsPerChunk)
        {
            var end = Math.Min(start + QuadsPerChunk, billboards.Length);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                ref readonly var b = ref billboards[i];
                // At 90 degrees sin is 1 and cos is 0, so the sprite's right becomes the camera's
                // up and its up becomes the camera's left: a quarter turn counter-clockwise.
                var (sin, cos) = MathF.SinCos(b.Rotation * Mathx.Deg2Rad);
                var half = b.Size * 0.5f;
                // Positive rotation turns the sprite counter-clockwise on screen.
                var right = (_cameraRight * cos + _cameraUp * sin) * half;
                var up = (_cameraUp * cos - _cameraRight * sin) * half;
                var (r, g, bl, a) = b.Color.ToBytes();
                Rlgl.Color4ub(r, g, bl, a);
                // Corners run top left, bottom left, bottom right, top right, with v = 0 at the
                // top edge; the colour set above holds for all four.
                Corner(b.Position - right + up, 0f, 0f);
                Corner(b.Position - right - up, 0f, 1f);
                Corner(b.Position + right - up, 1f, 1f);
                Corner(b.Position + right + up, 1f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        _batchPending = true;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
