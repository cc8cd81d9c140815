using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _hasPendingForces;
    private bool _hasMoveTarget;
    private bool _hasRotationTarget;
    private Vector3 _moveTarget;
    private Quaternion _rotationTarget;
    private bool _movedKinematically;

    private bool IsDynamic => Body is not null && Body.MotionType == MotionType.Dynamic;

    /// <summary>Adds a force (or impulse, velocity change, acceleration) through the centre of mass. Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || force == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                _hasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                _hasPendingForces = true;
                break;
            case ForceMode.Impulse:
                ApplyLinearImpulse(force);
                break;
            case ForceMode.VelocityChange:
                ApplyLinearImpulse(force * Body!.Mass);
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a torque (world axes). <see cref="ForceMode.Acceleration"/> and <see cref="ForceMode.VelocityChange"/> ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || torque == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                _hasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                _hasPendingForces = true;
                break;
            case ForceMode.Impulse:
                ApplyAngularImpulse(torque);
                break;
            case ForceMode.VelocityChange:
                Body!.AngularVelocity = (Body.AngularVelocity.ToEngine() + torque).ToJitter();
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force applied at a world point: the force through the centre of mass plus the torque of its lever.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to a world position over the next physics step. A kinematic body travels there with the velocity that
    /// takes, pushing dynamic bodies in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation over the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _rotationTarget = Quaternion.Normalize(rotation);
        _hasRotationTarget = true;
    }

    /// <summary>Turns pending forces, accelerations and moves into velocities for a step of <paramref name="dt"/>.</summary>
    internal void ApplyPending(float dt)
    {
        var body = Body!;
        if (_hasPendingForces)
        {
            _hasPendingForces = false;
            if (body.MotionType == MotionType.Dynamic)
            {
                var linear = (_force + _acceleration * body.Mass) * dt;
                if (linear != Vector3.Zero) ApplyLinearImpulse(linear);
                if (_torque != Vector3.Zero) ApplyAngularImpulse(_torque * dt);
                if (_angularAcceleration != Vector3.Zero)
                    body.AngularVelocity = (body.AngularVelocity.ToEngine() + _angularAcceleration * dt).ToJitter();
            }
            _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        }
        if (!_hasMoveTarget && !_hasRotationTarget) return;

        var rotation = _hasRotationTarget ? _rotationTarget : body.Orientation.ToEngine();
        if (body.MotionType == MotionType.Kinematic)
        {
            if (_hasMoveTarget)
            {
                var target = _moveTarget + Vector3.Transform(CenterOfMassOffset, rotation);
                body.Velocity = ((target - body.Position.ToEngine()) / dt).ToJitter();
            }
            if (_hasRotationTarget) body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToEngine(), _rotationTarget, dt).ToJitter();
            _movedKinematically = true;
        }
        else
        {
            var position = _hasMoveTarget ? _moveTarget : Position;
            Transform.SetPositionAndRotation(position, rotation);
            World!.Teleport(this);
        }
        _hasMoveTarget = _hasRotationTarget = false;
    }

    /// <summary>After the step: a kinematic move lasts one step.</summary>
    internal void EndKinematicMove()
    {
        if (!_movedKinematically) return;
        _movedKinematically = false;
        Body!.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
    }

    internal void ClearPending()
    {
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        _hasPendingForces = _hasMoveTarget = _hasRotationTarget = _movedKinematically = false;
    }

    private void ApplyLinearImpulse(Vector3 impulse)
    {
        var j = impulse.ToJitter();
        Body!.ApplyImpulse(j);
    }

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        var body = Body!;
        var l = angularImpulse.ToJitter();
        var dw = JVector.Transform(l, body.Data.InverseInertiaWorld);
        body.AngularVelocity += dw;
        if (!body.IsActive) body.SetActivationState(true);
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
