using Microsoft.Data.Sqlite;

namespace Pomvel.Engine.Storage;

// A file that cannot be written: its values read as they are, and why saving stops, in the player's terms.
public sealed partial class SqlitePreferenceStore
{
    /// <summary>The values of a file that cannot be opened for writing: first read-only (waiting for a lock as
    /// opening does), then, when that fails too, as an unchanging snapshot of the file that ignores locks. Whatever
    /// fails, the file is left as it is.</summary>
    private void Read_Only_Copy(Trouble first)
    {
        if (!File.Exists(path)) return;
        if (first != Trouble.Locked && Read_With(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = OpenWaitSeconds,
            })) return;
        string uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        if (Read_With(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }))
        {
            Log.Info($"Preferences: {path} was read as it stands on disk, without taking its lock (changes another program has not finished are not seen).");
            return;
        }
        Log.Error($"Preferences: {path} cannot be read either; the game starts from the defaults and leaves the file as it is.");
    }

    private bool Read_With(SqliteConnectionStringBuilder builder)
    {
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            _table.Clear();
            if (Read_Profile(connection, out string? error) == Trouble.None) return true;
            Log.Info($"Preferences: reading {path} read-only failed: {error}");
        }
        catch (SqliteException e)
        {
            Log.Info($"Preferences: reading {path} read-only failed: {e.Message}");
        }
        _table.Clear();
        return false;
    }

    /// <summary>Why the file cannot be written, in the player's terms where the cause can be seen: the folder or
    /// the file is read-only; else SQLite's own words.</summary>
    private string Write_Reason(string dataFolder, string? error)
    {
        string probe = Path.Combine(dataFolder, $".pomvel-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder cannot be written: {e.Message}";
        }
        // Only called with every connection of this store closed: closing another handle of the file would drop
        // this process's SQLite locks on it.
        if (File.Exists(path))
        {
            try { using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { } }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the file is read-only: {e.Message}";
            }
        }
        return (error ?? "it cannot be written").TrimEnd('.');
    }

    private void Enter_Read_Only(string reason)
    {
        if (saveProblem != null) return;
        saveProblem = reason;
        Log.Warn($"Preferences: {path} cannot be written ({reason}); the game goes on with the profile as it was " +
                 "read, and this session's changes are kept in memory only. Progress cannot be saved.");
    }
}
