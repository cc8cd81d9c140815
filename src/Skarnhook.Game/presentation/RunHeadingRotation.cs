using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// A rig extension that turns its virtual camera to <see cref="eulerAngles"/> measured from the run's direction:
/// world +z, or -z while the player faces down the level the other way. Suits a camera without an aim whose body
/// frames its target along the camera's own axes, so the turn decides the side the target is seen from.
/// </summary>
public sealed class RunHeadingRotation : Component, ICameraExtension
{
    /// <summary>Pitch (positive looks down), yaw from the run's direction (positive looks to its right) and roll, in degrees.</summary>
    public Vector3 eulerAngles;

    /// <summary>Seconds to close 99% of a turn when the run's direction changes.</summary>
    public float damping = 0.5f;

    /// <summary>Where the player is found; when unset, the <see cref="CameraController"/> instance.</summary>
    public CameraController? controller;

    /// <summary>The rotation wanted for a run along +z (<paramref name="runSign"/> 1) or -z (-1).</summary>
    public Quaternion RotationFor(float runSign) =>
        Quat.Euler(eulerAngles.X, eulerAngles.Y + (runSign < 0f ? 180f : 0f), eulerAngles.Z);

    public void OnPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Aim) return;
        var player = (controller.Exists() ? controller : CameraController.Instance)?.Player;
        var runSign = player is null ? 1f : Mathx.Sign(player.Forward.Z);
        state.Rotation = Quaternion.Normalize(Quaternion.Slerp(state.Rotation, RotationFor(runSign), CameraDamping.Factor(damping, deltaTime)));
    }
}
