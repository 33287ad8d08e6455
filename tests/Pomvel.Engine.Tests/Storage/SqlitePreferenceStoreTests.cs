/*
 * Exercises the SQLite store on real files: values across a reopening, writes seen at once by a
 * second store, damaged files, and files locked by another program. The usual path is to fill a
 * store, dispose it, open a new one on the same folder and read, because a new store shows what
 * reached the disk. A log sink added in the constructor collects messages for the assertions and
 * is removed in Dispose. In the lock tests the order in which the store and the other connection
 * open and close decides the expected result.
 */
using Microsoft.Data.Sqlite;
using Pomvel.Engine.Storage;

namespace Pomvel.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pomvel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel level, string message)> _log = new();
    /// <summary>
    /// Kept in a field because RemoveSink must be given the same delegate that was added; a second,
    /// identical lambda would not be equal to it.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public SqlitePreferenceStoreTests()
    {
        _sink = (l, m) => _log.Add((l, m));
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        // The log is shared by the whole process, so a sink left behind would go on collecting
        // messages from later tests.
        Log.RemoveSink(_sink);
        // A file still in use also raises IOException; the folder then stays in the temp directory
        // and the test does not fail for it.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_of_each_type_survive_closing_and_reopening()
    {
        using (var store = new SqlitePreferenceStore(_folder))
        {
            store.SetInt("TotalGemes", 1234);
            store.SetFloat("Volume", 0.35f);
            store.SetString("SelectedBlade", "Fire Blade");
            // The key changes from a number to text, so the last write must replace the stored
            // type along with the value.
            store.SetInt("Overwritten", 1);
            store.SetString("Overwritten", "now text");
            store.SetInt("Deleted", 5);
            store.DeleteKey("Deleted");
        }

        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.True(reopened.isPersistent);
        Assert.Equal(1234, reopened.GetInt("TotalGemes"));
        Assert.Equal(0.35f, reopened.GetFloat("Volume"));
        Assert.Equal("Fire Blade", reopened.GetString("SelectedBlade"));
        Assert.Equal("now text", reopened.GetString("Overwritten"));
        Assert.False(reopened.HasKey("Deleted"));
        // An ordinary open, write, delete and close logs nothing, so any message here points to a
        // problem.
        Assert.Empty(_log);
    }

    [Fact]
    public void Set_is_on_disk_before_the_store_is_closed()
    {
        // A second connection sees the value while the first is still open: nothing waits for a save or a close,
        // so a killed process keeps it.
        using var store = new SqlitePreferenceStore(_folder);
        store.SetInt("LevelNumber", 7);
        // The quotes and the SQL words must come back unchanged. Pasted into the statement text,
        // the key's quote alone would break it.
        store.SetString("Quote's", "it's; DROP TABLE prefs; --");
        using var other = new SqlitePreferenceStore(_folder);
        Assert.Equal(7, other.GetInt("LevelNumber"));
        Assert.Equal("it's; DROP TABLE prefs; --", other.GetString("Quote's"));
    }

    [Fact]
    public void DeleteAll_empties_the_file()
    {
        using (var store = new SqlitePreferenceStore(_folder))
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.DeleteAll();
            // This asks the open store; the reopened one below shows that the file was emptied as
            // well.
            Assert.False(store.HasKey("a"));
        }
        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    /// <summary>
    /// The second row starts with the first eight characters of a real SQLite header and then turns
    /// to noise, so looking at the first few bytes is not enough to tell that the file is damaged.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xDE, 0xAD, 0xBE, 0xEF, 0x00, 0x13, 0x37 })]
    [InlineData(new byte[] { (byte)'S', (byte)'Q', (byte)'L', (byte)'i', (byte)'t', (byte)'e', (byte)' ', (byte)'f' })]
    public void A_corrupt_file_is_moved_aside_and_a_fresh_store_starts_empty(byte[] prefix)
    {
        // No store has run yet to create the folder, and WriteAllBytes does not create it.
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, SqlitePreferenceStore.DefaultFileName);
        var garbage = new byte[8192];
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(3).NextBytes(garbage);
        prefix.CopyTo(garbage, 0);
        File.WriteAllBytes(file, garbage);

        using var store = new SqlitePreferenceStore(_folder);

        Assert.True(store.isPersistent);
        Assert.False(store.HasKey("TotalGemes"));
        Assert.NotNull(store.movedAsidePath);
        // The damaged file is kept byte for byte, so whatever it held can still be examined.
        Assert.Equal(garbage, File.ReadAllBytes(store.movedAsidePath!));
        Assert.Contains(_log, e => e.level == LogLevel.Error && e.message.Contains("moving it aside"));

        store.SetInt("TotalGemes", 100);
        // Closes the file before it is reopened. The using declaration disposes the store again at
        // the end of the test, so Dispose has to tolerate a second call.
        store.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Equal(100, reopened.GetInt("TotalGemes"));
        Assert.Null(reopened.movedAsidePath);
    }

    /// <summary>Another program takes the file's write lock, with a change of its own under way.</summary>
    private SqliteConnection Lock_From_Another_Program()
    {
        // Without pooling, disposing the connection really closes it and gives up the lock; a
        // pooled one could keep the file open.
        var other = new SqliteConnection($"Data Source={Path.Combine(_folder, SqlitePreferenceStore.DefaultFileName)};Pooling=False");
        other.Open();
        // BEGIN IMMEDIATE takes the write lock at once. The update is never committed, so
        // disposing the connection rolls it back, and a 1 read for TotalGemes would mean that the
        // uncommitted change had leaked.
        foreach (string sql in new[] { "BEGIN IMMEDIATE;", "UPDATE prefs SET value = 1 WHERE key = 'TotalGemes';" })
        {
            using var cmd = other.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        return other;
    }

    [Theory]
    [InlineData(false)]  // the lock is gone when the game closes: what changed under it is saved then
    [InlineData(true)]   // still there: nothing is written over it, and the log says what was not saved
    public void Changes_made_while_another_program_locked_the_file_are_saved_on_closing_once_the_lock_is_gone(bool stillLocked)
    {
        // There is no using here, because the test has to choose whether the store closes before
        // or after the lock goes.
        var store = new SqlitePreferenceStore(_folder);
        store.SetInt("TotalGemes", 500);
        store.SetInt("LevelNumber", 3);
        store.SetString("Unchanged", "kept");
        store.SetString("Dropped", "soon gone");

        SqliteConnection other = Lock_From_Another_Program();
        store.SetInt("TotalGemes", 600);          // this write meets the lock
        Assert.NotNull(store.saveProblem);
        // With the 600 above, this makes four changes under the lock: two overwritten numbers, one
        // new value and one deletion. The log messages below count all four, the deletion
        // included.
        store.SetInt("LevelNumber", 4);
        store.SetFloat("Volume", 0.5f);
        store.DeleteKey("Dropped");
        if (!stillLocked) other.Dispose();        // its change is rolled back

        // Closing is the last attempt to save. It succeeds only if the other connection has
        // already gone.
        store.Dispose();
        if (stillLocked) other.Dispose();

        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Null(reopened.saveProblem);
        Assert.Equal(stillLocked ? 500 : 600, reopened.GetInt("TotalGemes"));
        Assert.Equal(stillLocked ? 3 : 4, reopened.GetInt("LevelNumber"));
        Assert.Equal(stillLocked ? 0f : 0.5f, reopened.GetFloat("Volume"));
        // "Dropped" is still in the file exactly when its deletion could not be written.
        Assert.Equal(stillLocked, reopened.HasKey("Dropped"));
        Assert.Equal("kept", reopened.GetString("Unchanged"));
        Assert.Contains(_log, e => e.message.Contains(stillLocked ? "4 value(s) changed since another program locked it are not saved" : "the 4 value(s) changed since it came were saved"));
    }

    [Fact]
    public void A_file_locked_from_the_start_is_never_written_even_when_the_lock_is_gone_on_closing()
    {
        using (var first = new SqlitePreferenceStore(_folder)) first.SetInt("TotalGemes", 500);
        SqliteConnection other = Lock_From_Another_Program();
        // Here the lock is older than the store, unlike in the test above, where the store had
        // opened the file before the lock came.
        var store = new SqlitePreferenceStore(_folder);
        Assert.NotNull(store.saveProblem);
        // Reading still works under the lock and gives the committed 500, not the other program's
        // pending 1.
        Assert.Equal(500, store.GetInt("TotalGemes"));
        store.SetInt("TotalGemes", 510);
        // The lock goes before the store closes, so a write would be possible by then; the 500
        // below shows that none was made.
        other.Dispose();
        store.Dispose();

        // What it read could have been a stale copy of the file: it is not written back over it.
        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Equal(500, reopened.GetInt("TotalGemes"));
    }
}
