/*
 * Keeps a capsule as a radius, a full length and an axis index, and turns these into a local box,
 * a world-space segment and a physics shape. World queries take the scale from the transform,
 * while BuildParts takes it from the matrix to the body; both pass it through AxisScales, so they
 * agree on which axis stretches the length and which the radius. A height below the diameter is
 * stored as given and resolved at each use, where the capsule becomes a sphere. Setters store
 * first and then call GeometryChanged, because the rebuild reads the fields.
 */
using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// A capsule at <see cref="PrimitiveCollider.Center"/>: <see cref="Height"/> is the full length, caps included, along the local axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z). The radius scales with the larger of the two other axes' scale.
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    [Serialized] private float _radius = 0.5f;
    [Serialized] private float _height = 2f;
    [Serialized] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            GeometryChanged();
        }
    }

    /// <summary>Total length including both caps; never shorter than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Abs(value);
            GeometryChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // The cast turns negative values into huge ones, so one comparison rejects both sides
            // of 0..2. Outside that range the switches would disagree: LocalBounds falls back to
            // z, the others to y.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            GeometryChanged();
        }
    }

    internal override Bounds LocalBounds
    {
        get
        {
            var e = new Vector3(_radius);
            // The larger value wins, so a short capsule still gets the box of its sphere: height
            // 0.6 and radius 0.5 give 0.5, not 0.3.
            var half = MathF.Max(_height * 0.5f, _radius);
            switch (_direction)
            {
                case 0: e.X = half; break;
                case 1: e.Y = half; break;
                default: e.Z = half; break;
            }
            return new Bounds(Center, e);
        }
    }

    /// <summary>The two cap centres and the radius, in world space.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        AxisScales(scale, out var radial, out var along);
        radius = _radius * radial;
        // Half the distance between cap centres. The defaults at scale 1 give 2 * 0.5 - 0.5 = 0.5;
        // a negative result is clamped to 0, which puts both centres at the same point.
        var halfSegment = MathF.Max(_height * along * 0.5f - radius, 0f);
        var axis = Transform.TransformDirection(Axis);
        var c = Transform.TransformPoint(Center);
        a = c - axis * halfSegment;
        b = c + axis * halfSegment;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        GetWorldSegment(out var a, out var b, out var r);
        var ab = b - a;
        // Projects the point onto the segment and clamps it to the ends. A segment of nearly no
        // length would divide by zero, so it uses its start instead.
        var t = ab.LengthSquared() > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        var onAxis = a + ab * t;
        var d = point - onAxis;
        var len = d.Length();
        // The division is reached only when len exceeds r, so len cannot be zero there.
        return len <= r ? point : onAxis + d * (r / len);
    }

    internal override void BuildParts(in Matrix4x4 toBody, List<ShapePart> parts)
    {
        Decompose(toBody, out var scale, out var rotation);
        AxisScales(scale, out var radial, out var along);
        var r = MathF.Max(_radius * radial, MinimumExtent);
        // Length of the straight part only, without the caps, taken after r has been raised to its
        // minimum.
        var length = _height * along - 2f * r;
        var position = Vector3.Transform(Center, toBody);
        if (length <= MinimumExtent)
        {
            parts.Add(new ShapePart(new OwnedSphereShape(this, r), position, rotation));
            return;
        }
        // The physics capsule lies along its own y axis; turn it onto the chosen axis.
        var toAxis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f),
            _ => Quaternion.Identity,
        };
        parts.Add(new ShapePart(new OwnedCapsuleShape(this, r, length), position, Quaternion.Normalize(rotation * toAxis)));
    }

    private Vector3 Axis => _direction switch
    {
        0 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>
    /// Expects scales without sign, as Abs and Decompose deliver them. For direction 1, scale (2,
    /// 3, 1) gives along 3 and radial 2.
    /// </summary>
    private void AxisScales(Vector3 scale, out float radial, out float along)
    {
        switch (_direction)
        {
            case 0:
                along = scale.X;
                radial = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                along = scale.Z;
                radial = MathF.Max(scale.X, scale.Y);
                break;
            default:
                along = scale.Y;
                radial = MathF.Max(scale.X, scale.Z);
                break;
        }
    }
}
