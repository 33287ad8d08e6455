using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pomvel.Engine.Storage;

// Opening the file: what counts as broken (moved aside) and what only stops saving (read-only). Reading the rows is in
// SqlitePreferenceStore.Rows.cs, the read-only fallback in SqlitePreferenceStore.ReadOnly.cs.
public sealed partial class SqlitePreferenceStore
{
    /// <summary>How long opening waits for a lock held by another program before going on read-only.</summary>
    public const int OpenWaitSeconds = 2;

    /// <summary>Longest key read back; the game's keys are a few dozen characters.</summary>
    public const int MaxKeyLength = 1024;

    /// <summary>What stopped an attempt to use the file.</summary>
    private enum Trouble
    {
        None,
        /// <summary>Not a database, malformed, fails its integrity check or lacks the table's columns.</summary>
        Unreadable,
        /// <summary>Another program holds a lock on it past the wait.</summary>
        Locked,
        /// <summary>It can be read but not written (read-only file, folder or disk).</summary>
        CannotWrite,
        /// <summary>It cannot even be opened (missing in a read-only folder, no permission, an input/output error).</summary>
        CannotOpen,
    }

    /// <param name="dataFolder">Folder of the file; created when missing.</param>
    /// <param name="fileName">Name of the database file inside it.</param>
    public SqlitePreferenceStore(string dataFolder, string fileName = DefaultFileName)
    {
        path = Path.Combine(dataFolder, fileName);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot create the data folder {dataFolder}: {e.Message}");
        }

