using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarnhook.Engine;

/// <summary>
/// A collider made from a <see cref="Engine.Mesh"/>. By default it is the mesh's triangles, for static level geometry
/// (front faces, wound as the engine winds them, are solid; rays pass through back faces). With <see cref="Convex"/>
/// it is the convex hull of the vertices, which dynamic bodies can carry. A triangle mesh on a body keeps the body's
/// centre of mass at its origin; such a body should be kinematic. Editing the mesh in place (and marking it changed)
/// rebuilds the collider at the next physics step.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int MaxHullPoints = 64;

    private Mesh? _mesh;
    private bool _convex;
    [NonSerialized] private int _builtMeshVersion = int.MinValue;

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

    internal override void BuildParts(in Matrix4x4 toBody, List<ShapePart> parts)
    {
        _builtMeshVersion = _mesh?.Version ?? int.MinValue;
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var source = _mesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++) vertices[i] = Vector3.Transform(source[i], toBody);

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
                World?.Warn($"Mesh collider '{Name}': mesh '{_mesh.Name}' has no volume; a convex collider needs one.");
            }
            return;
        }

        var mesh = TriangleMesh.Create<Vector3>(vertices, _mesh.Indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            parts.Add(new ShapePart(new OwnedTriangleShape(this, mesh, i), Vector3.Zero, Quaternion.Identity));
    }
}
