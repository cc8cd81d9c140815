using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skarnhook.Engine.Physics;
using Xunit;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>
/// A sliced piece's hull mass is worked out on the slicer's worker and moved into the body's frame on the main
/// thread: what the physics then sees must be what a point cloud of the same points would have given it.
/// </summary>
public class ConvexMassTests
{
    /// <summary>An irregular blob of 26 points (a piece's hull points), off the origin.</summary>
    private static Vector3[] Blob()
    {
        var random = new Random(5);
        var points = new Vector3[26];
        for (var i = 0; i < points.Length; i++)
        {
            var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            points[i] = new Vector3(0.4f, -0.2f, 1.1f) + d * new Vector3(0.6f, 0.3f, 0.45f) * (0.8f + 0.4f * random.NextSingle());
        }
        return points;
    }

    private static JVector[] ToJitter(IEnumerable<Vector3> points) => points.Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();

    private static void Cloud(JVector[] points, out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        new PointCloudShape(points).CalculateMassInertia(out inertia, out com, out mass);

    private static float[] Entries(JSymmetricMatrix m) => [m.M11, m.M12, m.M13, m.M22, m.M23, m.M33];

    [Fact]
    public void Of_GivesExactlyWhatAPointCloudOfTheSamePointsComputes()
    {
        var points = ToJitter(Blob());
        Cloud(points, out var inertia, out var com, out var mass);

        var hull = ConvexMass.Of(points);

        Assert.Equal(mass, hull.Volume);
        Assert.Equal(com, hull.Center);
        Assert.Equal(Entries(inertia), Entries(hull.Inertia));
    }

    [Fact]
    public void HullShape_AnswersThePhysicsAsThePointCloudDoes()
    {
        var points = ToJitter(Blob());
        var cloud = new PointCloudShape(points);
        var hull = new OwnedHullShape(new Skarnhook.Engine.Physics.BoxCollider(), points, ConvexMass.Of(points));

        var orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationX(0.6f) * JMatrix.CreateRotationY(-1.1f));
        var position = new JVector(4f, -1f, 2f);
        cloud.CalculateBoundingBox(orientation, position, out var cloudBox);
        hull.CalculateBoundingBox(orientation, position, out var hullBox);
        Assert.Equal(cloudBox.Min, hullBox.Min);
        Assert.Equal(cloudBox.Max, hullBox.Max);
        cloud.GetCenter(out var cloudCenter);
        hull.GetCenter(out var hullCenter);
        Assert.Equal(cloudCenter, hullCenter);
        foreach (var direction in new[] { JVector.UnitX, -JVector.UnitY, new JVector(0.3f, 0.5f, -0.8f), new JVector(-1f, 1f, 1f) })
        {
            cloud.SupportMap(direction, out var a);
            hull.SupportMap(direction, out var b);
            Assert.Equal(a, b);
        }
    }
}
