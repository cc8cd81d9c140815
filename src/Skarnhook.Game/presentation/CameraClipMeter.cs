using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Counts frames drawn with the camera inside geometry: its near sphere touching a solid drawn surface, or a solid
/// static surface between it and the player. It tests drawn triangles, so it sees scenery that has no colliders, and
/// costs enough to run only when the host setting <see cref="SettingKey"/> is "true" (report runs).
/// </summary>
public sealed class CameraClipMeter : Component
{
    public const string SettingKey = "camera-clip-meter";

    /// <summary>How close to a surface counts as touching it: a little more than the near clip plane's reach.</summary>
    public float nearRadius = 0.2f;

    private bool _on;

    protected override void Awake() =>
        _on = Host.Options.Settings.TryGetValue(SettingKey, out var value) && string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs before this frame's rig update: the camera stands where it was last drawn.</summary>
    protected override void Update()
    {
        if (!_on || GetComponent<CameraController>()?.Player is not { } player) return;
        if (GetComponent<CameraClearance>() is not { HasPivot: true } clearance) return;
        // The camera and the point it kept in sight, both as they were drawn last frame.
        var camera = Transform.Position;
        var stats = CameraStats.For(Host);
        stats.MeasuredFrames++;
        var registry = Host.RenderRegistry;
        // Whatever rides on the camera (the attack's knife) is not scenery it could clip into.
        // Surfaces in the player's own surroundings (the wall it climbs) are ones it touches, not ones in the view's way.
        var length = Vector3.Distance(clearance.Pivot, camera);
        var near = length > 0f ? clearance.NearZone / length : 0f;
        if (RenderGeometry.SphereTouchesSolid(registry, camera, nearRadius, Transform) || RenderGeometry.SegmentFirstHit(registry, clearance.Pivot, camera, player.Root, Transform, near) < 1f)
            stats.ClippedFrames++;
    }
}
