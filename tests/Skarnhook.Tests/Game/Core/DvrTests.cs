/*
 * Checks that remote configuration values reach the static DVR properties, with the built-in
 * default wherever the file has no usable value. One table drives the two broad tests, and
 * Mismatches compares its rows with the properties by reflection. The narrower tests cover a
 * partly filled file and the level bands that choose the ad interval. The order matters: write the
 * file, open a host that reads it, fetch, then read the properties, because before the fetch they
 * still give their defaults.
 */
using System.Globalization;
using System.Text;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class DvrTests : IDisposable
{
    // Property, key, built-in default, and a different value for the remote file.
    private static readonly (string Property, string Key, object Default, object Remote)[] Table =
    [
        ("ENABLE_LOCAL_NOTIFICATION", "B_ENABLE_LOCAL_NOTIFICATION", false, true),
        ("END_IS_ON_NEXT_BUTTON", "B_END_IS_ON_NEXT_BUTTON", false, true),
        ("REMOVE_BOSS_LEVEL", "B_REMOVE_BOSS_LEVEL", false, true),
        ("GREEN_CIRCLES_SPEED_INCREASE", "F_GREEN_CIRCLES_SPEED_INCREASE", 100.0, 120.5),
        ("INCREMENTAL_DAMAGE_MULTIPLIER", "F_INCREMENTAL_DAMAGE_MULTIPLIER", 10.0, 11.5),
        ("INCREMENTAL_IDLE_INCOME_MULTIPLIER", "F_INCREMENTAL_IDLE_INCOME_MULTIPLIER", 2.0, 2.5),
        ("INCREMENTAL_PRICE_MULTIPLIER", "F_INCREMENTAL_PRICE_MULTIPLIER", 5.0, 6.5),
        ("INCREMENTAL_REACTION_SPEED_ADD", "F_INCREMENTAL_REACTION_SPEED_ADD", 0.1, 0.25),
        ("INCREMENTAL_REACTION_SPEED_BASE_VALUE", "F_INCREMENTAL_REACTION_SPEED_BASE_VALUE", 5.0, 4.5),
        ("PLAYER_MAX_HEIGHT", "F_PLAYER_MAX_HEIGHT", 50.0, 60.5),
        ("POWERUP_SUPERSAIYAN_COUNTDOWN_SECONDS", "F_POWERUP_SUPERSAIYAN_COUNTDOWN_SECONDS", 5.0, 7.5),
        ("AD_IS_INTERVAL", "I_AD_IS_INTERVAL", 30, 31),
        ("AD_IS_INTERVAL_LVL_1_10", "I_AD_IS_INTERVAL_LVL_1_10", 30, 32),
        ("AD_IS_INTERVAL_LVL_11_20", "I_AD_IS_INTERVAL_LVL_11_20", 20, 21),
        ("AD_IS_INTERVAL_LVL_21_AND_MORE", "I_AD_IS_INTERVAL_LVL_21_AND_MORE", 20, 22),
        ("AD_RV_INTERVAL", "I_AD_RV_INTERVAL", 30, 33),
        ("BONUS_LEVEL_INDEX", "I_BONUS_LEVEL_INDEX", 3, 4),
        ("BOSS_LEVEL_INDEX", "I_BOSS_LEVEL_INDEX", 6, 7),
        ("CHESTROOM_BESTPRIZE_CHANCE_NO_RV", "I_CHESTROOM_BESTPRIZE_CHANCE_NO_RV", 0, 5),
        ("CHESTROOM_BESTPRIZE_CHANCE_WITH_RV", "I_CHESTROOM_BESTPRIZE_CHANCE_WITH_RV", 50, 55),
        ("COINS_MULTIPLIERS_INTERVAL", "I_COINS_MULTIPLIERS_INTERVAL", 4, 5),
        ("DISCORD_LEVEL_INTERVAL", "I_DISCORD_LEVEL_INTERVAL", 10, 12),
        ("DISCORD_MIN_LEVEL", "I_DISCORD_MIN_LEVEL", 5, 6),
        ("DYNAMIC_MULTIPLIER_ITEMS", "I_DYNAMIC_MULTIPLIER_ITEMS", 50, 60),
        ("GIANTS_BASE_HEALTH", "I_GIANTS_BASE_HEALTH", 4, 9),
        ("IDLE_INCOME_RV_MULTIPLIER", "I_IDLE_INCOME_RV_MULTIPLIER", 2, 3),
        ("INCREMENTAL_DAMAGE_ADD", "I_INCREMENTAL_DAMAGE_ADD", 10, 13),
        ("INCREMENTAL_DAMAGE_BASE_VALUE", "I_INCREMENTAL_DAMAGE_BASE_VALUE", 10, 14),
        ("INCREMENTAL_DAMAGE_PRICE", "I_INCREMENTAL_DAMAGE_PRICE", 10, 15),
        ("INCREMENTAL_IDLE_INCOME_ADD", "I_INCREMENTAL_IDLE_INCOME_ADD", 2, 3),
        ("INCREMENTAL_IDLE_INCOME_BASE_VALUE", "I_INCREMENTAL_IDLE_INCOME_BASE_VALUE", 10, 16),
        ("INCREMENTAL_IDLE_INCOME_PRICE", "I_INCREMENTAL_IDLE_INCOME_PRICE", 10, 17),
        ("INCREMENTAL_REACTION_SPEED_PRICE", "I_INCREMENTAL_REACTION_SPEED_PRICE", 10, 18),
        ("IS_MIN_LEVEL", "I_IS_MIN_LEVEL", 2, 3),
        ("KEY_CHESTROOM_INTERVAL", "I_KEY_CHESTROOM_INTERVAL", 1, 2),
        ("KEY_MIN_LEVEL", "I_KEY_MIN_LEVEL", 2, 4),
        ("LOCAL_NOTIFICATION_MINUTES_AFTER_PAUSE_DELAY", "I_LOCAL_NOTIFICATION_MINUTES_AFTER_PAUSE_DELAY", 1440, 60),
        ("LOCAL_NOTIFICATION_TYPE", "I_LOCAL_NOTIFICATION_TYPE", 1, 2),
        ("POWERUP_SUPERSAIYAN_GIVE_PER_RV", "I_POWERUP_SUPERSAIYAN_GIVE_PER_RV", 2, 3),
        ("POWERUP_SUPERSAIYAN_UNLOCK_LEVEL", "I_POWERUP_SUPERSAIYAN_UNLOCK_LEVEL", 8, 9),
        ("RATING_LEVEL_INTERVAL", "I_RATING_LEVEL_INTERVAL", 10, 11),
        ("RATING_MIN_LEVEL", "I_RATING_MIN_LEVEL", 5, 7),
        ("SHOP_ROPES_COMMON_INITIAL_PRICE", "I_SHOP_ROPES_COMMON_INITIAL_PRICE", 50, 51),
        ("SHOP_ROPES_COMMON_PRICE_INCREMENT", "I_SHOP_ROPES_COMMON_PRICE_INCREMENT", 50, 52),
        ("SHOP_RV_MORE_GEMS_AMOUNT", "I_SHOP_RV_MORE_GEMS_AMOUNT", 100, 150),
        ("SHOP_SKINS_COMMON_INITIAL_PRICE", "I_SHOP_SKINS_COMMON_INITIAL_PRICE", 100, 101),
        ("SHOP_SKINS_COMMON_PRICE_INCREMENT", "I_SHOP_SKINS_COMMON_PRICE_INCREMENT", 100, 102),
        ("SHOP_WEAPONS_COMMON_INITIAL_PRICE", "I_SHOP_WEAPONS_COMMON_INITIAL_PRICE", 100, 103),
        ("SHOP_WEAPONS_COMMON_PRICE_INCREMENT", "I_SHOP_WEAPONS_COMMON_PRICE_INCREMENT", 75, 76),
        ("DISCORD_LINK", "S_DISCORD_LINK", "https://discord.gg/skarnhook", "https://example.invalid/join"),
        ("LOCAL_NOTIFICATION_TEXT", "S_LOCAL_NOTIFICATION_TEXT", "Want to slice some giants? Go Hunt!", "Back to the hunt"),
        ("LOCAL_NOTIFICATION_TITLE", "S_LOCAL_NOTIFICATION_TITLE", "Skarnhook", "Hook"),
    ];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture, and Dispose ends it with that case.
    /// </summary>
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void WithoutRemoteValues_EveryVariableIsItsDefault()
    {
        using var host = new HeadlessHost();
        // A fetch is run even though this host was given no file, so the defaults have to survive
        // a fetch that supplies no values.
        RemoteConfigFixture.Fetch(host);

        Assert.Empty(Mismatches(row => row.Default));
    }

    [Fact]
    public void EveryVariable_ReadsItsKeyFromTheRemoteFile()
    {
        var json = new StringBuilder("{");
        // A row becomes text such as "I_AD_IS_INTERVAL": 31 followed by a comma. The last row gets
        // its comma too, so the test depends on the config reader accepting a trailing comma.
        foreach (var row in Table) json.Append(CultureInfo.InvariantCulture, $"\"{row.Key}\": {Json(row.Remote)},");
        json.Append('}');
        using var host = RemoteConfigFixture.HostReading(_files.Write(json.ToString()));

        // The file exists by now but has not been fetched, so the defaults must still show.
        // Because each remote value differs from its default, a property that ignores its key
        // fails the second check.
        Assert.Empty(Mismatches(row => row.Default));
        RemoteConfigFixture.Fetch(host);

        Assert.Empty(Mismatches(row => row.Remote));
    }

    [Fact]
    public void AFileOverridingSomeKeys_LeavesTheOthersAtTheirDefaults()
    {
        // The height is text where a number belongs. Only that key falls back to its default of
        // 50; the valid entries on either side of it still apply, and the boss level index, which
        // is absent, stays at 6.
        var path = _files.Write("""{ "I_GIANTS_BASE_HEALTH": 7, "F_PLAYER_MAX_HEIGHT": "high", "B_REMOVE_BOSS_LEVEL": true }""");
        using var host = RemoteConfigFixture.HostReading(path);
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(7, DVR.GIANTS_BASE_HEALTH);
        Assert.Equal(50.0, DVR.PLAYER_MAX_HEIGHT);
        Assert.True(DVR.REMOVE_BOSS_LEVEL);
        Assert.Equal(6, DVR.BOSS_LEVEL_INDEX);
    }

    /// <summary>
    /// The bands lie one below the numbers in the key names: 9 still belongs to 1_10 and gives 11,
    /// 10 starts 11_20 and gives 22, and 20 starts the last band and gives 33. A level of -1 lands
    /// in the last band, not the first.
    /// </summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(9, 11)]
    [InlineData(10, 22)]
    [InlineData(19, 22)]
    [InlineData(20, 33)]
    [InlineData(500, 33)]
    [InlineData(-1, 33)]
    public void AdInterval_FollowsTheLevelBands(int currentLevel, long expected)
    {
        // Three distinct numbers, so that the result alone tells which band was chosen.
        var path = _files.Write("""{ "I_AD_IS_INTERVAL_LVL_1_10": 11, "I_AD_IS_INTERVAL_LVL_11_20": 22, "I_AD_IS_INTERVAL_LVL_21_AND_MORE": 33 }""");
        using var host = RemoteConfigFixture.HostReading(path);
        RemoteConfigFixture.Fetch(host);

        // The level is set after the fetch and the interval must still follow it, so the band
        // can't be fixed at the time of fetching.
        GameCatalogue.Current.CurrentLevel.Value = currentLevel;

        // This is not the DVR property of the same name, which reads I_AD_IS_INTERVAL. That key is
        // missing from the file here, and the answer comes from the three band keys.
        Assert.Equal(expected, RemoteConfig.AD_IS_INTERVAL);
    }

    /// <summary>
    /// Gathers the differences instead of stopping at the first, so that one run reports them
    /// together. The selector decides whether the default or the remote column counts as expected.
    /// </summary>
    private static List<string> Mismatches(Func<(string Property, string Key, object Default, object Remote), object> expected)
    {
        var mismatches = new List<string>();
        foreach (var row in Table)
        {
            // A row whose property doesn't exist throws. Skipping it would let a renamed or
            // misspelt property pass as a match.
            var property = typeof(DVR).GetProperty(row.Property) ?? throw new InvalidOperationException($"DVR has no {row.Property}.");
            var actual = property.GetValue(null);
            // Equals on boxed values compares the type as well as the number: an int 30 equals
            // neither a long 30 nor a double 30.0. A table entry must therefore be written in the
            // exact type of its property, as in 100.0 for a double.
            if (!Equals(actual, expected(row))) mismatches.Add($"{row.Property} ({row.Key}) is {actual}, expected {expected(row)}");
        }
        return mismatches;
    }

    /// <summary>
    /// Turns a table value into JSON text. Booleans need their own case because ToString gives True
    /// with a capital, which JSON doesn't know. Numbers use the invariant culture, so 120.5 keeps
    /// its point. Strings are quoted as they are, so a text in the table must not contain quotes or
    /// backslashes. Other types throw.
    /// </summary>
    private static string Json(object value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new ArgumentException(value.ToString()),
    };
}
