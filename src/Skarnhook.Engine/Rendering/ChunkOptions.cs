using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>How <see cref="MeshBuilder.BuildChunks"/> cuts a surface into cells and which coarser levels it makes.</summary>
public sealed record ChunkOptions
{
    public static ChunkOptions Default { get; } = new();

    /// <summary>
    /// A cell is split in two while it holds more triangles than this at full detail. A draw call costs about as much
    /// as a few hundred triangles, so cells much smaller than this cost more in calls than culling saves.
    /// </summary>
    public int CellTriangles { get; init; } = 2000;

    /// <summary>
    /// The errors (in the mesh's units, ascending) a coarser level may be made for: each piece takes the coarsest
    /// level of its shape within the error, or is left out when it is thinner than it. A level is kept only where it
    /// saves a good share of the triangles of the level before it.
    /// </summary>
    public IReadOnlyList<float> LevelErrors { get; init; } = [0.02f, 0.04f, 0.08f, 0.16f, 0.32f, 0.64f, 1.28f, 2.56f];

    /// <summary>
    /// An opaque ground the mesh's own builder lays, which every camera stays above: triangles wholly under it are
    /// never seen and are left out of every cell. Null when there is none.
    /// </summary>
    public OpaqueGround? Ground { get; init; }
}

/// <summary>A horizontal opaque surface at <paramref name="Height"/> over the rectangle from <paramref name="Min"/> to <paramref name="Max"/> (x, z).</summary>
public readonly record struct OpaqueGround(float Height, Vector2 Min, Vector2 Max)
{
    /// <summary>True when the point lies under the ground: below its height and inside its rectangle.</summary>
    public bool Covers(Vector3 p) => p.Y < Height && p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;
}
