using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skarnhook.Engine.Physics;

/// <summary>A collider's shape before it joins a body: where it sits in the body's frame (body origin, not yet shifted to the centre of mass).</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)
{
    /// <summary>Triangles have no volume: they neither weigh nor move the centre of mass.</summary>
    public bool HasVolume => Shape is not TriangleShape;
}
