/*
 * Welds the joint's two bodies with a Jitter WeldJoint held only between Create and Destroy;
 * MeasureImpulses reads its load, which the base class turns into force and torque.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Skarnhook.Engine.Physics;

/// <summary>Holds the two bodies in the relative pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    /// <summary>
    /// Both world arguments go unused: the weld sits at the body's own position, so Anchor and Axis
    /// do not move it.
    /// </summary>
    internal override void Create(JitterWorld world, JitterBody connected, JitterBody own, Vector3 worldAnchor, Vector3 worldAxis) =>
        _weld = new WeldJoint(world, connected, own, own.Position);

    internal override void Destroy(JitterWorld world)
    {
        _weld?.Remove();
        _weld = null;
    }

    internal override void MeasureImpulses(out float linear, out float angular)
    {
        linear = _weld?.BallSocket.Impulse.Length() ?? 0f;
        angular = _weld?.FixedAngle.Impulse.Length() ?? 0f;
    }
}
