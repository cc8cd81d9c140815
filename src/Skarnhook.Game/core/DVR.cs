/*
 * Turns remote configuration keys into typed, read-only static properties. Each property is a
 * single call to DynamicVariable with its key, default and, for numbers, limits; nothing is stored
 * here, so two reads in one calculation may differ and a caller that needs one steady value should
 * copy it to a local first. A key is the type prefix plus the property's name, and the list is
 * sorted by key. The key is the link to the remote side: change it and values set under the old
 * key no longer reach the property.
 */
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Core;

/// <summary>
/// The remote variables: every number the publisher may tune after release, with its key and built-in default.
/// Each read asks the remote configuration again, so a value fetched later in the run holds from the next read on.
/// Keys carry their type: "B_" bool, "F_" double, "I_" int, "S_" text. Each number has, after its default, the
/// range in which the game stays playable; a remote value outside it is clamped to the range (a level index is
/// replaced by its default instead), with one warning.
/// </summary>
public static class DVR
{
    /// <summary>The last level index of a world of ten: level types are placed within a world, never at its first level.</summary>
    private const int WorldLast = 9;

    /// <summary>The most a price, an amount or an upgrade step may be: sums of them stay far from overflowing an int.</summary>
    private const int Money = 1_000_000;

    /// <summary>
    /// The bool switches take no range and are off by default, so each one needs a remote value to
    /// turn it on.
    /// </summary>
    public static bool ENABLE_LOCAL_NOTIFICATION => DynamicVariable<bool>.Get("B_ENABLE_LOCAL_NOTIFICATION", false);

    public static bool END_IS_ON_NEXT_BUTTON => DynamicVariable<bool>.Get("B_END_IS_ON_NEXT_BUTTON", false);

    public static bool REMOVE_BOSS_LEVEL => DynamicVariable<bool>.Get("B_REMOVE_BOSS_LEVEL", false);

    /// <summary>
    /// The default of 100 lies inside the limits; a remote 10 reads as 20 and a remote 500 reads as
    /// 300.
    /// </summary>
    public static double GREEN_CIRCLES_SPEED_INCREASE => DynamicVariable<double>.Get("F_GREEN_CIRCLES_SPEED_INCREASE", 100, min: 20, max: 300);

    /// <summary>
    /// Zero is a legal multiplier here, so callers must not divide by it; a remote -1 reads as 0.
    /// </summary>
    public static double INCREMENTAL_DAMAGE_MULTIPLIER => DynamicVariable<double>.Get("F_INCREMENTAL_DAMAGE_MULTIPLIER", 10, min: 0, max: 1000);

    public static double INCREMENTAL_IDLE_INCOME_MULTIPLIER => DynamicVariable<double>.Get("F_INCREMENTAL_IDLE_INCOME_MULTIPLIER", 2, min: 0, max: 1000);

    public static double INCREMENTAL_PRICE_MULTIPLIER => DynamicVariable<double>.Get("F_INCREMENTAL_PRICE_MULTIPLIER", 5, min: 0, max: 1000);

    public static double INCREMENTAL_REACTION_SPEED_ADD => DynamicVariable<double>.Get("F_INCREMENTAL_REACTION_SPEED_ADD", 0.1, min: 0, max: 5);

    /// <summary>
    /// The floor of 2 keeps this base value above zero whatever is sent, while the step added to it
    /// may be 0.
    /// </summary>
    public static double INCREMENTAL_REACTION_SPEED_BASE_VALUE => DynamicVariable<double>.Get("F_INCREMENTAL_REACTION_SPEED_BASE_VALUE", 5, min: 2, max: 60);

    public static double PLAYER_MAX_HEIGHT => DynamicVariable<double>.Get("F_PLAYER_MAX_HEIGHT", 50, min: 20, max: 1000);

    /// <summary>
    /// A remote 0 reads as 1, so the countdown always has a positive length.
    /// </summary>
    public static double POWERUP_SUPERSAIYAN_COUNTDOWN_SECONDS => DynamicVariable<double>.Get("F_POWERUP_SUPERSAIYAN_COUNTDOWN_SECONDS", 5, min: 1, max: 60);

    /// <summary>
    /// This key and the three level-band keys below are looked up separately: a remote change to
    /// one leaves the others as they are. Zero is accepted for all four.
    /// </summary>
    public static int AD_IS_INTERVAL => DynamicVariable<int>.Get("I_AD_IS_INTERVAL", 30, min: 0, max: 3600);

    public static int AD_IS_INTERVAL_LVL_1_10 => DynamicVariable<int>.Get("I_AD_IS_INTERVAL_LVL_1_10", 30, min: 0, max: 3600);

    /// <summary>
    /// The default drops to 20 from the 30 of the first band. The limits are checked per key, so
    /// nothing here keeps the bands in descending order.
    /// </summary>
    public static int AD_IS_INTERVAL_LVL_11_20 => DynamicVariable<int>.Get("I_AD_IS_INTERVAL_LVL_11_20", 20, min: 0, max: 3600);

