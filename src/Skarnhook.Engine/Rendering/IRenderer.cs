using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// What the engine needs from a graphics backend. Only the desktop backend talks to the graphics library; the
/// headless host uses <see cref="NullRenderer"/>. One frame is: BeginFrame, Begin3D … End3D (optional), Begin2D …
/// End2D, EndFrame. Screen coordinates are pixels from the top-left corner.
/// </summary>
public interface IRenderer : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Size of the drawable area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Draw calls issued during the last completed frame.</summary>
    int DrawCalls { get; }

    /// <summary>Triangles submitted by the 3D pass (meshes, ribbons, billboards) during the last completed frame.</summary>
    int Triangles { get; }

    void BeginFrame(RenderSettings settings);

    /// <summary>Starts the 3D pass; the backend draws the sky first.</summary>
    void Begin3D(in RenderView view, RenderSettings settings);

    void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material);

    /// <summary>
    /// Draws an opaque material see-through at <paramref name="opacity"/> (0..1), blended and without writing depth:
    /// how things fade out of the camera's way. A backend that cannot blend draws it as usual.
    /// </summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material, float opacity) => DrawMesh(mesh, localToWorld, material);

    /// <summary>
    /// How many part matrices <see cref="DrawSkinnedMesh"/> takes at most; 0 when the backend cannot pose meshes
    /// itself, and part batches then write posed vertices instead.
    /// </summary>
    int MaxSkinnedParts => 0;

    /// <summary>
    /// Draws a mesh whose every vertex is first moved by the matrix of its part (<see cref="Mesh.Parts"/>, into the
    /// mesh's own space) and then by <paramref name="localToWorld"/>: rigid pieces posed by the backend, so the mesh
    /// itself stays as it is from frame to frame. At most <see cref="MaxSkinnedParts"/> matrices.
    /// </summary>
    void DrawSkinnedMesh(Mesh mesh, ReadOnlySpan<Matrix4x4> parts, in Matrix4x4 localToWorld, Material material) =>
        throw new NotSupportedException("This renderer does not pose meshes; check MaxSkinnedParts first.");

    /// <summary>A strip of connected segments with a width in world units, facing the camera.</summary>
    void DrawLineStrip(ReadOnlySpan<Vector3> points, float width, Color startColor, Color endColor);

    void DrawLine3D(Vector3 from, Vector3 to, Color color);

    /// <summary>Camera-facing quads (particles); one batch.</summary>
    void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture? texture, bool additive);

    void End3D();

    /// <summary>True when <see cref="BeginTexture"/> draws off screen; otherwise render textures stay empty.</summary>
    bool SupportsRenderTextures => false;

    /// <summary>
    /// Sends the 3D pass that follows (Begin3D … End3D) into <paramref name="target"/>, cleared to its clear colour,
    /// until <see cref="EndTexture"/>; call between BeginFrame and the screen's Begin3D.
    /// </summary>
    void BeginTexture(RenderTexture target)
    {
    }

    void EndTexture()
    {
    }

    /// <summary>Draws what was last rendered into <paramref name="texture"/> into a screen rectangle (nothing when it never was).</summary>
    void DrawRenderTexture(RenderTexture texture, Rect destination, Color tint)
    {
    }

    void Begin2D();

    void FillRect(Rect rect, Color color);

    void FillRectGradientV(Rect rect, Color top, Color bottom);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void DrawRectOutline(Rect rect, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A pie slice, angles in degrees clockwise from 12 o'clock (for radial fills).</summary>
    void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color);

    void DrawLine2D(Vector2 from, Vector2 to, float thickness, Color color);

    void DrawTexture(Texture texture, Rect source, Rect destination, Color tint);

    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Restricts 2D drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void End2D();

    void EndFrame();

    /// <summary>Writes the last drawn frame to a PNG file; false when there is nothing to capture (headless).</summary>
    bool SaveScreenshot(string path);
}

/// <summary>A camera-facing quad: centre, size in world units, rotation in degrees, colour.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, float Rotation, Color Color);
