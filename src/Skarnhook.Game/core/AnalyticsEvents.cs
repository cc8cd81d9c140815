using System.Globalization;

namespace Skarnhook.Game.Core;

/// <summary>
/// The texts of the game's analytics events, in one place so that every sender reports the same fact the same way.
/// Numbers are formatted with the invariant culture: the publisher's dashboards split the texts on ':' and parse them.
/// </summary>
public static class AnalyticsEvents
{
    public const string Currency = "Gem";
    public const string OfflineItemType = "Offline";
    public const string OfflineItemId = "IdleIncome";
    public const string ShopItemType = "Shop";
    public const string ShopOpen = "Shop:Open";
    public const string InterstitialFormat = "Interstitial:{0}:{1}";
    public const string RewardedPrefix = "Rewarded:";

    public const string BannerLoaded = "Banner:Loaded";
    public const string BannerLoadFailed = "Banner:LoadFailed";
    public const string BannerClicked = "Banner:Clicked";
    public const string BannerExpanded = "Banner:Expanded";
    public const string BannerCollapsed = "Banner:Collapsed";
    public const string Economy100Gems = "Economy:100Gems";

    public static string DiscordButtonDisplayed(string placement) => "Discord:ButtonDisplayed:" + placement;

    public static string DiscordButtonClicked(string placement) => "Discord:ButtonClicked:" + placement;

    public static string KeyRetrieved(string level) => "Key:lvl_" + level + ":KeyRetrieved";

    /// <summary>The 1st, 2nd or 3rd item of a type unlocked one way ("Rv" or "Gems"); <paramref name="countWord"/> "OneItem", "TwoItems" or "ThreeItems".</summary>
    public static string EconomyPurchase(string countWord, string type, string how) => "Economy:Purchase:" + countWord + ":" + type + ":" + how;

    public static string UnlockedAllCategoryRarity(string type, string rarity) => "Economy:UnlockedAllCategoryRarity:" + type + ":" + rarity;

    public static string UnlockedAllCategory(string type) => "Economy:UnlockedAllCategory:" + type;

    public static string AverageCoins(int level) => Format("AverageCoins:lvl_{0}", level);

    public static string AverageCoinsGathered(int level) => Format("AverageCoinsGathered:lvl_{0}", level);

    public static string AverageCoinsTrackedKey(int level) => Format("AverageCoins_Level_{0}_Tracked", level);

    /// <summary>"Shop:" + the item's type in lower case + ":" + its name.</summary>
    public static string ShopItem(string typeName, string itemName) => "Shop:" + typeName.ToLowerInvariant() + ":" + itemName;

    public static string RatingRate(int presented) => Format("Rating:Rate:{0}", presented);

    public static string RatingLater(int presented) => Format("Rating:Later:{0}", presented);

    /// <summary>How an upgrade step was paid for, as the upgrade event reports it.</summary>
    public static string IncreaseIncrementalValue(string upgrade, int step, bool byVideo, int level) =>
        string.Format(CultureInfo.InvariantCulture, "IncreaseIncrementalValue:{0}:{1}:{2}:lvl_{3}", upgrade, step, byVideo ? "RV" : "Gems", level);

    public static string Rewarded(string placement, string suffix) => RewardedPrefix + placement + suffix;

    public static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
