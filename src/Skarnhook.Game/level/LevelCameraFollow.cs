using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

/// <summary>
/// A plain chase camera for the level loop: behind and above the player, looking a little ahead along the run,
/// eased on real time so that slow motion does not make it lag. View 7 (the giant level) sits further back.
/// </summary>
public class LevelCameraFollow : Component, ILevelCamera
{
    public Transform? target;

    public Vector3 runOffset = new(0f, 4.2f, -8.5f);

    public Vector3 giantOffset = new(0f, 9f, -16f);

    public Vector3 lookAhead = new(0f, 1.4f, 7f);

    /// <summary>How fast the camera closes the gap to its place, per real second (higher is stiffer).</summary>
    public float stiffness = 8f;

    /// <summary>A target that jumps further than this in one frame (a teleport to the start) is followed at once.</summary>
    public float snapDistance = 12f;

    [NonSerialized] private Vector3 _offset;
    [NonSerialized] private Vector3 _blendFrom;
    [NonSerialized] private Vector3 _blendTo;
    [NonSerialized] private float _blendTime;
    [NonSerialized] private float _blendElapsed;
    [NonSerialized] private Ease _blendEase;
    [NonSerialized] private Vector3 _lastTarget;
    [NonSerialized] private bool _hasLast;

    public int CurrentCamera { get; private set; }

    public void SetPlayer(Transform player)
    {
        target = player;
        _hasLast = false;
    }

    public void SetCamera(int index, float time, Ease ease)
    {
        CurrentCamera = index;
        _blendFrom = _offset;
        _blendTo = index == 7 ? giantOffset : runOffset;
        _blendTime = MathF.Max(0f, time);
        _blendElapsed = 0f;
        _blendEase = ease;
        if (_blendTime == 0f) _offset = _blendTo;
    }

    protected override void Awake()
    {
        _offset = runOffset;
        _blendTo = runOffset;
    }

    protected override void LateUpdate()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        if (_blendElapsed < _blendTime)
        {
            _blendElapsed += dt;
            _offset = Vector3.Lerp(_blendFrom, _blendTo, Easing.Evaluate(_blendEase, Mathx.Clamp01(_blendElapsed / _blendTime)));
        }
        if (target is null || target.GameObject.IsDestroyed) return;

        var focus = target.Position;
        var desired = focus + _offset;
        var snap = !_hasLast || Vector3.Distance(focus, _lastTarget) > snapDistance;
        _lastTarget = focus;
        _hasLast = true;
        Transform.Position = snap ? desired : Vector3.Lerp(Transform.Position, desired, 1f - MathF.Exp(-stiffness * dt));
        Transform.LookAt(focus + lookAhead);
    }
}
