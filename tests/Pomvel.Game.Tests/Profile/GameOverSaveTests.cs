using Microsoft.Data.Sqlite;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

/// <summary>
/// A game over pays gems and experience and may raise the level and open a mode: several values that belong
/// together. The real game plays a time game to its end on a save on disk; after every single write the save's files
/// are copied as they stand, which is exactly what a process killed at that instant would leave, and each copy is
/// opened as the next start would open it. Every one of them must hold the profile from before the payment or the
/// one after it, never a mix.
/// </summary>
public sealed class GameOverSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pomvel-gameover-").FullName;
    private readonly string _copies;
    private HeadlessHost? _host;
    private SqlitePreferenceStore? _store;

    public GameOverSaveTests() { _copies = Directory.CreateDirectory(Path.Combine(_folder, "copies")).FullName; }

    private string data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _host?.scene.Clear();
        Time.timeScale = 1f;
        _host?.Dispose();
        _store?.Dispose();
        PlayerPrefs.current = null!;
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>The profile values a game over's payment changes.</summary>
    private readonly record struct Paid(int gems, int xp, int level, int pipelineOpen);

    private static Paid Read(IPreferenceStore s)
        => new(s.GetInt("TotalGemes", 100), s.GetInt("TotalXP"), s.GetInt("LevelNumber", 1), s.GetInt("PipelineMode_Unlocked"));

    /// <summary>Opens a copy of the save's files as they are now.</summary>
    private Paid If_Killed_Now()
    {
        string copy = Path.Combine(_copies, Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(copy);
        string file = Path.Combine(data, SqlitePreferenceStore.DefaultFileName);
        foreach (string suffix in new[] { "", "-wal" })
        {
            if (!File.Exists(file + suffix)) continue;
            using var from = new FileStream(file + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var to = File.Create(Path.Combine(copy, SqlitePreferenceStore.DefaultFileName + suffix));
            from.CopyTo(to);
        }
        using var reopened = new SqlitePreferenceStore(copy);
        return Read(reopened);
    }

    /// <summary>The game's store, copied after each of its writes while <see cref="watching"/>.</summary>
    private sealed class Watched(SqlitePreferenceStore inner, Func<Paid> copy) : IPreferenceStore
    {
        public bool watching;
        public readonly List<Paid> seen = new();

        private void After_Write()
        {
            if (watching) seen.Add(copy());
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value) { inner.SetInt(key, value); After_Write(); }
        public void SetFloat(string key, float value) { inner.SetFloat(key, value); After_Write(); }
        public void SetString(string key, string value) { inner.SetString(key, value); After_Write(); }
        public void DeleteKey(string key) { inner.DeleteKey(key); After_Write(); }
        public void DeleteAll() { inner.DeleteAll(); After_Write(); }
        public IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();
        public void BeginBatch() => inner.BeginBatch();
        public void EndBatch() { inner.EndBatch(); After_Write(); }
        public string? saveProblem => inner.saveProblem;
    }

    [Theory]
    [InlineData(3, 420, 600)]   // a level up that opens pipeline mode: gems, experience, level, remainder and the mode
    [InlineData(1, 0, 120)]     // no level up: gems and experience
    public void A_kill_at_any_write_of_a_game_over_leaves_the_profile_from_before_or_after_it(int level, int xp, int score)
    {
        using (var saved = new SqlitePreferenceStore(data))
        {
            saved.SetInt("TotalGemes", 250);
            saved.SetInt("TotalXP", xp);
            saved.SetInt("LevelNumber", level);
        }
        _host = new HeadlessHost(7);
        _store = new SqlitePreferenceStore(data);
        var watched = new Watched(_store, If_Killed_Now);
        PlayerPrefs.current = watched;
        GameManager gm = PomvelGame.Boot(_host.scene);
        foreach (string tutorial in new[] { "home", "pipeline", "oneshot", "time" }) DataManager.inst!.isTutorialShowed(tutorial, true);
        _host.Step();
        _host.Run(3f);

        gm.Time_Play_Mode();
        _host.Run(2f);
        DataManager.inst!.Update_Score(score);
        Paid before = Read(_store);
        watched.watching = true;
        gm.Game_Over();
        _host.Run(4f);
        watched.watching = false;
        Paid after = Read(_store);

        Assert.True(GameManager.Alive(gm.gameOverPanel) || GameManager.Alive(gm.bonusPopUp), "the game did not end");
        Assert.True(after.gems > before.gems && after.xp != before.xp, $"the game over paid nothing: {before} then {after}");
        if (level == 3) Assert.Equal((4, 1), (after.level, after.pipelineOpen));
        Assert.Equal(after, If_Killed_Now());
        Assert.NotEmpty(watched.seen);
        Assert.All(watched.seen, p => Assert.True(p == before || p == after, $"a kill would leave {p}: neither {before} nor {after}"));
    }
}
