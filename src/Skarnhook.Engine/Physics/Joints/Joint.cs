using System.Numerics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/>, or to the world when that is null.
/// <see cref="Anchor"/> and <see cref="Axis"/> are in this object's space; limits count from the relative pose the two
/// bodies have when the joint is made (at the first physics step after it is enabled or changed). Disabling or
/// destroying the joint removes the constraint; removing either body suspends it until both are back. By default the
/// two bodies do not collide with each other. A joint whose load passes <see cref="BreakForce"/> or
/// <see cref="BreakTorque"/> breaks: <see cref="IJointBreakHandler"/> on its object hears it, then the joint is destroyed.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>
    /// Angle limits stiffer than the solver's default: with its default a hard push settles far past the limit; this
    /// holds it, overshooting only by what one step of turning carries.
    /// </summary>
    internal const float LimitSoftness = 1e-5f;

    internal const float LimitBias = 0.2f;

    [Serialized] private Rigidbody? _connectedBody;
    [Serialized] private Vector3 _anchor;
    [Serialized] private Vector3 _axis = Vector3.UnitX;
    [Serialized] private bool _enableCollision;
    [Serialized] private float _breakForce = float.PositiveInfinity;
    [Serialized] private float _breakTorque = float.PositiveInfinity;

    internal PhysicsWorld? World;
    internal Rigidbody? BuiltBody;
    internal Rigidbody? BuiltConnected;
    internal bool Pending;
    internal bool WarnedNoBody;
    private float _currentForce;
    private float _currentTorque;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's point in this object's space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's main axis in this object's space (hinge axis, twist axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Let the two joined bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set => _enableCollision = value;
    }

    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The break force must be positive.");
    }

    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The break torque must be positive.");
    }

    /// <summary>True while the constraint is in the world.</summary>
    public bool IsBuilt => BuiltBody is not null;

    /// <summary>Magnitude of the force the joint applied during the last step.</summary>
    public float CurrentForce => _currentForce;

    /// <summary>Magnitude of the torque the joint applied during the last step.</summary>
    public float CurrentTorque => _currentTorque;

    internal bool Breakable => float.IsFinite(_breakForce) || float.IsFinite(_breakTorque);

    internal override void OnEngineEnable() => PhysicsWorld.Of(Engine).AddJoint(this);

    internal override void OnEngineDisable() => World?.RemoveJoint(this);

    /// <summary>Remakes the constraint at the next physics step (after a setting that fixes its geometry changed).</summary>
    protected void Rebuild() => World?.RebuildJoint(this);

    /// <summary>Makes the constraints between <paramref name="connected"/> (first) and <paramref name="own"/>.</summary>
    internal abstract void Create(JitterWorld world, JitterBody connected, JitterBody own, Vector3 worldAnchor, Vector3 worldAxis);

    internal abstract void Destroy(JitterWorld world);

    /// <summary>Linear and angular impulse magnitudes of the last substep.</summary>
    internal abstract void MeasureImpulses(out float linear, out float angular);

    internal virtual void BeforeStep(float dt) { }

    internal void UpdateLoad(float substepDt)
    {
        MeasureImpulses(out var linear, out var angular);
        _currentForce = linear / substepDt;
        _currentTorque = angular / substepDt;
    }

    internal bool ExceedsLimits => _currentForce > _breakForce || _currentTorque > _breakTorque;

    internal void ClearLoad() => _currentForce = _currentTorque = 0f;

    /// <summary>True when a built joint between the two bodies keeps them from colliding.</summary>
    internal static bool KeepApart(Rigidbody a, Rigidbody b)
    {
        var joints = a.Joints;
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j._enableCollision) continue;
            if ((j.BuiltBody == a && j.BuiltConnected == b) || (j.BuiltBody == b && j.BuiltConnected == a)) return true;
        }
        return false;
    }
}
