using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Tweens;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// The game's view: switches between the child cameras of the rig's mixing camera by tweening their weights on real
/// time (a blend keeps its pace in slow motion and under a paused clock), remembers the camera selected before the
/// current one, and points the cameras at the player. It sits on the main camera's object, and is the camera the
/// level loop drives.
/// </summary>
public sealed class CameraController : Component, ILevelCamera
{
    /// <summary>Behind and above the runner; shown at the start of a normal level and after an attack.</summary>
    public const int RunCamera = ILevelCamera.RunCamera;

    /// <summary>Frames the target group of the player and the giant under attack.</summary>
    public const int AttackCamera = 2;

    /// <summary>Further back and higher, for the giant the player controls on a giant level.</summary>
    public const int GiantLevelCamera = ILevelCamera.GiantLevelCamera;

    /// <summary>The focus height of a character with nothing drawn yet: a runner's head.</summary>
    private const float DefaultFocusHeight = 1.4f;

    /// <summary>The closest the camera comes to a runner-sized character.</summary>
    private const float DefaultMinimumDistance = 0.6f;

    /// <summary>How much more than a character's half-width the camera keeps from its centre.</summary>
    private const float BodyMargin = 1.3f;

    // Below this the ray runs along the plane and meets it nowhere.
    private const float ParallelEpsilon = 1e-6f;

    private int _currentCamera;
    private int _previousCamera;

    /// <summary>The camera on the controller's object, taken when the controller is created.</summary>
    [NonSerialized] public Camera? mainCamera;

    /// <summary>The rig's blender, with its child cameras in a fixed order.</summary>
    public MixingCamera? cmMixCam;

    /// <summary>The shared target of the attack view; the kill routine fills it.</summary>
    public TargetGroup? targetGroup;

    private Sequence? _currentTween;
    private Transform? _player;

    /// <summary>The controller of the loaded scenes, or null when there is none.</summary>
    public static CameraController? Instance => SceneSingleton<CameraController>.Instance;

    /// <summary>The index of the camera last selected.</summary>
    public int CurrentCamera => _currentCamera;

    /// <summary>The index selected before <see cref="CurrentCamera"/>.</summary>
    public int PreviousCamera => _previousCamera;

    /// <summary>True while a blend is running.</summary>
    public bool IsBlending => _currentTween is { IsActive: true };

    /// <summary>The transform last handed to <see cref="SetPlayer"/>, while it exists.</summary>
    public Transform? Player => _player is not null && _player.GameObject.Exists() ? _player : null;

    /// <summary>
    /// Blends to camera <paramref name="index"/> over <paramref name="time"/> real seconds, replacing any blend still
    /// running from where it stands. A time of 0 sets the weights at the next tween update. Does nothing while the
    /// controller is inactive or disabled.
    /// </summary>
    public void SetCamera(int index, float time, Ease ease)
    {
        if (!IsActiveAndEnabled) return;
        var mixer = Mixer;
        var count = mixer.ChildCount;
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{mixer.Name}' has {count} child cameras.");

        _currentTween?.Kill();
        var duration = time > 0f ? time : 0f;
        var blend = Tween.Sequence().SetUpdate(realTime: true).SetTarget(this);
        for (var i = 0; i < count; i++)
        {
            var child = i;
            var weight = Tween.To(() => mixer.GetWeight(child), w => mixer.SetWeight(child, w), child == index ? 1f : 0f, duration).SetEase(ease);
            blend.Insert(0f, weight);
        }
        _currentTween = blend;
        _previousCamera = _currentCamera;
        _currentCamera = index;
    }

    /// <summary>Blends back to the camera selected before the current one; twice in a row swaps between the two.</summary>
    public void ReturnToPreviousCamera(float time, Ease ease) => SetCamera(_previousCamera, time, ease);

    /// <summary>
    /// Points every child camera that is not on the target group at <paramref name="player"/> (follow and look-at
    /// alike) and lets them cut to it rather than sweep across the level from the last player's place.
    /// </summary>
    public void SetPlayer(Transform? player)
    {
        _player = player;
        if (GetComponent<CameraClearance>() is { } clearance)
        {
            clearance.Target = player;
            if (player is not null) Frame(clearance, player);
        }
        var mixer = Mixer;
        var count = mixer.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var camera = mixer.GetChild(i);
            var retargeted = false;
            if (!IsTargetGroup(camera.FollowTarget))
            {
                camera.Follow = player;
                retargeted = true;
            }
            if (!IsTargetGroup(camera.LookAtTarget))
            {
                camera.LookAt = player;
                retargeted = true;
            }
            if (retargeted) camera.ResetState();
        }
    }

    public void SetCameraFollow(int index, Transform? target) => Mixer.GetChild(index).Follow = target;

    public void SetCameraLookAt(int index, Transform? target) => Mixer.GetChild(index).LookAt = target;

    /// <summary>
    /// Where the main camera's ray through <paramref name="screenPosition"/> (pixels from the top-left) meets the plane
    /// z = <paramref name="z"/>. A plane behind the camera is met by the ray's backward extension; a ray running along
    /// the plane gives the camera's position.
    /// </summary>
    public Vector3 GetWorldPositionOnPlane(Vector2 screenPosition, float z)
    {
        var camera = mainCamera.Exists() ? mainCamera : throw new InvalidOperationException($"'{Name}' has no camera on its object.");
        var ray = camera.ScreenPointToRay(screenPosition);
        var along = ray.Direction.Z;
        var distance = MathF.Abs(along) < ParallelEpsilon ? 0f : (z - ray.Origin.Z) / along;
        return ray.GetPoint(distance);
    }

    protected override void Awake()
    {
        SceneSingleton<CameraController>.Register(this);
        mainCamera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        _currentTween?.Kill();
        SceneSingleton<CameraController>.Unregister(this);
    }

    private MixingCamera Mixer => cmMixCam.Exists() ? cmMixCam : throw new InvalidOperationException($"'{Name}' has no mixing camera (cmMixCam).");

    private bool IsTargetGroup(ICameraTarget? target) => target is not null && targetGroup is not null && ReferenceEquals(target, targetGroup);

    /// <summary>
    /// Sizes the clearance to the character as drawn, in its own scale: the line of sight goes to four fifths up it
    /// (a runner's head, a giant's chest, not its knees), and the camera never comes closer than a little more than
    /// the body's half-width, so a big character is never pulled in on.
    /// </summary>
    private static void Frame(CameraClearance clearance, Transform player)
    {
        var top = float.NegativeInfinity;
        var halfWidth = 0f;
        var origin = player.Position;
        foreach (var renderer in player.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.Mesh is not { VertexCount: > 0 } mesh) continue;
            var b = mesh.Bounds.Transform(renderer.Transform.LocalToWorld);
            top = MathF.Max(top, b.Max.Y);
            halfWidth = MathF.Max(halfWidth, MathF.Max(MathF.Max(MathF.Abs(b.Max.X - origin.X), MathF.Abs(b.Min.X - origin.X)), MathF.Max(MathF.Abs(b.Max.Z - origin.Z), MathF.Abs(b.Min.Z - origin.Z))));
        }
        var scale = MathF.Max(player.LossyScale.Y, 0.01f);
        var height = (top - origin.Y) / scale;
        clearance.TargetHeight = float.IsFinite(height) && height > 0.5f ? 0.8f * height : DefaultFocusHeight;
        clearance.MinimumDistance = MathF.Max(DefaultMinimumDistance, BodyMargin * halfWidth / scale);
    }
}
