/*
 * Checks what opening a key-value store does when its save file cannot be used as it stands.
 * Damaged content is moved aside under a time-stamped name and a fresh store takes over the old
 * path, while an unusable path or a newer schema gives a store that lives in memory, with a null
 * FilePath and a RecoveryMessage. xUnit builds a new instance for each test case, so each case
 * works in its own temporary folder, which Dispose releases. WriteDamagedSave prepares the damaged
 * files, partly by writing a healthy store first and then spoiling its bytes.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Skarnhook.Engine;
using Skarnhook.Engine.Storage;

namespace Skarnhook.Tests.Engine.Storage;

public sealed class KeyValueStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public enum Damage
    {
        RandomBytes,
        Truncated,
        OverwrittenPage,
    }

    private string SavePath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.OverwrittenPage)]
    public void DamagedFile_IsMovedAside_AndAFreshStoreWorksAndPersists(Damage damage)
    {
        WriteDamagedSave(damage);
        // Read before the store opens, because afterwards this path holds the fresh database and
        // the damaged bytes can be compared with the moved copy only.
        var damagedBytes = File.ReadAllBytes(SavePath);
        var openedAt = DateTime.UtcNow;

        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Assert.Equal(SavePath, store.FilePath);
            var moved = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));
            Assert.Equal(damagedBytes, File.ReadAllBytes(moved));
            Assert.NotNull(store.RecoveryMessage);
            Assert.Contains(moved, store.RecoveryMessage);

            // The stamp in the name carries no time zone, so it has to be read as UTC to be
            // comparable with openedAt.
            var stamp = DateTime.ParseExact(
                Path.GetFileName(moved)["save.db.corrupt-".Length..], "yyyyMMddHHmmss",
                CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            // The stamp has whole seconds and can lie before openedAt: opening at 10.9 s gives 10,
            // which the two seconds of slack allow.
            Assert.InRange(stamp, openedAt.AddSeconds(-2), DateTime.UtcNow.AddSeconds(1));

            Assert.False(store.HasKey("key0"));
            Assert.Equal(5, store.GetInt("key0", 5));
            // No Save call follows, so the reopened store below finds this value only if setting
            // it or disposing the store writes it out.
            store.SetInt("after", 1);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        // The second open has to find a healthy file: no message, and still a single copy set
        // aside.
        Assert.Null(reopened.RecoveryMessage);
        Assert.Equal(1, reopened.GetInt("after"));
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));
    }

    [Fact]
    public void MovingAside_TakesTheWalAndShmAlong_AndNeverOverwritesAnEarlierCopy()
    {
        // A fixed time makes the target name predictable, so the test can occupy that name
        // beforehand and force a clash.
        var now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var earlier = SavePath + ".corrupt-20260304050607";
        File.WriteAllText(earlier, "earlier copy");
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.WriteAllText(SavePath + suffix, "current" + suffix);

        Assert.True(SaveFileOpener.TryMoveAside(SavePath, now, out var movedTo, out _));

        // The taken name gets "-2", and the side files carry their suffix after it, as in
        // "-2-wal", so they still match the name of the moved database.
        Assert.Equal(earlier + "-2", movedTo);
        Assert.Equal("earlier copy", File.ReadAllText(earlier));
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            Assert.False(File.Exists(SavePath + suffix));
            Assert.Equal("current" + suffix, File.ReadAllText(movedTo + suffix));
        }
    }

    [Fact]
    public void FolderThatCannotBeCreated_FallsBackToMemoryWithAMessage()
    {
        // A regular file in the parent's place makes creating the folder fail without any need for
        // special permissions.
        var regularFile = _folder.File("not-a-folder");
        File.WriteAllText(regularFile, "x");

        using var store = KeyValueStore.Open(Path.Combine(regularFile, "saves"));

        Assert.Null(store.FilePath);
        Assert.Contains("will not be saved", store.RecoveryMessage);
        store.SetInt("a", 1);
        // Saving in memory has no file to write, yet it must still succeed and leave no pending
        // changes.
        store.Save();
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void SaveFileThatIsAFolder_FallsBackToMemoryWithAMessage()
    {
        Directory.CreateDirectory(SavePath);

        using var store = KeyValueStore.Open(_folder.Path);

        Assert.Null(store.FilePath);
        Assert.Contains("will not be saved", store.RecoveryMessage);
        Assert.True(Directory.Exists(SavePath));
    }

    [Fact]
    public void SaveFromANewerVersion_IsLeftUntouched_AndTheStoreLivesInMemory()
    {
        using (var store = KeyValueStore.Open(_folder.Path)) store.SetInt("coins", 300);
        // Without pooling, disposing the connection closes the file, so no idle handle is left
        // when the test reads the bytes and opens the store again.
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE meta SET value = 99 WHERE key = 'schema_version';";
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        var bytes = File.ReadAllBytes(SavePath);

        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Assert.Null(store.FilePath);
            Assert.Contains("newer version", store.RecoveryMessage);
            // This write must stay in memory; the byte comparison below would show it if it
            // reached the file.
            store.SetInt("coins", 0);
        }

        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));
    }

    private void WriteDamagedSave(Damage damage)
    {
        if (damage == Damage.RandomBytes)
        {
            File.WriteAllBytes(SavePath, RandomBytes(16384));
            return;
        }

        // Enough rows for the table to span many pages.
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            for (var i = 0; i < 500; i++) store.SetString($"key{i}", new string((char)('a' + (i % 26)), 100));
        }
        var bytes = File.ReadAllBytes(SavePath);
        // The overwritten page covers bytes 32768 to 36863, so a file of at least 65536 bytes has
        // it well inside.
        Assert.True(bytes.Length >= 16 * 4096);
        // With a WAL file left behind, the main file might lack recent pages, and spoiling it
        // alone would not give the intended damage.
        Assert.False(File.Exists(SavePath + "-wal"));

        if (damage == Damage.Truncated)
        {
            File.WriteAllBytes(SavePath, bytes[..(bytes.Length / 2)]);
        }
        else
        {
            // Garbage over a page in the middle of the table: the header still says SQLite, so only the
            // integrity check can tell.
            RandomBytes(4096).CopyTo(bytes, 8 * 4096);
            File.WriteAllBytes(SavePath, bytes);
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same garbage on each run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
