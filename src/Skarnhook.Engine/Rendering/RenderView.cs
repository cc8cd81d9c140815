using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// The camera of a frame as matrices. Projection maps the left-handed view space (x right, y up, z forward) to
/// clip space with depth -1 at the near plane and +1 at the far plane (row-vector convention: clip = p * View * Projection).
/// </summary>
public readonly struct RenderView
{
    public RenderView(Matrix4x4 view, Matrix4x4 projection, Vector3 position, Vector3 forward, float near, float far)
    {
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Position = position;
        Forward = forward;
        Near = near;
        Far = far;
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public float Near { get; }
    public float Far { get; }

    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * Mathx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>True when a sphere may be visible (inside or crossing all six clip planes).</summary>
    public bool SphereVisible(Vector3 center, float radius)
    {
        var m = ViewProjection;
        // Clip planes from the combined matrix's columns (row-vector convention).
        return Test(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41, center, radius)
            && Test(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41, center, radius)
            && Test(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42, center, radius)
            && Test(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42, center, radius)
            && Test(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43, center, radius)
            && Test(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43, center, radius);
    }

    /// <summary>True when an axis-aligned box may be visible: no clip plane has all of it outside.</summary>
    public bool BoxVisible(in Bounds box)
    {
        var m = ViewProjection;
        var min = box.Min;
        var max = box.Max;
        return Inside(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41, min, max)
            && Inside(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41, min, max)
            && Inside(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42, min, max)
            && Inside(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42, min, max)
            && Inside(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43, min, max)
            && Inside(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43, min, max);
    }

    /// <summary>False only when the box's corner farthest along the plane's normal is still behind it.</summary>
    private static bool Inside(float a, float b, float c, float d, Vector3 min, Vector3 max)
    {
        var x = a >= 0f ? max.X : min.X;
        var y = b >= 0f ? max.Y : min.Y;
        var z = c >= 0f ? max.Z : min.Z;
        return a * x + b * y + c * z + d >= 0f;
    }

    private static bool Test(float a, float b, float c, float d, Vector3 p, float r)
    {
        var len = MathF.Sqrt(a * a + b * b + c * c);
        if (len < 1e-12f) return true;
        return (a * p.X + b * p.Y + c * p.Z + d) / len >= -r;
    }
}
