/*
 * Keeps a sphere round under any scale by multiplying its radius by the largest absolute axis
 * scale, both for world queries and for the physics shape. Queries read the transform, while
 * BuildParts reads the matrix to the body.
 */
using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> at <see cref="PrimitiveCollider.Center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    [Serialized] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            GeometryChanged();
        }
    }

    /// <summary>Centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius in world units.</summary>
    public float WorldRadius => _radius * MaxAbs(Transform.LossyScale);

    internal override Bounds LocalBounds => new(Center, new Vector3(_radius));

    /// <summary>
    /// Built from the world radius instead of the transformed local box: radius 0.5 at scale (1, 3,
    /// 2) reaches 1.5 along every axis.
    /// </summary>
    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var d = point - c;
        var len = d.Length();
        return len <= r ? point : c + d * (r / len);
    }

    internal override void BuildParts(in Matrix4x4 toBody, List<ShapePart> parts)
    {
        Decompose(toBody, out var scale, out var rotation);
        // The floor keeps a shape of positive size when the radius or scale is zero.
        var r = MathF.Max(_radius * MaxAbs(scale), MinimumExtent);
        parts.Add(new ShapePart(new OwnedSphereShape(this, r), Vector3.Transform(Center, toBody), rotation));
    }
}
