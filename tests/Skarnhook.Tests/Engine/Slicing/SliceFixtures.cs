using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;

namespace Skarnhook.Tests.Engine.Slicing;

/// <summary>Solids to cut, including shapes the primitives lack: a concave prism and a ring with a hole.</summary>
internal static class SliceFixtures
{
    public static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(1f, 24, 16),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 16, direction: 2),
        "l-prism" => LPrism(),
        "ring" => Torus(1f, 0.35f, 32, 16),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>A sphere of about <paramref name="triangles"/> triangles (the benchmark's size class).</summary>
    public static Mesh DenseSphere(int triangles)
    {
        var segments = (int)MathF.Sqrt(triangles);
        return MeshFactory.Sphere(1f, segments, System.Math.Max(segments / 2, 2));
    }

    /// <summary>An L-shaped profile (3 wide, 3 tall, legs 1 thick) extruded 1 along z, centred on z.</summary>
    private static Mesh LPrism()
    {
        var profile = new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) };
        var b = new MeshBuilder();
        const float h = 0.5f;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            var outward = new Vector3(q.Y - p.Y, p.X - q.X, 0f);
            var a0 = new Vector3(p, -h);
            var a1 = new Vector3(p, h);
            var b0 = new Vector3(q, -h);
            var b1 = new Vector3(q, h);
            Face(b, a0, a1, b1, outward);
            Face(b, a0, b1, b0, outward);
        }
        // The concave end faces split from the corner at the origin, which sees the whole L.
        int[][] fan = { new[] { 0, 1, 2 }, new[] { 0, 2, 3 }, new[] { 0, 3, 4 }, new[] { 0, 4, 5 } };
        foreach (var z in new[] { -h, h })
        {
            foreach (var t in fan)
                Face(b, new Vector3(profile[t[0]], z), new Vector3(profile[t[1]], z), new Vector3(profile[t[2]], z), new Vector3(0f, 0f, z));
        }
        return b.Build("l-prism");
    }

    /// <summary>A torus around the y axis: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> thick.</summary>
    private static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        Vector3 At(int s, int k)
        {
            // Wrapping the indices makes the seam's positions bit-identical to the start's.
            var (sinT, cosT) = MathF.SinCos(MathF.Tau * (s % segments) / segments);
            var (sinP, cosP) = MathF.SinCos(MathF.Tau * (k % sides) / sides);
            return new Vector3((radius + tube * cosP) * cosT, tube * sinP, (radius + tube * cosP) * sinT);
        }
        for (var s = 0; s < segments; s++)
        {
            for (var k = 0; k < sides; k++)
            {
                var p00 = At(s, k);
                var p10 = At(s + 1, k);
                var p01 = At(s, k + 1);
                var p11 = At(s + 1, k + 1);
                var centre = (p00 + p10 + p01 + p11) / 4f;
                var (sinT, cosT) = MathF.SinCos(MathF.Tau * (s + 0.5f) / segments);
                var outward = centre - new Vector3(radius * cosT, 0f, radius * sinT);
                Face(b, p00, p10, p11, outward);
                Face(b, p00, p11, p01, outward);
            }
        }
        return b.Build("ring");
    }

    /// <summary>Adds a flat triangle wound so that it faces <paramref name="outward"/>.</summary>
    private static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0f) (q, r) = (r, q);
        b.AddTriangle(p, q, r, Color.White);
    }
}