    public static int AD_IS_INTERVAL_LVL_21_AND_MORE => DynamicVariable<int>.Get("I_AD_IS_INTERVAL_LVL_21_AND_MORE", 20, min: 0, max: 3600);

    public static int AD_RV_INTERVAL => DynamicVariable<int>.Get("I_AD_RV_INTERVAL", 30, min: 0, max: 3600);

    /// <summary>
    /// An index outside 1 to 9 falls back to the default rather than the nearest limit: 0 or 12
    /// reads as 3. Clamping would instead move the level to the edge of the world, to 1 or 9.
    /// </summary>
    public static int BONUS_LEVEL_INDEX => DynamicVariable<int>.Get("I_BONUS_LEVEL_INDEX", 3, min: 1, max: WorldLast, outsideGivesDefault: true);

    /// <summary>
    /// Falls back in the same way as the bonus index: a remote 10 reads as 6, not 9.
    /// </summary>
    public static int BOSS_LEVEL_INDEX => DynamicVariable<int>.Get("I_BOSS_LEVEL_INDEX", 6, min: 1, max: WorldLast, outsideGivesDefault: true);

    /// <summary>
    /// Both ends of 0 to 100 are legal, and 0 is the default, unlike the variant with a video,
    /// which starts at 50.
    /// </summary>
    public static int CHESTROOM_BESTPRIZE_CHANCE_NO_RV => DynamicVariable<int>.Get("I_CHESTROOM_BESTPRIZE_CHANCE_NO_RV", 0, min: 0, max: 100);

    public static int CHESTROOM_BESTPRIZE_CHANCE_WITH_RV => DynamicVariable<int>.Get("I_CHESTROOM_BESTPRIZE_CHANCE_WITH_RV", 50, min: 0, max: 100);

    /// <summary>Level ends between two coins multipliers: 0 switches it off, 1 or −1 shows it at every won level.</summary>
    public static int COINS_MULTIPLIERS_INTERVAL => DynamicVariable<int>.Get("I_COINS_MULTIPLIERS_INTERVAL", 4, min: -100, max: 100);

    /// <summary>
    /// The floor of 1 lets a caller divide by this interval or take a remainder with it without
    /// testing for zero.
    /// </summary>
    public static int DISCORD_LEVEL_INTERVAL => DynamicVariable<int>.Get("I_DISCORD_LEVEL_INTERVAL", 10, min: 1, max: 1000);

    public static int DISCORD_MIN_LEVEL => DynamicVariable<int>.Get("I_DISCORD_MIN_LEVEL", 5, min: 0, max: 10_000);

    public static int DYNAMIC_MULTIPLIER_ITEMS => DynamicVariable<int>.Get("I_DYNAMIC_MULTIPLIER_ITEMS", 50, min: 1, max: 1000);

    public static int GIANTS_BASE_HEALTH => DynamicVariable<int>.Get("I_GIANTS_BASE_HEALTH", 4, min: 1, max: 50);

    /// <summary>
    /// A remote 0 reads as 1, so multiplying by this never shrinks a non-negative amount.
    /// </summary>
    public static int IDLE_INCOME_RV_MULTIPLIER => DynamicVariable<int>.Get("I_IDLE_INCOME_RV_MULTIPLIER", 2, min: 1, max: 100);

    /// <summary>
    /// The step may be 0 but the matching price may not: its floor is 1. A remote 5,000,000 reads
    /// as 1,000,000, and more than two thousand such values can be summed before an int overflows.
    /// </summary>
    public static int INCREMENTAL_DAMAGE_ADD => DynamicVariable<int>.Get("I_INCREMENTAL_DAMAGE_ADD", 10, min: 0, max: Money);

    public static int INCREMENTAL_DAMAGE_BASE_VALUE => DynamicVariable<int>.Get("I_INCREMENTAL_DAMAGE_BASE_VALUE", 10, min: 1, max: Money);

    public static int INCREMENTAL_DAMAGE_PRICE => DynamicVariable<int>.Get("I_INCREMENTAL_DAMAGE_PRICE", 10, min: 1, max: Money);

    public static int INCREMENTAL_IDLE_INCOME_ADD => DynamicVariable<int>.Get("I_INCREMENTAL_IDLE_INCOME_ADD", 2, min: 0, max: Money);

    /// <summary>
    /// Zero is accepted as a base here, whereas the base value for damage starts at 1.
    /// </summary>
    public static int INCREMENTAL_IDLE_INCOME_BASE_VALUE => DynamicVariable<int>.Get("I_INCREMENTAL_IDLE_INCOME_BASE_VALUE", 10, min: 0, max: Money);

    public static int INCREMENTAL_IDLE_INCOME_PRICE => DynamicVariable<int>.Get("I_INCREMENTAL_IDLE_INCOME_PRICE", 10, min: 1, max: Money);

    public static int INCREMENTAL_REACTION_SPEED_PRICE => DynamicVariable<int>.Get("I_INCREMENTAL_REACTION_SPEED_PRICE", 10, min: 1, max: Money);

