/*
 * Hands small made-up games to ReplayLibrary.Keep and then looks at which files the data folder
 * holds. Flush comes between the two and must return true within its 30 seconds, so that the files
 * are complete before they are examined. The library's folder is a class-wide setting: the
 * constructor points it at a temporary path and Dispose clears it. Sharing the "Replays"
 * collection keeps these tests from running beside others that use the same state.
 */
using Pomvel.Game.Profile;
using Pomvel.Game.Replays;

namespace Pomvel.Game.Tests.Replays;

/// <summary>What the data folder keeps: the last twenty games and the best of each mode and of the daily challenge.</summary>
[Collection("Replays")]
public class ReplayLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own path. The folder is not
    /// created here, which lets a test put a file in its place.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pomvel-replays-" + Guid.NewGuid().ToString("N")[..10]);

    public ReplayLibraryTests() => ReplayLibrary.folder = _dir;

    public void Dispose()
    {
        ReplayLibrary.folder = null;
        // A folder that is already missing also raises an IOException, so a test that leaves none
        // behind still ends quietly.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static Replay Game(SelectMode mode, int score, DateTime at, bool daily = false, ReplayEnding ending = ReplayEnding.GameOver) => new()
    {
        mode = mode, daily = daily, startTime = at, finalScore = score, ending = ending,
        frames = [new ReplayFrame(1f / 60f, [])],
        randomState = Pomvel.Engine.Rand.CaptureState(),
    };

    private static int Best(string dir, string name) => ReplayFile.Load(Path.Combine(dir, name)).finalScore;

    [Fact]
    public void The_last_twenty_games_are_kept_and_each_mode_keeps_its_best()
    {
        var start = new DateTime(2027, 1, 4, 10, 0, 0);
        // One game a minute from 10:00, even ones classic and odd ones time. The best classic
        // score is game 18 with 40 + 18 = 58, the best time score game 23 with 40 + 23 = 63;
        // neither is the newest of its mode.
        int[] scores = { 5, 40, 12, 40, 3 };
        for (int i = 0; i < 25; i++)
            ReplayLibrary.Keep(Game(i % 2 == 0 ? SelectMode.CustomMode : SelectMode.TimeMode, scores[i % scores.Length] + i, start.AddMinutes(i)));
        // A game left from the pause screen is kept among the last games, never as a best.
        ReplayLibrary.Keep(Game(SelectMode.CustomMode, 999, start.AddMinutes(30), ending: ReplayEnding.Left));
        Assert.True(ReplayLibrary.Flush(TimeSpan.FromSeconds(30)));

        // The pattern picks the dated files and passes over the best-*.pvr ones.
        string[] games = Directory.GetFiles(_dir, "2027*.pvr").Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(20, games.Length);
        // Of 26 games the six oldest, 10:00 to 10:05, are gone, so the list starts at 10:06.
        Assert.Equal("20270104-100600-000-classic.pvr", games[0]);
        Assert.EndsWith("-103000-000-classic.pvr", games[^1]);
        // Best classic: the even games 0..24, scores[i % 5] + i; best time: the odd ones.
        Assert.Equal(Enumerable.Range(0, 25).Where(i => i % 2 == 0).Max(i => scores[i % 5] + i), Best(_dir, "best-classic.pvr"));
        Assert.Equal(Enumerable.Range(0, 25).Where(i => i % 2 == 1).Max(i => scores[i % 5] + i), Best(_dir, "best-time.pvr"));
        Assert.False(File.Exists(Path.Combine(_dir, "best-pipeline.pvr")));
    }

    [Fact]
    public void The_daily_best_is_the_best_of_its_day_and_a_new_day_starts_afresh()
    {
        var monday = new DateTime(2027, 1, 4, 9, 0, 0);
        ReplayLibrary.Keep(Game(SelectMode.CustomMode, 50, monday, daily: true));
        ReplayLibrary.Keep(Game(SelectMode.CustomMode, 30, monday.AddHours(2), daily: true));
        Assert.True(ReplayLibrary.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal(50, Best(_dir, "best-daily.pvr"));

        // Lower than Monday's 50, yet it replaces it because the date is a new one.
        ReplayLibrary.Keep(Game(SelectMode.CustomMode, 10, monday.AddDays(1), daily: true));
        Assert.True(ReplayLibrary.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal(10, Best(_dir, "best-daily.pvr"));
        // The daily games are not the classic mode's bests.
        Assert.False(File.Exists(Path.Combine(_dir, "best-classic.pvr")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_and_harmless()
    {
        // A plain file occupies the path, so no folder can be made there.
        File.WriteAllText(_dir, "a file where the folder should be");
        var warnings = new List<string>();
        // The list is locked because a warning may arrive on a thread other than the test's.
        Action<Pomvel.Engine.LogLevel, string> sink = (level, message) => { if (level == Pomvel.Engine.LogLevel.Warning) lock (warnings) warnings.Add(message); };
        Pomvel.Engine.Log.AddSink(sink);
        try
        {
            ReplayLibrary.Keep(Game(SelectMode.CustomMode, 1, DateTime.Now));
            ReplayLibrary.Keep(Game(SelectMode.CustomMode, 2, DateTime.Now));
            Assert.True(ReplayLibrary.Flush(TimeSpan.FromSeconds(30)));
        }
        finally
        {
            Pomvel.Engine.Log.RemoveSink(sink);
            // Removed as a file, since the directory delete in Dispose would not take it away.
            File.Delete(_dir);
        }
        // Two games failed to be kept, but the trouble is logged once.
        Assert.Single(warnings);
        Assert.Contains("cannot keep replays in " + _dir, warnings[0]);
    }
}
