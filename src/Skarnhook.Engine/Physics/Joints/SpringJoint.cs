using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.SoftBodies;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// A spring between <see cref="Joint.Anchor"/> on this body and <see cref="ConnectedAnchor"/> on the connected body
/// (or in the world). The anchors' distance may move freely within <see cref="MinDistance"/>..<see cref="MaxDistance"/>
/// (only <see cref="Damper"/> acts there); outside it <see cref="Spring"/> (N/m) pulls it back to the nearest end. By
/// default the connected anchor is where this body's anchor is when the joint is made, so the spring holds that point.
/// </summary>
public sealed class SpringJoint : Joint
{
    [Serialized] private float _spring = 10f;
    [Serialized] private float _damper = 0.2f;
    [Serialized] private float _minDistance;
    [Serialized] private float _maxDistance;
    [Serialized] private bool _autoConfigureConnectedAnchor = true;
    [Serialized] private Vector3 _connectedAnchor;

    private SpringConstraint? _constraint;
    private JitterBody? _own;
    private JitterBody? _connected;

    public float Spring
    {
        get => _spring;
        set => _spring = MathF.Max(0f, value);
    }

    public float Damper
    {
        get => _damper;
        set => _damper = MathF.Max(0f, value);
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0f, value);
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            Rebuild();
        }
    }

    /// <summary>In the connected body's space, or world space without one; used when not configured automatically.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Rebuild();
        }
    }

    /// <summary>Current distance between the anchors.</summary>
    public float Distance => _constraint?.Distance ?? 0f;

    internal override void Create(JitterWorld world, JitterBody connected, JitterBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var other = worldAnchor;
        if (!_autoConfigureConnectedAnchor)
            other = ConnectedBody is { } cb ? cb.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        _own = own;
        _connected = connected;
        _constraint = world.CreateConstraint<SpringConstraint>(connected, own);
        _constraint.Initialize(other.ToJitter(), worldAnchor.ToJitter());
    }

    internal override void Destroy(JitterWorld world)
    {
        if (_constraint is not null && _constraint.IsValid) world.Remove(_constraint);
        _constraint = null;
        _own = _connected = null;
    }

    internal override void MeasureImpulses(out float linear, out float angular)
    {
        linear = MathF.Abs(_constraint?.Impulse ?? 0f);
        angular = 0f;
    }

    internal override void BeforeStep(float dt)
    {
        if (_constraint is null || _own is null || _connected is null) return;
        if (_spring <= 0f && _damper <= 0f)
        {
            _constraint.IsEnabled = false;
            return;
        }
        _constraint.IsEnabled = true;
        var lo = MathF.Min(_minDistance, _maxDistance);
        var hi = MathF.Max(_minDistance, _maxDistance);
        _constraint.TargetDistance = Math.Clamp(_constraint.Distance, lo, hi);

        var m = _own.Mass;
        if (_connected.MotionType == MotionType.Dynamic) m = m * _connected.Mass / (m + _connected.Mass);
        var k = MathF.Max(_spring, 1e-4f);
        var frequency = MathF.Sqrt(k / m) / (2f * MathF.PI);
        var ratio = _damper / (2f * MathF.Sqrt(k * m));
        _constraint.SetSpringParameters(frequency, ratio, dt);
    }
}
