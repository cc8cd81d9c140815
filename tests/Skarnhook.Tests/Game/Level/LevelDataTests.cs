/*
 * Checks how LevelData.Parse turns JSON into level definitions, and that the levels the game loads
 * fit the layout of its worlds. The parse tests share one valid document and a small segment
 * library: segment names in the JSON have to match the library's keys, and a malformed case is
 * either a whole bad file or the valid document with one piece of text swapped. The last test
 * builds a whole LevelGame instead and reads the definitions from its manager.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Level;

namespace Skarnhook.Tests.Game.Level;

public sealed class LevelDataTests
{
    /// <summary>
    /// The segment names here are keys of Library, and Easy is the difficulty its segments have.
    /// The bad cases search this text literally, so a change in its spacing or fields can stop them
    /// from matching.
    /// </summary>
    internal const string Valid = """
        {
          "levelsPerWorld": 2, "loopedLevelCount": 1, "despawnDistance": 40,
          "longStartSegment": "Long", "shortStartSegment": "Short",
          "fixedLevels": [ { "name": "first", "type": "Normal", "segments": ["A", "B"] } ],
          "randomLevels": [ { "type": "Normal", "difficulties": ["Easy"] } ]
        }
        """;

    [Fact]
    public void ValidData_GivesTheDefinitions_WithTheNamedSegments()
    {
        using var host = new HeadlessHost();
        var segments = Library();
        var data = LevelData.Parse(Valid, "test.json", segments);

        Assert.Equal(2, data.LevelsPerWorld);
        Assert.Same(segments["Long"], data.LongStartSegment);
        Assert.Equal([segments["A"], segments["B"]], data.FixedLevels.Single().Segments);
        Assert.Equal([LevelSegmentDifficulty.Easy], data.RandomLevels.Single().Segments);
    }

    /// <summary>
    /// With two arguments the first is the whole file; with three, it is a piece of Valid and the
    /// third takes its place. So 2 becoming 0 in levelsPerWorld must give a message with that
    /// field's name, the limit and the value found.
    /// </summary>
    [Theory]
    [InlineData("{ \"levelsPerWorld\": 2,, }", "line 1: not valid JSON")]
    [InlineData("[]", "the file: must be a JSON object")]
    [InlineData("\"levelsPerWorld\": 2,", "the file: unknown field \"world\"", "\"world\": 1, \"levelsPerWorld\": 2,")]
    [InlineData("\"levelsPerWorld\": 2,", "levelsPerWorld: must be at least 1, not 0", "\"levelsPerWorld\": 0,")]
    [InlineData("\"levelsPerWorld\": 2,", "the file: the field \"levelsPerWorld\" is missing", "")]
    [InlineData("\"despawnDistance\": 40,", "despawnDistance: must be more than 0", "\"despawnDistance\": -1,")]
    [InlineData("\"Long\"", "longStartSegment: unknown segment \"Nowhere\"", "\"Nowhere\"")]
    [InlineData("\"segments\": [\"A\", \"B\"]", "fixedLevels[0] (\"first\"): segments[1]: unknown segment \"Bee\"", "\"segments\": [\"A\", \"Bee\"]")]
    [InlineData("\"segments\": [\"A\", \"B\"]", "fixedLevels[0] (\"first\"): \"segments\" is empty", "\"segments\": []")]
    [InlineData("\"type\": \"Normal\", \"segments\"", "fixedLevels[0] (\"first\"): type \"Bonus\" is not one of Normal, Boss, Giant", "\"type\": \"Bonus\", \"segments\"")]
    [InlineData("[\"Easy\"]", "randomLevels[0]: difficulties[0]: difficulty \"Tough\" is not one of Medium, Easy, Hard", "[\"Tough\"]")]
    [InlineData("[\"Easy\"]", "randomLevels[0]: difficulties[0]: no segment of the library is a Hard segment for Normal levels", "[\"Hard\"]")]
    public void MalformedData_FailsWithAMessageNamingTheFile_TheEntry_AndTheProblem(string replace, string message, string? with = null)
    {
        using var host = new HeadlessHost();
        var json = with is null ? replace : Valid.Replace(replace, with, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this stops a case that no
        // longer matches Valid from testing good data.
        Assert.NotEqual(Valid, json);

        var e = Assert.Throws<InvalidDataException>(() => LevelData.Parse(json, "levels-test.json", Library()));

        Assert.StartsWith("levels-test.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheShippedLevels_MakeThreeWholeWorlds_WithOneBossAndOneGiantLevelEach_AndRandomLevelsOfWorldSize()
    {
        using var game = new LevelGame();
        var manager = game.Manager;
        Assert.Equal(10, manager.levelsPerWorld);
        Assert.True(manager.LoopedLevelCount >= 2);
        Assert.True(manager.FixedLevels.Count >= 30);
        Assert.Equal(0, manager.FixedLevels.Count % manager.levelsPerWorld);
        foreach (var world in manager.FixedLevels.Chunk(manager.levelsPerWorld))
        {
            Assert.Equal(1, world.Count(d => d.levelType == LevelType.Boss));
            Assert.Equal(1, world.Count(d => d.levelType == LevelType.Giant));
        }
        Assert.Equal(manager.levelsPerWorld, manager.RandomLevels.Count);

        var pool = manager.allLevelSegments;
        Assert.True(pool.Length >= 20);
        // Each pair of type and difficulty that a random level can ask for must have a segment in
        // the pool, or there would be nothing to draw.
        var used = manager.RandomLevels.SelectMany(d => d.Segments.Select(s => (d.levelType, s))).Distinct();
        foreach (var (type, difficulty) in used) Assert.Contains(pool, s => s.type == type && s.difficulty == difficulty);
        foreach (var type in Enum.GetValues<LevelType>()) Assert.Contains(pool, s => s.type == type);
    }

    internal static Dictionary<string, LevelSegment> Library()
    {
        var segments = new Dictionary<string, LevelSegment>();
        foreach (var name in new[] { "Long", "Short", "A", "B" })
        {
            var go = GameObject.CreateTemplate(name);
            var segment = go.AddComponent<LevelSegment>();
            // The four segments are Easy and keep the default type, so a Normal level can ask for
            // Easy but a request for Hard finds nothing.
            segment.difficulty = LevelSegmentDifficulty.Easy;
            GameObject.CreateChild(LevelSegment.StartPivotName, go.Transform);
            GameObject.CreateChild(LevelSegment.EndPivotName, go.Transform);
            segments[name] = segment;
        }
        return segments;
    }
}
