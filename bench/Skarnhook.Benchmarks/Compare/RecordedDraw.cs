using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// One mesh draw of a recorded frame: a copy of the mesh as it was drawn (shared by every draw of the same mesh), its
/// transform, a copy of its material, the opacity it faded to, and for a skinned draw the part matrices.
/// </summary>
internal sealed record RecordedDraw(Mesh Mesh, Matrix4x4 LocalToWorld, Material Material, float Opacity, Matrix4x4[]? Parts)
{
    public bool Skinned => Parts is not null;

    /// <summary>Seen through, as the renderer draws it: blended and without writing depth.</summary>
    public bool Blended => Material.Transparent || Opacity < 1f;
}
