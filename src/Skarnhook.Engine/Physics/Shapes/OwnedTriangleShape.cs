using Jitter2.Collision.Shapes;

namespace Skarnhook.Engine.Physics;

/// <summary>One triangle of a mesh collider's triangle mesh.</summary>
internal sealed class OwnedTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
