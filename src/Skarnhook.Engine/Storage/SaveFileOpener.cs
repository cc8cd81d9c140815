using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skarnhook.Engine.Storage;

/// <summary>
/// Finds a usable save file for <see cref="KeyValueStore.Open"/> and never throws for trouble on disk: a file whose
/// content cannot be used is moved aside and replaced by a new one; when the folder or the file cannot be used at
/// all, it reports that the store has to live in memory.
/// </summary>
internal static class SaveFileOpener
{
    public const string FileName = "save.db";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// Returns the open file with its rows in <paramref name="values"/>, or null when the store must stay in memory.
    /// <paramref name="message"/> says what went wrong and what was done about it, and is null when nothing did.
    /// </summary>
    public static SaveDatabase? Open(string folder, Dictionary<string, StoredValue> values, out string? message, out string? movedAsideTo)
    {
        movedAsideTo = null;
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(Path.GetFullPath(folder), FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"The save folder '{folder}' could not be created ({Describe(e)}), so progress will not be saved this session.";
            return null;
        }

        if (TryOpen(path, values, out var database, out var failure, out var mayMoveAside))
        {
            message = null;
            return database;
        }
        if (!mayMoveAside || !File.Exists(path))
        {
            message = $"The save file '{path}' could not be opened ({failure}); it was left as it is, and progress will not be saved this session.";
            return null;
        }

        if (!TryMoveAside(path, DateTime.UtcNow, out var movedTo, out var moveFailure))
        {
            message = $"The save file '{path}' could not be read ({failure}) nor fully moved aside ({moveFailure}), so progress will not be saved this session.";
            return null;
        }
        movedAsideTo = movedTo;
        if (!TryOpen(path, values, out database, out var freshFailure, out _))
        {
            message = $"The save file could not be read ({failure}) and was moved to '{movedTo}', but a new one could not be started ({freshFailure}), so progress will not be saved this session.";
            return null;
        }
        message = $"The save file could not be read ({failure}), so it was moved to '{movedTo}' and a new save was started.";
        return database;
    }

    private static bool TryOpen(
        string path,
        Dictionary<string, StoredValue> values,
        out SaveDatabase? database,
        out string failure,
        out bool mayMoveAside)
    {
        try
        {
            database = SaveDatabase.Open(path, values);
            failure = "";
            mayMoveAside = false;
            return true;
        }
        catch (SqliteException e)
        {
            failure = Describe(e);
            mayMoveAside = !IsEnvironmentFault(e.SqliteErrorCode);
        }
        catch (SaveFileRejectedException e)
        {
            failure = e.Message;
            mayMoveAside = e.MayMoveAside;
        }
        // A file that failed halfway through loading must not leave half its rows behind.
        values.Clear();
        database = null;
        return false;
    }

    /// <summary>
    /// Faults of the machine rather than of the file (another process holds it, the disk is full or failing, the file
    /// or its folder may not be written, a path that leads nowhere or round in circles, a folder where SQLite keeps
    /// its shared memory): moving the file aside would throw away a save that is fine, and would not mend the fault.
    /// Only a file whose content SQLite or this store cannot read (SQLITE_CORRUPT, SQLITE_NOTADB, …) is damaged.
    /// </summary>
    internal static bool IsEnvironmentFault(int sqliteErrorCode) => sqliteErrorCode switch
    {
        3 or 23 => true, // SQLITE_PERM, SQLITE_AUTH
        5 or 6 => true, // SQLITE_BUSY, SQLITE_LOCKED
        7 or 9 => true, // SQLITE_NOMEM, SQLITE_INTERRUPT
        8 => true, // SQLITE_READONLY
        10 or 13 => true, // SQLITE_IOERR, SQLITE_FULL
        14 or 15 => true, // SQLITE_CANTOPEN, SQLITE_PROTOCOL
        _ => false,
    };

    /// <summary>
    /// Renames the file and its -wal and -shm companions to <c>&lt;path&gt;.corrupt-&lt;UTC stamp&gt;</c>, with a number
    /// added when an earlier copy already has that name.
    /// </summary>
    internal static bool TryMoveAside(string path, DateTime utcNow, out string movedTo, out string failure)
    {
        var stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        movedTo = $"{path}.corrupt-{stamp}";
        for (var n = 2; TargetTaken(movedTo); n++) movedTo = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, movedTo);
            // SQLite folds a WAL into its file, or drops an invalid one, when the failed connection closes. One that
            // is still here would be replayed into the new file, so the companions go with it.
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, movedTo + suffix);
            }
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = Describe(e);
            return false;
        }
    }

    private static bool TargetTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || CompanionSuffixes.Any(s => File.Exists(target + s));

    private static string Describe(Exception e) => e.Message.TrimEnd('.', ' ');
}
