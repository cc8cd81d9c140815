/*
 * Builds a limb joint from three constraints between the same two bodies: a socket holds the
 * anchor, a cone limits swing and a twist angle limits rotation about the axis. Create makes them
 * from the stored limits, later setter calls reach the live constraints through ApplyLimits, and
 * Destroy removes them and clears the fields. Outside that span the fields are null, so setters
 * only store and measured impulses are zero.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for limbs: the body turns freely about <see cref="Joint.Anchor"/>, its twist about
/// <see cref="Joint.Axis"/> stays within <see cref="LowTwistLimit"/>..<see cref="HighTwistLimit"/> and the axis swings at
/// most <see cref="SwingLimit"/> degrees away from where it started (a round cone).
/// </summary>
public sealed class CharacterJoint : Joint
{
    [Serialized] private float _lowTwistLimit = -20f;
    [Serialized] private float _highTwistLimit = 70f;
    [Serialized] private float _swingLimit = 40f;

    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            _lowTwistLimit = Math.Clamp(value, -180f, 180f);
            ApplyLimits();
        }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            _highTwistLimit = Math.Clamp(value, -180f, 180f);
            ApplyLimits();
        }
    }

    /// <summary>Degrees, 0..180.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = Math.Clamp(value, 0f, 180f);
            ApplyLimits();
        }
    }

    internal override void Create(JitterWorld world, JitterBody connected, JitterBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var axis = worldAxis.ToJitter();
        _socket = world.CreateConstraint<BallSocket>(connected, own);
        _socket.Initialize(worldAnchor.ToJitter());
        _cone = world.CreateConstraint<ConeLimit>(connected, own);
        _cone.Initialize(axis, SwingRange());
        _cone.Softness = LimitSoftness;
        _cone.Bias = LimitBias;
        _twist = world.CreateConstraint<TwistAngle>(connected, own);
        // Both bodies get the same axis, so the twist is measured from the pose they have at
        // creation.
        _twist.Initialize(axis, axis, TwistRange());
        _twist.Softness = LimitSoftness;
        _twist.Bias = LimitBias;
    }

    internal override void Destroy(JitterWorld world)
    {
        // Only constraints that are still valid are removed from the world. The fields are cleared
        // in either case, so ApplyLimits and MeasureImpulses cannot reach a removed constraint.
        if (_socket is not null && _socket.IsValid) world.Remove(_socket);
        if (_cone is not null && _cone.IsValid) world.Remove(_cone);
        if (_twist is not null && _twist.IsValid) world.Remove(_twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }

    internal override void MeasureImpulses(out float linear, out float angular)
    {
        linear = _socket?.Impulse.Length() ?? 0f;
        // Absolute values are added so that opposite signs do not cancel: 3 and -2 give 5.
        angular = MathF.Abs(_cone?.Impulse ?? 0f) + MathF.Abs(_twist?.Impulse ?? 0f);
    }

    private AngularLimit SwingRange() => AngularLimit.FromDegree(0f, _swingLimit);

    /// <summary>
    /// The setters do not compare the two limits, so they are put in order here: low 90 with high
    /// 70 gives the range 70..90.
    /// </summary>
    private AngularLimit TwistRange() =>
        AngularLimit.FromDegree(MathF.Min(_lowTwistLimit, _highTwistLimit), MathF.Max(_lowTwistLimit, _highTwistLimit));

    /// <summary>
    /// Does nothing before Create, which reads the same stored values itself.
    /// </summary>
    private void ApplyLimits()
    {
        if (_cone is not null) _cone.Limit = SwingRange();
        if (_twist is not null) _twist.Limit = TwistRange();
    }
}
