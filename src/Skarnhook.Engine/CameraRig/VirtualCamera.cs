namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// A candidate camera: a pose and a lens proposed each frame, which a <see cref="MixingCamera"/> it is a direct child
/// of blends into the engine <see cref="Rendering.Camera"/>. Each update runs a pipeline: the <see cref="Body"/> places the
/// camera relative to <see cref="FollowTarget"/>, the <see cref="Aim"/> turns it towards <see cref="LookAtTarget"/>,
/// and after each stage (<see cref="CameraStage"/>) the <see cref="ICameraExtension"/> components on this object may
/// adjust the state. Without a body (or a valid follow target) the position is the transform's; without an aim the
/// rotation is. The pipeline's pose before noise is written back to the transform, and <see cref="LastState"/> holds the
/// finished state.
/// <para>
/// Cameras update late in the frame (<see cref="CameraRigSystem"/>), after game code has moved the targets: a child
/// of a mixing camera when its weight is above 0 (or always, see <see cref="MixingCamera.UpdateAllChildren"/>), any
/// other camera every frame. A camera that missed a frame places itself outright on its next update rather than
/// damping from a stale pose. Damping runs on game time, or on real time with <see cref="IgnoreTimeScale"/>.
/// </para>
/// </summary>
public sealed partial class VirtualCamera : Component
{
    [Serialized] private float _fieldOfView = 60f;
    [Serialized] private float _nearClip = 0.1f;
    [Serialized] private float _farClip = 600f;
    [Serialized] private ICameraTarget? _follow;
    [Serialized] private ICameraTarget? _lookAt;
    [Serialized] private CameraBody? _body;
    [Serialized] private CameraAim? _aim;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must be a number.");
            _fieldOfView = Mathx.Clamp(value, 1f, 179f);
        }
    }

    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The near clip must be positive.");
            _nearClip = value;
        }
    }

    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The far clip must be positive.");
            _farClip = value;
        }
    }

    public ICameraTarget? FollowTarget
    {
        get => _follow;
        set => _follow = value;
    }

    public ICameraTarget? LookAtTarget
    {
        get => _lookAt;
        set => _lookAt = value;
    }

    /// <summary>
    /// The follow target as a transform. Setting a transform whose object carries a <see cref="TargetGroup"/> follows
    /// the group; any other transform is followed as a point. Reading gives the target's transform (a group's own).
    /// </summary>
    public Transform? Follow
    {
        get => _follow?.Transform;
        set => _follow = TargetFor(value);
    }

    /// <summary>The look-at target as a transform, with the same rules as <see cref="Follow"/>.</summary>
    public Transform? LookAt
    {
        get => _lookAt?.Transform;
        set => _lookAt = TargetFor(value);
    }

    public CameraBody? Body
    {
        get => _body;
        set => _body = value;
    }

    public CameraAim? Aim
    {
        get => _aim;
        set => _aim = value;
    }

    /// <summary>Damps on real time, so the camera keeps moving while the game is slowed or paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The mixing camera this camera is a direct child of, or null when it stands alone.</summary>
    public MixingCamera? Mixer => Transform.Parent?.GameObject.GetComponent<MixingCamera>();

    /// <summary>The state the last update produced, noise and finishing touches included.</summary>
    public CameraState LastState => _state;

    /// <summary>Makes the next update place the camera outright, without damping (after a target is teleported).</summary>
    public void ResetState() => _hasPose = false;

    private static ICameraTarget? TargetFor(Transform? transform)
    {
        if (transform is null) return null;
        return transform.GameObject.GetComponent<TargetGroup>() ?? (ICameraTarget)new TransformTarget(transform);
    }

    protected override void OnEnable() => CameraRigSystem.For(Engine).Add(this);

    protected override void OnDisable() => CameraRigSystem.For(Engine).Remove(this);
}
