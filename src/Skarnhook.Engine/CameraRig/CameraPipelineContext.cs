namespace Skarnhook.Engine.CameraRig;

/// <param name="DeltaTime">Seconds on the camera's clock.</param>
/// <param name="Aspect">Width over height of the screen the camera is seen on.</param>
/// <param name="HasPrevious">The camera was updated last frame, so damping may continue from its pose; otherwise it places itself outright.</param>
internal readonly record struct CameraPipelineContext(float DeltaTime, float Aspect, bool HasPrevious);
