/*
 * Runs one set of rules against the preference stores through their shared interface, then tests
 * the store that opens its file in the background. The first class builds a store from a kind name
 * and runs the same test bodies on each, so a store that differs shows up as a failing row. The
 * second class controls when, and whether, the opening delegate finishes and checks what a caller
 * sees meanwhile. Both classes work in a temporary folder of their own, which Dispose deletes.
 */
using Pomvel.Engine.Storage;

namespace Pomvel.Engine.Tests.Storage;

/// <summary>The rules every store must follow, run against each.</summary>
public sealed class PreferenceStoreTypeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each theory row gets a folder of its own
    /// and sees no values from another row.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pomvel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        // Stores close before the folder goes: on Windows an open database file would block the
        // deletion.
        foreach (var d in _open) d.Dispose();
        // The memory rows never create the folder. Delete then throws DirectoryNotFoundException,
        // which is an IOException, so it is swallowed here too.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private IPreferenceStore Make(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        // Any kind other than "memory" and "sqlite" ends in the pending store, so a new kind needs
        // a branch of its own.
        IPreferenceStore s = kind == "sqlite" ? new SqlitePreferenceStore(_folder)
            : new PendingPreferenceStore(() => new SqlitePreferenceStore(_folder));
        _open.Add((IDisposable)s);
        return s;
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    [InlineData("sqlite, opened on another thread")]
    public void Absent_keys_and_keys_of_another_type_give_the_default(string kind)
    {
        IPreferenceStore store = Make(kind);
        store.SetString("Name", "12");
        store.SetInt("Count", 3);
        store.SetFloat("Ratio", 0.5f);

        Assert.Equal(-1, store.GetInt("Name", -1));     // text is never converted to a number
        Assert.Equal("fallback", store.GetString("Count", "fallback"));
        // A stored 0.5 must give 9, not a rounded 0 or 1. The next line checks the other
        // direction: a stored 3 is not widened to 3.0.
        Assert.Equal(9, store.GetInt("Ratio", 9));
        Assert.Equal(2.5f, store.GetFloat("Count", 2.5f));
        Assert.Equal(42, store.GetInt("Missing", 42));
        Assert.True(store.HasKey("Name"));
        Assert.False(store.HasKey("Missing"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    [InlineData("sqlite, opened on another thread")]
    public void Extreme_values_round_trip(string kind)
    {
        IPreferenceStore store = Make(kind);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("empty", "");
        store.SetString("unicode", "Fraise – ☃ 草莓");
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        Assert.Equal("", store.GetString("empty", "x"));
        Assert.Equal("Fraise – ☃ 草莓", store.GetString("unicode"));
    }

    [Fact]
    public void PlayerPrefs_uses_the_store_the_host_set()
    {
        var store = new MemoryPreferenceStore();
        // PlayerPrefs.current is static, so the finally block puts it back for the tests that run
        // later.
        IPreferenceStore before = PlayerPrefs.current;
        try
        {
            PlayerPrefs.current = store;
            PlayerPrefs.SetInt("k", 5);
            Assert.Equal(5, store.GetInt("k"));
            // Setting null makes the property hand out a memory store. It is not the one above,
            // since "k" is missing from it.
            PlayerPrefs.current = null!;
            Assert.IsType<MemoryPreferenceStore>(PlayerPrefs.current);
            Assert.False(PlayerPrefs.HasKey("k"));
        }
        finally { PlayerPrefs.current = before; }
    }
}

/// <summary>The save file opened beside the window: the first use waits for it, and a failed opening is survived.</summary>
public sealed class PendingPreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pomvel-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_first_use_waits_for_a_slow_opening_and_what_is_set_reaches_the_file()
    {
        // The file is seeded and closed first, so a 120 read later can only have come from the
        // file.
        using (var first = new SqlitePreferenceStore(_folder)) first.SetInt("Gems", 120);

        using var gate = new ManualResetEventSlim();
        // The constructor has to return while this delegate is still blocked. Run on the calling
        // thread, it would wait for a gate that is only set further down.
        var pending = new PendingPreferenceStore(() =>
        {
            gate.Wait();
            return new SqlitePreferenceStore(_folder);
        });
        Assert.False(pending.isOpen);
        // GetInt blocks until the opening ends, so it runs on a pool thread and leaves the test
        // free to set the gate.
        var reader = Task.Run(() => pending.GetInt("Gems"));
        // still opening: the read waits rather than answering the default
        Assert.NotSame(reader, await Task.WhenAny(reader, Task.Delay(100)));
        gate.Set();
        Assert.Equal(120, await reader);
        Assert.Null(pending.saveProblem);
        pending.SetInt("Gems", 95);
        // Closed before the file is opened again, so the 95 below is read from disk and not from
        // this store.
        pending.Dispose();

        using var again = new SqlitePreferenceStore(_folder);
        Assert.Equal(95, again.GetInt("Gems"));
    }

    [Fact]
    public void An_opening_that_fails_leaves_a_session_in_memory_that_says_it_cannot_save()
    {
        // The exception does not leave the constructor or the first read. Its message comes back
        // through saveProblem, while values live in memory.
        using var pending = new PendingPreferenceStore(() => throw new InvalidOperationException("no such driver"));
        Assert.Equal(7, pending.GetInt("Level", 7));
        pending.SetInt("Level", 3);
        Assert.Equal(3, pending.GetInt("Level"));
        Assert.Contains("no such driver", pending.saveProblem);
    }
}
