using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>An event asset carrying a gallery item.</summary>
public sealed class GalleryUnlockableEvent : Event<GalleryUnlockable>
{
    public GalleryUnlockableEvent(string name)
        : base(name)
    {
    }
}
