/*
 * Checks the scene queries (ray and sphere casts, overlaps, closest points and bounds) against
 * distances that can be worked out by hand. Many tests share the stack built by Tower, looking
 * down the y axis so that one coordinate decides what is hit first. Others build mesh floors and
 * convex hulls, and some of those let bodies fall, because resting contact exercises the same
 * shapes as the queries do. Query tests on static colliders run no frames: the colliders must be
 * visible to queries as soon as they are set up.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Physics;

public class QueryTests
{
    /// <summary>
    /// Layers are bit positions, so a mask selects one with a shift: 1 &lt;&lt; 3 is 8 and matches
    /// the solid box only.
    /// </summary>
    private const int GroundLayer = 0;
    private const int SolidLayer = 3;
    private const int TriggerLayer = 4;

    /// <summary>
    /// Above one another on the y axis: the ground (top at 0, layer 0), a solid box (top at 2.5, layer 3) and a trigger
    /// box (top at 5.5, layer 4).
    /// </summary>
    private static HeadlessHost Tower()
    {
        // The caller takes ownership and must dispose the host. The heights in the summary rely on
        // a new BoxCollider being a unit cube: centre 2 gives a top at 2.5.
        var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f, layer: GroundLayer).Name = "Ground";
        PhysicsScene.StaticCollider<BoxCollider>(host, "Solid", new Vector3(0f, 2f, 0f), SolidLayer);
        PhysicsScene.StaticCollider<BoxCollider>(host, "Trigger", new Vector3(0f, 5f, 0f), TriggerLayer, trigger: true);
        return host;
    }

    /// <summary>
    /// A ray from y = 10 meets the trigger's top at 5.5 after 4.5. A sphere of radius 0.5 touches
    /// it with its centre at 6, after 4. Mask -1 has every layer bit set and mask 0 has none. The
    /// UseGlobal row expects the trigger, so it depends on a fresh host letting queries hit
    /// triggers. A null name means a miss, and its distance is not read.
    /// </summary>
    public static TheoryData<bool, int, QueryTriggerInteraction, string?, float> Casts => new()
    {
        // sphere?, mask, triggers, first hit, distance (sphere radius 0.5, from y = 10 straight down)
        { false, -1, QueryTriggerInteraction.Collide, "Trigger", 4.5f },
        { false, -1, QueryTriggerInteraction.Ignore, "Solid", 7.5f },
        { false, -1, QueryTriggerInteraction.UseGlobal, "Trigger", 4.5f },
        { false, 1 << GroundLayer, QueryTriggerInteraction.Collide, "Ground", 10f },
        { false, 1 << TriggerLayer, QueryTriggerInteraction.Ignore, null, 0f },
        { false, 1 << TriggerLayer, QueryTriggerInteraction.Collide, "Trigger", 4.5f },
        { false, 0, QueryTriggerInteraction.Collide, null, 0f },
        { true, -1, QueryTriggerInteraction.Collide, "Trigger", 4f },
        { true, -1, QueryTriggerInteraction.Ignore, "Solid", 7f },
        { true, (1 << GroundLayer) | (1 << TriggerLayer), QueryTriggerInteraction.Ignore, "Ground", 9.5f },
        { true, 1 << TriggerLayer, QueryTriggerInteraction.Ignore, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void RayAndSphereCasts_RespectTheLayerMaskAndTriggerPolicy(bool sphere, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = Tower();
        var origin = new Vector3(0f, 10f, 0f);
        var found = sphere
            ? host.Physics.SphereCast(origin, 0.5f, -Vector3.UnitY, out var hit, 100f, mask, triggers)
            : host.Physics.Raycast(origin, -Vector3.UnitY, out hit, 100f, mask, triggers);

        Assert.Equal(expected is not null, found);
        // After a miss there is no hit to inspect.
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        MathAssert.Near(distance, hit.Distance, 0.01f);
        MathAssert.Near(Vector3.UnitY, hit.Normal, 0.01f);
        // The travelled distance places the sphere's centre, and the touching point lies one
        // radius lower: 10 - 4 - 0.5 gives 5.5, the trigger's top.
        MathAssert.Near(10f - distance - (sphere ? 0.5f : 0f), hit.Point.Y, 0.02f);
    }

    [Fact]
    public void QueriesHitTriggers_DecidesForUseGlobal()
    {
        using var host = Tower();
        host.Physics.QueriesHitTriggers = false;
        // The mask and trigger arguments are left out, so the host's setting decides: the trigger
        // at 4.5 is skipped and the solid box is hit.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Solid", hit.GameObject.Name);
    }

    [Fact]
    public void RaycastAll_ReportsEachColliderOnce_NearestFirst_AndRespectsMaxDistance()
    {
        using var host = Tower();
        var hits = new List<RaycastHit>();
        // The three hits lie at 4.5, 7.5 and 10. A maximum of 8 cuts off the ground, and ignoring
        // triggers then leaves only the solid box. The same list is passed each time, yet the
        // returned count must cover the latest call alone.
        Assert.Equal(3, host.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits, 100f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal(new[] { "Trigger", "Solid", "Ground" }, hits.Select(h => h.GameObject.Name));
        Assert.Equal(2, host.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits, 8f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal(1, host.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits, 8f, -1, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Raycast_StartingInsideACollider_DoesNotHitIt()
    {
        using var host = Tower();
        // The start is the centre of the solid box, so the first thing reported is the ground 2
        // below.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.GameObject.Name);
        MathAssert.Near(2f, hit.Distance, 1e-3f);
    }

    [Theory]
    [InlineData(-1, QueryTriggerInteraction.Collide, new[] { "Solid", "Trigger" })]
    [InlineData(-1, QueryTriggerInteraction.Ignore, new[] { "Solid" })]
    [InlineData(1 << TriggerLayer, QueryTriggerInteraction.Collide, new[] { "Trigger" })]
    [InlineData(1 << GroundLayer, QueryTriggerInteraction.Collide, new string[0])]
    public void OverlapSphere_FillsTheCallersList(int mask, QueryTriggerInteraction triggers, string[] expected)
    {
        using var host = Tower();
        // The list starts with a stale null entry, which the query must clear: if it stayed,
        // reading GameObject below would throw.
        var found = new List<Collider> { null! };
        // The sphere's centre is 0.3 outside both boxes in x and 1 away from each in y, so both
        // lie at sqrt(0.09 + 1), about 1.04, within the radius of 1.2. The ground is 3.5 below and
        // out of reach.
        var count = host.Physics.OverlapSphere(new Vector3(0.8f, 3.5f, 0f), 1.2f, found, mask, triggers);
        Assert.Equal(expected.Length, count);
        // Both sides are sorted because the order of overlaps is not part of what is tested.
        Assert.Equal(expected.OrderBy(n => n), found.Select(c => c.GameObject.Name).OrderBy(n => n));
    }

    /// <summary>
    /// The first two points lie on the diagonal x = z shared by the two triangles, where a ray
    /// could slip between them. The third lies inside one triangle.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(0f, 0f)]
    [InlineData(-4f, 2f)]
    public void MeshFloor_IsHitFromAboveAnywhere_IncludingTheSharedDiagonal_AndNotFromBelow(float x, float z)
    {
        using var host = new HeadlessHost();
        var floor = host.CreateObject("Floor").AddComponent<MeshCollider>();
        floor.Mesh = PhysicsScene.FloorMesh();

        Assert.True(host.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(floor, hit.Collider);
        MathAssert.Near(5f, hit.Distance, 1e-4f);
        MathAssert.Near(Vector3.UnitY, hit.Normal, 1e-4f);
        // The same spot is approached from below, where the triangles show their back faces.
        Assert.False(host.Physics.Raycast(new Vector3(x, -5f, z), Vector3.UnitY, 10f));
        Assert.True(host.Physics.SphereCast(new Vector3(x, 5f, z), 0.5f, -Vector3.UnitY, out hit, 10f));
        MathAssert.Near(4.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void BoxDropped_OnAScaledMeshFloor_RestsOnIt()
    {
        using var host = new HeadlessHost();
        var floorObject = host.CreateObject("Floor");
        floorObject.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        floorObject.AddComponent<MeshCollider>().Mesh = PhysicsScene.FloorMesh(5f);
        // The unscaled mesh reaches only 5 from its centre, so a box at (8, 8) lands on it only if
        // the scale of 2 is applied.
        var box = PhysicsScene.Box(host, "Box", new Vector3(8f, 3f, 8f));
        host.RealSeconds(3f);
        MathAssert.Near(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ConvexMeshCollider_OnADynamicBody_FallsAndRests()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var go = host.CreateObject("Chunk");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        var mesh = new Mesh("Wedge");
        // A wedge whose vertices sit away from the object's origin: the body turns about the hull's own centre.
        mesh.Set(
            new[] { new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 2f), new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 2f) },
            new[] { 0, 1, 2, 1, 3, 2, 0, 4, 1, 2, 3, 5 });
        var hull = go.AddComponent<MeshCollider>();
        hull.Convex = true;
        hull.Mesh = mesh;
        // The hull is a prism whose cross-section has corners at x = 1, 3 and 1, so its centre
        // lies at 5 / 3, about 1.67. A centre left at the object's origin would give 0.
        Assert.True(rb.CenterOfMass.X > 1.2f && rb.CenterOfMass.X < 2.2f, $"centre of mass {rb.CenterOfMass}");
        host.RealSeconds(3f);
        // The lowest point of the bounds is tested, not the object's height, because the origin
        // lies outside the hull and moves when the body turns.
        var b = hull.Bounds;
        MathAssert.Near(0f, b.Min.Y, 0.05f);
        Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void AConvexColliderOfAFlatMesh_StillRestsOnTheGround()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host, top: 0f);
        var go = host.CreateObject("Shaving");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        var hull = go.AddComponent<MeshCollider>();
        hull.Convex = true;
        // A plane has no thickness, so the hull of its points has no volume to derive a mass from.
        // The body must still behave as one that falls and settles.
        hull.Mesh = MeshFactory.Plane(1f, 1f);
        host.RealSeconds(2f);

        Assert.InRange(go.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Collider_BoundsAndClosestPoint_FollowTheTransform()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.StaticCollider<BoxCollider>(host, "Box", new Vector3(5f, 0f, 0f));
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        MathAssert.Near(new Vector3(5f, 1f, 0f), box.Bounds.Center, 1e-5f);
        // The unit cube scaled by 2 in x has half sizes of 1, 0.5 and 0.5, so it spans x from 4 to
        // 6.
        MathAssert.Near(new Vector3(1f, 0.5f, 0.5f), box.Bounds.Extents, 1e-5f);
        MathAssert.Near(new Vector3(6f, 1f, 0f), box.ClosestPoint(new Vector3(9f, 1f, 0f)), 1e-5f);
        var inside = new Vector3(5.5f, 1.2f, 0.1f);
        // A point inside the box must come back exactly unchanged, not moved to the surface.
        Assert.Equal(inside, box.ClosestPoint(inside));

        var capsule = PhysicsScene.StaticCollider<CapsuleCollider>(host, "Capsule", Vector3.Zero);
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        // The height of 4 includes the round caps, so the core segment ends at y = 1.5 and the tip
        // is at 2. At y = 1.5 the nearest surface point is therefore straight out to the side by
        // the radius.
        MathAssert.Near(new Vector3(0.5f, 1.5f, 0f), capsule.ClosestPoint(new Vector3(3f, 1.5f, 0f)), 1e-5f);
        MathAssert.Near(new Vector3(0f, 2f, 0f), capsule.ClosestPoint(new Vector3(0f, 9f, 0f)), 1e-5f);
        var sphere = PhysicsScene.StaticCollider<SphereCollider>(host, "Sphere", new Vector3(0f, 0f, 10f));
        MathAssert.Near(new Vector3(0f, 0f, 9.5f), sphere.ClosestPoint(Vector3.Zero), 1e-5f);
    }
}
