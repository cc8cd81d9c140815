using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

/// <summary>The convex hull of a set of points (a convex mesh collider).</summary>
internal sealed class OwnedPointCloudShape(Collider owner, ReadOnlySpan<JVector> points) : PointCloudShape(points), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
