using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// A collider made from a <see cref="Skarnhook.Engine.Rendering.Mesh"/>. By default it is the mesh's triangles, for static level geometry
/// (front faces, wound as the engine winds them, are solid; rays pass through back faces). With <see cref="Convex"/>
/// it is the convex hull of the vertices, which dynamic bodies can carry; vertices without a volume between them (all in
/// a plane, or minute) get the box around them instead, at least a centimetre on each side. A triangle mesh on a body keeps the body's
/// centre of mass at its origin; such a body should be kinematic. Editing the mesh in place (and marking it changed)
/// rebuilds the collider at the next physics step.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int MaxHullPoints = 64;

    /// <summary>The least side of the box that stands in for a hull without volume.</summary>
    private const float HullFallbackExtent = 0.01f;

    [Serialized] private Mesh? _mesh;
    [Serialized] private bool _convex;
    private int _builtMeshVersion = int.MinValue;
    // Copies of a sliced tree carry the mass along, so that pieces cut earlier are not weighed again in every copy.
    [Serialized] private ConvexMass _hullMass;
    [Serialized] private Mesh? _hullMassMesh;
    [Serialized] private int _hullMassVersion;
    [Serialized] private Matrix4x4 _hullMassFrame;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            GeometryChanged();
        }
    }

    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// The convex hull's mass of a hull mesh's <paramref name="vertices"/> taken through <paramref name="frame"/>, as
    /// <see cref="BuildParts"/> would work it out with that matrix; safe on any thread.
    /// </summary>
    internal static ConvexMass HullMassOf(Vector3[] vertices, in Matrix4x4 frame)
    {
        if (vertices.Length > MaxHullPoints) return default;
        var points = new JVector[vertices.Length];
        for (var i = 0; i < points.Length; i++) points[i] = Vector3.Transform(vertices[i], frame).ToJitter();
        return ConvexMass.Of(points);
    }

    /// <summary>
    /// Gives the convex hull's mass, worked out elsewhere (a slicer's worker, see <see cref="HullMassOf"/>) for
    /// <paramref name="mesh"/> through <paramref name="frame"/>, so that building the collider does not work it out
    /// again. It is used while the mesh is unchanged and the collider is built through that very matrix; otherwise
    /// the collider works its mass out itself, as a point cloud does.
    /// </summary>
    internal void SetHullMass(Mesh mesh, in ConvexMass mass, in Matrix4x4 frame)
    {
        _hullMass = mass;
        _hullMassMesh = mesh;
        _hullMassVersion = mesh.Version;
        _hullMassFrame = frame;
    }

    /// <summary>True when a given hull mass fits the current mesh built through <paramref name="frame"/>.</summary>
    internal bool HasHullMassFor(in Matrix4x4 frame) =>
        _mesh is not null && _hullMassMesh == _mesh && _hullMassVersion == _mesh.Version && _hullMassFrame == frame && _mesh.VertexCount <= MaxHullPoints;

    /// <summary>True when this collider is a hull small enough to take a mass worked out elsewhere.</summary>
    internal bool TakesHullMass => _convex && _mesh is not null && _mesh.VertexCount is > 0 and <= MaxHullPoints;

    internal override Bounds LocalBounds => _mesh?.Bounds ?? default;

    internal override bool GeometryOutdated => _mesh is not null && _mesh.Version != _builtMeshVersion;

    /// <summary>Nearest point of the mesh's bounding box (in the object's space); exact only for box-like meshes.</summary>
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var b = LocalBounds;
        var local = Transform.InverseTransformPoint(point);
        var clamped = Vector3.Clamp(local, b.Min, b.Max);
        return clamped == local ? point : Transform.TransformPoint(clamped);
    }

    /// <summary>The box around body-space points, at least <see cref="HullFallbackExtent"/> on each side.</summary>
    private ShapePart BoundsBox(Vector3[] vertices)
    {
        var box = Bounds.Of(vertices);
        var size = Vector3.Max(box.Size, new Vector3(MathF.Max(MinimumExtent, HullFallbackExtent)));
        return new ShapePart(new OwnedBoxShape(this, size.X, size.Y, size.Z), box.Center, Quaternion.Identity);
    }

    internal override void BuildParts(in Matrix4x4 toBody, List<ShapePart> parts)
    {
        _builtMeshVersion = _mesh?.Version ?? int.MinValue;
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var source = _mesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++) vertices[i] = Vector3.Transform(source[i], toBody);

        if (_convex && HasHullMassFor(toBody) && _hullMass.IsSolid)
        {
            var hull = new JVector[vertices.Length];
            for (var i = 0; i < hull.Length; i++) hull[i] = vertices[i].ToJitter();
            parts.Add(new ShapePart(new OwnedHullShape(this, hull, _hullMass), Vector3.Zero, Quaternion.Identity));
            return;
        }

        if (_convex)
        {
            var points = new JVector[vertices.Length];
            for (var i = 0; i < points.Length; i++) points[i] = vertices[i].ToJitter();
            try
            {
                ReadOnlySpan<JVector> hull = points.Length > MaxHullPoints ? ShapeHelper.SampleHull(points, 2).ToArray() : points;
                parts.Add(new ShapePart(new OwnedPointCloudShape(this, hull), Vector3.Zero, Quaternion.Identity));
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // Flat or minute point sets (a shaving, a flat piece of dressing) have no hull with a volume.
                parts.Add(BoundsBox(vertices));
            }
            return;
        }

        var mesh = TriangleMesh.Create<Vector3>(vertices, _mesh.Indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            parts.Add(new ShapePart(new OwnedTriangleShape(this, mesh, i), Vector3.Zero, Quaternion.Identity));
    }
}
