using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Keeps the camera at <see cref="Offset"/> from the follow target, in the frame <see cref="Space"/> names. The gap
/// to that point closes with <see cref="Damping"/> seconds per axis of the same frame, so a camera can, say, trail
/// loosely along the run (z) while holding height (y) tightly. Under constant motion a damped axis trails by a steady
/// lag; once the target stops, the camera settles back onto the offset.
/// </summary>
[Serializable]
public sealed class FollowOffsetBody : CameraBody
{
    public Vector3 Offset { get; set; } = new(0f, 3f, -8f);

    public FollowSpace Space { get; set; } = FollowSpace.Target;

    /// <summary>Seconds to close 99% of a gap, per axis of <see cref="Space"/>; 0 holds the axis rigidly.</summary>
    public Vector3 Damping { get; set; } = new(0.5f, 0.5f, 0.5f);

    internal override void Apply(ICameraTarget target, ref CameraState state, in CameraPipelineContext context)
    {
        var frame = FrameRotation(target.Rotation);
        var desired = target.Position + Vector3.Transform(Offset, frame);
        if (!context.HasPrevious)
        {
            state.Position = desired;
            return;
        }
        var gap = Vector3.Transform(desired - state.Position, Quaternion.Inverse(frame));
        state.Position += Vector3.Transform(CameraDamping.Damp(gap, Damping, context.DeltaTime), frame);
    }

    private Quaternion FrameRotation(Quaternion targetRotation)
    {
        switch (Space)
        {
            case FollowSpace.Target:
                return targetRotation;
            case FollowSpace.TargetHeading:
                var forward = Vector3.Transform(Vector3.UnitZ, targetRotation);
                return Quat.LookRotation(new Vector3(forward.X, 0f, forward.Z));
            default:
                return Quaternion.Identity;
        }
    }
}
