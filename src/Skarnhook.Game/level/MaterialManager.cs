/*
 * Picks one look configuration and copies its sky material's colours, fog range and light
 * direction into the host's render settings. Start hooks SetSkybox to the component's own change
 * event and to the level manager's spawned-level event, and OnDestroy removes both hooks.
 * GetMaterialConfig works out the choice afresh on each call, so a repaint picks up the current
 * world and the force fields as they stand then.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>
/// The per-world looks: one configuration per world, chosen by the level manager's current world unless one is
/// forced. The sky follows the configuration at every level build and every forced change.
/// </summary>
public class MaterialManager : Component
{
    public LevelMaterialConfig[] materialConfigs = [];

    public bool forceMaterialConfig;

    public int forcedMaterialConfig;

    /// <summary>
    /// Null until Start has run, which is how OnDestroy knows whether there are hooks to remove.
    /// </summary>
    private Action? _setSkybox;

    /// <summary>
    /// Keeps the event that was hooked, so OnDestroy unhooks that same object without asking the
    /// level manager again.
    /// </summary>
    private Event? _spawnedLevel;

    /// <summary>Runs when a forced configuration is chosen.</summary>
    public event Action? OnMaterialConfigChanged;

    public static MaterialManager? Instance => SceneSingleton<MaterialManager>.Instance;

    public LevelMaterialConfig[] WorldsData => materialConfigs;

    /// <exception cref="InvalidOperationException">There are no configurations.</exception>
    public LevelMaterialConfig GetMaterialConfig()
    {
        var count = materialConfigs.Length;
        if (count == 0) throw new InvalidOperationException($"MaterialManager on '{Name}' has no material configurations.");
        // The force fields are public and may hold any index, so one out of range falls through to
        // the world's look instead of throwing.
        if (forceMaterialConfig && forcedMaterialConfig >= 0 && forcedMaterialConfig < count) return materialConfigs[forcedMaterialConfig];
        var world = LevelManager.HasInstance ? LevelManager.Instance.CurrentWorld : 0;
        // Worlds past the end keep the last look rather than wrapping: with 3 configurations,
        // world 5 gives index 2.
        return materialConfigs[Math.Clamp(world, 0, count - 1)];
    }

    public void SetForceMaterial(bool value)
    {
        forceMaterialConfig = value;
        // Passing the stored index back raises the change event, so a valid index repaints the sky
        // when forcing is turned off as well as on.
        SetForcedMaterial(forcedMaterialConfig);
    }

    /// <summary>Forces configuration <paramref name="index"/>; an index outside the list changes nothing.</summary>
    public void SetForcedMaterial(int index)
    {
        if (index < 0 || index >= materialConfigs.Length) return;
        // Only the index is stored here; GetMaterialConfig ignores it while forceMaterialConfig is
        // false.
        forcedMaterialConfig = index;
        OnMaterialConfigChanged?.Invoke();
    }

    /// <summary>Gives the scene the sky, light and fog of the current configuration.</summary>
    public void SetSkybox()
    {
        if (GetMaterialConfig().skyboxMaterial is not { } sky) return;
        var settings = Host.RenderSettings;
        // Each colour is optional, and one the material lacks keeps the value already in the
        // render settings, possibly from an earlier look.
        if (sky.HasColor(LevelMaterialConfig.SkyTopColor)) settings.SkyTopColor = sky.GetColor(LevelMaterialConfig.SkyTopColor);
        if (sky.HasColor(LevelMaterialConfig.SkyHorizonColor)) settings.SkyHorizonColor = sky.GetColor(LevelMaterialConfig.SkyHorizonColor);
        if (sky.HasColor(LevelMaterialConfig.SkyBottomColor)) settings.SkyBottomColor = sky.GetColor(LevelMaterialConfig.SkyBottomColor);
        if (sky.HasColor(LevelMaterialConfig.LightColor)) settings.LightColor = sky.GetColor(LevelMaterialConfig.LightColor);
        if (sky.HasColor(LevelMaterialConfig.AmbientColor)) settings.AmbientColor = sky.GetColor(LevelMaterialConfig.AmbientColor);
        if (sky.HasColor(LevelMaterialConfig.FogColor)) settings.FogColor = sky.GetColor(LevelMaterialConfig.FogColor);
        var fogStart = sky.GetFloat(LevelMaterialConfig.FogStart);
        var fogEnd = sky.GetFloat(LevelMaterialConfig.FogEnd);
        // The fog distances change only as a pair with the end beyond the start; equal values,
        // such as 0 and 0, leave the old range.
        if (fogEnd > fogStart)
        {
            settings.FogStart = fogStart;
            settings.FogEnd = fogEnd;
        }
        var yaw = sky.GetFloat(LevelMaterialConfig.LightYaw) * MathF.PI / 180f;
        var pitch = sky.GetFloat(LevelMaterialConfig.LightPitch) * MathF.PI / 180f;
        // A positive pitch tilts the light downwards: yaw 0 and pitch 45 give about (0, -0.71,
        // 0.71), pitch 90 points straight down. Zero or less keeps the current direction.
        if (pitch > 0f)
            settings.LightDirection = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
    }

    protected override void Awake() => SceneSingleton<MaterialManager>.Register(this);

    protected override void Start()
    {
        _setSkybox = SetSkybox;
        OnMaterialConfigChanged += _setSkybox;
        if (LevelManager.HasInstance && LevelManager.Instance.SpawnedLevelEvent is { } spawned)
        {
            _spawnedLevel = spawned;
            spawned.OnInvoked += _setSkybox;
        }
    }

    protected override void OnDestroy()
    {
        if (_setSkybox is not null)
        {
            OnMaterialConfigChanged -= _setSkybox;
            if (_spawnedLevel is not null) _spawnedLevel.OnInvoked -= _setSkybox;
        }
        SceneSingleton<MaterialManager>.Unregister(this);
    }
}
