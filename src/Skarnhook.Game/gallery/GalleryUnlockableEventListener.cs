using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>A scene listener that hands every raising of its gallery item event to its callbacks, while enabled.</summary>
public sealed class GalleryUnlockableEventListener : EventListener<GalleryUnlockable>
{
}
