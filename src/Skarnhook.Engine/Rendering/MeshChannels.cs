namespace Skarnhook.Engine.Rendering;

/// <summary>The arrays of a <see cref="Mesh"/>, as flags: which of them an in-place edit changed.</summary>
[Flags]
public enum MeshChannels
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Uvs = 4,
    Colors = 8,
    Indices = 16,
    /// <summary>The per-vertex part numbers of a skinned mesh (see <see cref="Mesh.Parts"/>).</summary>
    Parts = 32,
    All = Positions | Normals | Uvs | Colors | Indices | Parts,
}
