using Microsoft.Data.Sqlite;

namespace Skarnhook.Tests;

/// <summary>Reads a save file from outside the game, as another process would: only what reached the disk.</summary>
internal static class SaveFileReader
{
    /// <summary>The int stored under <paramref name="key"/> in <c>save.db</c> of <paramref name="folder"/>, or null.</summary>
    public static long? Int(string folder, string key)
    {
        var file = Path.Combine(folder, "save.db");
        if (!File.Exists(file)) return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT int_value FROM kv WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() is long value ? value : null;
        }
        catch (SqliteException)
        {
            // The game may be creating the file or its tables right now.
            return null;
        }
    }
}
