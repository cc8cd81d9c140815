/*
 * Checks that analytics calls become one JSON record each and that the records survive in memory
 * and on disk. The static PlinthAnalytics methods write to the sink of the current SDK, which is a
 * memory sink when the host has no data folder and a JSON Lines file when it has one. Tests
 * therefore create the host first, track events, and then parse the lines back with Parse. The
 * failure tests build a JsonLinesFileSink directly on a prepared path.
 */
using System.Text.Json;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game.Plinth;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class per test, so each test gets its own
    /// folder and Dispose ends it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachCall_IsOneRecord_WithTimeKindAndTheCallsFields()
    {
        using var host = new HeadlessHost();
        var sink = Assert.IsType<MemoryAnalyticsSink>(PlinthSdk.Current.Analytics.Sink);
        // A second of slack on both ends of the range allows for a recorded time that is coarser
        // than the clock.
        var before = DateTime.UtcNow.AddSeconds(-1);

        PlinthAnalytics.TrackDesignEvent("AverageCoins:lvl_3", 41.5f);
        PlinthAnalytics.TrackProgressionEvent(ProgressionStatus.Complete, "level_004");
        PlinthAnalytics.TrackResourceEvent(ResourceFlow.Sink, "Gems", 250f, "Gallery", "Skin_Ninja");

        Assert.Equal(3, sink.Lines.Count);
        var design = Parse(sink.Lines[0]);
        Assert.Equal("design", design.GetProperty("kind").GetString());
        Assert.Equal("AverageCoins:lvl_3", design.GetProperty("eventName").GetString());
        // 41.5 has an exact binary form, so the float passed in and the double read back can be
        // compared without a tolerance.
        Assert.Equal(41.5, design.GetProperty("eventValue").GetDouble());
        Assert.InRange(design.GetProperty("time").GetDateTime().ToUniversalTime(), before, DateTime.UtcNow.AddSeconds(1));
        var progression = Parse(sink.Lines[1]);
        Assert.Equal(("progression", "Complete", "level_004"), (progression.GetProperty("kind").GetString(), progression.GetProperty("status").GetString(), progression.GetProperty("level").GetString()));
        var resource = Parse(sink.Lines[2]);
        Assert.Equal("resource", resource.GetProperty("kind").GetString());
        Assert.Equal("Sink", resource.GetProperty("flow").GetString());
        Assert.Equal("Gems", resource.GetProperty("currency").GetString());
        Assert.Equal(250, resource.GetProperty("amount").GetDouble());
        Assert.Equal("Gallery", resource.GetProperty("itemType").GetString());
        Assert.Equal("Skin_Ninja", resource.GetProperty("itemId").GetString());
    }

    [Fact]
    public void TextsAreEscaped_AndNonFiniteNumbersRecordedAsNull()
    {
        using var host = new HeadlessHost();
        var sink = (MemoryAnalyticsSink)PlinthSdk.Current.Analytics.Sink;

        // The name mixes quotes, a line break and a non-ASCII letter, and NaN has no form as a
        // JSON number.
        PlinthAnalytics.TrackDesignEvent("Shop:\"Open\"\n+ü", float.NaN);

        var record = Parse(Assert.Single(sink.Lines));
        Assert.Equal("Shop:\"Open\"\n+ü", record.GetProperty("eventName").GetString());
        Assert.Equal(JsonValueKind.Null, record.GetProperty("eventValue").ValueKind);
        // A raw line break inside a record would split it in two in a file that holds one record
        // per line.
        Assert.DoesNotContain('\n', sink.Lines[0]);
    }

    [Fact]
    public void WithADataFolder_RecordsAppendToTheJsonLinesFile_AcrossRuns()
    {
        var path = Path.Combine(_folder.Path, PlinthSettings.AnalyticsFileName);
        // The block disposes the first host before the second one opens the same folder, which
        // makes them two separate runs.
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path }))
        {
            PlinthAnalytics.TrackDesignEvent("Shop:Open", 1f);
            // Written at once, not when the run ends.
            Assert.Single(File.ReadAllLines(path));
        }
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path }))
        {
            PlinthAnalytics.TrackProgressionEvent(ProgressionStatus.Start, "level_001");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("design", Parse(lines[0]).GetProperty("kind").GetString());
        Assert.Equal("progression", Parse(lines[1]).GetProperty("kind").GetString());
    }

    [Fact]
    public void ATornLastLine_IsEndedBeforeTheNextRecord()
    {
        var path = Path.Combine(_folder.Path, "analytics.jsonl");
        // One whole record followed by one cut off in the middle, with no line break at the end,
        // as an interrupted write would leave it.
        File.WriteAllText(path, "{\"time\":\"2026-01-01T00:00:00Z\",\"kind\":\"design\"}\n{\"time\":\"2026-01-01T00:00:01Z\",\"ki");
        // Declared before the host, so it is disposed after it and outlives its use as the sink.
        using var sink = new JsonLinesFileSink(path);
        using var host = new HeadlessHost();
        PlinthSdk.Current.Analytics.Sink = sink;

        PlinthAnalytics.TrackDesignEvent("LevelFail", 0f);

        var lines = File.ReadAllLines(path);
        // The whole record, the torn one and the new one. Without the added line break the new
        // record would be glued to the torn text and only two lines would be found.
        Assert.Equal(3, lines.Length);
        Assert.Equal("LevelFail", Parse(lines[2]).GetProperty("eventName").GetString());
    }

    [Fact]
    public void AnUnwritableFile_DropsRecords_WithoutFailingTheGame()
    {
        // An ordinary file takes the place of the parent folder, so no file can be created beneath
        // it.
        var folderAsFile = Path.Combine(_folder.Path, "taken");
        File.WriteAllText(folderAsFile, "");
        using var sink = new JsonLinesFileSink(Path.Combine(folderAsFile, "analytics.jsonl"));

        sink.Append("{}"u8);
        // The second append goes to a sink that has already failed and must not throw either.
        sink.Append("{}"u8);

        Assert.NotNull(sink.Failure);
    }

    /// <summary>
    /// Clone detaches the element from its document, so callers can keep it alone. Text that is not
    /// valid JSON throws and fails the test.
    /// </summary>
    private static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement.Clone();
}
