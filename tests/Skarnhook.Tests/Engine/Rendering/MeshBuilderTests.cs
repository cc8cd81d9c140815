/*
 * Checks that MeshBuilder joins geometry correctly: positions, indices, tints, normals and winding
 * after a transform. Most tests append factory meshes or single faces to a builder, build it and
 * compare the result with values worked out from the sources. The transform cases lean on
 * MeshAssert for winding and normals, and the last test covers a rejected index.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Append_MergesMeshes_KeepingCountsAndMovingEach()
    {
        var box = MeshFactory.Box(Vector3.One);
        var sphere = MeshFactory.Sphere(0.5f, 12, 8);
        var b = new MeshBuilder();

        b.Append(box, Matrix4x4.CreateTranslation(10f, 0f, 0f));
        // The scale applies before the translation: (0.5, 0, 0) becomes (1, 0, 0) and then (1, 5,
        // 0). In the other order the offset would be doubled too.
        b.Append(sphere, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), Color.Red);
        var merged = b.Build("level");

        Assert.Equal(box.VertexCount + sphere.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + sphere.TriangleCount, merged.TriangleCount);
        for (var i = 0; i < box.VertexCount; i++) MathAssert.Near(box.Vertices[i] + new Vector3(10f, 0f, 0f), merged.Vertices[i]);
        for (var i = 0; i < sphere.VertexCount; i++)
            MathAssert.Near(sphere.Vertices[i] * 2f + new Vector3(0f, 5f, 0f), merged.Vertices[box.VertexCount + i], 1e-5f);
        // The second mesh's triangles point at its own vertices, not the first one's.
        for (var t = box.Indices.Length; t < merged.Indices.Length; t++) Assert.True(merged.Indices[t] >= box.VertexCount);
        // The box was appended without a tint, yet once the red sphere brings colours in, the
        // box's vertices need one as well, and it must be white.
        Assert.Equal(Color.White, merged.Colors[0]);
        Assert.Equal(Color.Red, merged.Colors[^1]);
    }

    [Fact]
    public void Append_MultipliesVertexColoursByTheTint()
    {
        var src = new MeshBuilder();
        src.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Color(0.5f, 1f, 1f));
        var b = new MeshBuilder();

        // Multiplied channel by channel, alpha included: 0.5 × 1, 1 × 0.5, 1 × 1 and 1 × 0.5 give
        // the expected (0.5, 0.5, 1, 0.5).
        b.Append(src.Build(), Matrix4x4.Identity, new Color(1f, 0.5f, 1f, 0.5f));

        Assert.All(b.Build().Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), c));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AppendingABuilder_GivesTheSameMeshAsAppendingWhatItBuilds(bool coloured)
    {
        var part = new MeshBuilder();
        // The uneven scale makes the normals differ from the plainly transformed ones, so both
        // ways of appending have to correct them alike.
        part.Append(MeshFactory.Sphere(0.5f, 10, 6), Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), coloured ? Color.Red : Color.White);
        // After a red sphere, the white quad leaves tinted and untinted vertices in one builder.
        part.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX, Color.White);
        var offset = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0f, 0f) * Matrix4x4.CreateTranslation(0f, 0f, 20f);
        var viaMesh = new MeshBuilder();
        viaMesh.Append(part.Build(), offset, new Color(0.5f, 1f, 1f));
        var viaBuilder = new MeshBuilder();
        viaBuilder.Append(part, offset, new Color(0.5f, 1f, 1f));

        var a = viaMesh.Build();
        var b = viaBuilder.Build();
        // Compared without a tolerance: both overloads must arrive at exactly the same floats, not
        // just close ones.
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.Equal(a.Normals, b.Normals);
        Assert.Equal(a.Colors, b.Colors);
        Assert.Equal(a.Indices, b.Indices);
    }

    /// <summary>
    /// Each case strains a different rule. Stretching by (3, 0.5, 1) must turn a normal along (1,
    /// 1, 0) towards (1/3, 2, 0), not (3, 0.5, 0). One mirrored axis gives a negative determinant,
    /// so the winding has to be reversed; two give (-1) × (-2) = 2, so it must stay.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "rotated", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) },
        { "stretched", Matrix4x4.CreateScale(3f, 0.5f, 1f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f) },
        { "mirrored twice", Matrix4x4.CreateScale(-1f, -2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Append_KeepsFacesOutwardAndNormalsOnTheSurface(string _, Matrix4x4 transform)
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Sphere(1f, 16, 12), transform);
        var mesh = b.Build();

        // The sphere's centre moves with the transform, to (2, 0, 0) in the mirrored case, and
        // stays inside the shape, as the check needs.
        MeshAssert.FacesOutward(mesh, Vector3.Transform(Vector3.Zero, transform));
        MeshAssert.UnitNormalsAndUvs(mesh);
        Assert.True(MeshAssert.SignedVolume(mesh) > 0f);
    }

    [Fact]
    public void AddQuad_FacesTheViewerItIsDescribedFor()
    {
        var b = new MeshBuilder();
        // Seen from a camera at -z looking along +z: x to the right, y up.
        b.AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f), Color.White);
        var mesh = b.Build();

        // The first three corners give Cross((0, 1, 0), (1, 1, 0)) = (0, 0, -1), which points back
        // at the viewer.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // White is the neutral tint, so a builder that saw nothing else leaves the colours out.
        Assert.Empty(mesh.Colors);
        // A flat quad has no inside, so a point behind it, at z = 1, takes the place of the
        // centre.
        MeshAssert.FacesOutward(mesh, new Vector3(0.5f, 0.5f, 1f));
    }

    [Fact]
    public void AddTriangle_RejectsIndicesPastTheVertices()
    {
        var b = new MeshBuilder();
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        // With one vertex only index 0 is valid; 1 equals the count and is the first one out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTriangle(0, 0, 1));
    }
}
