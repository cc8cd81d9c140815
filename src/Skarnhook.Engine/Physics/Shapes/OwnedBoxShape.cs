/*
 * A Jitter box, sized by full edge lengths, bound to one collider at construction.
 */
using Jitter2.Collision.Shapes;

namespace Skarnhook.Engine.Physics;

internal sealed class OwnedBoxShape(Collider owner, float x, float y, float z) : BoxShape(x, y, z), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
