using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Runs the enabled clip meters inside the frame's 3D pass, so each judges the camera and the geometry exactly as they
/// were drawn: after every update of the frame, the camera rig's included.
/// </summary>
internal sealed class CameraClipMeterPass : EngineSystem, IRenderingSystem
{
    private readonly List<CameraClipMeter> _meters = new();

    public static CameraClipMeterPass For(IEngineHost host) => host.GetSystem<CameraClipMeterPass>() ?? host.AddSystem(new CameraClipMeterPass());

    public void Add(CameraClipMeter meter) => _meters.Add(meter);

    public void Remove(CameraClipMeter meter) => _meters.Remove(meter);

    public void Render3D(IRenderer renderer, Camera camera)
    {
        for (var i = 0; i < _meters.Count; i++) _meters[i].Measure(camera);
    }

    public override void Shutdown() => _meters.Clear();
}
