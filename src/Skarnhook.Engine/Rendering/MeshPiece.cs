using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// A run of a builder's triangles that came in as one appended mesh: what <see cref="MeshChunker"/> keeps together in
/// one cell and swaps for a coarser level of <see cref="Shape"/> (when it has one) at a distance.
/// </summary>
internal readonly record struct MeshPiece(int FirstIndex, int IndexCount, MeshLods? Shape, Matrix4x4 Transform, Color Tint);
