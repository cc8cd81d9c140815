using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// A skin as it is stored with its gallery item: the model it was made on (whose bone names say which bone each piece
/// rides), the pieces themselves, and optionally its own material and animation set.
/// </summary>
public sealed class MeshInfo
{
    /// <summary>The source model's renderer; only the names of its bones are read.</summary>
    public SkinnedMesh? meshRenderer;

    public SkinMesh? mesh;

    public Material? material;

    public AnimatorController? overrideController;
}
