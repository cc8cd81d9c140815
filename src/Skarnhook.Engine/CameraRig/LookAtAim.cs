using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Turns the camera, upright (no roll), so that the look-at target sits at <see cref="ScreenOffset"/> from the
/// centre of the view. Yaw and pitch each close their gap with their own damping time; the target may drift inside
/// <see cref="DeadZone"/> before the camera turns. The offset is exact across the view's centre lines and close
/// enough off them.
/// </summary>
[Serializable]
public sealed class LookAtAim : CameraAim
{
    /// <summary>Point looked at, in the target's own frame (e.g. a head above the feet).</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>Target's place on screen as a fraction of the view from its centre: x right, y up, each in -0.5..0.5.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Width and height, as fractions of the view, of the box about the screen offset where the target may wander freely.</summary>
    public Vector2 DeadZone { get; set; }

    /// <summary>Seconds to close 99% of the turn: x for yaw (horizontal), y for pitch (vertical).</summary>
    public Vector2 Damping { get; set; } = new(0.3f, 0.3f);

    internal override void Apply(ICameraTarget target, ref CameraState state, in CameraPipelineContext context)
    {
        var point = target.Position + Vector3.Transform(TargetOffset, target.Rotation);
        var direction = point - state.Position;
        if (direction.LengthSquared() < 1e-10f) return;

        var tanV = LensMath.TanHalfVertical(state.FieldOfView);
        var tanH = tanV * context.Aspect;
        var (targetYaw, targetPitch) = LensMath.YawPitch(direction);
        // Turning away from the target by the offset's angle puts it at the offset.
        var wantedYaw = targetYaw - MathF.Atan(2f * ScreenOffset.X * tanH) * Mathx.Rad2Deg;
        var wantedPitch = targetPitch + MathF.Atan(2f * ScreenOffset.Y * tanV) * Mathx.Rad2Deg;
        if (!context.HasPrevious)
        {
            state.Rotation = Quat.Euler(Mathx.Clamp(wantedPitch, -LensMath.MaxPitch, LensMath.MaxPitch), wantedYaw, 0f);
            return;
        }

        var (yaw, pitch) = LensMath.YawPitch(state.Forward);
        var yawGap = LensMath.BeyondDeadZone(Mathx.DeltaAngle(yaw, wantedYaw), MathF.Atan(DeadZone.X * tanH) * Mathx.Rad2Deg);
        var pitchGap = LensMath.BeyondDeadZone(wantedPitch - pitch, MathF.Atan(DeadZone.Y * tanV) * Mathx.Rad2Deg);
        yaw += yawGap * CameraDamping.Factor(Damping.X, context.DeltaTime);
        pitch += pitchGap * CameraDamping.Factor(Damping.Y, context.DeltaTime);
        state.Rotation = Quat.Euler(Mathx.Clamp(pitch, -LensMath.MaxPitch, LensMath.MaxPitch), yaw, 0f);
    }
}
