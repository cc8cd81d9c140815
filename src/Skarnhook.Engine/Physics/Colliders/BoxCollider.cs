/*
 * Keeps one box size in local space and derives from it the bounds, the closest-point query and
 * the physics shape, which also takes in the scale of the body matrix.
 */
using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) centred at <see cref="PrimitiveCollider.Center"/> in the object's space.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    [Serialized] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Keeps half extents non-negative, so the lower corner in ClosestPoint never exceeds
            // the upper; (-2, 1, 1) is stored as (2, 1, 1).
            _size = Vector3.Abs(value);
            GeometryChanged();
        }
    }

    internal override Bounds LocalBounds => new(Center, _size * 0.5f);

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        var half = _size * 0.5f;
        var clamped = Vector3.Clamp(local, Center - half, Center + half);
        // An inside point is unchanged by the clamp and returned as given, avoiding round-trip
        // rounding.
        return clamped == local ? point : Transform.TransformPoint(clamped);
    }

    internal override void BuildParts(in Matrix4x4 toBody, List<ShapePart> parts)
    {
        Decompose(toBody, out var scale, out var rotation);
        // The floor applies after scaling, so a zero edge still yields a shape with thickness.
        var size = Vector3.Max(_size * scale, new Vector3(MinimumExtent));
        parts.Add(new ShapePart(new OwnedBoxShape(this, size.X, size.Y, size.Z), Vector3.Transform(Center, toBody), rotation));
    }
}
