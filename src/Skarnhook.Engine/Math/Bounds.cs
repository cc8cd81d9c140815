using System.Numerics;

namespace Skarnhook.Engine;

/// <summary>An axis-aligned box given by centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The box around <paramref name="points"/>; empty (default) for none.</summary>
    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        MinMax(points, out var min, out var max);
        return FromMinMax(min, max);
    }

    /// <summary>
    /// The corners of the box around <paramref name="points"/> (zero for none), exactly as the points have them: for
    /// callers that must not take the round trip through centre and extents.
    /// </summary>
    internal static void MinMax(ReadOnlySpan<Vector3> points, out Vector3 min, out Vector3 max)
    {
        if (points.IsEmpty)
        {
            min = max = Vector3.Zero;
            return;
        }
        min = points[0];
        max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
    }

    /// <summary>The bounds of this box after a transform (the box of the eight transformed corners).</summary>
    public Bounds Transform(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(c, e);
    }
}
