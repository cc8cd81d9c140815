using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>A random unlock that happened: the item drawn and the gems it cost.</summary>
public readonly record struct GalleryRandomUnlockPaid(GalleryUnlockable Item, int Cost);

/// <summary>The event asset raised after every random unlock; the wallet charges its cost.</summary>
public sealed class GalleryRandomUnlockEvent : Event<GalleryRandomUnlockPaid>
{
    public GalleryRandomUnlockEvent(string name)
        : base(name)
    {
    }
}
