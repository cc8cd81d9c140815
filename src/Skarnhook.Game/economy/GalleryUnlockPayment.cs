namespace Skarnhook.Game.Economy;

/// <summary>A random unlock that happened: the item drawn and the gems it costs.</summary>
public readonly record struct GalleryUnlockPayment(IGalleryItem Item, int Cost);
