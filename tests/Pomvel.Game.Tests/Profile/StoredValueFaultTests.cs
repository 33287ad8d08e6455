using System.Text;
using Microsoft.Data.Sqlite;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

/// <summary>
/// The real game booted on the headless host over a preferences file on disk that holds values the game would
/// never write itself: rows without a key or type, numbers at or past the 32-bit limits, texts of megabytes.
/// The game must start, keep every good value, log each kind of trouble once, and move nothing aside.
/// </summary>
public sealed class StoredValueFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pomvel-stored-").FullName;
    private HeadlessHost? _host;
    private SqlitePreferenceStore? _store;

    private string file => Path.Combine(_folder, SqlitePreferenceStore.DefaultFileName);

    /// <summary>A file made by hand with a looser table than the game's (a text primary key lets SQLite keep NULL
    /// keys), holding the given rows.</summary>
    private void Hand_Made_File(params (object? key, object? type, object? value)[] rows)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using (var create = c.CreateCommand())
        {
            create.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER, value);";
            create.ExecuteNonQuery();
        }
        foreach (var (key, type, value) in rows)
        {
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($k, $t, $v);";
            insert.Parameters.AddWithValue("$k", key ?? DBNull.Value);
            insert.Parameters.AddWithValue("$t", type ?? DBNull.Value);
            insert.Parameters.AddWithValue("$v", value ?? DBNull.Value);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>Opens the store as the desktop does and boots the game on it, past the splash screen.</summary>
    private GameManager Launch()
    {
        _host = new HeadlessHost(3);
        _store = new SqlitePreferenceStore(_folder);
        PlayerPrefs.current = _store;
        GameManager gm = PomvelGame.Boot(_host.scene);
        foreach (string tutorial in new[] { "home", "pipeline", "oneshot" }) DataManager.inst!.isTutorialShowed(tutorial, true);
        _host.Step();
        _host.Run(3f);
        return gm;
    }

    private DataManager data => DataManager.inst!;

    private IEnumerable<string> warnings
    {
        get { foreach (var (l, m) in _host!.log) if (l != LogLevel.Info) yield return m; }
    }

    public void Dispose()
    {
        _host?.scene.Clear();
        Time.timeScale = 1f;
        _host?.Dispose();
        _store?.Dispose();
        PlayerPrefs.current = null!;
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A time game scored <paramref name="score"/> and ended: the game-over screen pays gems and experience.</summary>
    private void Play_And_Finish(GameManager gm, int score)
    {
        gm.Time_Play_Mode();
        _host!.Run(2f);
        data.Update_Score(score);
        gm.Game_Over();
        _host.Run(4f);
        Assert.True(GameManager.Alive(gm.gameOverPanel) || GameManager.Alive(gm.bonusPopUp), "the game did not end");
    }

    [Fact]
    public void Rows_without_a_key_or_type_are_skipped_with_one_line_and_the_good_rows_play_on()
    {
        Hand_Made_File(("TotalGemes", 1L, 777L), ("LevelNumber", 1L, 5L), (null, 1L, 9L), (null, 3L, "x"), ("Orphan", null, 3L));

        Launch();

        Assert.Equal(777, data.totalGemes);
        Assert.Equal(5, data.levelNumber);
        Assert.Single(warnings, w => w.Contains("row(s) without a usable key or type were skipped"));
        Assert.Contains("3 row(s)", warnings.First(w => w.Contains("without a usable key")));
        Assert.Null(_store!.movedAsidePath);
        Assert.Null(_store.saveProblem);

        // The file still takes new values beside the rows it could not use.
        data.totalGemes = 800;
        _store.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Equal(800, reopened.GetInt("TotalGemes"));
        Assert.Equal(5, reopened.GetInt("LevelNumber"));
    }

    [Fact]
    public void A_store_another_program_locks_during_play_goes_read_only_and_the_player_is_told_once()
    {
        GameManager gm = Launch();
        data.totalGemes = 500;
        Assert.Null(_store!.saveProblem);

        using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            other.Open();
            foreach (string sql in new[] { "BEGIN IMMEDIATE;", "UPDATE prefs SET value = 1 WHERE key = 'TotalGemes';" })
            {
                using var cmd = other.CreateCommand();
                cmd.CommandText = sql;
                cmd.ExecuteNonQuery();
            }
            data.totalGemes = 600;
            data.levelNumber = 2;
            _host!.Step();

            Assert.NotNull(_store.saveProblem);
            Assert.Equal(600, data.totalGemes);
            Assert.Equal(2, data.levelNumber);
            Assert.Equal(SaveProblemNotice.Message, gm.tostPanel!.GetComponent<Pomvel.Game.Screens.Tostscript>()!.toastText!.text);
            _host.Run(3f);
            data.totalGemes = 700;
            _host.Run(1f);
        }

        Assert.Single(warnings, w => w.Contains("Progress cannot be saved."));
        Assert.Single(_host.log, e => e.message.Contains("Telling the player"));
        // The other program has let go by the time the game closes: the session's progress is saved then.
        _store.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Equal(700, reopened.GetInt("TotalGemes"));
        Assert.Equal(2, reopened.GetInt("LevelNumber"));
        Assert.Null(reopened.movedAsidePath);
    }

    [Fact]
    public void Gems_and_experience_at_the_limit_stay_there_after_a_game_and_levels_still_come()
    {
        Hand_Made_File(("TotalGemes", 1L, (long)int.MaxValue), ("TotalXP", 1L, (long)int.MaxValue - 10), ("LevelNumber", 1L, 3L));
        GameManager gm = Launch();

        Play_And_Finish(gm, 600);

        Assert.True(data.gemes > 0);
        Assert.Equal(int.MaxValue, data.totalGemes);
        Assert.Equal(4, data.levelNumber);
        Assert.True(data.totalXp > 0, $"experience turned into {data.totalXp}");
        Assert.Contains(warnings, w => w.Contains("past the largest number the profile holds"));
        _store!.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder);
        Assert.Equal(int.MaxValue, reopened.GetInt("TotalGemes"));
    }

    [Theory]
    [InlineData(4294967295L, "TotalGemes", int.MaxValue)]     // past 32 bits: held at the limit, not read as -1
    [InlineData(-50L, "TotalGemes", 0)]                       // a negative balance reads as none
    [InlineData(0L, "LevelNumber", 1)]                        // there is no level below 1
    [InlineData(-3000000000L, "LevelNumber", 1)]
    public void Stored_numbers_out_of_range_are_read_as_the_nearest_valid_value_and_logged(long stored, string key, int expected)
    {
        Hand_Made_File((key, 1L, stored));
        Launch();

        int read = key == "TotalGemes" ? data.totalGemes : data.levelNumber;
        Assert.Equal(expected, read);
        Assert.Contains(warnings, w => w.Contains(key));
        Assert.Null(_store!.movedAsidePath);
    }

    [Fact]
    public void Texts_far_beyond_what_the_game_writes_are_refused_with_the_default_and_a_short_log_line()
    {
        // Five megabytes of blade name and a two-million-slot best-score list.
        string hugeName = new('x', 5 * 1024 * 1024);
        var scores = new StringBuilder("[10,20,30,4");
        for (int i = 0; i < 2_000_000; i++) scores.Append(",0");
        scores.Append(']');
        Hand_Made_File(("SelectedBlade", 3L, hugeName), ("bestScoreKey", 3L, scores.ToString()), ("TotalGemes", 1L, 4321L));

        GameManager gm = Launch();

        Assert.Equal("Classic Blade", data.selectedBladeName);
        Assert.Equal(4321, data.totalGemes);
        Assert.All(_host!.log, e => Assert.True(e.message.Length < 2000, $"a log line of {e.message.Length} characters"));
        Assert.Contains(warnings, w => w.Contains("far more than the game ever stores"));

        // The game goes on with its default best scores and stores them in the game's own short form.
        Play_And_Finish(gm, 50);
        data.Load_BestScore();
        Assert.Equal(4, data.modeWiseBestScoreSave.Count);
        Assert.True(_store!.GetString("bestScoreKey").Length < 100);
        Assert.Null(_store.movedAsidePath);
    }

    [Fact]
    public void A_best_score_list_longer_than_its_four_slots_keeps_the_scores_and_drops_the_rest()
    {
        var scores = new StringBuilder("[10,20,30,4");
        for (int i = 0; i < 50_000; i++) scores.Append(",7");
        scores.Append(']');
        Hand_Made_File(("bestScoreKey", 3L, scores.ToString()));
        GameManager gm = Launch();

        Play_And_Finish(gm, 5);

        Assert.Equal(new[] { 10, 20, 30, 4 }, data.modeWiseBestScoreSave);
        Assert.Contains(warnings, w => w.Contains("keeping the first 4"));
        Assert.All(_host!.log, e => Assert.True(e.message.Length < 2000, $"a log line of {e.message.Length} characters"));
    }
}
