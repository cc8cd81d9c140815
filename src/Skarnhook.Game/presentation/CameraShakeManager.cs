using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Plays <see cref="CameraShake"/>s on the camera it sits on. Each played shake is a copy of a template, living as a
/// child of the manager until it ends. Late in every frame the running shakes are composed, newest first, and handed
/// to the camera rig as a post offset, so they move the finished view without disturbing the blend or the damping;
/// once none are left the view is the rig's own again.
/// </summary>
public sealed class CameraShakeManager : Component
{
    /// <summary>Index of the impact shake among the templates.</summary>
    public const int ImpactShake = 0;

    /// <summary>Index of the swipe shake among the templates.</summary>
    public const int SwipeShake = 1;

    [Serialized] private CameraShake[] _shakeTemplates = [];

    /// <summary>The rig that shows the shakes; when unset, the mixing camera of the <see cref="CameraController"/> on this object.</summary>
    public MixingCamera? mixingCamera;

    private readonly List<CameraShake> _activeShakes = new();
    private Camera? _camera;

    /// <summary>The last manager created on the current host, or null.</summary>
    public static CameraShakeManager? Instance => SceneSingleton<CameraShakeManager>.Instance;

    /// <summary>Shake templates by index: <see cref="ImpactShake"/> and <see cref="SwipeShake"/> first.</summary>
    public CameraShake[] shakeTemplates
    {
        get => _shakeTemplates;
        set => _shakeTemplates = value ?? [];
    }

    public IReadOnlyList<CameraShake> ActiveShakes => _activeShakes;

    /// <summary>The camera on this object.</summary>
    public Camera? Camera => _camera;

    public CameraShake? Play(int index)
    {
        if ((uint)index >= (uint)_shakeTemplates.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_shakeTemplates.Length} shake templates.");
        return Play(_shakeTemplates[index]);
    }

    /// <summary>Plays template <paramref name="index"/> for <paramref name="duration"/> seconds; a looping template still loops.</summary>
    public CameraShake? Play(int index, float duration)
    {
        if ((uint)index >= (uint)_shakeTemplates.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_shakeTemplates.Length} shake templates.");
        return Play(_shakeTemplates[index], duration);
    }

    /// <summary>Plays the template of that object name, or returns null when there is none.</summary>
    public CameraShake? Play(string name)
    {
        for (var i = 0; i < _shakeTemplates.Length; i++)
        {
            var template = _shakeTemplates[i];
            if (template is not null && string.Equals(template.GameObject.Name, name, StringComparison.Ordinal)) return Play(template);
        }
        return null;
    }

    /// <summary>Plays a copy of <paramref name="shake"/>; null when this manager has been destroyed.</summary>
    public CameraShake? Play(CameraShake shake) => Start(shake, null);

    public CameraShake? Play(CameraShake shake, float duration) => Start(shake, duration);

    public void Stop(CameraShake? shake, bool immediate)
    {
        if (shake.Exists()) shake.Finish(immediate);
    }

    public void StopAll(bool immediate)
    {
        for (var i = 0; i < _activeShakes.Count; i++) Stop(_activeShakes[i], immediate);
    }

    protected override void Awake()
    {
        SceneSingleton<CameraShakeManager>.Register(this);
        _camera = GetComponent<Camera>();
    }

    protected override void OnDestroy() => SceneSingleton<CameraShakeManager>.Unregister(this);

    protected override void LateUpdate()
    {
        if (_activeShakes.Count == 0) return;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        for (var i = _activeShakes.Count - 1; i >= 0; i--)
        {
            var shake = _activeShakes[i];
            if (!shake.Exists())
            {
                _activeShakes.RemoveAt(i);
                continue;
            }
            shake.ComputeOffset(out var move, out var turn);
            // The running product times this shake's matrix: the product's move is carried through this shake's turn.
            position = Vector3.Transform(position, turn) + move;
            rotation = Quaternion.Concatenate(rotation, turn);
            if (shake.IsDone())
            {
                _activeShakes.RemoveAt(i);
                Destroy(shake.GameObject);
            }
        }
        if (_activeShakes.Count > 0) ResolveRig()?.AddPostOffset(position, rotation);
    }

    private CameraShake? Start(CameraShake shake, float? duration)
    {
        ArgumentNullException.ThrowIfNull(shake);
        if (IsDestroyed) return null;
        if (ResolveRig() is null) throw new InvalidOperationException($"'{Name}' has no mixing camera to shake: set mixingCamera or put it beside a CameraController.");
        var instance = Host.Instantiate(shake, Transform);
        if (duration is { } seconds) instance.Duration = seconds;
        _activeShakes.Add(instance);
        return instance;
    }

    private MixingCamera? ResolveRig()
    {
        if (mixingCamera.Exists()) return mixingCamera;
        var controller = GetComponent<CameraController>();
        return controller is not null && controller.cmMixCam.Exists() ? controller.cmMixCam : null;
    }
}