    public static int IS_MIN_LEVEL => DynamicVariable<int>.Get("I_IS_MIN_LEVEL", 2, min: 0, max: 10_000);

    /// <summary>
    /// Unlike the Discord and rating intervals, this range includes 0, so a caller has to handle
    /// zero before dividing by it or taking a remainder.
    /// </summary>
    public static int KEY_CHESTROOM_INTERVAL => DynamicVariable<int>.Get("I_KEY_CHESTROOM_INTERVAL", 1, min: 0, max: 100);

    public static int KEY_MIN_LEVEL => DynamicVariable<int>.Get("I_KEY_MIN_LEVEL", 2, min: 0, max: 10_000);

    /// <summary>
    /// Counted in minutes: the default of 1440 is 24 hours and the top of the range is about 69
    /// days. That top is 6,000,000 seconds, which fits an int, but the same span in milliseconds
    /// does not.
    /// </summary>
    public static int LOCAL_NOTIFICATION_MINUTES_AFTER_PAUSE_DELAY => DynamicVariable<int>.Get("I_LOCAL_NOTIFICATION_MINUTES_AFTER_PAUSE_DELAY", 1440, min: 1, max: 100_000);

    public static int LOCAL_NOTIFICATION_TYPE => DynamicVariable<int>.Get("I_LOCAL_NOTIFICATION_TYPE", 1, min: 0, max: 10);

    public static int POWERUP_SUPERSAIYAN_GIVE_PER_RV => DynamicVariable<int>.Get("I_POWERUP_SUPERSAIYAN_GIVE_PER_RV", 2, min: 1, max: 100);

    public static int POWERUP_SUPERSAIYAN_UNLOCK_LEVEL => DynamicVariable<int>.Get("I_POWERUP_SUPERSAIYAN_UNLOCK_LEVEL", 8, min: 0, max: 10_000);

    /// <summary>
    /// Has the same floor of 1 as the Discord interval, so it is also usable as a divisor.
    /// </summary>
    public static int RATING_LEVEL_INTERVAL => DynamicVariable<int>.Get("I_RATING_LEVEL_INTERVAL", 10, min: 1, max: 1000);

    public static int RATING_MIN_LEVEL => DynamicVariable<int>.Get("I_RATING_MIN_LEVEL", 5, min: 0, max: 10_000);

    public static int SHOP_ROPES_COMMON_INITIAL_PRICE => DynamicVariable<int>.Get("I_SHOP_ROPES_COMMON_INITIAL_PRICE", 50, min: 1, max: Money);

    /// <summary>
    /// The increment may be 0 while the initial price is at least 1. Ropes, skins and weapons each
    /// have their own pair of keys, so tuning one leaves the others alone.
    /// </summary>
    public static int SHOP_ROPES_COMMON_PRICE_INCREMENT => DynamicVariable<int>.Get("I_SHOP_ROPES_COMMON_PRICE_INCREMENT", 50, min: 0, max: Money);

    public static int SHOP_RV_MORE_GEMS_AMOUNT => DynamicVariable<int>.Get("I_SHOP_RV_MORE_GEMS_AMOUNT", 100, min: 1, max: Money);

    public static int SHOP_SKINS_COMMON_INITIAL_PRICE => DynamicVariable<int>.Get("I_SHOP_SKINS_COMMON_INITIAL_PRICE", 100, min: 1, max: Money);

    public static int SHOP_SKINS_COMMON_PRICE_INCREMENT => DynamicVariable<int>.Get("I_SHOP_SKINS_COMMON_PRICE_INCREMENT", 100, min: 0, max: Money);

    public static int SHOP_WEAPONS_COMMON_INITIAL_PRICE => DynamicVariable<int>.Get("I_SHOP_WEAPONS_COMMON_INITIAL_PRICE", 100, min: 1, max: Money);

    /// <summary>
    /// The default is 75, not the 100 used for skins, although both start from an initial price of
    /// 100.
    /// </summary>
    public static int SHOP_WEAPONS_COMMON_PRICE_INCREMENT => DynamicVariable<int>.Get("I_SHOP_WEAPONS_COMMON_PRICE_INCREMENT", 75, min: 0, max: Money);

    /// <summary>
    /// Texts pass only a key and a default, with no limits.
    /// </summary>
    public static string DISCORD_LINK => DynamicVariable<string>.Get("S_DISCORD_LINK", "https://discord.gg/skarnhook");

    /// <summary>
    /// Text and title are separate keys, so a remote change to one alone shows it beside the
    /// other's current value.
    /// </summary>
    public static string LOCAL_NOTIFICATION_TEXT => DynamicVariable<string>.Get("S_LOCAL_NOTIFICATION_TEXT", "Want to slice some giants? Go Hunt!");

    public static string LOCAL_NOTIFICATION_TITLE => DynamicVariable<string>.Get("S_LOCAL_NOTIFICATION_TITLE", "Skarnhook");
}
