/*
 * Builds a save file by hand with raw SQL, holding one good row and one odd one, and opens it with
 * KeyValueStore. A NULL or wrongly typed kind or key makes the whole file count as damaged, so it
 * is moved aside and a new store starts in its place. A row that is merely unknown is skipped and
 * the rest is kept.
 */
using Microsoft.Data.Sqlite;
using Skarnhook.Engine.Storage;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Robustness;

/// <summary>Rows this store could never have written make the file a damaged save, not a crash at every launch.</summary>
public sealed class SavedRowFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The values are SQL literals, quotes included. The first three cases spoil the kind, the last
    /// two the key.
    /// </summary>
    [Theory]
    [InlineData("NULL", "0", "5")]
    [InlineData("'int'", "0", "5")]
    [InlineData("X'00ff'", "0", "5")]
    [InlineData("0", "NULL", "5")]
    [InlineData("0", "X'01'", "5")]
    public void ARowThatCannotBeRead_CountsAsADamagedSave(string kind, string key, string intValue)
    {
        WriteHandMadeSave(kind, key, intValue);

        using (var store = KeyValueStore.Open(_folder.Path))
        {
            var moved = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));
            Assert.Equal(moved, store.MovedAsideTo);
            Assert.Contains("unreadable", store.RecoveryMessage);
            Assert.Equal(SavePath, store.FilePath);
            // The good row goes aside with the file; nothing is carried over from a damaged save.
            Assert.False(store.HasKey("good"));
            store.SetInt("after", 2);
        }
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Null(reopened.RecoveryMessage);
        Assert.Equal(2, reopened.GetInt("after"));
    }

    [Fact]
    public void AnUnknownKindOrAPayloadOfTheWrongType_IsSkipped_NotFatal()
    {
        WriteHandMadeSave("7", "'later'", "1");
        using var store = KeyValueStore.Open(_folder.Path);
        Assert.Null(store.RecoveryMessage);
        Assert.Equal(300, store.GetInt("good"));
        Assert.False(store.HasKey("later"));
    }

    private void WriteHandMadeSave(string kind, string key, string intValue)
    {
        // Without pooling, disposing the connection really closes the file, so the store can open
        // or move it afterwards.
        using var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The key and kind columns have no declared type and no NOT NULL, so SQLite stores a NULL,
        // text or blob there just as given, even in this primary key.
        command.CommandText =
            "CREATE TABLE meta (key TEXT PRIMARY KEY, value INTEGER NOT NULL);" +
            "INSERT INTO meta VALUES ('schema_version', 1);" +
            "CREATE TABLE kv (key PRIMARY KEY, kind, int_value INTEGER, real_value REAL, text_value TEXT);" +
            "INSERT INTO kv VALUES ('good', 0, 300, NULL, NULL);" +
            $"INSERT INTO kv VALUES ({key}, {kind}, {intValue}, NULL, NULL);";
        command.ExecuteNonQuery();
    }
}