        // Opening a database in WAL mode makes its "-wal" and "-shm" files where the folder allows, with the
        // database's own mode: made for a read-only file and left behind, they would keep the save unwritable after
        // the player has made the file writable again. Those this opening made, with nothing in them, go again.
        string wal = path + "-wal", shm = path + "-shm";
        bool hadWal = File.Exists(wal), hadShm = File.Exists(shm);
        try { Open(dataFolder); }
        finally { if (_connection == null) Remove_Own_Journal(wal, shm, hadWal, hadShm); }
    }

    private static void Remove_Own_Journal(string wal, string shm, bool hadWal, bool hadShm)
    {
        try
        {
            if (hadWal || !File.Exists(wal) || new FileInfo(wal).Length != 0) return;
            File.Delete(wal);
            if (!hadShm) File.Delete(shm);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Preferences: the journal files made while opening stay: {e.Message}");
        }
    }

    private void Open(string dataFolder)
    {
        Trouble trouble = Open_Writable(out bool wasRead, out string? error);
        if (trouble == Trouble.None) return;

        switch (trouble)
        {
            case Trouble.Unreadable:
                Log.Error($"Preferences: {path} is not a readable preferences file ({error}); moving it aside and starting a fresh one.");
                movedAsidePath = MoveAside();
                if (movedAsidePath == null && File.Exists(path))
                {
                    // It stays where it is, so nothing may be written over it.
                    Enter_Read_Only("the unreadable file could not be moved aside");
                    return;
                }
                trouble = Open_Writable(out _, out error);
                if (trouble == Trouble.None) return;
                Enter_Read_Only($"a fresh file cannot be made either ({error})");
                return;

            case Trouble.CannotWrite when wasRead:
                Enter_Read_Only(Write_Reason(dataFolder, error));
                return;

            case Trouble.Locked when wasRead:
                Enter_Read_Only("another program holds it locked");
                return;

            default:
                // Not read yet: locked against reading too, or not openable for writing at all.
                Read_Only_Copy(trouble);
                Enter_Read_Only(trouble == Trouble.Locked ? "another program holds it locked" : Write_Reason(dataFolder, error));
                return;
        }
    }

    /// <summary>Opens the file for reading and writing: reads every row, then makes sure it can be written. On
    /// success the connection is kept; otherwise it is closed, and <paramref name="wasRead"/> says whether the
    /// values were loaded before the trouble showed.</summary>
    private Trouble Open_Writable(out bool wasRead, out string? error)
    {
        bool read = false;
        error = null;
        SqliteConnection? connection = null;
        Trouble trouble;
        _table.Clear();
        // A pipe in the file's place would stall the opening for ever, a link to a device would read as an empty
        // store and swallow every save: neither is a preferences file.
        foreach (string suffix in new[] { "", "-wal", "-shm", "-journal" })
        {
            string? kind = RegularFile.NonRegularKind(path + suffix);
            if (kind == null) continue;
            wasRead = false;
            error = $"{Path.GetFileName(path + suffix)} is {kind}, not a regular file";
            return Trouble.Unreadable;
        }
        try
        {
            // No pooling: a pooled handle would keep a broken file open and stop it being moved aside.
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = OpenWaitSeconds,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();

            // Reading first: a file that cannot be written can still give the player's profile.
            trouble = Read_Profile(connection, out error);
            if (trouble == Trouble.None)
            {
                read = true;
                trouble = Make_Writable(connection, out error);
            }
        }
        catch (SqliteException e)
        {
            error = e.Message;
            trouble = Classify(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            trouble = Trouble.CannotOpen;
        }

        wasRead = read;
        if (trouble == Trouble.None)
        {
            _connection = connection;
            return Trouble.None;
        }
        Close_Connection();
        connection?.Dispose();
        if (!read) _table.Clear();
        return trouble;
    }

    /// <summary>Integrity check, then every row into memory.</summary>
    private Trouble Read_Profile(SqliteConnection connection, out string? error)
    {
        error = null;
        try
        {
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                string result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
                if (result != "ok")
                {
                    error = "integrity check: " + result;
                    return Trouble.Unreadable;
                }
            }
            using (var exists = connection.CreateCommand())
            {
                exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
                if (Convert.ToInt64(exists.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return Trouble.None;
            }
            ReadAll(connection);
            return Trouble.None;
        }
        catch (SqliteException e)
        {
            error = e.Message;
            Trouble t = Classify(e);
            // Our own query failing on a file SQLite can read means the table is not ours (missing columns).
            return t == Trouble.CannotOpen && (e.SqliteErrorCode & 0xFF) == SqliteError ? Trouble.Unreadable : t;
        }
    }

    /// <summary>Write-ahead logging, the table, a write lock taken and given back, and the prepared writes: proves
    /// writes will work. A table made by something else that cannot take them (no unique key) counts as not
    /// writable: its values are kept and read, never rewritten.</summary>
    private Trouble Make_Writable(SqliteConnection connection, out string? error)
    {
        error = null;
        // SQLite quietly opens a file it may not write (a read-only file or mount) for reading only; in write-ahead
        // mode even taking the write lock then works, and only the first real write would fail.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            error = "SQLite could open it for reading only";
            return Trouble.CannotWrite;
        }
        try
        {
            Exec(connection, "PRAGMA journal_mode=WAL;");
            Exec(connection, "PRAGMA synchronous=NORMAL;");
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs (" + Columns + ") WITHOUT ROWID;");
            Exec(connection, "BEGIN IMMEDIATE;");
            Exec(connection, "ROLLBACK;");
            if (!Has_Unique_Key(connection)) Rebuild_Table(connection);
            // A command takes its lock wait from the connection when it is made: the kept writes wait the short
            // write time, not the opening wait.
            connection.DefaultTimeout = WriteWaitSeconds;
            PrepareCommands(connection);
            return Trouble.None;
        }
        catch (SqliteException e)
        {
            error = e.Message;
            Trouble t = Classify(e);
            // SQLite's plain error here is about the file's own make-up (a table that cannot be rebuilt, a view under
            // the table's name): the file is not one the game can use, so it is moved aside like a broken one.
            if ((e.SqliteErrorCode & 0xFF) == SqliteError) return Trouble.Unreadable;
            return t == Trouble.CannotOpen ? Trouble.CannotWrite : t;
        }
    }

    /// <summary>The table as the game makes it: one row a key.</summary>
    private const string Columns = "key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value";

    /// <summary>Whether the table keeps one row a key (a primary key or a unique index on the key alone), which
    /// every write relies on.</summary>
    private static bool Has_Unique_Key(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText =
            "SELECT count(*) FROM pragma_index_list('prefs') AS l WHERE l.\"unique\" = 1 AND " +
            "(SELECT count(*) FROM pragma_index_info(l.name)) = 1 AND " +
            "(SELECT name FROM pragma_index_info(l.name)) = 'key';";
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>
    /// A table with the game's columns but without its primary key (made by another program, or by hand) can be read
    /// but not written: every write replaces a key's row. It is rebuilt in place as the game makes it, in one
    /// transaction, keeping every row with a key and a type; where a key has several rows the last one is kept, as
    /// reading took it.
    /// </summary>
    private void Rebuild_Table(SqliteConnection connection)
    {
        Exec(connection, "BEGIN IMMEDIATE;");
        try
        {
            Exec(connection, "DROP TABLE IF EXISTS prefs_rebuilt;");
            Exec(connection, "CREATE TABLE prefs_rebuilt (" + Columns + ") WITHOUT ROWID;");
            Exec(connection, "INSERT OR REPLACE INTO prefs_rebuilt (key, type, value) " +
                             "SELECT key, type, value FROM prefs WHERE key IS NOT NULL AND type IS NOT NULL ORDER BY rowid;");
            long rows;
            using (var count = connection.CreateCommand())
            {
                count.CommandText = "SELECT count(*) FROM prefs_rebuilt;";
                rows = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
            }
            Exec(connection, "DROP TABLE prefs;");
            Exec(connection, "ALTER TABLE prefs_rebuilt RENAME TO prefs;");
            Exec(connection, "COMMIT;");
            Log.Warn($"Preferences: the table in {path} had no primary key on its keys, so it could not be written; " +
                     $"rebuilt in place with its {rows} key(s).");
        }
        catch
        {
            try { Exec(connection, "ROLLBACK;"); } catch (SqliteException) { }
            throw;
        }
    }

    // Primary SQLite result codes that decide what a failure means.
    private const int SqliteError = 1, SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8,
        SqliteIoErr = 10, SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADb = 26;

    private static Trouble Classify(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        SqliteCorrupt or SqliteNotADb => Trouble.Unreadable,
        SqliteBusy or SqliteLocked => Trouble.Locked,
        SqliteReadOnly or SqlitePerm or SqliteFull => Trouble.CannotWrite,
        SqliteCantOpen or SqliteIoErr => Trouble.CannotOpen,
        _ => Trouble.CannotOpen,
    };

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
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

    /// <summary>A symbolic link, even one whose target is gone or is a device.</summary>
    private static bool Link_Exists(string p)
    {
        try { return new FileInfo(p).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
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
            if (Directory.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReparsePoint) == 0) { Directory.Move(path, target); moved = target; }
            else if (File.Exists(path) || Link_Exists(path)) { File.Move(path, target); moved = target; }
            foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix) || Link_Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            if (moved != null) Log.Warn($"Preferences: the old file was kept as {moved}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot move {path} aside: {e.Message}");
        }
        return moved;
    }
}
