using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Gallery;

public sealed partial class GalleryParams
{
    /// <summary>
    /// Starts a random unlock on a page: draws the item among the page's locked ones and fixes the page's price.
    /// Nothing is charged or unlocked until <see cref="CompleteRandomUnlock"/>; a screen plays its roulette between
    /// the two. Refused (null) while another random unlock runs, when the page has no random unlock or no locked
    /// item, or when the balance is below the price.
    /// </summary>
    /// <exception cref="InvalidOperationException">No balance is configured (<see cref="money"/>).</exception>
    public GalleryRandomUnlock? BeginRandomUnlock(GalleryUnlockableType category, GalleryItemRarity rarity)
    {
        if (_activeRandomUnlock is not null || !HasRandomUnlock(category, rarity)) return null;
        var cost = GetRandomUnlockCost(category, rarity).Value;
        if (RequireMoney().Value < cost) return null;
        var candidates = GetLockedItems(category, rarity, null);
        if (candidates.Count == 0) return null;
        var result = candidates.Count == 1 ? candidates[0] : candidates[random.Range(0, candidates.Count)];
        _activeRandomUnlock = new GalleryRandomUnlock(category, rarity, cost, candidates, result);
        if (playingRoulette is not null) playingRoulette.Value = true;
        return _activeRandomUnlock;
    }

    /// <summary>
    /// Ends the random unlock: the drawn item is unlocked (and so equipped), the price fixed at the beginning is
    /// charged once through <see cref="ItemRandomUnlocked"/>, and the page's price rises by its step. Should the item
    /// have been won elsewhere meanwhile, another locked item of the same page is drawn. Nothing is unlocked or
    /// charged when the balance no longer covers the price or the page has no locked item left.
    /// </summary>
    /// <returns>The item unlocked, or null.</returns>
    /// <exception cref="InvalidOperationException"><paramref name="unlock"/> is not the random unlock under way.</exception>
    public GalleryUnlockable? CompleteRandomUnlock(GalleryRandomUnlock unlock)
    {
        ArgumentNullException.ThrowIfNull(unlock);
        if (!ReferenceEquals(unlock, _activeRandomUnlock)) throw new InvalidOperationException("This random unlock is not the one under way: it was completed or cancelled already.");
        EndRandomUnlock();
        if (RequireMoney().Value < unlock.Cost) return null;
        var item = unlock.Result;
        if (item.IsUnlocked)
        {
            var left = GetLockedItems(unlock.Type, unlock.Rarity, null);
            if (left.Count == 0) return null;
            item = left.Count == 1 ? left[0] : left[random.Range(0, left.Count)];
            unlock.Result = item;
        }
        item.Unlock();
        var balance = RequireMoney();
        var before = balance.Value;
        ItemRandomUnlocked.Invoke(new GalleryUnlockPayment(item, unlock.Cost));
        // The wallet charges through the event; where none is listening (a scene without one), the price is taken
        // here, so an unlock is never free.
        if (balance.Value == before && unlock.Cost != 0) balance.Value -= unlock.Cost;
        GetRandomUnlockCost(unlock.Type, unlock.Rarity).Value += GetRandomUnlockStep(unlock.Type, unlock.Rarity);
        return item;
    }

    /// <summary>Drops the random unlock under way without unlocking or charging anything (the screen closed mid-roulette).</summary>
    public void CancelRandomUnlock(GalleryRandomUnlock unlock)
    {
        ArgumentNullException.ThrowIfNull(unlock);
        if (ReferenceEquals(unlock, _activeRandomUnlock)) EndRandomUnlock();
    }

    /// <summary>A random unlock without a roulette: <see cref="BeginRandomUnlock"/> then <see cref="CompleteRandomUnlock"/>.</summary>
    public GalleryUnlockable? UnlockRandomItem(GalleryUnlockableType category, GalleryItemRarity rarity) =>
        BeginRandomUnlock(category, rarity) is { } unlock ? CompleteRandomUnlock(unlock) : null;

    /// <summary>Whether a random unlock of the page could begin now.</summary>
    public bool CanUnlockRandom(GalleryUnlockableType category, GalleryItemRarity rarity) =>
        _activeRandomUnlock is null
        && HasRandomUnlock(category, rarity)
        && money is { } balance && balance.Value >= GetRandomUnlockCost(category, rarity).Value
        && GetLockedItems(category, rarity, null).Count > 0;

    /// <summary>
    /// Buys a gem item of a category sold item by item: unlocks it and raises <see cref="onItemBought"/>, whose
    /// handler takes <see cref="GalleryUnlockable.Price"/>. Refused when the item is owned, is not a gem item, belongs
    /// to a randomly unlocked category, or costs more than the balance.
    /// </summary>
    /// <returns>Whether the item was bought.</returns>
    public bool Buy(GalleryUnlockable unlockable)
    {
        ArgumentNullException.ThrowIfNull(unlockable);
        if (unlockable.IsUnlocked || unlockable.unlockMode != GalleryUnlockable.GalleryUnlockMode.Price) return false;
        if (unlockableTypes.TryGetValue(unlockable.type, out var category) && category.isUnlockedRandomly) return false;
        if (RequireMoney().Value < unlockable.Price) return false;
        unlockable.Unlock();
        onItemBought?.Invoke(unlockable);
        return true;
    }

    private void EndRandomUnlock()
    {
        _activeRandomUnlock = null;
        if (playingRoulette is not null) playingRoulette.Value = false;
    }

    private Core.IntData RequireMoney() =>
        money ?? throw new InvalidOperationException("The gallery has no gems balance to check unlocks against.");
}
