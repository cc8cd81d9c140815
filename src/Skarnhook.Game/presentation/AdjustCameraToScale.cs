using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Backs the virtual camera on this object off as its follow target grows: the target's local x scale, placed within
/// <see cref="TargetScale"/>, picks the camera distance within <see cref="CameraDistance"/>. A framing body gets that
/// distance; a follow-offset body keeps its offset's direction at that length.
/// </summary>
public sealed class AdjustCameraToScale : Component
{
    public Range<float> CameraDistance = new(10f, 20f);

    public Range<float> TargetScale = new(1f, 3f);

    public float previousScale;

    [NonSerialized] public VirtualCamera? cmCam;
    [NonSerialized] public CameraBody? cmTransposer;
    private Vector3 _offsetDirection;

    protected override void Start()
    {
        cmCam = GetComponent<VirtualCamera>();
        cmTransposer = cmCam?.Body;
        if (cmTransposer is FollowOffsetBody offset) _offsetDirection = offset.Offset.Normalized();
    }

    protected override void LateUpdate()
    {
        if (cmCam is null || cmTransposer is null || cmCam.Follow is not { } target) return;
        var scale = target.LocalScale.X;
        if (scale == previousScale) return;
        previousScale = scale;
        var distance = Mathx.Lerp(CameraDistance.min, CameraDistance.max, Mathx.InverseLerp(TargetScale.min, TargetScale.max, scale));
        switch (cmTransposer)
        {
            case FramingBody framing:
                framing.CameraDistance = distance;
                break;
            case FollowOffsetBody offset when _offsetDirection != Vector3.Zero:
                offset.Offset = _offsetDirection * distance;
                break;
        }
    }
}
