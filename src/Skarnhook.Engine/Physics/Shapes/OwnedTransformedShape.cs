using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

/// <summary>A shape placed off the body's centre of mass or turned against it (child colliders, centre offsets).</summary>
internal sealed class OwnedTransformedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
