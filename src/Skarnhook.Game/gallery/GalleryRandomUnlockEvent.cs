using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Gallery;

/// <summary>The event asset raised after every random unlock; the wallet charges its cost.</summary>
public sealed class GalleryRandomUnlockEvent : Event<GalleryUnlockPayment>
{
    public GalleryRandomUnlockEvent(string name)
        : base(name)
    {
    }
}
