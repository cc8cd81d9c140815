using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// Puts its object under physics. The colliders on the object and on its children (down to any child with a body of
/// its own) become the body's shapes. Each physics step the body is placed from the transform if game code wrote the
/// transform since the last step (a teleport: velocities are kept), then simulated, then its pose is written back to
/// the transform. <see cref="Drag"/> and <see cref="AngularDrag"/> are per second: each step multiplies the velocity by
/// 1 / (1 + drag × step). Forces (<see cref="ForceMode.Force"/>, <see cref="ForceMode.Acceleration"/>) act over the next
/// step; impulses and velocity changes act at once. A kinematic body ignores forces, gravity and written velocities;
/// it moves by <see cref="MovePosition"/> and <see cref="MoveRotation"/> (which push dynamic bodies) or by transform writes.
/// </summary>
public sealed partial class Rigidbody : Component
{
    [Serialized] private float _mass = 1f;
    [Serialized] private float _drag;
    [Serialized] private float _angularDrag = 0.05f;
    [Serialized] private bool _useGravity = true;
    [Serialized] private bool _isKinematic;
    [Serialized] private bool _detectCollisions = true;
    [Serialized] private bool _continuousCollision;
    [Serialized] private RigidbodyConstraints _constraints;
    [Serialized] private bool _hasCustomCenterOfMass;
    [Serialized] private Vector3 _customCenterOfMass;

    internal PhysicsWorld? World;
    internal JitterBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<Joint> Joints = new();
    internal int Index = -1;
    internal PoseSync Pose;
    internal Vector3 CenterOfMassOffset;
    internal bool WasActive;
    internal Vector3 StepStartVelocity;
    internal long WrittenStep;
    /// <summary>The registered body above this one (null at a root), as of <see cref="BodyAboveLayout"/>.</summary>
    internal Rigidbody? BodyAboveCache;
    internal int BodyAboveLayout;
    internal bool HasBodyAboveCache;
    internal long InterestStep;
    internal bool HasVolumeShapes;
    internal bool HasTriangleShapes;
    private Vector3 _earlyVelocity;
    private Vector3 _earlyAngularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            World?.ApplyDamping(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Switching to kinematic stops the body; switching back leaves it at rest until something moves it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>False: the body's colliders neither collide nor trigger (queries still see them).</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set => _detectCollisions = value;
    }

    /// <summary>Swept collision for fast bodies (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>
    /// Centre of mass relative to the object's origin, in the object's rotated frame and world units. Computed from the
    /// colliders (by volume) unless set; <see cref="ResetCenterOfMass"/> returns to the computed one.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => CenterOfMassOffset;
        set
        {
            _hasCustomCenterOfMass = true;
            _customCenterOfMass = value;
            World?.RebuildBody(this);
            if (World is null) CenterOfMassOffset = value;
        }
    }

    internal bool HasCustomCenterOfMass => _hasCustomCenterOfMass;

    internal Vector3 CustomCenterOfMass => _customCenterOfMass;

    public void ResetCenterOfMass()
    {
        _hasCustomCenterOfMass = false;
        World?.RebuildBody(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body?.Position.ToEngine() ?? Transform.Position + Vector3.Transform(CenterOfMassOffset, Transform.Rotation);

    /// <summary>World velocity of the centre of mass in m/s. Ignored when written to a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToEngine() ?? _earlyVelocity;
        set
        {
            if (Body is null) _earlyVelocity = value;
            else if (Body.MotionType == MotionType.Dynamic) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second. Ignored when written to a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToEngine() ?? _earlyAngularVelocity;
        set
        {
            if (Body is null) _earlyAngularVelocity = value;
            else if (Body.MotionType == MotionType.Dynamic) Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's world position (its object's origin); setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToEngine() - Vector3.Transform(CenterOfMassOffset, Body.Orientation.ToEngine());
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>The body's world rotation; setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => Body?.Orientation.ToEngine() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>True while the body rests and is left out of the simulation.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Stops the body and puts it to sleep at once, with the bodies it touches or is joined to.</summary>
    public void Sleep()
    {
        if (Body is not null) World!.ForceSleep(Body);
    }

    /// <summary>Wakes the body at the next physics step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>The colliders that are shapes of this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    internal override void OnEngineEnable() => PhysicsWorld.Of(Engine).AddRigidbody(this);

    internal override void OnEngineDisable() => World?.RemoveRigidbody(this);

    /// <summary>Settings the body takes when it enters the world, and velocities written before it did.</summary>
    internal void ConfigureNewBody(JitterBody body)
    {
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousCollision;
        body.AllowedMotion = ToMotionAxes(_constraints);
        if (!_isKinematic)
        {
            body.Velocity = _earlyVelocity.ToJitter();
            body.AngularVelocity = _earlyAngularVelocity.ToJitter();
        }
        _earlyVelocity = Vector3.Zero;
        _earlyAngularVelocity = Vector3.Zero;
    }

    internal (float Linear, float Angular) DampingFor(float dt) => (1f - 1f / (1f + _drag * dt), 1f - 1f / (1f + _angularDrag * dt));

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Must be a finite value of 0 or more.");
}
