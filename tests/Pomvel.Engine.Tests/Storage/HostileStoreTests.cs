/*
 * Puts awkward files into a temporary folder and checks how RegularFile and SqlitePreferenceStore
 * cope with them. xUnit builds a new instance for each test case, so each has its own folder and
 * its own captured log, which Logged searches. Tests prepare the files with Make_Fifo or
 * Hand_Made, open a store on the folder, and often open a second one to see what reached the disk.
 * For the batch tests Profile_If_Killed_Now reads a copy of the files instead, while the first
 * store may still be open.
 */
using Microsoft.Data.Sqlite;
using Pomvel.Engine.Storage;

namespace Pomvel.Engine.Tests.Storage;

/// <summary>
/// The save and the files the game reads when something else has been at them: pipes and devices in a file's
/// place, values of another type than their row says, a table without its key, and a process killed in the middle
/// of a batch of changes (what a kill leaves is what is in the files at that instant, so the test copies them).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileStoreTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test cases that run at the same time out of each other's
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pomvel-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel level, string message)> _log = new();
    /// <summary>
    /// Held in a field because Dispose has to hand RemoveSink the same delegate that AddSink was
    /// given.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public HostileStoreTests()
    {
        Directory.CreateDirectory(_folder);
        // Locked because Within_Seconds runs its work on a pool thread, from which a store can log
        // while the test thread waits.
        _sink = (l, m) => { lock (_log) _log.Add((l, m)); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        // Closes the pooled connections that may still hold the save open before its folder is
        // deleted.
        SqliteConnection.ClearAllPools();
        // A folder that cannot be deleted is left behind in the temporary directory and does not
        // fail the test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string file => Path.Combine(_folder, SqlitePreferenceStore.DefaultFileName);

    private int Logged(string part)
    {
        lock (_log) return _log.Count(e => e.message.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>Runs <paramref name="work"/> with a time limit, so a fault that waits for ever fails the test.</summary>
    private static T Within_Seconds<T>(int seconds, Func<T> work)
    {
        // A task that runs out of time is abandoned, not cancelled, since a blocked read cannot be
        // interrupted from here. If the work itself throws in time, Wait passes that on inside an
        // AggregateException.
        Task<T> task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still waiting after {seconds} s");
        return task.Result;
    }

    private static void Make_Fifo(string path)
    {
        // Starts the mkfifo command, which fails if the path already exists; the exit code check
        // turns that into a failed test.
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("regular", null)]
    [InlineData("link to regular", null)]
    [InlineData("fifo", "a named pipe (FIFO)")]
    [InlineData("link to /dev/zero", "a character device")]
    [InlineData("folder", "a folder")]
    public void Only_regular_files_are_read_and_a_pipe_or_device_is_refused_at_once(string what, string? refusedAs)
    {
        string path = Path.Combine(_folder, "input");
        string target = Path.Combine(_folder, "target");
        File.WriteAllText(target, "{\"width\": 600}");
        switch (what)
        {
            case "regular": File.Copy(target, path); break;
            case "link to regular": File.CreateSymbolicLink(path, target); break;
            case "fifo": Make_Fifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        // Null stands for a regular file. Links are judged by their target, so a link to a text
        // file passes and one to /dev/zero counts as a device.
        Assert.Equal(refusedAs, RegularFile.NonRegularKind(path));
        if (refusedAs == null)
        {
            Assert.Equal("{\"width\": 600}", Within_Seconds(10, () => RegularFile.ReadAllText(path, 1024)));
            return;
        }
        // Opening a pipe that nobody writes to would block, and /dev/zero has no end, hence the
        // time limit. Assert.Throws sits inside the work so that the exception comes back as a
        // result and is not wrapped by Wait.
        var e = Within_Seconds(10, () => Assert.Throws<NotRegularFileException>(() => RegularFile.ReadAllBytes(path, 1024)));
        Assert.Equal(refusedAs, e.kind);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_file_past_the_cap_is_refused_and_one_at_the_cap_is_read_whole()
    {
        string path = Path.Combine(_folder, "big");
        File.WriteAllBytes(path, new byte[4097]);
        // The file is one byte over this cap; the next check uses a cap of exactly its size, which
        // shows that the limit is inclusive.
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes(path, 4096));
        Assert.Equal(4097, RegularFile.ReadAllBytes(path, 4097).Length);
        // A missing file keeps the usual exception, so callers can tell it from one that is
        // refused.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(_folder, "missing"), 10));
    }

    [Theory]
    [InlineData("fifo", "")]
    [InlineData("/dev/zero", "")]
    [InlineData("fifo", "-wal")]
    public void A_pipe_or_device_in_place_of_the_save_is_moved_aside_and_a_fresh_save_works(string what, string suffix)
    {
        // For the -wal case a real save has to exist first. The store is closed at the end of this
        // block, before the pipe is made, because mkfifo needs the -wal name to be free.
        if (suffix.Length > 0)
        {
            using var saved = new SqlitePreferenceStore(_folder);
            saved.SetInt("TotalGemes", 5);
        }
        string path = file + suffix;
        if (what == "fifo") Make_Fifo(path);
        else File.CreateSymbolicLink(path, what);

        // Opening the store is where a read of the pipe or device could hang, so the constructor
        // itself runs under the time limit.
        SqlitePreferenceStore store = Within_Seconds(20, () => new SqlitePreferenceStore(_folder));
        using (store)
        {
            Assert.True(store.isPersistent);
            Assert.NotNull(store.movedAsidePath);
            Assert.Equal(1, Logged("not a regular file"));
            store.SetInt("TotalGemes", 321);
        }
        // File.Exists is also true for a pipe, so the kind is checked too.
        Assert.True(File.Exists(file) && RegularFile.NonRegularKind(file) == null);
        using var reopened = new SqlitePreferenceStore(_folder);
        // The value has to survive closing and reopening, which shows that the fresh save is on
        // disk and not only in memory.
        Assert.Equal(321, reopened.GetInt("TotalGemes"));
    }

    /// <summary>A file written by another program, with the game's columns and the given table definition.</summary>
    private void Hand_Made(string table, params (string key, long type, object value)[] rows)
    {
        // Pooling is off so that disposing the connection really closes the file before a store
        // opens it.
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using (var create = c.CreateCommand())
        {
            create.CommandText = table;
            create.ExecuteNonQuery();
        }
        foreach (var (key, type, value) in rows)
        {
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($k, $t, $v);";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", type);
            // The parameter takes its SQLite type from the runtime value: long becomes an integer,
            // double a real, string a text and byte[] a blob.
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }
    }

    [Fact]
    public void Values_of_another_type_than_their_row_says_give_the_default_with_one_line_a_key()
    {
        // Type 1 marks a whole number, 2 a float and 3 a text. The value column has no declared
        // type, so SQLite keeps each value as it was bound and "abc" stays text in a whole
        // number's row.
        Hand_Made("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;",
            ("TotalGemes", 1, "abc"),                 // text in a whole number's row: was read as 0
            ("LevelNumber", 1, new byte[] { 1, 2 }),  // binary data
            ("TotalXP", 1, 2.5),                      // a fraction
            ("Volume", 2, "loud"),
            ("SelectedBlade", 3, 42L),
            ("Good", 1, 7L), ("Ratio", 2, 3L));       // a whole number is a fine float

        using var store = new SqlitePreferenceStore(_folder);

        // A default of 100 tells a refused value apart from text converted to 0.
        Assert.Equal(100, store.GetInt("TotalGemes", 100));
        Assert.Equal(1, store.GetInt("LevelNumber", 1));
        // 2.5 is neither cut to 2 nor rounded to 3; the default is returned.
        Assert.Equal(0, store.GetInt("TotalXP", 0));
        Assert.Equal(1f, store.GetFloat("Volume", 1f));
        Assert.Equal("Classic Blade", store.GetString("SelectedBlade", "Classic Blade"));
        Assert.Equal(7, store.GetInt("Good"));
        Assert.Equal(3f, store.GetFloat("Ratio"));
        foreach (string key in new[] { "TotalGemes", "LevelNumber", "TotalXP", "Volume", "SelectedBlade" })
            Assert.Equal(1, Logged($"'{key}' holds"));
        // Wrong values cost only their own keys: the file stays in place and saving goes on.
        Assert.Null(store.movedAsidePath);
        Assert.Null(store.saveProblem);
    }

    [Fact]
    public void A_key_read_as_another_type_than_it_holds_is_logged_once()
    {
        using var store = new SqlitePreferenceStore(_folder);
        store.SetString("TotalGemes", "lots");
        // Each of the three reads returns the default, but only one line is logged for the key.
        for (int i = 0; i < 3; i++) Assert.Equal(100, store.GetInt("TotalGemes", 100));
        Assert.Equal(1, Logged("'TotalGemes' holds a text where the game keeps a whole number"));
    }

    [Theory]
    [InlineData("CREATE TABLE prefs (key TEXT, type INTEGER, value);")]
    [InlineData("CREATE TABLE prefs (key TEXT NOT NULL, type INTEGER NOT NULL, value, extra TEXT);")]
    public void A_table_without_its_primary_key_is_rebuilt_in_place_keeping_the_rows(string table)
    {
        // Without a primary key the table accepts TotalGemes twice, so these four rows hold three
        // different keys, the number the log line must give.
        Hand_Made(table, ("TotalGemes", 1, 10L), ("LevelNumber", 1, 4L), ("TotalGemes", 1, 250L), ("SelectedBlade", 3, "Fire Blade"));

        using (var store = new SqlitePreferenceStore(_folder))
        {
            Assert.Null(store.saveProblem);
            Assert.True(store.isPersistent);
            Assert.Null(store.movedAsidePath);
            Assert.Equal(250, store.GetInt("TotalGemes"));    // the last row of a key, as it was read
            store.SetInt("TotalGemes", 300);
            store.SetInt("TotalXP", 12);
        }
        Assert.Equal(1, Logged("rebuilt in place with its 3 key(s)"));

        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Equal(300, reopened.GetInt("TotalGemes"));
        Assert.Equal(4, reopened.GetInt("LevelNumber"));
        Assert.Equal(12, reopened.GetInt("TotalXP"));
        Assert.Equal("Fire Blade", reopened.GetString("SelectedBlade"));
        // Still one line after the second opening: the rebuilt table was saved, so there was
        // nothing left to rebuild.
        Assert.Equal(1, Logged("rebuilt in place"));
    }

    /// <summary>What a process killed now would leave: the save's files as they are at this instant, opened anew.</summary>
    private (int gems, int xp, int level) Profile_If_Killed_Now()
    {
        // A new folder for every call lets a test take several snapshots without one overwriting
        // another.
        string copy = Path.Combine(_folder, "killed-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(copy);
        // The -wal file is copied too, because committed changes can wait there before SQLite
        // moves them into the main file; without it the snapshot could show old values. The source
        // is opened with shared read and write access, as the store under test still uses it.
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(file + suffix))
                using (var from = new FileStream(file + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
                using (var to = File.Create(Path.Combine(copy, SqlitePreferenceStore.DefaultFileName + suffix)))
                    from.CopyTo(to);
        // SQLite recovers from the copied log here, in the copy, so taking a snapshot does not
        // alter the live save. A key that was never set reads as 0.
        using var store = new SqlitePreferenceStore(copy);
        return (store.GetInt("TotalGemes"), store.GetInt("TotalXP"), store.GetInt("LevelNumber"));
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_so_a_kill_in_the_middle_leaves_the_values_from_before()
    {
        using var store = new SqlitePreferenceStore(_folder);
        store.SetInt("TotalGemes", 100);
        store.SetInt("TotalXP", 390);
        store.SetInt("LevelNumber", 1);
        var before = (100, 390, 1);
        var after = (180, 40, 2);

        store.BeginBatch();
        store.SetInt("TotalGemes", 180);
        Assert.Equal(before, Profile_If_Killed_Now());
        store.BeginBatch();                           // a nested batch joins the outer one
        store.SetInt("TotalXP", 440);
        store.SetInt("LevelNumber", 2);
        // Ends only the inner batch, so nothing is written yet; the commit comes with the outer
        // EndBatch.
        store.EndBatch();
        Assert.Equal(before, Profile_If_Killed_Now());
        // Replaces the 440 set inside the same batch, so only the final 40 ever reaches the file.
        store.SetInt("TotalXP", 40);
        Assert.Equal(180, store.GetInt("TotalGemes")); // the game reads its own changes at once
        Assert.Equal(before, Profile_If_Killed_Now());
        store.EndBatch();

        Assert.Equal(after, Profile_If_Killed_Now());
        store.SetInt("TotalGemes", 181);              // and single sets commit at once again
        Assert.Equal((181, 40, 2), Profile_If_Killed_Now());
    }

    [Fact]
    public void A_batch_on_a_file_another_program_holds_is_kept_for_the_session_and_saved_whole_on_closing()
    {
        var store = new SqlitePreferenceStore(_folder);
        store.SetInt("TotalGemes", 100);
        var other = new SqliteConnection($"Data Source={file};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once and the transaction is left open,
            // so the store's commit finds the file locked.
            cmd.CommandText = "BEGIN IMMEDIATE;";
            cmd.ExecuteNonQuery();
        }

        store.BeginBatch();
        store.SetInt("TotalGemes", 180);
        store.SetInt("TotalXP", 40);
        store.EndBatch();
        // The failed commit is reported through saveProblem and not thrown, and the new values
        // stay readable in the session.
        Assert.NotNull(store.saveProblem);
        Assert.Equal(180, store.GetInt("TotalGemes"));
        // The other program has to let go first: closing its connection releases the lock, so that
        // the store's Dispose can write the batch it kept.
        other.Dispose();
        store.Dispose();

        // Both values of the batch are there, and LevelNumber reads 0 because this test never sets
        // it.
        Assert.Equal((180, 40, 0), Profile_If_Killed_Now());
    }
}
