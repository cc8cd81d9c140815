namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// How a virtual camera positions itself relative to its follow target: <see cref="FollowOffsetBody"/> or
/// <see cref="FramingBody"/>. Game-specific adjustments belong in an <see cref="ICameraExtension"/>.
/// </summary>
[Serializable]
public abstract class CameraBody
{
    private protected CameraBody() { }

    /// <summary>Moves <paramref name="state"/>'s position; its rotation is the camera's pose from the last frame.</summary>
    internal abstract void Apply(ICameraTarget target, ref CameraState state, in CameraPipelineContext context);
}
