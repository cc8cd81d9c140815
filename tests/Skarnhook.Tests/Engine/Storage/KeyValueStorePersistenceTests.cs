/*
 * Checks what a file-backed key-value store keeps across closing, reopening and a simulated crash,
 * and what it refuses. Setters and deletions stay pending until Save or Dispose writes them, so
 * the tests choose between the two with care: a using block that ends commits, while files copied
 * before its end show only what was saved. Tests work in the instance's own temporary folder,
 * apart from two that use an in-memory store. Snapshot reads file lengths and times to tell
 * whether a save wrote anything.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Storage;

namespace Skarnhook.Tests.Engine.Storage;

public sealed class KeyValueStorePersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for a test case and disposes it afterwards, by which time the
    /// stores declared with using in the test are closed.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesOfEveryKind_SurviveDisposeAndReopen()
    {
        // Covers the ends of the range, the smallest positive value, an infinity and NaN.
        // Assert.Equal accepts NaN against NaN, although the == operator would not.
        var floats = new[] { 0.1f, -3.75f, float.MaxValue, float.Epsilon, float.NegativeInfinity, float.NaN };
        var ints = new[] { 0, -1, int.MinValue, int.MaxValue };
        // An embedded nul would cut the text short if it were handled as a C string, and the emoji
        // is a surrogate pair in UTF-16.
        var texts = new[] { "", "hello", "line\nbreak\ttab", "nul\0inside", new string('x', 100_000), "пароль 🎮 鍵" };

        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Assert.Null(store.RecoveryMessage);
            Assert.Equal(_folder.File("save.db"), store.FilePath);
            for (var i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
            for (var i = 0; i < ints.Length; i++) store.SetInt($"i{i}", ints[i]);
            for (var i = 0; i < texts.Length; i++) store.SetString($"t{i}", texts[i]);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Null(reopened.RecoveryMessage);
        Assert.False(reopened.HasPendingChanges);
        // The fallbacks 99 and "missing" are not among the stored values, so a lost key cannot
        // pass as a kept one.
        for (var i = 0; i < floats.Length; i++) Assert.Equal(floats[i], reopened.GetFloat($"f{i}", 99f));
        for (var i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt($"i{i}", 99));
        for (var i = 0; i < texts.Length; i++) Assert.Equal(texts[i], reopened.GetString($"t{i}", "missing"));
    }

    [Fact]
    public void WritesAfterTheLastSave_AreLostWhenTheProcessDies()
    {
        using var killed = new TempFolder();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            store.SetInt("kept", 1);
            store.Save();
            store.SetInt("kept", 2);
            store.SetInt("unsaved", 3);
            Assert.True(store.HasPendingChanges);

            // The files as they are on disk right now are what a killed process leaves behind: the committed save
            // sits in the WAL, not yet checkpointed into the main file.
            Assert.True(File.Exists(_folder.File("save.db-wal")));
            // The copy has to be made inside the block, because disposing the store would commit
            // the 2 and the unsaved key too. Both files are needed: the saved 1 is still in the
            // WAL.
            File.Copy(_folder.File("save.db"), killed.File("save.db"));
            File.Copy(_folder.File("save.db-wal"), killed.File("save.db-wal"));
        }

        using var afterKill = KeyValueStore.Open(killed.Path);
        // Picking up a leftover WAL is a normal opening and must not be reported as a recovery.
        Assert.Null(afterKill.RecoveryMessage);
        Assert.Equal(1, afterKill.GetInt("kept"));
        Assert.False(afterKill.HasKey("unsaved"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_SurviveReopen()
    {
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.Save();
            // The key is already saved, so its deletion has to reach the file, here through
            // Dispose. Deleting an unknown key does nothing and does not throw.
            store.DeleteKey("a");
            store.DeleteKey("never there");
        }
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2f, store.GetFloat("b"));
            Assert.Equal("3", store.GetString("c"));

            // A write after DeleteAll in the same save must outlive the clear.
            store.DeleteAll();
            store.SetInt("d", 4);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(4, reopened.GetInt("d"));
    }

    /// <summary>
    /// A key's value is its index, so two keys that fell together would give the earlier one the
    /// later one's number: "Key" (6) would read 7 if case were ignored, and "a\0b" (11) would read
    /// 12 if keys ended at the nul.
    /// </summary>
    [Fact]
    public void OddKeys_AreDistinctAndSurviveReopen()
    {
        var keys = new[] { "", " ", "it's", "\"quoted\"", "'); DROP TABLE kv; --", "$key", "Key", "key", "ключ", "鍵", "🎮", "a\0b", "a" };

        using (var store = KeyValueStore.Open(_folder.Path))
        {
            for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        for (var i = 0; i < keys.Length; i++) Assert.Equal(i, reopened.GetInt(keys[i], -1));
    }

    /// <summary>
    /// Half a surrogate pair has no valid UTF-8 form. It is refused in a key as well as in a value,
    /// at the setter and before anything becomes pending, so it cannot surface later in Save.
    /// </summary>
    [Fact]
    public void KeyWithUnpairedSurrogate_IsRefused()
    {
        using var store = KeyValueStore.InMemory();

        Assert.Throws<ArgumentException>(() => store.SetInt("broken\uD800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("fine", "\uDC00broken"));
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void SaveWithNothingPending_DoesNotTouchTheFile()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("score", 10);
        store.Save();
        var before = Snapshot();

        store.Save();
        store.SetInt("score", 10); // the same value again is not a change
        Assert.False(store.HasPendingChanges);
        store.Save();
        // The store stays open throughout, so the snapshots compare the same live WAL; a change in
        // its length or in either write time would fail the comparison.
        Assert.Equal(before, Snapshot());

        // The probe does see a real save.
        store.SetInt("score", 11);
        Assert.True(store.HasPendingChanges);
        store.Save();
        Assert.False(store.HasPendingChanges);
        Assert.NotEqual(before, Snapshot());
    }

    [Fact]
    public void Dispose_IsIdempotent_AndLaterWritesThrow()
    {
        // Without using, since disposal itself is under test. The first Dispose also commits the
        // pending write, as the reopened store shows.
        var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("a", 1);
        store.Dispose();
        store.Dispose();

        // Reads still answer after disposal; only the write and the save throw.
        Assert.Equal(1, store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(store.Save);
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(1, reopened.GetInt("a"));
    }

    /// <summary>
    /// Without a file, Save has nowhere to write but still clears the pending state, and the value
    /// stays readable.
    /// </summary>
    [Fact]
    public void InMemoryStore_KeepsValuesAndForgetsPendingOnSave()
    {
        using var store = KeyValueStore.InMemory();
        store.SetString("name", "Ada");
        store.Save();

        Assert.Null(store.FilePath);
        Assert.Null(store.RecoveryMessage);
        Assert.False(store.HasPendingChanges);
        Assert.Equal("Ada", store.GetString("name"));
    }

    /// <summary>
    /// The tuple compares by value, so Assert.Equal checks all three parts at once. Call it only
    /// while the WAL exists, as reading the length of a missing file throws.
    /// </summary>
    private (long WalLength, DateTime WalTime, DateTime DbTime) Snapshot()
    {
        var wal = new FileInfo(_folder.File("save.db-wal"));
        return (wal.Length, wal.LastWriteTimeUtc, File.GetLastWriteTimeUtc(_folder.File("save.db")));
    }
}
