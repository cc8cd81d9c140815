using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// On the child object that draws the caps of a cut renderer with the cap material (a renderer holds one material).
/// A later cut of the piece reads it back as the renderer's cap submesh, so old and new caps stay one mesh.
/// </summary>
public sealed class SliceCap : Component
{
    /// <summary>The name of the child object that carries the caps.</summary>
    public const string ObjectName = "Slice Cap";

    /// <summary>The renderer whose caps this object draws.</summary>
    public MeshRenderer? Owner { get; set; }
}
