using System.Numerics;
using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>The one place where engine values become graphics-library values.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Rectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The library stores matrices with the same fields as System.Numerics but multiplies column vectors, so an
    /// engine (row-vector) matrix goes over transposed; the GPU then sees exactly the engine's transform.
    /// </summary>
    public static Matrix4x4 ToGpu(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
