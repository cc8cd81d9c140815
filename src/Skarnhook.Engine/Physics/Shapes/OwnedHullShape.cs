using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// The convex hull of a few points whose mass was worked out beforehand (a sliced piece's collider). It answers the
/// physics as a point cloud shape of the same points does, but skips the cloud's own mass sampling, which is the
/// costly part of making one.
/// </summary>
internal sealed class OwnedHullShape : RigidBodyShape, IOwnedShape
{
    private readonly VertexSupportMap _support;
    private readonly ConvexMass _mass;
    private readonly JBoundingBox _box;

    /// <param name="owner">The collider the shape is made for.</param>
    /// <param name="points">The hull's points in the body's frame.</param>
    /// <param name="mass">The hull's mass in the same frame.</param>
    public OwnedHullShape(Collider owner, ReadOnlySpan<JVector> points, in ConvexMass mass)
    {
        Owner = owner;
        _support = new VertexSupportMap(points);
        _mass = mass;
        _support.SupportMap(JVector.UnitX, out var px);
        _support.SupportMap(JVector.UnitY, out var py);
        _support.SupportMap(JVector.UnitZ, out var pz);
        _support.SupportMap(-JVector.UnitX, out var nx);
        _support.SupportMap(-JVector.UnitY, out var ny);
        _support.SupportMap(-JVector.UnitZ, out var nz);
        _box = new JBoundingBox(new JVector(nx.X, ny.Y, nz.Z), new JVector(px.X, py.Y, pz.Z));
        UpdateWorldBoundingBox();
    }

    public Collider Owner { get; }

    public override void SupportMap(in JVector direction, out JVector result) => _support.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => point = _mass.Center;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = _mass.Inertia;
        com = _mass.Center;
        mass = _mass.Volume;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var half = 0.5f * (_box.Max - _box.Min);
        var center = 0.5f * (_box.Max + _box.Min);
        var rotation = JMatrix.CreateFromQuaternion(orientation);
        JMatrix.Absolute(in rotation, out var abs);
        JVector.Transform(half, abs, out var extent);
        JVector.Transform(center, orientation, out var turned);
        box = new JBoundingBox(-extent + (position + turned), extent + (position + turned));
    }
}
