using Microsoft.Data.Sqlite;

namespace Skarnhook.Engine.Storage;

/// <summary>
/// The SQLite file behind a <see cref="KeyValueStore"/>. One connection stays open for the store's lifetime. WAL with
/// synchronous=NORMAL keeps every committed transaction through a killed process (only a power cut can lose the last
/// ones), and a commit never damages what earlier commits wrote.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    public const int SchemaVersion = 1;

    private const string UpsertSql =
        "INSERT INTO kv (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value;";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertInt;
    private readonly SqliteParameter _upsertReal;
    private readonly SqliteParameter _upsertText;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private SaveDatabase(SqliteConnection connection, string path)
    {
        _connection = connection;
        FilePath = path;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertReal = _upsert.Parameters.Add("$real", SqliteType.Real);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM kv;";

        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the file at <paramref name="path"/> (creating it when missing), checks it, makes sure the tables exist and
    /// loads every row into <paramref name="values"/>. Throws <see cref="SqliteException"/> or
    /// <see cref="SaveFileRejectedException"/>; the connection is closed again when it throws.
    /// </summary>
    public static SaveDatabase Open(string path, Dictionary<string, StoredValue> values)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a corrupt file could not be moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ConnectionString);
        try
        {
            connection.Open();
            ExecuteScalar(connection, "PRAGMA journal_mode = WAL;");
            ExecuteScalar(connection, "PRAGMA synchronous = NORMAL;");
            CheckIntegrity(connection);
            EnsureSchema(connection);
            Load(connection, values);
            return new SaveDatabase(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes the pending changes in one transaction: a full clear first when <paramref name="clearAll"/>, then for each
    /// dirty key an upsert of its value in <paramref name="values"/>, or a delete when it has none. Nothing is written
    /// when it throws.
    /// </summary>
    public void Commit(bool clearAll, IEnumerable<string> dirtyKeys, IReadOnlyDictionary<string, StoredValue> values)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;

        if (clearAll) _deleteAll.ExecuteNonQuery();
        foreach (var key in dirtyKeys)
        {
            if (values.TryGetValue(key, out var value))
                Upsert(key, value);
            else
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    /// <summary>Lets the file grow no further for the rest of this connection: a later commit that needs room fails with SQLITE_FULL.</summary>
    public void CapAtPresentSize()
    {
        var pages = (long)ExecuteScalar(_connection, "PRAGMA page_count;")!;
        ExecuteScalar(_connection, $"PRAGMA max_page_count = {pages};");
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Upsert(string key, StoredValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (int)value.Kind;
        _upsertInt.Value = value.Kind == StoredKind.Int ? value.IntValue : DBNull.Value;
        // The driver refuses NaN, and SQLite itself would turn it into NULL anyway: NULL is how NaN is stored.
        _upsertReal.Value = value.Kind == StoredKind.Float && !float.IsNaN(value.FloatValue) ? (double)value.FloatValue : DBNull.Value;
        _upsertText.Value = value.Kind == StoredKind.Text ? value.Text : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var verdict = reader.Read() ? reader.GetString(0) : "no verdict";
        if (verdict != "ok") throw new SaveFileRejectedException($"the integrity check failed: {FirstFinding(verdict)}", mayMoveAside: true);
    }

    /// <summary>The check's first finding on one line, short enough for a message shown to the player.</summary>
    private static string FirstFinding(string verdict)
    {
        const int MaxLength = 120;
        var lines = verdict.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var finding = lines.FirstOrDefault(line => !line.StartsWith("***", StringComparison.Ordinal)) ?? verdict.Trim();
        return finding.Length <= MaxLength ? finding : finding[..MaxLength] + "...";
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value INTEGER NOT NULL);" +
            "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, " +
            "int_value INTEGER, real_value REAL, text_value TEXT);" +
            "INSERT OR IGNORE INTO meta (key, value) VALUES ('schema_version', $version);" +
            "SELECT value FROM meta WHERE key = 'schema_version';";
        command.Parameters.AddWithValue("$version", SchemaVersion);
        if (command.ExecuteScalar() is not long version)
            throw new SaveFileRejectedException("its schema version is not a number", mayMoveAside: true);
        if (version > SchemaVersion)
            throw new SaveFileRejectedException($"it was written by a newer version of the game (schema {version})", mayMoveAside: false);
        // Older versions get migrated here once there is more than one.
        transaction.Commit();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM kv;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // This store never writes a row without a text key and a whole-number kind: such a row means the file
            // was damaged or edited, and the driver would throw on it. A kind it does not know (a later version may
            // add kinds) or a payload that does not fit its kind is skipped.
            if (!Holds<string>(reader, 0) || !Holds<long>(reader, 1))
                throw new SaveFileRejectedException("a saved row is unreadable", mayMoveAside: true);
            StoredValue? value = reader.GetInt64(1) switch
            {
                (long)StoredKind.Int when Holds<long>(reader, 2) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                    => StoredValue.FromInt((int)reader.GetInt64(2)),
                (long)StoredKind.Float when reader.IsDBNull(3) => StoredValue.FromFloat(float.NaN),
                (long)StoredKind.Float when Holds<double>(reader, 3) => StoredValue.FromFloat((float)reader.GetDouble(3)),
                (long)StoredKind.Text when Holds<string>(reader, 4) => StoredValue.FromText(reader.GetString(4)),
                _ => null,
            };
            if (value is { } v) values[reader.GetString(0)] = v;
        }
    }

    /// <summary>True when the column holds a value stored as <typeparamref name="T"/> (not NULL, not another type).</summary>
    private static bool Holds<T>(SqliteDataReader reader, int ordinal) =>
        !reader.IsDBNull(ordinal) && reader.GetFieldType(ordinal) == typeof(T);

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
