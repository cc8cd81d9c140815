using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Xunit;

namespace Skarnhook.Tests.Engine.Slicing;

/// <summary>
/// A piece's hull mass is worked out off the main thread, by the worker for the pose at the call or at delivery for
/// a limb that moved on its body in between. Either way the body must weigh exactly what a point cloud of the
/// piece's hull, built where the piece ended up, would weigh: the pieces then fly as they always did.
/// </summary>
public class SlicedPieceMassTests
{
    private static readonly Vector3 CutNormal = Vector3.Normalize(new Vector3(1f, 0.4f, -0.3f));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPiece_WeighsWhatAPointCloudOfItsHullWould(bool limbMovesBeforeDelivery)
    {
        using var host = new HeadlessHost();
        var root = host.CreateObject("Figure");
        root.Transform.Position = new Vector3(2f, 1f, -3f);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0.1f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var limb = GameObject.CreateChild("Limb", root.Transform);
        limb.Transform.LocalPosition = new Vector3(0.3f, 0.8f, 0.1f);
        limb.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.6f, 0f);
        limb.Transform.LocalScale = new Vector3(0.5f, 1.5f, 0.7f);
        limb.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One);
        limb.AddComponent<BoxCollider>();
        var sliceable = root.AddComponent<Sliceable>();
        host.Frame();
        SliceResult? result = null;

        sliceable.SliceAsync(CutNormal, limb.Transform.Position, 0, r => result = r);
        // An animated limb has moved on by the time the pieces are handed over.
        if (limbMovesBeforeDelivery) limb.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.25f, 0.55f, 0.05f);
        host.Frame();

        Assert.True(result is { Cut: true });
        foreach (var piece in new[] { result!.NegativeObject!, result.PositiveObject! })
        {
            var pieceLimb = piece.Transform.Find("Limb")!;
            var collider = Assert.IsType<MeshCollider>(Assert.Single(pieceLimb.GameObject.GetComponents<Collider>()));
            var shape = Assert.IsType<OwnedHullShape>(Assert.Single(collider.Shapes) is TransformedShape t ? t.OriginalShape : collider.Shapes[0]);
            var frame = PhysicsWorld.ColliderFrame(pieceLimb);
            var points = collider.Mesh!.Vertices.Select(v => Vector3.Transform(v, frame)).Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
            new PointCloudShape(points).CalculateMassInertia(out var expectedInertia, out var expectedCom, out var expectedMass);

            shape.CalculateMassInertia(out var inertia, out var com, out var mass);

            Assert.Equal(expectedMass, mass);
            Assert.Equal(expectedCom, com);
            Assert.Equal(expectedInertia.ToString(), inertia.ToString());
        }
    }

    public static TheoryData<string, Vector3, float, PlaneSide?> Planes => new()
    {
        // The unit box around the origin, cut by planes n·p + d = 0.
        { "far above", Vector3.UnitY, -3f, PlaneSide.Negative },
        { "far below", Vector3.UnitY, 3f, PlaneSide.Positive },
        { "through the middle", Vector3.UnitY, 0f, null },
        { "along a face", Vector3.UnitY, -0.5f, null },
        { "a hair beyond a face", Vector3.UnitY, -0.50001f, null },
        { "clear of a corner, tilted", Vector3.Normalize(Vector3.One), -0.9f, PlaneSide.Negative },
        { "through a corner, tilted", Vector3.Normalize(Vector3.One), -0.8f, null },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void WholeSide_IsKnownFromTheBoxOnlyWhereTheSlicerWouldSayTheSame(string plane, Vector3 normal, float d, PlaneSide? expected)
    {
        var box = MeshFactory.Box(Vector3.One);
        var cut = new Plane(normal, d);

        var side = SlicePart.WholeSide(box.Bounds, cut);

        Assert.Equal(expected, side);
        if (side is not { } known) return;
        var sliced = MeshSlicer.Slice(MeshData.FromMesh(box), cut);
        Assert.False(sliced.Cut, plane);
        Assert.Equal(known, sliced.Side);
    }
}
