using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). The enabled camera with the highest
/// <see cref="Depth"/> draws the frame (<see cref="Main"/>). Screen points are pixels from the top-left corner;
/// a screen point's z is the distance along the camera's forward.
/// </summary>
public sealed class Camera : Component
{

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 600f;
    public float Depth { get; set; }

    /// <summary>
    /// When set, the camera draws into this texture before the frame (its own pass, its aspect) and never draws the
    /// screen, whatever its depth.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers whose mesh renderers and batches this camera draws (bit n for layer n); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>When set, replaces the view matrix derived from the transform (world to view, left-handed).</summary>
    public Matrix4x4? ViewOverride { get; set; }

    /// <summary>The camera that draws the frame on the current host, or null.</summary>
    public static Camera? Main => RenderSystem.Of(AmbientHost.Current).Registry.MainCamera;

    public Vector2 ScreenSize => RenderSystem.Of(Engine).Renderer.ScreenSize;

    public float Aspect
    {
        get
        {
            if (TargetTexture is { } target) return (float)target.Width / target.Height;
            var s = ScreenSize;
            return s.Y > 0 ? s.X / s.Y : 16f / 9f;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            if (ViewOverride is { } o) return o;
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ProjectionMatrix => RenderView.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public RenderView BuildView()
    {
        var view = ViewMatrix;
        Matrix4x4.Invert(view, out var camWorld);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, camWorld));
        return new RenderView(view, ProjectionMatrix, camWorld.Translation, forward, NearClip, FarClip);
    }

    /// <summary>Pixels (x, y) and the distance in front of the camera (z; negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var size = ScreenSize;
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(size.X * 0.5f, size.Y * 0.5f, view.Z);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * size.X, (1f - ndc.Y) * 0.5f * size.Y, view.Z);
    }

    /// <summary>The world point at a screen pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dirView = ViewDirection(new Vector2(screen.X, screen.Y));
        var pointView = dirView * screen.Z;
        Matrix4x4.Invert(ViewMatrix, out var camWorld);
        return Vector3.Transform(pointView, camWorld);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewMatrix, out var camWorld);
        var dir = Vector3.TransformNormal(ViewDirection(screen), camWorld);
        return new Ray(camWorld.Translation, dir);
    }

    /// <summary>View-space direction through a pixel, scaled so its z is 1.</summary>
    private Vector3 ViewDirection(Vector2 screen)
    {
        var size = ScreenSize;
        var ndcX = size.X > 0 ? screen.X / size.X * 2f - 1f : 0f;
        var ndcY = size.Y > 0 ? 1f - screen.Y / size.Y * 2f : 0f;
        var t = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        return new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
    }

    internal override void OnEngineEnable() => RenderSystem.Of(Engine).Registry.Add(this);

    internal override void OnEngineDisable() => RenderSystem.Of(Engine).Registry.Remove(this);
}
