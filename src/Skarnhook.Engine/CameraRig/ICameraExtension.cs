namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// A component on a virtual camera's object that adjusts the camera's state after each pipeline stage, every frame
/// the camera updates. Extensions run in the order of the components on the object; disabled ones are skipped.
/// Changes made after <see cref="CameraStage.Body"/> and <see cref="CameraStage.Aim"/> are the camera's own pose from
/// then on (damping continues from them); changes after <see cref="CameraStage.Noise"/> and
/// <see cref="CameraStage.Finalize"/> only shape this frame's output.
/// </summary>
public interface ICameraExtension
{
    /// <param name="camera">The camera being updated.</param>
    /// <param name="stage">The stage that has just run (it runs, or is skipped for want of a target, every update).</param>
    /// <param name="state">The state so far; the lens starts each frame from the camera's own settings.</param>
    /// <param name="deltaTime">The seconds this update covers on the camera's clock (0 when the game is paused and the camera runs on game time).</param>
    void OnPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
