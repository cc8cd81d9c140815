using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Updates the camera rig once per frame in the systems' late update, after every component's <c>LateUpdate</c>,
/// so cameras see where game code left their targets: first each enabled <see cref="MixingCamera"/> (in the order they
/// were enabled) with its children, then each enabled <see cref="VirtualCamera"/> that is not a mixer's child, then
/// each enabled <see cref="CameraClearance"/>.
/// Installed on a host by the first rig component enabled there.
/// </summary>
public sealed class CameraRigSystem : EngineSystem
{
    /// <summary>After the other systems' late work, just before drawing.</summary>
    public const int SystemOrder = 1000;

    private readonly IEngineHost _host;
    private readonly List<MixingCamera?> _mixers = new();
    private readonly List<VirtualCamera?> _cameras = new();
    private readonly List<CameraClearance?> _clearances = new();
    private bool _iterating;
    private bool _hasGaps;

    private CameraRigSystem(IEngineHost host) => _host = host;

    public static CameraRigSystem For(IEngineHost host) => host.GetSystem<CameraRigSystem>() ?? host.AddSystem(new CameraRigSystem(host));

    public override int Order => SystemOrder;

    internal void Add(MixingCamera mixer) => _mixers.Add(mixer);

    internal void Add(VirtualCamera camera) => _cameras.Add(camera);

    internal void Remove(MixingCamera mixer) => Remove(_mixers, mixer);

    internal void Remove(VirtualCamera camera) => Remove(_cameras, camera);

    internal void Add(CameraClearance clearance) => _clearances.Add(clearance);

    internal void Remove(CameraClearance clearance) => Remove(_clearances, clearance);

    public override void LateUpdate()
    {
        var time = _host.Time;
        var size = RenderSystem.Of(_host).Renderer.ScreenSize;
        var aspect = size.X > 0f && size.Y > 0f ? size.X / size.Y : 16f / 9f;
        var frame = time.FrameCount;
        _iterating = true;
        try
        {
            // Extensions are game code and may enable or disable rig components: removals leave gaps until the end.
            for (var i = 0; i < _mixers.Count; i++)
            {
                var mixer = _mixers[i];
                if (mixer is not null && mixer.IsActiveAndEnabled) mixer.Evaluate(time.DeltaTime, time.UnscaledDeltaTime, aspect, frame);
            }
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera is null || !camera.IsActiveAndEnabled || camera.Mixer is not null) continue;
                camera.UpdatePipeline(camera.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime, aspect, frame);
            }
            // Last: clearance corrects where the cameras above left their outputs.
            for (var i = 0; i < _clearances.Count; i++)
            {
                var clearance = _clearances[i];
                if (clearance is not null && clearance.IsActiveAndEnabled) clearance.Apply(time.UnscaledDeltaTime);
            }
        }
        finally
        {
            _iterating = false;
            if (_hasGaps)
            {
                _mixers.RemoveAll(static m => m is null);
                _cameras.RemoveAll(static c => c is null);
                _clearances.RemoveAll(static c => c is null);
                _hasGaps = false;
            }
        }
    }

    public override void Shutdown()
    {
        _mixers.Clear();
        _cameras.Clear();
        _clearances.Clear();
    }

    private void Remove<T>(List<T?> list, T item) where T : class
    {
        var index = list.IndexOf(item);
        if (index < 0) return;
        if (_iterating)
        {
            list[index] = null;
            _hasGaps = true;
        }
        else
        {
            list.RemoveAt(index);
        }
    }
}
