using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pomvel.Engine.Storage;

/// <summary>
/// The player's preferences in an SQLite file (one table: key → type, value). Every set runs as its own committed
/// statement, so a killed process loses nothing that was set before it died. The file uses write-ahead logging with
/// normal synchronisation: a commit survives the process being killed; only a power cut can lose the last few.
/// <para>
/// All values are also kept in memory after the file is read, so reads never touch the disk and reading a number
/// allocates nothing. A file that cannot be opened or fails its integrity check is renamed aside with a timestamp,
/// a fresh one is started and the event is logged. If even a fresh file cannot be made (a read-only folder), the
/// store keeps working in memory only and logs that nothing will be kept.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    private readonly Dictionary<string, PrefValue> _table = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert, _delete, _deleteAll;
    private SqliteParameter? _pKey, _pType, _pValue, _pDeleteKey;

    /// <param name="dataFolder">Folder of the file; created when missing.</param>
    /// <param name="fileName">Name of the database file inside it.</param>
    public SqlitePreferenceStore(string dataFolder, string fileName = DefaultFileName)
    {
        path = Path.Combine(dataFolder, fileName);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) { Log.Error($"Preferences: cannot create the data folder {dataFolder}: {e.Message}"); }

        if (TryOpen(out string? error)) return;

        Log.Error($"Preferences: {path} cannot be used ({error}); moving it aside and starting a fresh one.");
        movedAsidePath = MoveAside();
        if (TryOpen(out error)) return;

        Log.Error($"Preferences: a fresh {path} cannot be made either ({error}); settings will not be kept this run.");
    }

    /// <summary>Full path of the database file.</summary>
    public string path { get; }

    /// <summary>Where a broken file was moved at start-up, or null.</summary>
    public string? movedAsidePath { get; private set; }

    /// <summary>False when the store fell back to memory only.</summary>
    public bool isPersistent => _connection != null;

    private bool TryOpen(out string? error)
    {
        error = null;
        SqliteConnection? connection = null;
        try
        {
            // No pooling: a pooled handle would keep a broken file open and stop it being moved aside.
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Exec(connection, "PRAGMA journal_mode=WAL;");
            Exec(connection, "PRAGMA synchronous=NORMAL;");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                string result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
                if (result != "ok") throw new InvalidDataException("integrity check: " + result);
            }
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;");
            _table.Clear();
            ReadAll(connection);
            _connection = connection;
            PrepareCommands(connection);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            connection?.Dispose();
            _connection = null;
            _table.Clear();
            return false;
        }
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void ReadAll(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            if (reader.IsDBNull(2)) { Log.Warn($"Preferences: key '{key}' has no value; ignored."); continue; }
            switch ((PrefKind)type)
            {
                case PrefKind.Int: _table[key] = PrefValue.Of(unchecked((int)reader.GetInt64(2))); break;
                case PrefKind.Float: _table[key] = PrefValue.Of((float)reader.GetDouble(2)); break;
                case PrefKind.String: _table[key] = PrefValue.Of(reader.GetString(2)); break;
                default: Log.Warn($"Preferences: key '{key}' has unknown type {type}; ignored."); break;
            }
        }
    }

    private void PrepareCommands(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        _pKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _pType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _pValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _pDeleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs;";
        _deleteAll.Prepare();
    }

    /// <summary>Renames the file and its journal files to "name.corrupt-yyyyMMdd-HHmmss"; returns the new path.</summary>
    private string? MoveAside()
    {
        string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        string? moved = null;
        try
        {
            if (File.Exists(path)) { File.Move(path, target); moved = target; }
            foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            if (moved != null) Log.Warn($"Preferences: the old file was kept as {moved}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot move {path} aside: {e.Message}");
        }
        return moved;
    }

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
            Log.Error($"Preferences: cannot save '{key}': {e.Message}");
        }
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
        catch (SqliteException e) { Log.Error($"Preferences: cannot delete '{key}': {e.Message}"); }
    }

    public void DeleteAll()
    {
        _table.Clear();
        if (_deleteAll == null) return;
        try { _deleteAll.ExecuteNonQuery(); }
        catch (SqliteException e) { Log.Error($"Preferences: cannot clear the store: {e.Message}"); }
    }

    /// <summary>Closes the file. Later sets only change the in-memory copy.</summary>
    public void Dispose()
    {
        _upsert?.Dispose(); _delete?.Dispose(); _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection?.Dispose();
        _connection = null;
    }
}
