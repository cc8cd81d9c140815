using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Counts frames drawn with the camera clipping into geometry: a solid drawn triangle reaching into its near clip, as
/// drawn (scenery without colliders and characters included, near-fading things not, as they are not drawn that
/// close). The near plane then cuts the surface open, or away, which is what shows on screen as the inside of an
/// object or a view through it. It tests drawn triangles every frame, so it runs only when the host setting
/// <see cref="SettingKey"/> is "true" (report runs).
/// </summary>
public sealed class CameraClipMeter : Component
{
    public const string SettingKey = "camera-clip-meter";

    private bool _on;
    private Camera? _camera;

    protected override void Awake()
    {
        _on = Host.Options.Settings.TryGetValue(SettingKey, out var value) && string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
        _camera = GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        if (_on) CameraClipMeterPass.For(Host).Add(this);
    }

    protected override void OnDisable()
    {
        if (_on) CameraClipMeterPass.For(Host).Remove(this);
    }

    /// <summary>Judges the frame just drawn by <paramref name="drawn"/>, when that is this meter's camera and it follows a player.</summary>
    internal void Measure(Camera drawn)
    {
        if (!ReferenceEquals(drawn, _camera) || GetComponent<CameraController>()?.Player is not { } player) return;
        var stats = CameraStats.For(Host);
        stats.MeasuredFrames++;
        // Whatever rides on the camera (the attack's knife) is meant to be seen that close.
        if (RenderGeometry.NearClipTouchesSolid(Host.RenderRegistry, drawn, drawn.Transform.Position, ignoreUnder: Transform)) stats.ClippedFrames++;
        if (GetComponent<CameraClearance>() is not { HasPivot: true } clearance) return;
        // The player's own surroundings (the wall it climbs) are what it touches, not what stands in the view.
        var eye = drawn.Transform.Position;
        var length = Vector3.Distance(clearance.Pivot, eye);
        var near = length > 0f ? clearance.NearZone / length : 0f;
        if (RenderGeometry.SegmentFirstHit(Host.RenderRegistry, clearance.Pivot, eye, player.Root, Transform, near) < 1f) stats.OccludedFrames++;
    }
}
