using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The gallery's configuration and rules: the rarities, the categories, every item, the random-unlock pricing, and
/// the operations that obtain items (random unlock, direct purchase, videos) and equip them (<see cref="Selection"/>).
/// One per host, reached through <see cref="Instance"/>; initialised when the game scene starts, before anything reads
/// an item.
/// </summary>
public sealed partial class GalleryParams
{
    public const string RandomCostKeyFormat = "Unlock_Random_Cost_{0}_{1}";

    private Dictionary<GalleryUnlockableType, Dictionary<GalleryItemRarity, IntData>> _unlockRandomCost = new();
    private GalleryRandomUnlock? _activeRandomUnlock;

    /// <summary>The rarities in page order.</summary>
    public readonly OrderedDictionary<GalleryItemRarity, RarityData> rarities = new();

    public readonly OrderedDictionary<GalleryUnlockableType, UnlockableTypeData> unlockableTypes = new();

    /// <summary>Every item per category; an item's position in its list is its index.</summary>
    public readonly OrderedDictionary<GalleryUnlockableType, List<GalleryUnlockable>> unlockables = new();

    /// <summary>Take the more-gems video reward from the remote variable rather than <see cref="getMoreGemsStartValue"/>.</summary>
    public bool getMoreGemsRemoteParameter = true;

    public int getMoreGemsStartValue = 100;

    public readonly OrderedDictionary<GalleryUnlockableType, List<RandomUnlockData>> randomUnlocks = new();

    /// <summary>Raised with the item at every unlock.</summary>
    public GalleryUnlockableEvent? onItemUnlocked = new("GalleryItemUnlocked");

    /// <summary>Raised with an item bought directly with gems; its handler takes the price.</summary>
    public GalleryUnlockableEvent? onItemBought = new("GalleryItemBought");

    /// <summary>Raised after every random unlock with its cost; its handler takes the gems.</summary>
    public GalleryRandomUnlockEvent ItemRandomUnlocked = new("GalleryItemRandomUnlocked");

    /// <summary>Raised when the gallery is opened, by the screen or by anyone browsing it.</summary>
    public Event onOpened = new("GalleryOpened");

    /// <summary>True while a random unlock runs (from its beginning to its end).</summary>
    public BoolData? playingRoulette = new("GalleryPlayingRoulette");

    /// <summary>The gems balance: what unlocks are checked against. A configuration error when missing.</summary>
    public IntData? money;

    /// <summary>Draws of the random unlock; its own stream, so unlocking never shifts the game's other draws.</summary>
    public SeededRandom random = new(1);

    /// <summary>The equipped skin, weapon and rope.</summary>
    public readonly GallerySelection Selection;

    public GalleryParams() => Selection = new GallerySelection(this);

    /// <summary>This host's gallery; the built-in content unless one was set.</summary>
    public static GalleryParams Instance
    {
        get => HostLocal<Slot>.Current.Value ??= GalleryContent.Create(GameHost.Current);
        set => HostLocal<Slot>.Current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The host's gallery if anything made it, else null (for reports, which must not make one).</summary>
    public static GalleryParams? For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Find<Slot>()?.Value;

    /// <summary>Items unlocked in this run after the start (those owned from the start not counted).</summary>
    public int ItemsUnlocked { get; private set; }

    internal void NoteUnlocked(GalleryUnlockable item)
    {
        if (IsInitialized) ItemsUnlocked++;
        onItemUnlocked?.Invoke(item);
    }

    /// <summary>Whether <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    public IReadOnlyDictionary<GalleryItemRarity, RarityData> Rarities => rarities;

    public IReadOnlyDictionary<GalleryUnlockableType, UnlockableTypeData> UnlockableTypes => unlockableTypes;

    public IReadOnlyDictionary<GalleryUnlockableType, List<GalleryUnlockable>> Unlockables => unlockables;

    public GalleryUnlockableEvent? OnItemUnlocked => onItemUnlocked;

    /// <summary>The random unlock under way, or null.</summary>
    public GalleryRandomUnlock? ActiveRandomUnlock => _activeRandomUnlock;

    /// <summary>The more-gems video reward.</summary>
    public int GetMoreGemsStartValue => getMoreGemsRemoteParameter ? DVR.SHOP_RV_MORE_GEMS_AMOUNT : getMoreGemsStartValue;

    /// <summary>
    /// Loads every item's state and every page's random-unlock price, then the selection. Runs once: later calls (the
    /// gallery screen's, when it is made) do nothing, so the state made at the game scene's start stays the one in use.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        foreach (var list in unlockables.Values)
        {
            foreach (var item in list) item.Initialize();
        }
        _unlockRandomCost = new Dictionary<GalleryUnlockableType, Dictionary<GalleryItemRarity, IntData>>();
        foreach (var (type, entries) in randomUnlocks)
        {
            var costs = new Dictionary<GalleryItemRarity, IntData>();
            _unlockRandomCost[type] = costs;
            foreach (var entry in entries)
            {
                if (costs.ContainsKey(entry.rarity)) continue;
                var cost = new IntData(string.Format(CultureInfo.InvariantCulture, RandomCostKeyFormat, type, entry.rarity));
                SaveData.RegisterSavedDataBank(cost, GetRandomUnlockInitialCost(type, entry.rarity));
                costs[entry.rarity] = cost;
            }
        }
        // After the items: the first unlock of the items owned from the start must not change the stored selection.
        Selection.Initialize();
        IsInitialized = true;
    }

