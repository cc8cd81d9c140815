using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Cuts a triangle mesh in two along a plane and closes both pieces. Pure and thread-safe: it reads the input and
/// builds new data, so workers may slice in parallel.
/// <list type="bullet">
/// <item>Sides: the negative piece is where dot(normal, p) + D &lt; 0, the positive piece the rest. Points nearer the
/// plane than <see cref="SnapFraction"/> of the mesh's size count as on it, so a plane through vertices (or along a
/// face) leaves no slivers. A plane that would cut off less than <see cref="MinPieceFraction"/> of the size misses.</item>
/// <item>Split triangles keep the input's winding; new vertices interpolate normals (renormalised), uvs and colours.</item>
/// <item>Caps: the rim loops are welded by position, holes are joined to the loop around them and the polygon is
/// ear-clipped (concave loops, several loops and rings with holes are fine). Cap triangles face out of their piece
/// (+normal on the negative piece, -normal on the positive piece), have flat normals, white vertex colours when the
/// mesh has colours, and uvs projected on the plane times the uv scale.</item>
/// <item>Materials: every input submesh stays at its index in both pieces; the caps go into the cap submesh (a new
/// last one by default, or an existing one, e.g. the caps of earlier cuts).</item>
/// </list>
/// </summary>
public static class MeshSlicer
{
    /// <summary>Distances to the plane below this share of the mesh's size count as zero.</summary>
    public const float SnapFraction = 1e-5f;

    /// <summary>Rim points closer than this share of the mesh's size are one point.</summary>
    public const float WeldFraction = 1e-6f;

    /// <summary>The thinnest piece a cut makes, as a fraction of the mesh's size; a plane closer to the surface misses.</summary>
    public const float MinPieceFraction = 5e-3f;

    /// <param name="input">The mesh; for closed pieces it must be closed (after merging vertices at the same spot).</param>
    /// <param name="plane">The cutting plane; it need not be normalised.</param>
    /// <param name="capSubmesh">The submesh that receives the caps: -1 (or the input's submesh count) appends one.</param>
    /// <param name="capUvScale">Cap uvs per unit of length on the plane.</param>
    public static MeshSliceResult Slice(MeshData input, Plane plane, int capSubmesh = -1, float capUvScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(input);
        var length = plane.Normal.Length();
        if (!(length > 1e-20f) || !float.IsFinite(length) || !float.IsFinite(plane.D))
            throw new ArgumentException($"The plane {plane} has no usable normal.", nameof(plane));
        if (capSubmesh < -1 || capSubmesh > input.SubmeshCount)
            throw new ArgumentOutOfRangeException(nameof(capSubmesh), capSubmesh, $"The mesh has {input.SubmeshCount} submeshes.");
        var cap = capSubmesh < 0 ? input.SubmeshCount : capSubmesh;
        return new SliceRun(input, plane.Normal / length, plane.D / length, cap, capUvScale).Run();
    }
}
