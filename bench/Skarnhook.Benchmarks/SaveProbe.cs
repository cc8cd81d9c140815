using Microsoft.Data.Sqlite;

namespace Skarnhook.Benchmarks;

/// <summary>Looks into a save file from outside the game, read-only, as another program would.</summary>
internal static class SaveProbe
{
    public static string PathIn(string folder) => Path.Combine(folder, "save.db");

    /// <summary>The stored level, or null while there is none (or the file is being made).</summary>
    public static long? Level(string folder)
    {
        try
        {
            using var c = Open(folder);
            if (c is null) return null;
            using var command = c.CreateCommand();
            command.CommandText = "SELECT int_value FROM kv WHERE key = 'CurrentLevel'";
            return command.ExecuteScalar() is long v ? v : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>"ok" when SQLite's full integrity check passes, else its first finding.</summary>
    public static string Integrity(string folder)
    {
        try
        {
            using var c = Open(folder);
            if (c is null) return "no save file";
            using var command = c.CreateCommand();
            command.CommandText = "PRAGMA integrity_check;";
            return command.ExecuteScalar() as string ?? "no verdict";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    public static int MovedAside(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder, "save.db.corrupt-*").Length : 0;

    private static SqliteConnection? Open(string folder)
    {
        var file = PathIn(folder);
        if (!File.Exists(file)) return null;
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        return c;
    }
}
