using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Keeps the follow target <see cref="CameraDistance"/> in front of the camera, at <see cref="ScreenOffset"/> from
/// the centre of the view: the camera slides along its own axes (it does not turn) and backs up along its forward.
/// The target may drift inside <see cref="DeadZone"/> before the camera moves sideways or vertically. With
/// <see cref="FrameGroup"/>, a target with a radius (a <see cref="TargetGroup"/>) sets the distance instead, so that
/// its sphere's cross-section fills <see cref="GroupFramingSize"/> of the view's narrower side at the lens's field of view.
/// </summary>
[Serializable]
public sealed class FramingBody : CameraBody
{
    public float CameraDistance { get; set; } = 10f;

    /// <summary>Target's place on screen as a fraction of the view from its centre: x right, y up, each in -0.5..0.5.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Width and height, as fractions of the view, of the box about the screen offset where the target may wander freely.</summary>
    public Vector2 DeadZone { get; set; }

    /// <summary>Seconds to close 99% of a gap along the camera's right, up and forward.</summary>
    public Vector3 Damping { get; set; } = new(0.5f, 0.5f, 0.5f);

    public bool FrameGroup { get; set; }

    /// <summary>Fraction of the view's narrower side the group's sphere should span; smaller values back off further.</summary>
    public float GroupFramingSize { get; set; } = 0.8f;

    /// <summary>Closest the camera comes when framing a group.</summary>
    public float MinimumDistance { get; set; } = 1f;

    /// <summary>Furthest the camera backs off when framing a group.</summary>
    public float MaximumDistance { get; set; } = 500f;

    /// <summary>The distance this body keeps from <paramref name="target"/> under the given lens.</summary>
    public float DistanceFor(ICameraTarget target, float fieldOfView, float aspect)
    {
        if (!FrameGroup || !(target.Radius > 0f)) return CameraDistance;
        var tanV = LensMath.TanHalfVertical(fieldOfView);
        var tanNarrow = MathF.Min(tanV, tanV * aspect);
        var d = target.Radius / (MathF.Max(GroupFramingSize, 0.01f) * tanNarrow);
        return Mathx.Clamp(d, MinimumDistance, MathF.Max(MinimumDistance, MaximumDistance));
    }

    internal override void Apply(ICameraTarget target, ref CameraState state, in CameraPipelineContext context)
    {
        var distance = DistanceFor(target, state.FieldOfView, context.Aspect);
        var tanV = LensMath.TanHalfVertical(state.FieldOfView);
        var tanH = tanV * context.Aspect;
        // Where the target should sit in the camera's own frame.
        var wanted = new Vector3(ScreenOffset.X * 2f * distance * tanH, ScreenOffset.Y * 2f * distance * tanV, distance);
        var rotation = state.Rotation;
        if (!context.HasPrevious)
        {
            state.Position = target.Position - Vector3.Transform(wanted, rotation);
            return;
        }

        var seen = Vector3.Transform(target.Position - state.Position, Quaternion.Inverse(rotation));
        var gap = seen - wanted;
        gap.X = LensMath.BeyondDeadZone(gap.X, DeadZone.X * distance * tanH);
        gap.Y = LensMath.BeyondDeadZone(gap.Y, DeadZone.Y * distance * tanV);
        state.Position += Vector3.Transform(CameraDamping.Damp(gap, Damping, context.DeltaTime), rotation);
    }
}
