/*
 * Checks the primitives of MeshFactory against sizes, volumes and normals worked out by hand.
 * Solids pairs a kind with its expected numbers and Make builds the mesh for that kind, so the two
 * must be changed together. The closed shapes share one test built on MeshAssert, while the plane
 * and the open cylinder, which have edges without a neighbour, get their own. The rest covers
 * smooth normals, box colours and texture direction, and rejected arguments.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Rendering;

public class MeshFactoryTests
{
    /// <summary>Closed primitives with their expected size and enclosed volume.</summary>
    public static TheoryData<string, Vector3, float> Solids => new()
    {
        { "box", new Vector3(2f, 1f, 3f), 6f },
        { "sphere", new Vector3(3f, 3f, 3f), 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f },
        { "capsule-x", new Vector3(3f, 1f, 1f), CapsuleVolume(0.5f, 3f) },
        { "capsule-y", new Vector3(1f, 3f, 1f), CapsuleVolume(0.5f, 3f) },
        { "capsule-z", new Vector3(1f, 1f, 3f), CapsuleVolume(0.5f, 3f) },
        { "capsule-ball", new Vector3(2f, 2f, 2f), 4f / 3f * MathF.PI },
        { "cylinder", new Vector3(2f, 4f, 2f), MathF.PI * 4f },
        { "cone", new Vector3(2f, 3f, 2f), MathF.PI * 3f / 3f },
    };

    /// <summary>
    /// The arguments here fix the numbers in Solids: a cylinder of radius 1 and height 4 measures
    /// (2, 4, 2) and holds 4π. A kind without an arm throws, so a new row in Solids cannot pass
    /// unbuilt.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(1.5f, 32, 20),
        "capsule-x" => MeshFactory.Capsule(0.5f, 3f, 32, direction: 0),
        "capsule-y" => MeshFactory.Capsule(0.5f, 3f, 32, direction: 1),
        "capsule-z" => MeshFactory.Capsule(0.5f, 3f, 32, direction: 2),
        // Height of two radii: no cylinder left, only the hemispheres.
        "capsule-ball" => MeshFactory.Capsule(1f, 2f, 32, direction: 1),
        "cylinder" => MeshFactory.Cylinder(1f, 4f, 32),
        "cone" => MeshFactory.Cone(1f, 3f, 32),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The height includes both round ends, so the straight part is height - 2r long. For r = 0.5
    /// and height 3 the ball gives about 0.524 and the straight part 1.571, together 2.094.
    /// </summary>
    private static float CapsuleVolume(float r, float height) =>
        4f / 3f * MathF.PI * r * r * r + MathF.PI * r * r * (height - 2f * r);

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_AreClosed_FaceOutward_AndHaveTheirSize(string kind, Vector3 size, float volume)
    {
        var mesh = Make(kind);

        // Shapes are centred by their bounds, not their centre of mass: the cone runs from y =
        // -1.5 to 1.5.
        MathAssert.Near(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
        // The tight tolerance holds although the shapes are faceted, because 32 segments is a
        // multiple of four: a ring that starts on an axis has a vertex at each of its four
        // extremes.
        MathAssert.Near(size, mesh.Bounds.Size, 1e-4f);
        MeshAssert.FacesOutward(mesh, mesh.Bounds.Center);
        MeshAssert.UnitNormalsAndUvs(mesh);
        MeshAssert.Watertight(mesh);
        // Faceted round shapes fall a little short of the true volume; inward faces would make it negative.
        Assert.InRange(MeshAssert.SignedVolume(mesh), volume * 0.97f, volume * 1.0001f);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule-z")]
    [InlineData("cylinder")]
    public void RoundSides_AreSmooth_NormalsPointAwayFromTheAxis(string kind)
    {
        var mesh = Make(kind);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            // On a cap or pole the normal runs along the axis; elsewhere it follows the radial direction.
            var axis = kind == "capsule-z" ? Vector3.UnitZ : Vector3.UnitY;
            // Removes the part along the axis: with Y as the axis, (0.3, 0.7, 0.4) leaves (0.3, 0,
            // 0.4).
            var radial = p - axis * Vector3.Dot(p, axis);
            // A vertex on the axis has no radial direction to normalise, and a flat cap's normal
            // has nothing to do with it. The 0.999 limit skips normals within about 2.6 degrees of
            // the axis.
            if (radial.Length() < 1e-3f || MathF.Abs(Vector3.Dot(n, axis)) > 0.999f) continue;
            var expected = kind == "sphere" ? Vector3.Normalize(p) : Vector3.Normalize(radial);
            // The capsule's half length 1.5 less its radius 0.5 leaves the straight side between z
            // = -1 and 1. Beyond that the normals tilt towards the ends and the radial rule no
            // longer holds.
            if (kind == "capsule-z" && MathF.Abs(p.Z) > 1f) continue;
            MathAssert.Near(expected, n, 1e-4f);
        }
    }

    [Fact]
    public void Box_FaceColours_FollowTheDocumentedFaceOrder()
    {
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Gray, Color.Black };
        var mesh = MeshFactory.Box(Vector3.One, colors);

        // Six faces with four corners of their own. Eight shared corners could not carry a
        // separate normal and colour for each face.
        Assert.Equal(24, mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Finds the face by its normal, so the order of BoxFaceNormals is what ties a colour
            // to a side. A normal that matches none gives -1, and the lookup below then throws and
            // fails the test.
            var face = Array.FindIndex(MeshFactory.BoxFaceNormals, n => Vector3.Dot(n, mesh.Normals[i]) > 0.99f);
            Assert.Equal(colors[face], mesh.Colors[i]);
        }
        Assert.Empty(MeshFactory.Box(Vector3.One).Colors);
        // A single colour covers the whole box, while six go face by face.
        Assert.All(MeshFactory.Box(Vector3.One, new[] { Color.Red }).Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Box_TextureTopRow_IsAtTheTopOfEachSide()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The top and bottom faces have no upper edge, so only the four sides are checked.
            if (MathF.Abs(mesh.Normals[i].Y) > 0.5f) continue;
            // V runs downwards: 0 at the upper corners, 1 at the lower ones.
            Assert.Equal(mesh.Vertices[i].Y > 0f ? 0f : 1f, mesh.Uvs[i].Y);
        }
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 25)]
    public void Plane_IsAnUpFacingGrid(int subdivisions, int vertices)
    {
        // Neighbouring cells share their corners: 4 subdivisions give 5 × 5 = 25 vertices and 4 ×
        // 4 × 2 = 32 triangles.
        var mesh = MeshFactory.Plane(4f, 2f, subdivisions);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(subdivisions * subdivisions * 2, mesh.TriangleCount);
        MathAssert.Near(new Vector3(4f, 0f, 2f), mesh.Bounds.Size);
        // The plane is flat, so a point one unit below it stands in for the inside.
        MeshAssert.FacesOutward(mesh, new Vector3(0f, -1f, 0f));
        MeshAssert.UnitNormalsAndUvs(mesh);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void OpenCylinder_HasOnlyItsSide()
    {
        var mesh = MeshFactory.Cylinder(1f, 2f, 12, capped: false);

        // Two triangles for each of the 12 segments; a cap would add more, with normals along Y
        // that the next check would also catch.
        Assert.Equal(12 * 2, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => MathAssert.Near(0f, n.Y));
        MeshAssert.FacesOutward(mesh, Vector3.Zero);
    }

    [Fact]
    public void BadArguments_AreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Sphere(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Sphere(1f, segments: 2));
        // The axes are numbered 0 to 2 for x, y and z, so 3 is the first invalid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Capsule(direction: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Plane(1f, 1f, 0));
        // Assert.Throws wants the exact type, so a wrong number of colours must raise
        // ArgumentException itself and not the out-of-range kind derived from it.
        Assert.Throws<ArgumentException>(() => MeshFactory.Box(Vector3.One, new Color[3]));
    }
}