    public RarityData? GetRarity(GalleryItemRarity rarity) => rarities.GetValueOrDefault(rarity);

    /// <summary>The first random-unlock entry of the type with that rarity, or null.</summary>
    public RandomUnlockData? GetRandomUnlock(GalleryUnlockableType category, GalleryItemRarity rarity)
    {
        if (!randomUnlocks.TryGetValue(category, out var entries)) return null;
        foreach (var entry in entries)
        {
            if (entry.rarity == rarity) return entry;
        }
        return null;
    }

    /// <summary>The current random-unlock price of the page.</summary>
    /// <exception cref="KeyNotFoundException">The page has no random unlock, or the gallery is not initialised.</exception>
    public IntData GetRandomUnlockCost(GalleryUnlockableType category, GalleryItemRarity rarity) =>
        _unlockRandomCost.TryGetValue(category, out var costs) && costs.TryGetValue(rarity, out var cost)
            ? cost
            : throw new KeyNotFoundException($"The {category} {rarity} page has no random unlock.");

    public bool HasRandomUnlock(GalleryUnlockableType category, GalleryItemRarity rarity) =>
        _unlockRandomCost.TryGetValue(category, out var costs) && costs.ContainsKey(rarity);

    /// <summary>The first price of the page's random unlock: remote for common pages that use it, else configured.</summary>
    /// <exception cref="KeyNotFoundException">The page has no random unlock.</exception>
    public int GetRandomUnlockInitialCost(GalleryUnlockableType category, GalleryItemRarity rarity)
    {
        var data = RequireRandomUnlock(category, rarity);
        if (!data.useRemoteConfig || rarity != GalleryItemRarity.Common) return data.startCost;
        return category switch
        {
            GalleryUnlockableType.Skin => DVR.SHOP_SKINS_COMMON_INITIAL_PRICE,
            GalleryUnlockableType.Weapon => DVR.SHOP_WEAPONS_COMMON_INITIAL_PRICE,
            GalleryUnlockableType.Rope => DVR.SHOP_ROPES_COMMON_INITIAL_PRICE,
            _ => data.startCost,
        };
    }

    /// <summary>What each random unlock of the page adds to its price, read at the moment of the unlock.</summary>
    /// <exception cref="KeyNotFoundException">The page has no random unlock.</exception>
    public int GetRandomUnlockStep(GalleryUnlockableType category, GalleryItemRarity rarity)
    {
        var data = RequireRandomUnlock(category, rarity);
        if (!data.useRemoteConfig || rarity != GalleryItemRarity.Common) return data.step;
        return category switch
        {
            GalleryUnlockableType.Skin => DVR.SHOP_SKINS_COMMON_PRICE_INCREMENT,
            GalleryUnlockableType.Weapon => DVR.SHOP_WEAPONS_COMMON_PRICE_INCREMENT,
            GalleryUnlockableType.Rope => DVR.SHOP_ROPES_COMMON_PRICE_INCREMENT,
            _ => data.step,
        };
    }

