/*
 * Writes remote configs with numbers outside their ranges and reads them back through the static
 * properties of DVR. Reflection finds those properties and KeyOf turns each into its remote key,
 * so a newly added number is covered without editing the sweeping tests. The order is to write the
 * file, fetch, read the properties, and only then count the warnings. The last theory goes further
 * and plays the game on a config that has the same number in every entry.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Game;

namespace Skarnhook.Tests.Robustness;

/// <summary>Remote numbers outside the range the game stays playable in are clamped (level indexes reset), once reported.</summary>
public sealed class RemoteValueRangeTests : IDisposable
{
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Only int and double properties count as numbers here; bool and string ones have no range to
    /// test.
    /// </summary>
    private static IEnumerable<PropertyInfo> Numbers => typeof(DVR)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(double));

    /// <summary>
    /// A speed of 1e20 comes down to 300 and a height of 0.5 goes up to 20, but a level index does
    /// not move to the nearest bound: 0 gives 3 and 10 gives 6.
    /// </summary>
    [Theory]
    [InlineData("F_GREEN_CIRCLES_SPEED_INCREASE", "1e20", nameof(DVR.GREEN_CIRCLES_SPEED_INCREASE), 300.0)]
    [InlineData("F_PLAYER_MAX_HEIGHT", "0", nameof(DVR.PLAYER_MAX_HEIGHT), 20.0)]
    [InlineData("F_PLAYER_MAX_HEIGHT", "0.5", nameof(DVR.PLAYER_MAX_HEIGHT), 20.0)]
    [InlineData("I_BONUS_LEVEL_INDEX", "0", nameof(DVR.BONUS_LEVEL_INDEX), 3.0)]
    [InlineData("I_BOSS_LEVEL_INDEX", "10", nameof(DVR.BOSS_LEVEL_INDEX), 6.0)]
    [InlineData("I_GIANTS_BASE_HEALTH", "2147483647", nameof(DVR.GIANTS_BASE_HEALTH), 50.0)]
    public void AValueOutsideItsRange_IsClamped_WithOneWarning(string key, string json, string property, double expected)
    {
        // With two dollar signs single braces are literal JSON and double braces insert. The value
        // goes in unquoted, so 1e20 arrives as a number and not as a string.
        using var host = RemoteConfigFixture.HostReading(_files.Write($$"""{ "{{key}}": {{json}} }"""));
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(expected, Read(property));
        // The second read is there for the warning count: a warning on each read would make two
        // and fail Assert.Single.
        Assert.Equal(expected, Read(property));
        var warning = Assert.Single(RemoteConfigFixture.Warnings(host));
        Assert.Contains(key, warning);
        Assert.Contains("outside", warning);
    }

    [Fact]
    public void ValuesWithinTheirRanges_AndEveryDefault_HoldWithoutAWord()
    {
        using var host = RemoteConfigFixture.HostReading(_files.Write("""{ "F_PLAYER_MAX_HEIGHT": 80, "I_BOSS_LEVEL_INDEX": 9 }"""));
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(80.0, DVR.PLAYER_MAX_HEIGHT);
        Assert.Equal(9, DVR.BOSS_LEVEL_INDEX);
        // Running each getter gives every default the chance to be reported as out of range before
        // the warnings are checked.
        foreach (var p in Numbers) _ = p.GetValue(null);
        Assert.Empty(RemoteConfigFixture.Warnings(host));
    }

    [Theory]
    [InlineData(1e300)]
    [InlineData(-1e300)]
    public void EveryRemoteNumber_HasARange(double extreme)
    {
        // An int property cannot hold 1e300, so it gets the int limit on the same side. The
        // conditional turns that into a double, which is still written as a whole number, such as
        // 2147483647.
        var config = Numbers.ToDictionary(
            p => KeyOf(p),
            p => p.PropertyType == typeof(int) ? (extreme > 0 ? int.MaxValue : int.MinValue) : extreme);
        using var host = RemoteConfigFixture.HostReading(_files.Write(JsonSerializer.Serialize(config)));
        RemoteConfigFixture.Fetch(host);

        foreach (var p in Numbers) _ = p.GetValue(null);
        // One "outside" warning is expected per key, so a number added without a range leaves the
        // count short.
        Assert.Equal(config.Count, RemoteConfigFixture.Warnings(host).Count(w => w.Contains("outside", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void AConfigOfOneNumberEverywhere_StillLetsLevelsBeWon(int everywhere)
    {
        var config = new Dictionary<string, object>();
        foreach (var p in typeof(DVR).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (p.PropertyType == typeof(string)) continue;
            // Bools need a JSON bool: 1 gives true, while 0 and -1 give false. Int and double
            // entries all take the number itself.
            config[KeyOf(p)] = p.PropertyType == typeof(bool) ? everywhere > 0 : everywhere;
        }
        var dir = _files.FolderPath;
        var path = _files.Write(JsonSerializer.Serialize(config), "everywhere.json");
        var report = Path.Combine(dir, "report.json");

        var r = AppProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--remote-config", path, "--data-dir", Path.Combine(dir, "data"), "--report", report]);

        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("levels_won").GetDouble() >= 1, r.StdErr);
    }

    /// <summary>
    /// Brings int and double properties to one type, so that the theory can state every expected
    /// value as a double. The name must be that of a public static property of DVR.
    /// </summary>
    private static double Read(string property) =>
        Convert.ToDouble(typeof(DVR).GetProperty(property)!.GetValue(null), CultureInfo.InvariantCulture);

    /// <summary>The remote key of a property: its type's prefix before its name, as every entry is written.</summary>
    private static string KeyOf(PropertyInfo p)
    {
        // PLAYER_MAX_HEIGHT, a double, becomes F_PLAYER_MAX_HEIGHT; any type other than bool,
        // double and int falls through to S_.
        var prefix = p.PropertyType == typeof(bool) ? "B_" : p.PropertyType == typeof(double) ? "F_" : p.PropertyType == typeof(int) ? "I_" : "S_";
        return prefix + p.Name;
    }
}
