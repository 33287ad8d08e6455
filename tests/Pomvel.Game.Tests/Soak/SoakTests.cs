using Pomvel.Game.Autoplay;
using Pomvel.Game.Profile;
using Xunit.Abstractions;

namespace Pomvel.Game.Tests.Soak;

/// <summary>
/// Half an hour of game time on the headless host: the bot plays game after game in every mode, goes home and
/// retries by turns from the game-over screen, leaves games from the pause screen by its retry and its home button,
/// and mixes in swipes at nothing (which hit bombs and menu fruit as a careless player would). Frames are 1/30 s
/// so the run takes seconds of wall-clock time.
/// </summary>
public class SoakTests
{
    private readonly ITestOutputHelper _out;

    public SoakTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Half_an_hour_of_play_logs_no_error_and_the_live_objects_settle_between_games()
    {
        var settings = new AutoplaySettings { seed = 21, afterGame = AutoplayAfterGame.Alternate, randomSwipeChance = 0.15f, tour = true };
        // Every mode open from the start, as to a player who has bought them, so the tour reaches all four.
        using var run = new BotRun(settings, seed: 21, step: 1f / 30f, profile: data =>
        {
            data.is_PipelineMode_Unlocked = true;
            data.is_OneshotMode_Unlocked = true;
        });
        var modesPlayed = new HashSet<SelectMode>();
        run.bot.screenReached += s => { if (s == AutoplayScreen.Play) modesPlayed.Add(run.data.selectedGameMode); };
        run.Run(60f, () => run.homeCounts.Count > 0);
        long startMemory = GC.GetTotalMemory(forceFullCollection: true);
        run.Run(30f * 60f);
        long endMemory = GC.GetTotalMemory(forceFullCollection: true);

        _out.WriteLine($"{run.seconds:0} s of game time: {run.bot.gamesStarted} games started, {run.bot.gameOvers} game-over screens, " +
                       $"{run.bot.swipes} swipes at fruit, {run.bot.randomSwipes} random swipes, {run.bot.continuesSkipped} continues skipped, " +
                       $"{run.bot.backPresses} back presses, {run.bot.bombDodges} looks given up near bombs, bot faults {run.bot.faults}");
        _out.WriteLine($"game lengths: {string.Join(", ", run.gameLengths.ConvertAll(x => x.ToString("0")))}");
        _out.WriteLine($"lasting objects at home: {string.Join(", ", run.homeCounts)}");
        _out.WriteLine($"lasting objects at game over: {string.Join(", ", run.gameOverCounts)}");
        _out.WriteLine($"peak live objects {run.peakObjects}; managed memory {startMemory / 1024} KiB at start, {endMemory / 1024} KiB at end");
        foreach (SelectMode mode in s_modes)
            _out.WriteLine($"{mode}: left from the pause screen by retry {run.bot.Pause_Retries(mode)}, by home {run.bot.Pause_Homes(mode)}");
        foreach (var (level, message) in run.host.log)
            if (level != Pomvel.Engine.LogLevel.Info) _out.WriteLine($"{level}: {message}");

        Assert.Empty(run.host.errors);
        Assert.Equal(0, run.bot.faults);
        Assert.True(run.bot.gameOvers >= 15, $"only {run.bot.gameOvers} games finished");
        Assert.True(run.homeCounts.Count >= 5, $"the bot went home only {run.homeCounts.Count} times");
        foreach (SelectMode mode in s_modes)
        {
            Assert.Contains(mode, modesPlayed);
            Assert.True(run.bot.Pause_Retries(mode) >= 1, $"no {mode} game was left by the pause screen's retry");
            Assert.True(run.bot.Pause_Homes(mode) >= 1, $"no {mode} game was left by the pause screen's home button");
        }
        Assert_Settles(run.homeCounts, "home");
        Assert_Settles(run.gameOverCounts, "game over");
        // Managed memory may wobble with the collector, not grow with the games.
        Assert.True(endMemory < startMemory + 8L * 1024 * 1024, $"managed memory grew from {startMemory} to {endMemory} bytes");
    }

    private static readonly SelectMode[] s_modes = { SelectMode.CustomMode, SelectMode.TimeMode, SelectMode.PipeLineMode, SelectMode.OneShotMode };

    /// <summary>Lasting objects counted on the same screen: the later half of the run never rises above the
    /// earlier half. Juice stains are left out of the counts (they fade by themselves within seconds), so the
    /// counts are exact and a single leaked object per game shows.</summary>
    private static void Assert_Settles(List<int> counts, string where)
    {
        int half = counts.Count / 2;
        int early = 0, late = 0;
        for (int i = 0; i < counts.Count; i++)
        {
            if (i < half) early = Math.Max(early, counts[i]);
            else late = Math.Max(late, counts[i]);
        }
        Assert.True(late <= early, $"objects at {where} grew: up to {early} in the first half, {late} in the second ({string.Join(", ", counts)})");
    }
}
