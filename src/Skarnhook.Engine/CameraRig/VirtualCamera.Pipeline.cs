/*
 * Builds each frame's camera state from the saved pose or the transform, lets body and then aim
 * change it, and calls the extensions after every stage. The pose kept after Aim seeds the next
 * frame's damping; the state finished by Finalize becomes LastState.
 */
namespace Skarnhook.Engine.CameraRig;

public sealed partial class VirtualCamera
{
    // Runtime state: a copy of a camera starts from scratch.
    private readonly List<ICameraExtension> _extensions = new();
    private CameraState _pose;
    private bool _hasPose;
    private CameraState _state;
    private long _lastFrame = long.MinValue;

    /// <summary>Runs the pipeline once for <paramref name="frame"/>; a second call in the same frame does nothing.</summary>
    internal void UpdatePipeline(float deltaTime, float aspect, long frame)
    {
        if (_lastFrame == frame) return;
        // Damping needs an update in the frame directly before: last run in 41, frame 42 damps,
        // but 43 places the camera outright.
        var context = new CameraPipelineContext(deltaTime, aspect, _hasPose && _lastFrame == frame - 1);
        _lastFrame = frame;

        var state = new CameraState
        {
            Position = _body is not null && context.HasPrevious ? _pose.Position : Transform.Position,
            Rotation = _aim is not null && context.HasPrevious ? _pose.Rotation : Transform.Rotation,
            FieldOfView = _fieldOfView,
            NearClip = _nearClip,
            FarClip = _farClip,
        };

        // Refilled on each update, so extensions added or removed since the last one are picked
        // up.
        _extensions.Clear();
        GameObject.GetComponents(_extensions);

        if (_body is not null && _follow is { IsValid: true } follow) _body.Apply(follow, ref state, context);
        RunExtensions(CameraStage.Body, ref state, deltaTime);
        if (_aim is not null && _lookAt is { IsValid: true } lookAt) _aim.Apply(lookAt, ref state, context);
        RunExtensions(CameraStage.Aim, ref state, deltaTime);

        // Saved before noise, so a shake reaches neither the transform nor the next frame's
        // damping and cannot build up.
        _pose = state;
        _hasPose = true;
        RunExtensions(CameraStage.Noise, ref state, deltaTime);
        RunExtensions(CameraStage.Finalize, ref state, deltaTime);
        _state = state;

        if (!IsDestroyed) Transform.SetPositionAndRotation(_pose.Position, _pose.Rotation);
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        for (var i = 0; i < _extensions.Count; i++)
        {
            var extension = _extensions[i];
            // Tested at each stage, so an extension disabled during Body is already skipped after
            // Aim.
            if (extension is Component { IsActiveAndEnabled: false }) continue;
            extension.OnPipelineStage(this, stage, ref state, deltaTime);
        }
    }
}
