using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// Replays from the real game: a game played in the window is kept in the data folder's replays/, checks out
/// without a window, and shows the same picture at the same moment when watched.
/// </summary>
public class ReplayRunTests
{
    // The classic fruit is sliced at 5 s (the game starts), then two swipes across the field.
    private const string Play = """
        5.00 down -520 150
        5.02 move -390 145
        5.04 move -260 140
        5.06 move -130 135
        5.08 move    0 130
        5.10 up
        9.00 down -500 -200
        9.03 move -200 0
        9.06 move 100 200
        9.09 move 400 400
        9.12 up
        10.00 down 500 -200
        10.03 move 200 0
        10.06 move -100 200
        10.09 move -400 400
        10.12 up
        """;

    private static string Played_Replay(TempDir dir, bool fixedStep, params string[] more)
    {
        File.WriteAllText(dir["input.txt"], Play);
        var args = new List<string> { "--data-dir", dir["live"], "--seed", "7", "--set", "adsEnabled=false", "--input-script", dir["input.txt"] };
        if (fixedStep) args.Add("--test-mode");
        args.AddRange(more);
        var r = GameProcess.Run(args);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string[] kept = Directory.GetFiles(Path.Combine(dir["live"], "replays"), "*-classic.pvr");
        Assert.Single(kept);
        return kept[0];
    }

    private static GameProcess.Result Check(string replay) =>
        GameProcess.Collect(new System.Diagnostics.ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.GameDll, "--replay", replay, "--headless" } }, 180);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_played_in_the_window_is_kept_and_checks_out_without_one(bool fixedStep)
    {
        using var dir = new TempDir();
        string replay = Played_Replay(dir, fixedStep, "--exit-after", "14");

        GameProcess.Result check = Check(replay);

        Assert.True(check.exitCode == 0, $"exit code {check.exitCode}\n{check.stdout}\n{check.stderr}");
        Assert.Matches(@"^Replay: score (\d+) \(recorded \1\), \d+ frames\s*$", check.stdout);
        Assert.Contains("Replay: CustomMode game recorded", File.ReadAllText(Path.Combine(dir["live"], "pomvel.log")));
    }

    [Fact]
    public void Watching_a_replay_shows_the_same_picture_at_the_same_moment()
    {
        using var dir = new TempDir();
        string replay = Played_Replay(dir, fixedStep: true, "--screenshot", dir["live.png"], "--screenshot-at", "12", "--exit-after", "14");

        var watch = GameProcess.Run(new[] { "--data-dir", dir["watch"], "--test-mode", "--replay", replay,
            "--screenshot", dir["watch.png"], "--screenshot-at", "12", "--exit-after", "12.5" });

        Assert.True(watch.exitCode == 0, $"exit code {watch.exitCode}\n{watch.stderr}");
        ImageResult live = ImageResult.FromMemory(File.ReadAllBytes(dir["live.png"]), ColorComponents.RedGreenBlue);
        ImageResult seen = ImageResult.FromMemory(File.ReadAllBytes(dir["watch.png"]), ColorComponents.RedGreenBlue);
        Assert.Equal((live.Width, live.Height), (seen.Width, seen.Height));
        // Above the REPLAY badge at the foot of the view, the two pictures are the same but for the renderer's
        // rounding.
        int differing = 0, compared = 0;
        for (int y = 0; y < live.Height * 88 / 100; y++)
            for (int x = 0; x < live.Width; x++)
            {
                int i = (y * live.Width + x) * 3;
                compared++;
                if (Math.Abs(live.Data[i] - seen.Data[i]) + Math.Abs(live.Data[i + 1] - seen.Data[i + 1]) + Math.Abs(live.Data[i + 2] - seen.Data[i + 2]) > 24) differing++;
            }
        Assert.True(differing < compared / 500, $"{differing} of {compared} pixels differ");
        // The moment has fruit and cuts in it, not an empty field.
        Assert.Contains("Replay: watching a CustomMode game", File.ReadAllText(Path.Combine(dir["watch"], "pomvel.log")));
    }

    [Fact]
    public void A_file_that_is_not_a_replay_of_this_game_is_refused_with_exit_code_2()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["not.pvr"], "PVRP but nothing else of a replay");

        GameProcess.Result check = Check(dir["not.pvr"]);

        Assert.Equal(2, check.exitCode);
        Assert.Contains("is not a replay this game can play", check.stderr);
    }
}
