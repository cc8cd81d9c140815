/*
 * Builds the four world looks as level material configurations, each pairing plain ground and wall
 * colours with scenery and a sky. Create makes two scenery materials, hands both to each world's
 * Scenery builder and passes the result with that world's palette to Look. Look packs the sky,
 * light and fog settings into one sky material, so whoever reads a configuration finds them there
 * under the LevelMaterialConfig keys. Nothing is cached: each call to Create builds new materials
 * and scenery.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>The game's world looks, one per world in order; the worlds cycle through them.</summary>
internal static class WorldLooks
{
    public static LevelMaterialConfig[] Create()
    {
        // The same two materials go to all four Scenery calls, so a change made to either here,
        // before the array is built, reaches every world.
        var lit = new Material("Scenery");
        var glow = new Material("SceneryGlow", ShaderKind.Unlit);
        return
        [
            Look("Verdant Ramparts", new Color(0.44f, 0.66f, 0.3f), new Color(0.84f, 0.76f, 0.6f), Scenery.Meadow(lit, glow),
                top: new Color(0.3f, 0.54f, 0.92f), horizon: new Color(0.8f, 0.9f, 0.98f), bottom: new Color(0.5f, 0.64f, 0.56f),
                light: new Color(0.92f, 0.88f, 0.78f), ambient: new Color(0.4f, 0.45f, 0.53f), fogStart: 70f, fogEnd: 240f, yaw: 30f, pitch: 52f),
            Look("Ember Canyon", new Color(0.82f, 0.6f, 0.4f), new Color(0.74f, 0.4f, 0.3f), Scenery.Canyon(lit, glow),
                top: new Color(0.34f, 0.22f, 0.46f), horizon: new Color(1f, 0.62f, 0.38f), bottom: new Color(0.5f, 0.3f, 0.24f),
                light: new Color(1f, 0.78f, 0.56f), ambient: new Color(0.54f, 0.4f, 0.44f), fogStart: 60f, fogEnd: 220f, yaw: -40f, pitch: 26f),
            Look("Frost Reach", new Color(0.8f, 0.85f, 0.92f), new Color(0.58f, 0.66f, 0.78f), Scenery.Frost(lit, glow),
                top: new Color(0.44f, 0.64f, 0.86f), horizon: new Color(0.9f, 0.94f, 0.98f), bottom: new Color(0.74f, 0.8f, 0.88f),
                light: new Color(0.9f, 0.92f, 0.96f), ambient: new Color(0.5f, 0.56f, 0.66f), fogStart: 50f, fogEnd: 200f, yaw: 20f, pitch: 40f),
            Look("Night Bastion", new Color(0.52f, 0.52f, 0.6f), new Color(0.46f, 0.44f, 0.56f), Scenery.Night(lit, glow),
                top: new Color(0.04f, 0.05f, 0.14f), horizon: new Color(0.22f, 0.24f, 0.44f), bottom: new Color(0.05f, 0.05f, 0.11f), fog: new Color(0.1f, 0.11f, 0.24f),
                light: new Color(0.62f, 0.72f, 1f), ambient: new Color(0.26f, 0.28f, 0.42f), fogStart: 50f, fogEnd: 210f, yaw: -20f, pitch: 48f),
        ];
    }

    /// <summary>
    /// Callers name the colour and angle arguments because neighbours share a type, and a swapped
    /// pair would still compile.
    /// </summary>
    private static LevelMaterialConfig Look(
        string name, Color ground, Color walls, GameObject environment,
        Color top, Color horizon, Color bottom, Color light, Color ambient, float fogStart, float fogEnd, float yaw, float pitch, Color? fog = null)
    {
        var sky = new Material(name + ".Sky", ShaderKind.Unlit);
        sky.SetColor(LevelMaterialConfig.SkyTopColor, top);
        sky.SetColor(LevelMaterialConfig.SkyHorizonColor, horizon);
        sky.SetColor(LevelMaterialConfig.SkyBottomColor, bottom);
        sky.SetColor(LevelMaterialConfig.LightColor, light);
        sky.SetColor(LevelMaterialConfig.AmbientColor, ambient);
        // Without a fog colour of its own, a look fades into its horizon: Verdant Ramparts gets
        // (0.8, 0.9, 0.98), while Night Bastion passes the darker (0.1, 0.11, 0.24).
        sky.SetColor(LevelMaterialConfig.FogColor, fog ?? horizon);
        // Distances are stored as given, with no ordering or clamping; the looks keep start below
        // end, as in 50 and 200 for Frost Reach.
        sky.SetFloat(LevelMaterialConfig.FogStart, fogStart);
        sky.SetFloat(LevelMaterialConfig.FogEnd, fogEnd);
        sky.SetFloat(LevelMaterialConfig.LightYaw, yaw);
        sky.SetFloat(LevelMaterialConfig.LightPitch, pitch);
        return new LevelMaterialConfig
        {
            name = name,
            groundMaterial = new Material(name + ".Ground") { Color = ground },
            wallMaterial = new Material(name + ".Walls") { Color = walls },
            skyboxMaterial = sky,
            enviromentTemplate = environment,
        };
    }
}
