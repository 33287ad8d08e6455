/*
 * Puts a memory store and a SQLite store through the same typed reads and writes, then checks
 * which store the static PlayerPrefs forwards to. Make turns the kind name of a theory case into a
 * new store, and Dispose closes the SQLite ones before deleting their folder. xUnit builds a new
 * instance of the class for each case, and the folder name holds a new GUID, so cases don't see
 * each other's data.
 */
using Pomvel.Engine.Storage;

namespace Pomvel.Engine.Tests.Storage;

/// <summary>The rules every store must follow, run against both.</summary>
public sealed class PreferenceStoreTypeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pomvel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        // Closing comes first because an open database file can block the delete. A memory case
        // has no folder, and the resulting DirectoryNotFoundException is an IOException, so it is
        // swallowed below.
        foreach (var d in _open) d.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private IPreferenceStore Make(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        var s = new SqlitePreferenceStore(_folder);
        _open.Add(s);
        return s;
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Absent_keys_and_keys_of_another_type_give_the_default(string kind)
    {
        IPreferenceStore store = Make(kind);
        store.SetString("Name", "12");
        store.SetInt("Count", 3);
        store.SetFloat("Ratio", 0.5f);

        Assert.Equal(-1, store.GetInt("Name", -1));     // text is never converted to a number
        Assert.Equal("fallback", store.GetString("Count", "fallback"));
        Assert.Equal(9, store.GetInt("Ratio", 9));
        // An int isn't widened to float either: the stored 3 is passed over for the default.
        Assert.Equal(2.5f, store.GetFloat("Count", 2.5f));
        Assert.Equal(42, store.GetInt("Missing", 42));
        Assert.True(store.HasKey("Name"));
        Assert.False(store.HasKey("Missing"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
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
        // The default differs from the stored value, so an empty string must count as present.
        Assert.Equal("", store.GetString("empty", "x"));
        Assert.Equal("Fraise – ☃ 草莓", store.GetString("unicode"));
    }

    [Fact]
    public void PlayerPrefs_uses_the_store_the_host_set()
    {
        var store = new MemoryPreferenceStore();
        IPreferenceStore before = PlayerPrefs.current;
        try
        {
            PlayerPrefs.current = store;
            PlayerPrefs.SetInt("k", 5);
            Assert.Equal(5, store.GetInt("k"));
            PlayerPrefs.current = null!;
            // Setting null gives a new memory store, not the earlier one, so "k" is gone.
            Assert.IsType<MemoryPreferenceStore>(PlayerPrefs.current);
            Assert.False(PlayerPrefs.HasKey("k"));
        }
        finally { PlayerPrefs.current = before; }
    }
}
