using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// Mass, centre of mass and inertia about the origin (unit density) of the convex hull of a point set, as the physics
/// works them out for a point cloud. Working them out samples the hull's surface a few thousand times, so a slicer
/// does it off the main thread and hands the result to the collider.
/// </summary>
internal readonly struct ConvexMass
{
    private ConvexMass(JSymmetricMatrix inertia, JVector center, float volume)
    {
        Inertia = inertia;
        Center = center;
        Volume = volume;
    }

    /// <summary>Inertia about the origin of the points' frame.</summary>
    public JSymmetricMatrix Inertia { get; }

    public JVector Center { get; }

    public float Volume { get; }

    /// <summary>True when the hull has a volume the physics can carry.</summary>
    public bool IsSolid => Volume > 0f && float.IsFinite(Volume) && float.IsFinite(Center.X + Center.Y + Center.Z);

    /// <summary>
    /// The hull of <paramref name="points"/>, computed exactly as a point cloud shape of the same points computes it,
    /// so that a body carrying either moves the same.
    /// </summary>
    public static ConvexMass Of(ReadOnlySpan<JVector> points)
    {
        if (points.Length < 4) return default;
        var support = new VertexSupportMap(points);
        ShapeHelper.CalculateMassInertia(in support, out var inertia, out var com, out var mass);
        return new ConvexMass(inertia, com, mass);
    }
}
