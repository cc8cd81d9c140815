using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// One shape at several tessellations, finest first, for distance levels of detail (see <see cref="ChunkedMesh"/>).
/// Each level's <see cref="ErrorOf"/> is measured once, when the set is made: the farthest any vertex of the level
/// lies from the finest surface, or any vertex of the finest from the level's, in the shape's own units.
/// </summary>
public sealed class MeshLods
{
    private readonly Mesh[] _levels;
    private readonly float[] _errors;

    /// <param name="levels">The finest first, each coarser one after; at least one.</param>
    public MeshLods(params Mesh[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Length == 0) throw new ArgumentException("A shape needs at least one level.", nameof(levels));
        _levels = (Mesh[])levels.Clone();
        _errors = new float[levels.Length];
        for (var i = 1; i < levels.Length; i++)
            _errors[i] = MathF.Max(_errors[i - 1], MathF.Max(Deviation(levels[0], levels[i]), Deviation(levels[i], levels[0])));
    }

    public int Count => _levels.Length;

    public Mesh Finest => _levels[0];

    public Mesh this[int level] => _levels[level];

    /// <summary>How far level <paramref name="level"/> strays from the finest, in the shape's units; never less than a finer level's.</summary>
    public float ErrorOf(int level) => _errors[level];

    /// <summary>The farthest distance from a vertex of <paramref name="from"/> to the surface of <paramref name="to"/>.</summary>
    internal static float Deviation(Mesh from, Mesh to)
    {
        var worst = 0f;
        var v = to.Vertices;
        var idx = to.Indices;
        foreach (var p in from.Vertices)
        {
            var nearest = float.MaxValue;
            for (var t = 0; t < idx.Length && nearest > 0f; t += 3)
            {
                var q = RenderGeometry.ClosestPointOnTriangle(p, v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
                nearest = MathF.Min(nearest, Vector3.DistanceSquared(p, q));
            }
            if (nearest != float.MaxValue) worst = MathF.Max(worst, nearest);
        }
        return MathF.Sqrt(worst);
    }
}
