using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The economy's analytics bookkeeping: the first launch time, the one-off 100-gems milestone, per item type the
/// counts of items unlocked at random and by video, and the currency sources and sinks.
/// </summary>
public sealed class EconomyManager : Component
{
    public const string FirstLaunchTicksKey = "Economy_First_Launch_Ticks";
    public const string TrackedGemsKey = "Economy_Tracked_Gems";
    public const string RandomUnlockedCountKey = "Economy_Random_Unlocked_{0}_Count";
    public const string RvUnlockedCountKey = "Economy_Rv_Unlocked_{0}_Count";

    /// <summary>The current level number, reported with the milestone.</summary>
    public IntData? currentLevel;

    /// <summary>The balance whose changes <see cref="OnGemsChanged"/> hears.</summary>
    public IntData? gems;

    /// <summary>The gallery's random unlocks, counted and reported as gem sinks.</summary>
    public Event<GalleryUnlockPayment>? galleryRandomUnlockEvent;

    private static readonly string[] CountWords = ["OneItem", "TwoItems", "ThreeItems"];

    public static EconomyManager? Instance => SceneSingleton<EconomyManager>.Instance;

    /// <summary>The first launch as ticks of 100 ns (local time); persisted.</summary>
    public static long FirstLaunchTicks
    {
        get => SaveData.GetLong(FirstLaunchTicksKey, 0L);
        set => SaveData.SetLong(FirstLaunchTicksKey, value);
    }

    /// <summary>Seconds since the first launch, to one decimal.</summary>
    public static float SecondsSinceFirstLaunch
    {
        get
        {
            var seconds = TimeSpan.FromTicks(DateTime.Now.Ticks - FirstLaunchTicks).TotalSeconds;
            return float.Parse(seconds.ToString("N1", CultureInfo.InvariantCulture), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        }
    }

    public static bool AlreadyTrackedGems
    {
        get => SaveData.GetBool(TrackedGemsKey, false);
        set => SaveData.SetBool(TrackedGemsKey, value);
    }

    public static int GetRandomUnlockedCount(string category) => SaveData.GetInt(Key(RandomUnlockedCountKey, category), 0);

    public static void SetRandomUnlockedCount(string category, int count) => SaveData.SetInt(Key(RandomUnlockedCountKey, category), count);

    public static void IncreaseRandomUnlockedCount(string category) => SetRandomUnlockedCount(category, GetRandomUnlockedCount(category) + 1);

    public static int GetRvUnlockedItemsCount(string category) => SaveData.GetInt(Key(RvUnlockedCountKey, category), 0);

    public static void SetRvUnlockedItemsCount(string category, int count) => SaveData.SetInt(Key(RvUnlockedCountKey, category), count);

    public static void IncreaseRvUnlockedItemsCount(string category) => SetRvUnlockedItemsCount(category, GetRvUnlockedItemsCount(category) + 1);

    public static void TrackCurrencySource(string currency, float currencyAmount, string itemType, string itemId) =>
        PlinthAnalytics.TrackResourceEvent(ResourceFlow.Source, currency, currencyAmount, itemType, itemId);

    public static void TrackCurrencySink(string currency, float currencyAmount, string itemType, string itemId) =>
        PlinthAnalytics.TrackResourceEvent(ResourceFlow.Sink, currency, currencyAmount, itemType, itemId);

    /// <summary>The 100-gems milestone, reported once per install with the level it was reached on.</summary>
    public void OnGemsChanged(int value)
    {
        if (value < 100 || AlreadyTrackedGems) return;
        PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.Economy100Gems, currentLevel?.Value ?? 0);
        AlreadyTrackedGems = true;
    }

    protected override void Awake()
    {
        SceneSingleton<EconomyManager>.Register(this);
        if (FirstLaunchTicks == 0) FirstLaunchTicks = DateTime.Now.Ticks;
        Own(gems?.Subscribe(OnGemsChanged));
        Own(galleryRandomUnlockEvent?.Subscribe(OnItemRandomUnlocked));
    }

    /// <summary>The scene binds it to the gallery's item-unlocked event: video unlocks counted, completed pages and categories reported.</summary>
    public void OnGalleryItemUnlocked(IGalleryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var type = item.TypeName;
        if (item.UnlockedByVideo)
        {
            IncreaseRvUnlockedItemsCount(type);
            ReportPurchaseCount(GetRvUnlockedItemsCount(type), type, "Rv");
        }
        if (item.AllOfRarityUnlocked)
            PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.UnlockedAllCategoryRarity(type, item.RarityName), SecondsSinceFirstLaunch);
        if (item.AllOfTypeUnlocked)
            PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.UnlockedAllCategory(type), SecondsSinceFirstLaunch);
    }

    /// <summary>A random unlock: counted per type, and its gems reported as spent in the shop.</summary>
    public void OnItemRandomUnlocked(GalleryUnlockPayment unlock)
    {
        var type = unlock.Item.TypeName;
        IncreaseRandomUnlockedCount(type);
        ReportPurchaseCount(GetRandomUnlockedCount(type), type, "Gems");
        TrackCurrencySink("Gem", unlock.Cost, "Shop", unlock.Item);
    }

    public static void TrackCurrencySink(string currency, float currencyAmount, string itemType, IGalleryItem item) =>
        TrackCurrencySink(currency, currencyAmount, itemType, (item ?? throw new ArgumentNullException(nameof(item))).ItemId);

    private static void ReportPurchaseCount(int count, string type, string how)
    {
        if (count is >= 1 and <= 3)
            PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.EconomyPurchase(CountWords[count - 1], type, how), SecondsSinceFirstLaunch);
    }

    protected override void OnDestroy() => SceneSingleton<EconomyManager>.Unregister(this);

    private static string Key(string format, string category) => string.Format(CultureInfo.InvariantCulture, format, category);
}
