namespace Skarnhook.Game.Gallery;

/// <summary>
/// A random unlock under way, from the moment the player paid attention to the page to the end of the roulette. The
/// page, its price and the drawn item are fixed when it begins, so a change of page or price meanwhile changes nothing.
/// </summary>
public sealed class GalleryRandomUnlock
{
    internal GalleryRandomUnlock(GalleryUnlockableType type, GalleryItemRarity rarity, int cost, IReadOnlyList<GalleryUnlockable> candidates, GalleryUnlockable result)
    {
        Type = type;
        Rarity = rarity;
        Cost = cost;
        Candidates = candidates;
        Result = result;
    }

    public GalleryUnlockableType Type { get; }

    public GalleryItemRarity Rarity { get; }

    /// <summary>The page's price when the unlock began: what is charged at its end.</summary>
    public int Cost { get; }

    /// <summary>The page's locked items when it began, in list order: what a roulette shows.</summary>
    public IReadOnlyList<GalleryUnlockable> Candidates { get; }

    /// <summary>The item drawn; the roulette ends on it.</summary>
    public GalleryUnlockable Result { get; internal set; }

    /// <summary>Whether a roulette is worth showing: with one candidate the result is known at once.</summary>
    public bool NeedsRoulette => Candidates.Count > 1;
}
