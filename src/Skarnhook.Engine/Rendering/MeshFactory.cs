using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Primitive meshes built on the CPU, centred on the origin, front faces outward (clockwise seen from outside).
/// Boxes are flat-shaded, curved shapes smooth-shaded. Texture coordinates run 0..1 with v = 0 at the top row of a
/// texture: down the sides of round shapes, from the far (+z) edge of a plane.
/// </summary>
public static class MeshFactory
{
    /// <summary>Box faces in the order <see cref="Box"/> reads per-face colours.</summary>
    public static readonly Vector3[] BoxFaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>
    /// A box of full sizes <paramref name="size"/>. <paramref name="faceColors"/> holds one colour for all faces or
    /// six in the order of <see cref="BoxFaceNormals"/> (+x, -x, +y, -y, +z, -z).
    /// </summary>
    public static Mesh Box(Vector3 size, Color[]? faceColors = null, string name = "Box")
    {
        if (faceColors is not null && faceColors.Length != 1 && faceColors.Length != 6)
            throw new ArgumentException($"A box takes 1 or 6 face colours, not {faceColors.Length}.", nameof(faceColors));
        var half = size * 0.5f;
        var b = new MeshBuilder();
        for (var f = 0; f < 6; f++)
        {
            var n = BoxFaceNormals[f];
            // "Up" on the face as seen from outside: world up on the sides, +z on top (far edge), -z below.
            var up = MathF.Abs(n.Y) > 0.5f ? new Vector3(0f, 0f, n.Y) : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            var c = n * half;
            var r = right * half;
            var u = up * half;
            var color = faceColors is null ? Color.White : faceColors[faceColors.Length == 1 ? 0 : f];
            b.AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, color);
        }
        return b.Build(name);
    }

    /// <summary>A UV sphere with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        Positive(radius, nameof(radius));
        AtLeast(segments, 3, nameof(segments));
        AtLeast(rings, 2, nameof(rings));
        var profile = new ProfilePoint[rings + 1];
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var (s, c) = PoleExact(r, rings, phi);
            profile[r] = new ProfilePoint(radius * s, radius * c, new Vector2(s, c), (float)r / rings);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments, Matrix4x4.Identity);
        return b.Build(name);
    }

    /// <summary>
    /// A capsule of total <paramref name="height"/> (hemispheres included) along axis <paramref name="direction"/>
    /// (0 = x, 1 = y, 2 = z); <paramref name="rings"/> latitude bands per hemisphere.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int direction = 1, int rings = 8, string name = "Capsule")
    {
        Positive(radius, nameof(radius));
        AtLeast(segments, 3, nameof(segments));
        AtLeast(rings, 1, nameof(rings));
        if ((uint)direction > 2) throw new ArgumentOutOfRangeException(nameof(direction), "The capsule axis is 0 (x), 1 (y) or 2 (z).");
        var halfCylinder = MathF.Max(height * 0.5f - radius, 0f);
        var hasCylinder = halfCylinder > 1e-5f;
        var arcLength = MathF.PI * radius + 2f * halfCylinder;
        var profile = new List<ProfilePoint>(2 * rings + 2);
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * 0.5f * r / rings;
            var (s, c) = PoleExact(r, 2 * rings, phi);
            profile.Add(new ProfilePoint(radius * s, halfCylinder + radius * c, new Vector2(s, c), radius * phi / arcLength));
        }
        // Without a cylinder the equator ring would be repeated, leaving a band of zero-area triangles.
        for (var r = hasCylinder ? 0 : 1; r <= rings; r++)
        {
            var phi = MathF.PI * 0.5f * (1f + (float)r / rings);
            var (s, c) = PoleExact(r + rings, 2 * rings, phi);
            profile.Add(new ProfilePoint(radius * s, -halfCylinder + radius * c, new Vector2(s, c), (radius * phi + 2f * halfCylinder) / arcLength));
        }
        var rotation = direction switch
        {
            0 => Matrix4x4.CreateRotationZ(-MathF.PI * 0.5f),
            2 => Matrix4x4.CreateRotationX(MathF.PI * 0.5f),
            _ => Matrix4x4.Identity,
        };
        var b = new MeshBuilder();
        Revolve(b, profile.ToArray(), segments, rotation);
        return b.Build(name);
    }

    /// <summary>A cylinder along y of total <paramref name="height"/>; smooth sides, flat caps when capped.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool capped = true, string name = "Cylinder")
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        AtLeast(segments, 3, nameof(segments));
        var h = height * 0.5f;
        var b = new MeshBuilder();
        Revolve(b, new[]
        {
            new ProfilePoint(radius, h, Vector2.UnitX, 0f),
            new ProfilePoint(radius, -h, Vector2.UnitX, 1f),
        }, segments, Matrix4x4.Identity);
        if (capped)
        {
            Cap(b, radius, h, segments, top: true);
            Cap(b, radius, -h, segments, top: false);
        }
        return b.Build(name);
    }

    /// <summary>A cone along y: base of <paramref name="radius"/> at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, bool capped = true, string name = "Cone")
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        AtLeast(segments, 3, nameof(segments));
        var h = height * 0.5f;
        // The side's normal leans up by the slope: perpendicular to the (-radius, height) edge in the profile plane.
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        Revolve(b, new[]
        {
            new ProfilePoint(0f, h, slope, 0f),
            new ProfilePoint(radius, -h, slope, 1f),
        }, segments, Matrix4x4.Identity);
        if (capped) Cap(b, radius, -h, segments, top: false);
        return b.Build(name);
    }

    /// <summary>A flat grid in the xz plane facing +y, split into <paramref name="subdivisions"/> cells per side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, string name = "Plane")
    {
        Positive(width, nameof(width));
        Positive(depth, nameof(depth));
        AtLeast(subdivisions, 1, nameof(subdivisions));
        var n = subdivisions;
        var b = new MeshBuilder();
        for (var iz = 0; iz <= n; iz++)
        {
            for (var ix = 0; ix <= n; ix++)
            {
                var u = (float)ix / n;
                var v = (float)iz / n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (var iz = 0; iz < n; iz++)
        {
            for (var ix = 0; ix < n; ix++)
            {
                // Row iz is farther (+z) than row iz + 1; seen from above +z is "up".
                var topLeft = iz * (n + 1) + ix;
                var topRight = topLeft + 1;
                var bottomLeft = topLeft + n + 1;
                var bottomRight = bottomLeft + 1;
                b.AddTriangle(bottomLeft, topLeft, topRight);
                b.AddTriangle(bottomLeft, topRight, bottomRight);
            }
        }
        return b.Build(name);
    }

    /// <summary>One point of a profile revolved around y: distance from the axis, height, normal as (radial, y), v.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    /// <summary>
    /// Sweeps a top-to-bottom profile around the y axis. The seam column is doubled so u can run 0..1; rings of
    /// radius zero are poles, where each cell is a single triangle.
    /// </summary>
    private static void Revolve(MeshBuilder b, ProfilePoint[] profile, int segments, Matrix4x4 rotation)
    {
        var start = b.VertexCount;
        var columns = segments + 1;
        foreach (var p in profile)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(theta);
                var position = new Vector3(p.Radius * cos, p.Y, p.Radius * sin);
                var normal = Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
                b.AddVertex(Vector3.Transform(position, rotation), Vector3.TransformNormal(normal, rotation), new Vector2((float)s / segments, p.V));
            }
        }
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Seen from outside, increasing angle runs to the right.
                var topLeft = start + i * columns + s;
                var topRight = topLeft + 1;
                var bottomLeft = topLeft + columns;
                var bottomRight = bottomLeft + 1;
                if (profile[i].Radius > 0f) b.AddTriangle(bottomLeft, topLeft, topRight);
                if (profile[i + 1].Radius > 0f) b.AddTriangle(bottomLeft, topRight, bottomRight);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up (top) or down.</summary>
    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool top)
    {
        var normal = top ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            // Planar mapping seen from outside: +z is the top of the texture from above, the bottom from below.
            var uv = new Vector2(0.5f + 0.5f * cos, top ? 0.5f - 0.5f * sin : 0.5f + 0.5f * sin);
            b.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, uv);
        }
        for (var s = 0; s < segments; s++)
        {
            var a = center + 1 + s;
            if (top) b.AddTriangle(center, a + 1, a);
            else b.AddTriangle(center, a, a + 1);
        }
    }

    /// <summary>Sine and cosine of a latitude, exactly (0, ±1) at the poles so they collapse to one point.</summary>
    private static (float Sin, float Cos) PoleExact(int ring, int rings, float phi)
    {
        if (ring == 0) return (0f, 1f);
        if (ring == rings) return (0f, -1f);
        return MathF.SinCos(phi);
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive size.");
    }

    private static void AtLeast(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"Must be at least {min}.");
    }
}
