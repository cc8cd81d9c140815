using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>The lighting, fog and sky of the frame.</summary>
public sealed class RenderSettings
{
    /// <summary>Direction the light travels (from the light toward the scene), world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color AmbientColor { get; set; } = new(0.38f, 0.42f, 0.5f);
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;
    public bool FogEnabled { get; set; } = true;
    public Color SkyTopColor { get; set; } = new(0.3f, 0.5f, 0.85f);
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.8f, 0.9f);
    public Color SkyBottomColor { get; set; } = new(0.5f, 0.55f, 0.6f);

    /// <summary>Distance from the camera (to the object's bounds) below which a near-fading object is not drawn at all.</summary>
    public float NearFadeStart { get; set; } = 0.8f;

    /// <summary>Distance from the camera at which a near-fading object starts to fade; beyond it, it is fully drawn.</summary>
    public float NearFadeEnd { get; set; } = 3.5f;

    /// <summary>
    /// How many pixels a coarser level of a chunked mesh (see <see cref="ChunkedMesh"/>) may move an outline by on
    /// screen; 0 always draws the finest levels.
    /// </summary>
    public float LodPixelError { get; set; } = 2f;

    /// <summary>
    /// The least share of an outline's contrast that fog is taken to leave when levels are chosen: fully fogged
    /// shapes still stand out against a sky that is not quite the fog's colour.
    /// </summary>
    public float LodFogContrast { get; set; } = 0.25f;
}
