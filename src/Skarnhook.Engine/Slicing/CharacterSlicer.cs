namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Marks the root of a character that is cut as one whole: a <see cref="Sliceable"/> anywhere below it (one per body
/// part, say, so the finger ray finds one on whichever collider it hits) copies and cuts this object's entire tree
/// instead of only its own.
/// </summary>
public sealed class CharacterSlicer : Component
{
}
