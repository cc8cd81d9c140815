using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Shape helpers that append lit, vertex-coloured primitives to a <see cref="MeshBuilder"/>. Faces are shaded into the
/// vertex colours (tops bright, sides darker) so that flat-coloured materials still read as solid shapes.
/// </summary>
internal static class MeshKit
{
    private static readonly Color[] ShadedFaces =
    {
        new(0.8f, 0.8f, 0.8f), new(0.8f, 0.8f, 0.8f), Color.White, new(0.5f, 0.5f, 0.5f), new(0.88f, 0.88f, 0.88f), new(0.7f, 0.7f, 0.7f),
    };

    [ThreadStatic] private static Mesh? _box;
    [ThreadStatic] private static MeshLods? _cylinder;
    [ThreadStatic] private static MeshLods? _cone;
    [ThreadStatic] private static MeshLods? _sphere;

    private static Mesh UnitBox => _box ??= MeshFactory.Box(Vector3.One, ShadedFaces);

    // The round shapes come with coarser tessellations that chunked level meshes draw at a distance.
    private static MeshLods UnitCylinder => _cylinder ??= new MeshLods(MeshFactory.Cylinder(0.5f, 1f, 16), MeshFactory.Cylinder(0.5f, 1f, 12), MeshFactory.Cylinder(0.5f, 1f, 9), MeshFactory.Cylinder(0.5f, 1f, 6));
    private static MeshLods UnitCone => _cone ??= new MeshLods(MeshFactory.Cone(0.5f, 1f, 12), MeshFactory.Cone(0.5f, 1f, 10), MeshFactory.Cone(0.5f, 1f, 8), MeshFactory.Cone(0.5f, 1f, 6), MeshFactory.Cone(0.5f, 1f, 5));
    private static MeshLods UnitSphere => _sphere ??= new MeshLods(MeshFactory.Sphere(0.5f, 14, 9), MeshFactory.Sphere(0.5f, 12, 8), MeshFactory.Sphere(0.5f, 10, 7), MeshFactory.Sphere(0.5f, 8, 6), MeshFactory.Sphere(0.5f, 7, 5), MeshFactory.Sphere(0.5f, 5, 4));

    public static Matrix4x4 Placement(Vector3 center, Vector3 size, Quaternion rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);

    /// <summary>An axis-aligned box from its corners.</summary>
    public static void BoxBetween(MeshBuilder b, Vector3 min, Vector3 max, Color color) =>
        Box(b, (min + max) * 0.5f, max - min, color);

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Append(UnitBox, Placement(center, size, Quaternion.Identity), color);

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        b.Append(UnitBox, Placement(center, size, rotation), color);

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color) =>
        b.Append(UnitCylinder, Placement(baseCenter + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity), color);

    /// <summary>An upright cone standing on <paramref name="baseCenter"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color) =>
        b.Append(UnitCone, Placement(baseCenter + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity), color);

    public static void Sphere(MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Append(UnitSphere, Placement(center, size, Quaternion.Identity), color);

    /// <summary>
    /// A ring standing across the run (in the xy plane) around <paramref name="center"/>: tube radius
    /// <paramref name="tube"/> around a circle of <paramref name="radius"/>.
    /// </summary>
    public static void Torus(MeshBuilder b, Vector3 center, float radius, float tube, Color color, int segments = 28, int sides = 8)
    {
        var row = sides + 1;
        var positions = new Vector3[(segments + 1) * row];
        var normals = new Vector3[positions.Length];
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (var j = 0; j <= sides; j++)
            {
                var t = MathF.Tau * j / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitZ * MathF.Sin(t);
                var k = i * row + j;
                positions[k] = center + dir * radius + n * tube;
                normals[k] = n;
                b.AddVertex(positions[k], n, new Vector2((float)i / segments, (float)j / sides), color);
            }
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var v0 = i * row + j;
                var v1 = v0 + row;
                var v2 = v1 + 1;
                var v3 = v0 + 1;
                Outward(b, first, positions, normals, v0, v1, v2);
                Outward(b, first, positions, normals, v0, v2, v3);
            }
        }
    }

    /// <summary>A flat arrow head pointing along +z, lying in the xy plane at <paramref name="center"/>.</summary>
    public static void Chevron(MeshBuilder b, Vector3 center, float size, float depth, Color color)
    {
        var h = size * 0.5f;
        var w = size * 0.22f;
        // Two slanted bars meeting at the top make an upward chevron seen from behind.
        Box(b, center + new Vector3(-h * 0.5f, 0f, 0f), new Vector3(h * 1.25f, w, depth), Quat.Euler(0f, 0f, 38f), color);
        Box(b, center + new Vector3(h * 0.5f, 0f, 0f), new Vector3(h * 1.25f, w, depth), Quat.Euler(0f, 0f, -38f), color);
    }

    /// <summary>A triangle of existing vertices, wound so that its front faces along the vertices' normals.</summary>
    private static void Outward(MeshBuilder b, int first, Vector3[] p, Vector3[] n, int i0, int i1, int i2)
    {
        var face = Vector3.Cross(p[i1] - p[i0], p[i2] - p[i0]);
        if (Vector3.Dot(face, n[i0] + n[i1] + n[i2]) >= 0f) b.AddTriangle(first + i0, first + i1, first + i2);
        else b.AddTriangle(first + i0, first + i2, first + i1);
    }
}
