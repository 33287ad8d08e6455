using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The real executable at other frame rates than 60: fixed steps of 1/N s in test mode, and real time on
/// a display that does not pace the frames (Xvfb), where the game runs well over 100 frames a second.</summary>
public class FrameRateRunTests
{
    private readonly ITestOutputHelper _out;

    public FrameRateRunTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(30, "33.333")]
    [InlineData(144, "6.944")]
    public void At_30_and_144_frames_a_second_a_swipe_across_the_classic_fruit_starts_a_game(int fps, string stepMs)
    {
        using var dir = new TempDir();
        // The classic fruit sits around (-260, 140) in canvas units; one fast swipe straight through it.
        File.WriteAllText(dir["input.txt"], """
            5.00 down -520 150
            5.03 move -390 145
            5.06 move -260 140
            5.09 move -130 135
            5.12 move    0 130
            5.15 up
            """);
        var r = GameProcess.Run(new[]
        {
            "--data-dir", dir.path, "--test-mode", "--seed", "7", "--fps", fps.ToString(CultureInfo.InvariantCulture),
            "--input-script", dir["input.txt"], "--exit-after", "7",
        });

        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.Contains($"test mode steps {stepMs} ms a frame", log);
        Assert.Contains("Game: CustomMode starts.", log);
    }

    /// <summary>
    /// About a minute of real time with the bot at the controls and nothing pacing the frames but the game's own
    /// cap: the bot slices the home fruit at once, its classic games score, the best score is stored, and the log
    /// tells the frame rate every ten seconds. The same on a display held to 30 frames a second, as a busy laptop
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(0, 310f)]
    [InlineData(30, 31f)]
    public void In_real_time_on_an_unpaced_display_the_bot_starts_a_game_at_once_and_scores(int fps, float mostFramesASecond)
    {
        using var dir = new TempDir();
        var args = new List<string> { "--data-dir", dir.path, "--seed", "11", "--autoplay", "--exit-after", "60" };
        if (fps > 0) args.AddRange(new[] { "--fps", fps.ToString(CultureInfo.InvariantCulture) });
        var r = GameProcess.Run(args, timeoutSeconds: 240);

        Assert.False(r.timedOut, "the game did not exit on time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);

        // The frame-rate lines: one every 10 s, never above the cap.
        MatchCollection rates = Regex.Matches(log, @"Frame rate: ([0-9.]+) frames a second over the last ([0-9.]+) s \(average frame ([0-9.]+) ms, worst ([0-9.]+) ms\)");
        foreach (Match m in rates) _out.WriteLine(m.Value);
        Assert.InRange(rates.Count, 4, 7);
        foreach (Match m in rates)
            Assert.True(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) <= mostFramesASecond, $"over the frame cap: {m.Value}");

        Match play = Regex.Match(log, @"Autoplay: game in play at ([0-9.]+) s");
        Assert.True(play.Success, $"no game started\n{log}");
        float playAt = float.Parse(play.Groups[1].Value, CultureInfo.InvariantCulture);
        // The splash and the home screen take about 4 s; the first swipe at the classic fruit starts the game.
        Assert.True(playAt < 10f, $"the game started only at {playAt} s\n{log}");

        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dir["prefs.db"],
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'bestScoreKey';";
        string? bestJson = cmd.ExecuteScalar() as string;
        Assert.NotNull(bestJson);
        int[] best = JsonSerializer.Deserialize<int[]>(bestJson!)!;
        _out.WriteLine($"game in play at {playAt} s; stored best scores {bestJson}");
        Assert.True(best[0] > 0, $"classic best {best[0]}: the bot's swipes did not cut\n{log}");
    }
}
