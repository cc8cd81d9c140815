using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Widens the field of view of the virtual cameras below it with the player's speed along the run, so speed reads
/// on screen. Every physics step each camera's lens moves towards its resting field of view times
/// <see cref="fovCurve"/> at that speed, by at most <see cref="adjustSpeed"/> degrees per second, and settles back the
/// same way. The speed is that of the player's body along z, whichever way the run goes.
/// </summary>
public sealed class CameraFx : Component
{
    /// <summary>Field-of-view multiplier by forward speed (units per second).</summary>
    public AnimationCurve fovCurve = new(new Keyframe(0f, 1f), new Keyframe(20f, 1f), new Keyframe(90f, 1.2f), new Keyframe(200f, 1.28f));

    /// <summary>Degrees per second the lens may change by.</summary>
    public float adjustSpeed = 120f;

    /// <summary>Where the player is found; when unset, the <see cref="CameraController"/> instance.</summary>
    public CameraController? controller;

    private readonly List<VirtualCamera> _vmCams = new();
    private readonly List<float> _defaultFovs = new();
    private float _prefFovMult = 1f;
    private Transform? _bodyOwner;
    private Rigidbody? _body;

    public IReadOnlyList<VirtualCamera> VirtualCameras => _vmCams;

    /// <summary>The multiplier of the last physics step.</summary>
    public float FovMultiplier => _prefFovMult;

    /// <summary>A camera's field of view at rest, as it was when this component took stock.</summary>
    public float DefaultFieldOfView(int index) => _defaultFovs[index];

    /// <summary>Takes stock again of the cameras below and their current lenses as the resting ones.</summary>
    public void Refresh()
    {
        GameObject.GetComponentsInChildren(_vmCams, includeInactive: true);
        _defaultFovs.Clear();
        for (var i = 0; i < _vmCams.Count; i++) _defaultFovs.Add(_vmCams[i].FieldOfView);
    }

    protected override void Awake() => Refresh();

    protected override void FixedUpdate()
    {
        var multiplier = fovCurve.Evaluate(MathF.Abs(PlayerSpeedZ()));
        var step = adjustSpeed * Time.DeltaTime;
        for (var i = 0; i < _vmCams.Count; i++)
        {
            var camera = _vmCams[i];
            if (!camera.Exists()) continue;
            camera.FieldOfView = Mathx.MoveTowards(camera.FieldOfView, multiplier * _defaultFovs[i], step);
        }
        _prefFovMult = multiplier;
    }

    private float PlayerSpeedZ()
    {
        var player = (controller.Exists() ? controller : CameraController.Instance)?.Player;
        if (player is null) return 0f;
        if (!ReferenceEquals(player, _bodyOwner))
        {
            _bodyOwner = player;
            _body = player.GameObject.GetComponent<Rigidbody>();
        }
        return _body.Exists() ? _body.Velocity.Z : 0f;
    }
}
