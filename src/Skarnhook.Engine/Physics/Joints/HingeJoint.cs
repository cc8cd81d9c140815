using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// Lets the body turn only about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>. <see cref="Angle"/> is
/// positive for a turn of this body about the axis (the rotation a positive angle gives about that axis), counted from
/// the pose at creation; <see cref="Limits"/> bound it when <see cref="UseLimits"/> is set. An optional motor drives
/// the turning speed.
/// </summary>
public sealed class HingeJoint : Joint
{
    [Serialized] private bool _useLimits;
    [Serialized] private JointLimits _limits = new(-90f, 90f);
    [Serialized] private bool _useMotor;
    [Serialized] private JointMotor _motor;

    private JitterHinge? _hinge;
    private JitterBody? _own;
    private JitterBody? _connected;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees, within -180..180.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            ApplyLimits();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            if (_useMotor == value) return;
            _useMotor = value;
            Rebuild();
        }
    }

    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyMotor();
        }
    }

    /// <summary>Current angle in degrees (0 before the joint is made).</summary>
    public float Angle => _hinge?.HingeAngle.Angle.Degree ?? 0f;

    /// <summary>Turning speed about the axis in degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (_own is null || _connected is null) return 0f;
            var axis = Vector3.Normalize(Transform.TransformDirection(Axis));
            var relative = (_own.AngularVelocity - _connected.AngularVelocity).ToEngine();
            return Vector3.Dot(relative, axis) * (180f / MathF.PI);
        }
    }

    internal override void Create(JitterWorld world, JitterBody connected, JitterBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        _own = own;
        _connected = connected;
        _hinge = new JitterHinge(world, connected, own, worldAnchor.ToJitter(), worldAxis.ToJitter(), CurrentLimit(),
            _useMotor ? JointDrive.Motor : JointDrive.None);
        _hinge.HingeAngle.LimitSoftness = LimitSoftness;
        _hinge.HingeAngle.LimitBias = LimitBias;
        ApplyMotor();
    }

    internal override void Destroy(JitterWorld world)
    {
        _hinge?.Remove();
        _hinge = null;
        _own = _connected = null;
    }

    internal override void MeasureImpulses(out float linear, out float angular)
    {
        linear = _hinge?.BallSocket.Impulse.Length() ?? 0f;
        angular = _hinge?.HingeAngle.Impulse.Length() ?? 0f;
    }

    private AngularLimit CurrentLimit()
    {
        if (!_useLimits) return AngularLimit.Full;
        var lo = Math.Clamp(MathF.Min(_limits.Min, _limits.Max), -180f, 180f);
        var hi = Math.Clamp(MathF.Max(_limits.Min, _limits.Max), -180f, 180f);
        return AngularLimit.FromDegree(lo, hi);
    }

    private void ApplyLimits()
    {
        if (_hinge is not null) _hinge.HingeAngle.Limit = CurrentLimit();
    }

    private void ApplyMotor()
    {
        if (_hinge?.Motor is not { } motor) return;
        motor.TargetVelocity = _motor.TargetVelocity * (MathF.PI / 180f);
        motor.MaximumTorque = MathF.Max(0f, _motor.Force);
        _own?.SetActivationState(true);
    }
}
