using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level;

/// <summary>
/// One world's look: the materials of the track's walls and ground, the sky (its colours, light and fog as named
/// properties of <see cref="skyboxMaterial"/>) and the scenery placed along the track.
/// </summary>
[Serializable]
public sealed class LevelMaterialConfig
{
    public const string SkyTopColor = "_SkyTop";
    public const string SkyHorizonColor = "_SkyHorizon";
    public const string SkyBottomColor = "_SkyBottom";
    public const string LightColor = "_LightColor";
    public const string AmbientColor = "_Ambient";
    public const string FogColor = "_FogColor";
    public const string FogStart = "_FogStart";
    public const string FogEnd = "_FogEnd";
    public const string LightYaw = "_LightYaw";
    public const string LightPitch = "_LightPitch";

    public string name = "";

    public Material? wallMaterial;

    public Material? groundMaterial;

    public Material? skyboxMaterial;

    public GameObject? enviromentTemplate;
}
