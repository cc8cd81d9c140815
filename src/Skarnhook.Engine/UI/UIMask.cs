namespace Skarnhook.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle, for drawing and for pointer hits (scroll views, page views).
/// The object's own graphics are not clipped. Nested masks clip to the intersection of their rectangles.
/// </summary>
public sealed class UIMask : UIBehaviour
{
}
