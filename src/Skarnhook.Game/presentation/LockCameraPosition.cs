using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;

namespace Skarnhook.Game.Presentation;

/// <summary>A rig extension that keeps its virtual camera from sinking below <see cref="minYPosition"/> (into the floor, after a fall).</summary>
public sealed class LockCameraPosition : Component, ICameraExtension
{
    public float minYPosition = 1f;

    public void OnPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == CameraStage.Body && state.Position.Y < minYPosition) state.Position.Y = minYPosition;
    }
}
