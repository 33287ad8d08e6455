using Microsoft.Data.Sqlite;

namespace Pomvel.Engine.Storage;

/// <summary>
/// The player's preferences in an SQLite file (one table: key → type, value). Every set runs as its own committed
/// statement, so a killed process loses nothing that was set before it died. The file uses write-ahead logging with
/// normal synchronisation: a commit survives the process being killed; only a power cut can lose the last few.
/// <para>
/// All values are also kept in memory after the file is read, so reads never touch the disk and reading a number
/// allocates nothing. Opening tells three troubles apart (see SqlitePreferenceStore.Opening.cs):
/// a file that is not a readable database (not a database, malformed, fails its integrity check) is renamed aside
/// with a timestamp and a fresh one started; a file that can be read but not written (a read-only file or folder),
/// or that another program keeps locked past a short wait, is never touched: its values are loaded and the store
/// runs read-only, keeping this session's changes in memory and saying why in <see cref="saveProblem"/>.
/// A write that fails later for the same reasons switches to the same read-only mode.
/// </para>
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    /// <summary>Longest text value read back, in characters. The game's largest value (the cached other-games
    /// list) stays well under a quarter of this; anything longer was not written by the game and is left out.</summary>
    public const int MaxStringLength = 1 << 20;

    /// <summary>How long a write waits for a lock held by another program before giving up.</summary>
    public const int WriteWaitSeconds = 1;

    private readonly Dictionary<string, PrefValue> _table = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert, _delete, _deleteAll;
    private SqliteParameter? _pKey, _pType, _pValue, _pDeleteKey;

    /// <summary>Full path of the database file.</summary>
    public string path { get; }

    /// <summary>Where a broken file was moved at start-up, or null.</summary>
    public string? movedAsidePath { get; private set; }

    /// <summary>False when changes are kept in memory only (read-only or locked file, or no file at all).</summary>
    public bool isPersistent => _connection != null;

    /// <summary>Null while every change reaches the file; otherwise why changes are only kept for this session.</summary>
    public string? saveProblem { get; private set; }

    private void Write(string key, PrefKind kind, object value)
    {
        if (_upsert == null) return;
        try
        {
            _pKey!.Value = key;
            _pType!.Value = (int)kind;
            _pValue!.SqliteType = kind switch { PrefKind.Int => SqliteType.Integer, PrefKind.Float => SqliteType.Real, _ => SqliteType.Text };
            _pValue.Value = value;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The in-memory value still holds for this run; the player only loses it on the next launch.
            Write_Failed($"cannot save '{key}'", e);
        }
    }

    /// <summary>A failed write: a file that became read-only or locked ends writing for the session (each further
    /// try would wait for the lock again); anything else is logged and the next write tries again.</summary>
    private void Write_Failed(string what, SqliteException e)
    {
        Trouble trouble = Classify(e);
        if (trouble is Trouble.Locked or Trouble.CannotWrite)
        {
            Log.Error($"Preferences: {what}: {e.Message.TrimEnd('.')}.");
            Close_Connection();
            Enter_Read_Only(trouble == Trouble.Locked ? "another program holds it locked" : e.Message.TrimEnd('.'));
            return;
        }
        Log.Error($"Preferences: {what}: {e.Message}");
    }

    public int GetInt(string key, int defaultValue = 0) => PrefTable.GetInt(_table, key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => PrefTable.GetFloat(_table, key, defaultValue);
    public string GetString(string key, string defaultValue = "") => PrefTable.GetString(_table, key, defaultValue);
    public bool HasKey(string key) => _table.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _table[key] = PrefValue.Of(value);
        Write(key, PrefKind.Int, value);
    }

    public void SetFloat(string key, float value)
    {
        _table[key] = PrefValue.Of(value);
        Write(key, PrefKind.Float, (double)value);
    }

    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        _table[key] = PrefValue.Of(value);
        Write(key, PrefKind.String, value);
    }

    public void DeleteKey(string key)
    {
        if (!_table.Remove(key) || _delete == null) return;
        try { _pDeleteKey!.Value = key; _delete.ExecuteNonQuery(); }
        catch (SqliteException e) { Write_Failed($"cannot delete '{key}'", e); }
    }

    public void DeleteAll()
    {
        _table.Clear();
        if (_deleteAll == null) return;
        try { _deleteAll.ExecuteNonQuery(); }
        catch (SqliteException e) { Write_Failed("cannot clear the store", e); }
    }

    private void Close_Connection()
    {
        _upsert?.Dispose(); _delete?.Dispose(); _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Closes the file. Later sets only change the in-memory copy.</summary>
    public void Dispose() => Close_Connection();
}