    /// <summary>A new list of the type's items of that rarity in list order; null when the type has no list.</summary>
    public List<GalleryUnlockable>? GetUnlockablesByTypeAndRarity(GalleryUnlockableType type, GalleryItemRarity rarity)
    {
        if (!unlockables.TryGetValue(type, out var list)) return null;
        var result = new List<GalleryUnlockable>();
        foreach (var item in list)
        {
            if (item.rarity == rarity) result.Add(item);
        }
        return result;
    }

    /// <summary>Every locked item of every type (types in order, items in list order) that passes <paramref name="filter"/>.</summary>
    public List<GalleryUnlockable> GetLockedItems(Func<GalleryUnlockable, bool>? filter)
    {
        var result = new List<GalleryUnlockable>();
        foreach (var list in unlockables.Values)
        {
            foreach (var item in list)
            {
                if (!item.IsUnlocked && (filter is null || filter(item))) result.Add(item);
            }
        }
        return result;
    }

    /// <summary>The locked items of one type and rarity that pass <paramref name="filter"/>, in list order.</summary>
    public List<GalleryUnlockable> GetLockedItems(GalleryUnlockableType category, GalleryItemRarity rarity, Func<GalleryUnlockable, bool>? filter)
    {
        var result = new List<GalleryUnlockable>();
        if (!unlockables.TryGetValue(category, out var list)) return result;
        foreach (var item in list)
        {
            if (item.rarity == rarity && !item.IsUnlocked && (filter is null || filter(item))) result.Add(item);
        }
        return result;
    }

    public bool IsCategoryAllUnlocked(GalleryUnlockableType category) =>
        GetLockedItems(item => item.type == category).Count == 0;

    public bool IsCategoryAllUnlocked(GalleryUnlockableType category, GalleryItemRarity rarity, Func<GalleryUnlockable, bool>? filter) =>
        GetLockedItems(category, rarity, filter).Count == 0;

    public bool IsCategoryAllUnlocked(GalleryUnlockableType category, GalleryItemRarity rarity, GalleryUnlockable.GalleryUnlockMode unlockMode) =>
        GetLockedItems(category, rarity, item => item.unlockMode == unlockMode).Count == 0;

    /// <summary>A uniformly drawn item of the type (owned or not) that passes <paramref name="filter"/>: for dressing teammates.</summary>
    /// <exception cref="InvalidOperationException">No item of the type passes.</exception>
    public GalleryUnlockable GetRandom(GalleryUnlockableType type, Func<GalleryUnlockable, bool>? filter)
    {
        var pool = new List<GalleryUnlockable>();
        if (unlockables.TryGetValue(type, out var list))
        {
            foreach (var item in list)
            {
                if (filter is null || filter(item)) pool.Add(item);
            }
        }
        if (pool.Count == 0) throw new InvalidOperationException($"No {type} item to draw from.");
        return pool[random.Range(0, pool.Count)];
    }

    /// <summary>The item's index in its type's list; −1 when it is not in it.</summary>
    public int GetIndex(GalleryUnlockable unlockable)
    {
        ArgumentNullException.ThrowIfNull(unlockable);
        return unlockables.TryGetValue(unlockable.type, out var list) ? list.IndexOf(unlockable) : -1;
    }

    /// <summary>The item at an index of the type's list, or null.</summary>
    public GalleryUnlockable? GetItem(GalleryUnlockableType type, int index) =>
        unlockables.TryGetValue(type, out var list) && index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Every item, types in order, items in list order.</summary>
    public IEnumerable<GalleryUnlockable> AllItems()
    {
        foreach (var list in unlockables.Values)
        {
            foreach (var item in list) yield return item;
        }
    }

    private RandomUnlockData RequireRandomUnlock(GalleryUnlockableType category, GalleryItemRarity rarity) =>
        GetRandomUnlock(category, rarity) ?? throw new KeyNotFoundException($"The {category} {rarity} page has no random unlock.");

    private sealed class Slot
    {
        public GalleryParams? Value;
    }
}
