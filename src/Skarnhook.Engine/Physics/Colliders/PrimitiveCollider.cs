using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>A collider of one simple shape (box, sphere, capsule) centred at <see cref="Center"/> in the object's own space.</summary>
public abstract class PrimitiveCollider : Collider
{
    [Serialized] private Vector3 _center;

    /// <summary>The shape's centre in the object's (unscaled) space; moving it rebuilds the shape.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }
}
