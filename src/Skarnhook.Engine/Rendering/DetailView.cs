using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// What a frame's camera allows in levels of detail: how far (in world units) a surface may stray from its finest
/// shape at a distance and still move its outline by no more than <see cref="RenderSettings.LodPixelError"/> pixels
/// on screen. Fog lowers what the eye can tell apart with distance, down to <see cref="RenderSettings.LodFogContrast"/>
/// of it, so fogged distance takes coarser levels.
/// </summary>
public readonly struct DetailView
{
    private readonly float _pixelsPerUnit;
    private readonly float _pixelError;
    private readonly float _fogStart;
    private readonly float _fogSpan;
    private readonly float _minContrast;
    private readonly bool _fog;

    /// <param name="view">The frame's camera.</param>
    /// <param name="screenHeight">Height of the drawn image in pixels.</param>
    /// <param name="settings">Tolerance and fog of the frame.</param>
    public DetailView(in RenderView view, float screenHeight, RenderSettings settings)
    {
        View = view;
        // Pixels covered by one unit across the view at distance 1: half the image height over tan(fov / 2).
        _pixelsPerUnit = MathF.Max(screenHeight, 1f) * 0.5f * MathF.Abs(view.Projection.M22);
        _pixelError = MathF.Max(settings.LodPixelError, 0f);
        _fog = settings.FogEnabled;
        _fogStart = settings.FogStart;
        _fogSpan = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        _minContrast = Math.Clamp(settings.LodFogContrast, 1e-3f, 1f);
    }

    public RenderView View { get; }

    /// <summary>The largest error in world units that stays within the tolerance at <paramref name="distance"/> from the camera.</summary>
    public float AllowedError(float distance)
    {
        if (distance <= 0f || _pixelsPerUnit <= 0f) return 0f;
        var contrast = 1f;
        if (_fog) contrast = MathF.Max(1f - Math.Clamp((distance - _fogStart) / _fogSpan, 0f, 1f), _minContrast);
        return _pixelError * distance / (_pixelsPerUnit * contrast);
    }

    /// <summary>Distance from the camera to the nearest point of <paramref name="worldBounds"/>; 0 inside it.</summary>
    public float DistanceTo(in Bounds worldBounds) =>
        Vector3.Distance(Vector3.Clamp(View.Position, worldBounds.Min, worldBounds.Max), View.Position);
}
