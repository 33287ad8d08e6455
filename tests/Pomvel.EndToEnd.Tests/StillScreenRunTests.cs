using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The real executable in real time on a display that does not pace the frames (Xvfb): a paused game is
/// drawn at the display's rate at most, and it still shows the pause screen.</summary>
public class StillScreenRunTests
{
    private readonly ITestOutputHelper _out;

    public StillScreenRunTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_paused_game_runs_at_the_display_s_rate_and_shows_the_pause_screen()
    {
        using var dir = new TempDir();
        // Swipe through the classic fruit to start a game, then pause it with P; the game stays paused to the end.
        File.WriteAllText(dir["input.txt"], """
            5.00 down -520 150
            5.03 move -390 145
            5.06 move -260 140
            5.09 move -130 135
            5.12 move    0 130
            5.15 up
            9.00 key P
            """);
        var r = GameProcess.Run(new[]
        {
            "--data-dir", dir.path, "--seed", "7", "--set", "adsEnabled=false", "--input-script", dir["input.txt"],
            "--screenshot", dir["paused.png"], "--screenshot-at", "21.5", "--exit-after", "22",
        }, timeoutSeconds: 120);

        Assert.False(r.timedOut, "the game did not exit on time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.Contains("Game: CustomMode starts.", log);
        Match rest = Regex.Match(log, @"Frames: [^\n]*, (\d+) while the screen is still");
        Assert.True(rest.Success, log);
        int display = int.Parse(rest.Groups[1].Value, CultureInfo.InvariantCulture);

        // The second ten-second line covers 10–20 s, all of it paused.
        MatchCollection rates = Regex.Matches(log, @"Frame rate: ([0-9.]+) frames a second");
        foreach (Match m in rates) _out.WriteLine(m.Value);
        Assert.True(rates.Count >= 2, log);
        float paused = float.Parse(rates[1].Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(paused, 1f, display + 0.5f);

        // The shot is drawn although nothing moved for seconds: the pause screen over the game.
        Assert.True(File.Exists(dir["paused.png"]), log);
        Assert.Matches(@"Screenshot at 21\.5\d s", log);
    }
}
