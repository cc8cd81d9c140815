namespace Skarnhook.Engine.CameraRig;

/// <summary>How a virtual camera turns towards its look-at target: <see cref="LookAtAim"/> or <see cref="HardLookAtAim"/>.</summary>
[Serializable]
public abstract class CameraAim
{
    private protected CameraAim() { }

    /// <summary>Turns <paramref name="state"/>; its position is already this frame's.</summary>
    internal abstract void Apply(ICameraTarget target, ref CameraState state, in CameraPipelineContext context);
}
