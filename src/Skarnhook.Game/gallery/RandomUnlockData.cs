namespace Skarnhook.Game.Gallery;

/// <summary>The random-unlock pricing of one page: the first price and what each unlock adds.</summary>
public sealed class RandomUnlockData
{
    public GalleryItemRarity rarity;

    public int startCost = 100;

    public int step = 100;

    /// <summary>Common pages then take their price and step from the remote variables of their type.</summary>
    public bool useRemoteConfig = true;
}
