using Microsoft.Data.Sqlite;

namespace Pomvel.Engine.Storage;

/// <summary>
/// The player's preferences in an SQLite file (one table: key → type, value). Every set runs as its own committed
/// statement, so a killed process loses nothing that was set before it died; sets that belong together run in one
/// batch (<see cref="BeginBatch"/>), committed as one. The file uses write-ahead logging with
/// normal synchronisation: a commit survives the process being killed; only a power cut can lose the last few.
/// <para>
/// All values are also kept in memory after the file is read, so reads never touch the disk and reading a number
/// allocates nothing. Opening tells three troubles apart (see SqlitePreferenceStore.Opening.cs):
/// a file that is not a readable database (not a database, malformed, fails its integrity check) is renamed aside
/// with a timestamp and a fresh one started; a file that can be read but not written (a read-only file or folder),
/// or that another program keeps locked past a short wait, is never touched: its values are loaded and the store
/// runs read-only, keeping this session's changes in memory and saying why in <see cref="saveProblem"/>.
/// A write that fails later for the same reasons switches to the same read-only mode; when it was another program's
/// lock, the keys changed since are tried once more when the store is closed.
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
    private readonly HashSet<string> _wrongTypeLogged = new(StringComparer.Ordinal);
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

    // A lock another program took while the game was writing may be gone by the time the game closes: the keys
    // changed since then are written once more on closing. Only then: until that lock came the values in memory
    // were the file's own, so writing them back cannot put older values over newer ones. A store that was locked
    // or read-only from the start never writes (what it read may be a stale snapshot, or only the defaults).
    private bool _retryAtClose;
    private bool _clearedSinceLock;
    private readonly HashSet<string> _changedSinceLock = new(StringComparer.Ordinal);

    // A batch: the changes between BeginBatch and the matching EndBatch are one transaction, so the file holds all of
    // them or none (a game over's gems, experience and level). Batches nest; the outermost one commits.
    private int _batchDepth;
    private bool _inTransaction;
    private readonly HashSet<string> _batchKeys = new(StringComparer.Ordinal);

    /// <summary>Starts a batch: the changes until the matching <see cref="EndBatch"/> reach the file together, in one
    /// commit, so a process killed in between leaves the file as it was before the batch. Reads see each change at
    /// once, as always. Batches nest; only the outermost one commits.</summary>
    public void BeginBatch()
    {
        if (_batchDepth++ > 0 || _connection == null) return;
        try
        {
            Exec(_connection, "BEGIN IMMEDIATE;");
            _inTransaction = true;
        }
        catch (SqliteException e) { Write_Failed("cannot start a batch of changes", e, key: null, cleared: false); }
    }

    /// <summary>Ends a batch begun by <see cref="BeginBatch"/>, committing it when it is the outermost one.</summary>
    public void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0) return;
        if (!_inTransaction || _connection == null)
        {
            _inTransaction = false;
            _batchKeys.Clear();
            return;
        }
        try
        {
            Exec(_connection, "COMMIT;");
            _inTransaction = false;
            _batchKeys.Clear();
        }
        catch (SqliteException e)
        {
            // None of the batch is on disk: SQLite rolls back a commit it could not finish, and closing the file
            // for a trouble that ends writing rolls back what is left.
            int count = _batchKeys.Count;
            Write_Failed($"cannot save a batch of {count} change(s)", e, key: null, cleared: false);
            if (_connection != null)
            {
                try { Exec(_connection, "ROLLBACK;"); } catch (SqliteException) { /* already rolled back */ }
                Log.Warn($"Preferences: the batch of {count} change(s) was not saved; they last for this session only.");
            }
            _inTransaction = false;
            _batchKeys.Clear();
        }
    }

    private void Write(string key, PrefKind kind, object value)
    {
        if (_upsert == null)
        {
            if (_retryAtClose) _changedSinceLock.Add(key);
            return;
        }
        if (_inTransaction) _batchKeys.Add(key);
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
            Write_Failed($"cannot save '{key}'", e, key, cleared: false);
        }
    }

    /// <summary>A failed write: a file that became read-only or locked ends writing for the session (each further
    /// try would wait for the lock again); anything else is logged and the next write tries again. Ending writing
    /// inside a batch rolls the whole batch back, so its keys count as changed since the lock too.</summary>
    private void Write_Failed(string what, SqliteException e, string? key, bool cleared)
    {
        Trouble trouble = Classify(e);
        if (trouble is Trouble.Locked or Trouble.CannotWrite)
        {
            Log.Error($"Preferences: {what}: {e.Message.TrimEnd('.')}.");
            Close_Connection();
            Enter_Read_Only(trouble == Trouble.Locked ? "another program holds it locked" : e.Message.TrimEnd('.'));
            if (trouble == Trouble.Locked)
            {
                _retryAtClose = true;
                if (key != null) _changedSinceLock.Add(key);
                if (cleared) _clearedSinceLock = true;
                _changedSinceLock.UnionWith(_batchKeys);
            }
            _inTransaction = false;
            _batchKeys.Clear();
            return;
        }
        Log.Error($"Preferences: {what}: {e.Message}");
    }

    public int GetInt(string key, int defaultValue = 0) => PrefTable.GetInt(_table, _wrongTypeLogged, key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => PrefTable.GetFloat(_table, _wrongTypeLogged, key, defaultValue);
    public string GetString(string key, string defaultValue = "") => PrefTable.GetString(_table, _wrongTypeLogged, key, defaultValue);
    public bool HasKey(string key) => _table.ContainsKey(key);
    public IReadOnlyList<PreferenceEntry> Entries() => PrefTable.Entries(_table);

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
        if (!_table.Remove(key)) return;
        if (_delete == null)
        {
            if (_retryAtClose) _changedSinceLock.Add(key);
            return;
        }
        if (_inTransaction) _batchKeys.Add(key);
        try { _pDeleteKey!.Value = key; _delete.ExecuteNonQuery(); }
        catch (SqliteException e) { Write_Failed($"cannot delete '{key}'", e, key, cleared: false); }
    }

    public void DeleteAll()
    {
        _table.Clear();
        if (_deleteAll == null)
        {
            if (_retryAtClose)
            {
                _clearedSinceLock = true;
                _changedSinceLock.Clear();
            }
            return;
        }
        try { _deleteAll.ExecuteNonQuery(); }
        catch (SqliteException e) { Write_Failed("cannot clear the store", e, key: null, cleared: true); }
    }

    private void Close_Connection()
    {
        _upsert?.Dispose(); _delete?.Dispose(); _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Closes the file, first writing what changed since another program's lock stopped the writes, if
    /// that lock is gone now. Later sets only change the in-memory copy.</summary>
    public void Dispose()
    {
        // A batch still open (closing in the middle of one) is kept whole: what the game holds is saved together.
        if (_inTransaction && _connection != null)
        {
            _batchDepth = 1;
            EndBatch();
        }
        Close_Connection();
        if (!_retryAtClose || (_changedSinceLock.Count == 0 && !_clearedSinceLock)) return;
        _retryAtClose = false;
        Save_Changes_Since_Lock();
    }

    /// <summary>One try, waiting for the lock as a write does, to write the keys changed since the lock came
    /// (their values as they are now; a key no longer held is deleted), all or nothing.</summary>
    private void Save_Changes_Since_Lock()
    {
        int count = _changedSinceLock.Count;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = WriteWaitSeconds,
            };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var transaction = connection.BeginTransaction(deferred: false);
            if (_clearedSinceLock) Exec(connection, "DELETE FROM prefs;");
            using var upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                                 "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
            SqliteParameter pKey = upsert.Parameters.Add("$key", SqliteType.Text);
            SqliteParameter pType = upsert.Parameters.Add("$type", SqliteType.Integer);
            SqliteParameter pValue = upsert.Parameters.Add("$value", SqliteType.Text);
            using var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
            SqliteParameter pDeleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            foreach (string key in _changedSinceLock)
            {
                if (!_table.TryGetValue(key, out PrefValue v))
                {
                    pDeleteKey.Value = key;
                    delete.ExecuteNonQuery();
                    continue;
                }
                pKey.Value = key;
                pType.Value = (int)v.kind;
                pValue.SqliteType = v.kind switch { PrefKind.Int => SqliteType.Integer, PrefKind.Float => SqliteType.Real, _ => SqliteType.Text };
                pValue.Value = v.kind switch { PrefKind.Int => v.intValue, PrefKind.Float => (double)v.floatValue, _ => v.stringValue ?? "" };
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            Log.Info($"Preferences: the lock on {path} is gone; the {count} value(s) changed since it came were saved on closing.");
        }
        catch (SqliteException e)
        {
            Log.Warn($"Preferences: {path} still cannot be written on closing ({e.Message.TrimEnd('.')}); " +
                     $"the {count} value(s) changed since another program locked it are not saved.");
        }
        _changedSinceLock.Clear();
        _clearedSinceLock = false;
    }
}
