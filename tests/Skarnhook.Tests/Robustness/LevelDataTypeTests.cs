/*
 * Feeds LevelData.Parse the valid sample JSON of LevelDataTests with one value swapped by text
 * replacement. Values that are not exactly one defined enum name must raise InvalidDataException,
 * with the position of the bad entry in the message, and each defined LevelType name must come
 * back as the parsed level's type.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Level;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Robustness;

/// <summary>A level or difficulty type is exactly one defined name: no combination, no number, no padding.</summary>
public sealed class LevelDataTypeTests
{
    /// <summary>
    /// Enum.Parse by itself accepts number strings, comma-joined names and surrounding spaces, so
    /// "7", "Boss, Giant" and " Boss" pass only if the parser is stricter than that.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"Boss, Giant\"", "fixedLevels[0] (\"first\"): type \"Boss, Giant\" is not one of Normal, Boss, Giant")]
    [InlineData("\"type\": \"Boss,Giant\"", "type \"Boss,Giant\" is not one of")]
    [InlineData("\"type\": \"7\"", "type \"7\" is not one of")]
    [InlineData("\"type\": \"-1\"", "type \"-1\" is not one of")]
    [InlineData("\"type\": 1", "type 1 is not one of")]
    [InlineData("\"type\": \" Boss\"", "type \" Boss\" is not one of")]
    [InlineData("\"type\": \"boss\"", "type \"boss\" is not one of")]
    public void ATypeThatIsNotOneDefinedName_IsRefused_NamingFileEntryAndProblem(string type, string message)
    {
        using var host = new HeadlessHost();
        var json = LevelDataTests.Valid.Replace("\"type\": \"Normal\", \"segments\"", type + ", \"segments\"", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match; this tells a sample that has
        // drifted from a parser that is too lenient.
        Assert.NotEqual(LevelDataTests.Valid, json);

        var e = Assert.Throws<InvalidDataException>(() => LevelData.Parse(json, "levels-test.json", LevelDataTests.Library()));

        Assert.StartsWith("levels-test.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("[\"Easy, Hard\"]")]
    [InlineData("[\"2\"]")]
    public void ADifficultyThatIsNotOneDefinedName_IsRefused(string difficulties)
    {
        using var host = new HeadlessHost();
        var json = LevelDataTests.Valid.Replace("[\"Easy\"]", difficulties, StringComparison.Ordinal);

        var e = Assert.Throws<InvalidDataException>(() => LevelData.Parse(json, "levels-test.json", LevelDataTests.Library()));

        Assert.Contains("randomLevels[0]: difficulties[0]: difficulty", e.Message);
    }

    [Fact]
    public void EachDefinedName_IsTaken()
    {
        using var host = new HeadlessHost();
        foreach (var name in Enum.GetNames<LevelType>())
        {
            // For Normal the replacement equals the sample text, so a check that the JSON changed
            // would fail here. For the other names a missed replacement shows up as a wrong
            // levelType.
            var json = LevelDataTests.Valid.Replace("\"type\": \"Normal\", \"segments\"", $"\"type\": \"{name}\", \"segments\"", StringComparison.Ordinal);
            Assert.Equal(Enum.Parse<LevelType>(name), LevelData.Parse(json, "levels-test.json", LevelDataTests.Library()).FixedLevels.Single().levelType);
        }
    }
}
