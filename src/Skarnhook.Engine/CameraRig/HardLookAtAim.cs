using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>Points the camera straight at the look-at target every frame, upright, with no damping.</summary>
[Serializable]
public sealed class HardLookAtAim : CameraAim
{
    /// <summary>Point looked at, in the target's own frame.</summary>
    public Vector3 TargetOffset { get; set; }

    internal override void Apply(ICameraTarget target, ref CameraState state, in CameraPipelineContext context)
    {
        var point = target.Position + Vector3.Transform(TargetOffset, target.Rotation);
        var direction = point - state.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        state.Rotation = Quat.LookRotation(direction);
    }
}
