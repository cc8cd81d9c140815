using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// A character's look as rigid pieces, one per bone of the model it was made on and in that bone's space (null where a
/// bone carries nothing). Shared by every character wearing it.
/// </summary>
public sealed class SkinMesh
{
    public SkinMesh(string name, Mesh?[] pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        Name = name;
        Pieces = pieces;
    }

    public string Name { get; }

    public IReadOnlyList<Mesh?> Pieces { get; }

    public Mesh? Piece(int index) => (uint)index < (uint)Pieces.Count ? Pieces[index] : null;
}
