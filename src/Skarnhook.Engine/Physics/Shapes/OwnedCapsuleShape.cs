using Jitter2.Collision.Shapes;

namespace Skarnhook.Engine.Physics;

/// <summary>A capsule along its local y axis; <c>length</c> is the straight part between the two caps.</summary>
internal sealed class OwnedCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
