using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The real executable with the autoplay bot: from the home screen through a classic game to the game-over screen,
/// in a real window (Xvfb when there is no display), with the profile saved in the data folder's SQLite store.
/// </summary>
public class AutoplayRunTests
{
    /// <summary>Game seconds of the run, and the spacing of the screenshots: the game-over screen stays up for more
    /// than two seconds before the bot takes its choice, so one shot always shows it.</summary>
    private const int RunSeconds = 150, ShotEvery = 2, FirstShot = 4;

    /// <summary>A middling player: the classic game ends within the run whatever the throws (at the default 0.85 a
    /// game now and then outlasts two minutes).</summary>
    private const string Skill = "0.6";

    [Fact]
    public void Autoplay_plays_a_classic_game_from_home_to_game_over_and_the_profile_is_saved()
    {
        using var dir = new TempDir();
        var args = new List<string> { "--data-dir", dir.path, "--test-mode", "--seed", "7", "--autoplay", "--autoplay-skill", Skill, "--exit-after", RunSeconds.ToString(CultureInfo.InvariantCulture) };
        for (int t = FirstShot; t < RunSeconds; t += ShotEvery)
        {
            args.Add("--screenshot");
            args.Add(dir[$"shot{t:000}.png"]);
            args.Add("--screenshot-at");
            args.Add(t.ToString(CultureInfo.InvariantCulture));
        }
        var r = GameProcess.Run(args, timeoutSeconds: 300);

        Assert.False(r.timedOut, "the game did not exit on time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);

        // The bot's way through the game, in game seconds, as it wrote it down.
        float home = At(log, "home screen at"), play = At(log, "game in play at"), offer = At(log, "continue offer at");
        float over = At(log, "game-over screen at"), retry = At(log, "slicing the retry fruit on the game-over screen at");
        Assert.True(home < play && play < offer && offer < over && over < retry, $"out of order: {home} {play} {offer} {over} {retry}\n{log}");
        Assert.Contains("slicing the CustomFruitButton fruit on the home screen", log);
        Assert.Contains("on the continue offer", log);
        Assert.True(over - play > 15f, $"the classic game lasted only {over - play} s");

        // A shot from the thick of the game and the last one of the game-over screen before the bot's choice.
        string playShot = Shot(dir, play + (offer - play) * 0.6f);
        string overShot = Shot(dir, retry + 0.45f); // the screen stays until half a second after the cut
        Assert.True(Shot_Time(overShot) >= over, "no screenshot fell on the game-over screen");
        foreach (string shot in new[] { playShot, overShot }) Assert_Rendered(shot);
        Assert.NotEqual(File.ReadAllBytes(playShot), File.ReadAllBytes(overShot));
        Keep(playShot, "autoplay-play.png");
        Keep(overShot, "autoplay-game-over.png");

        // After exit the profile is in the store: the classic best and the gems earned on top of the starting 100.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dir["prefs.db"],
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        string? bestJson = Read(db, "bestScoreKey") as string;
        Assert.NotNull(bestJson);
        int[] best = JsonSerializer.Deserialize<int[]>(bestJson!)!;
        Assert.True(best[0] >= 10, $"classic best {best[0]}: the bot's swipes did not score");
        long gems = Convert.ToInt64(Read(db, "TotalGemes"), CultureInfo.InvariantCulture);
        Assert.True(gems > 100, $"{gems} gems: the game-over screen paid nothing");
    }

    private static float At(string log, string what)
    {
        Match m = Regex.Match(log, "Autoplay: " + Regex.Escape(what) + @" ([0-9.]+) s");
        Assert.True(m.Success, $"the log never says \"{what}\"\n{log}");
        return float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The latest screenshot taken at or before <paramref name="seconds"/>.</summary>
    private static string Shot(TempDir dir, float seconds)
    {
        int t = FirstShot + (int)MathF.Floor((seconds - FirstShot) / ShotEvery) * ShotEvery;
        string file = dir[$"shot{Math.Max(FirstShot, t):000}.png"];
        Assert.True(File.Exists(file), $"missing screenshot {file}");
        return file;
    }

    private static float Shot_Time(string file) =>
        float.Parse(Path.GetFileNameWithoutExtension(file)[4..], CultureInfo.InvariantCulture);

    private static void Assert_Rendered(string file)
    {
        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(540, img.Width);
        Assert.Equal(960, img.Height);
        var colours = new HashSet<uint>();
        for (int i = 0; i < img.Data.Length; i += 4 * 97) colours.Add(BitConverter.ToUInt32(img.Data, i));
        Assert.True(colours.Count > 40, $"{file} has only {colours.Count} colours: hardly anything was drawn");
    }

    /// <summary>Keeps a screenshot beside the test assembly, so a person can look at it after the run.</summary>
    private static void Keep(string file, string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        File.Copy(file, Path.Combine(dir, name), overwrite: true);
    }

    private static object? Read(SqliteConnection db, string key)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        cmd.Parameters.AddWithValue("$key", key);
        return cmd.ExecuteScalar();
    }
}
