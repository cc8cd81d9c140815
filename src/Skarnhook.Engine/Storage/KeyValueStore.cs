namespace Skarnhook.Engine.Storage;

/// <summary>
/// The player's persistent store of ints, floats and texts by key. Reads are served from memory, loaded at open.
/// Writes change memory at once and reach the disk only on <see cref="Save"/>, all in one transaction, so a process
/// killed at any moment loses at most the writes since the last save and never anything saved before.
/// </summary>
/// <remarks>
/// Kinds are strict: each key holds one kind, a getter for another kind returns its default (<see cref="GetFloat"/>
/// on an int key included), and a setter of another kind replaces the value together with its kind. Keys are any
/// string, compared ordinally; the empty string is a key like any other. Main thread only. After
/// <see cref="Dispose"/>, reads still answer from memory while writes and <see cref="Save"/> throw.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> _values;
    private readonly HashSet<string> _dirtyKeys = new(StringComparer.Ordinal);
    private SaveDatabase? _database;
    private bool _clearAll;
    private bool _disposed;

    private KeyValueStore(SaveDatabase? database, Dictionary<string, StoredValue> values, string? recoveryMessage, string? movedAsideTo = null)
    {
        MovedAsideTo = movedAsideTo;
        _database = database;
        _values = values;
        FilePath = database?.FilePath;
        RecoveryMessage = recoveryMessage;
    }

    /// <summary>
    /// Set when opening met trouble on disk: a file that could not be read and was moved aside (the message names where
    /// to), or a folder or file that could not be used, in which case the store lives in memory and progress is not saved.
    /// </summary>
    public string? RecoveryMessage { get; }

    /// <summary>Where an unreadable save file was moved at open, or null when none was.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>The full path of the save file, or null for a store that lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are writes that <see cref="Save"/> has not written yet.</summary>
    public bool HasPendingChanges => _clearAll || _dirtyKeys.Count > 0;

    /// <summary>
    /// Opens <c>save.db</c> in <paramref name="folder"/>, creating both when missing. Never throws for trouble on disk:
    /// a file that is not a readable save is moved aside to <c>save.db.corrupt-&lt;UTC yyyyMMddHHmmss&gt;</c> (with its
    /// -wal and -shm files) and a new save is started; a folder or file that cannot be used at all gives a store in
    /// memory. Either way <see cref="RecoveryMessage"/> says what happened.
    /// </summary>
    public static KeyValueStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var database = SaveFileOpener.Open(folder, values, out var message, out var movedAsideTo);
        return new KeyValueStore(database, values, message, movedAsideTo);
    }

    /// <summary>A store that never touches the disk; <see cref="Save"/> only clears the pending changes.</summary>
    public static KeyValueStore InMemory() => new(null, new Dictionary<string, StoredValue>(StringComparer.Ordinal), null);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == StoredKind.Int ? value.IntValue : defaultValue;

    /// <summary>The float stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == StoredKind.Float ? value.FloatValue : defaultValue;

    /// <summary>The text stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or not a text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == StoredKind.Text ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <exception cref="ArgumentException">The key or the text has an unpaired surrogate, which UTF-8 cannot hold.</exception>
    public void SetString(string key, string value)
    {
        StorableText.ThrowIfNotStorable(value, nameof(value));
        Set(key, StoredValue.FromText(value));
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) _dirtyKeys.Add(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // With nothing in memory, the file holds no key that is not already pending a delete.
        if (_values.Count == 0) return;
        _values.Clear();
        _dirtyKeys.Clear();
        _clearAll = true;
    }

    /// <summary>
    /// Writes every pending change in one transaction; does nothing at all when none is pending.
    /// </summary>
    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">
    /// The disk refused the write; nothing of this save was written and the changes stay pending for the next try.
    /// </exception>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SavePending();
    }

    /// <summary>
    /// Saves the pending changes, then closes the file; calling it again does nothing. When the save fails the file is
    /// closed all the same and the exception is passed on.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            SavePending();
        }
        finally
        {
            _database?.Dispose();
            _database = null;
        }
    }

    /// <summary>Caps the file at its present size, so that a save that needs more room fails as on a full disk.</summary>
    internal void CapFileAtPresentSize() => _database?.CapAtPresentSize();

    private void Set(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        StorableText.ThrowIfNotStorable(key, nameof(key));
        // Games often write the same preference every frame; an unchanged value must not make a save necessary.
        if (_values.TryGetValue(key, out var current) && current.SameAs(value)) return;
        _values[key] = value;
        _dirtyKeys.Add(key);
    }

    private void SavePending()
    {
        if (!HasPendingChanges) return;
        _database?.Commit(_clearAll, _dirtyKeys, _values);
        _clearAll = false;
        _dirtyKeys.Clear();
    }
}
