/*
 * A Jitter sphere centred on its own origin, its collider fixed at construction.
 */
using Jitter2.Collision.Shapes;

namespace Skarnhook.Engine.Physics;

internal sealed class OwnedSphereShape(Collider owner, float radius) : SphereShape(radius), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
