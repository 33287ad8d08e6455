using Pomvel.Engine.Hosting;
using Pomvel.Game.Autoplay;
using Pomvel.Game.Profile;
using Xunit.Abstractions;

namespace Pomvel.Game.Tests.Soak;

/// <summary>The autoplay bot on the real game: it gets from the home screen through a classic game to the
/// game-over screen and on into the next game, the way a player would.</summary>
public class AutoplayBotTests
{
    private readonly ITestOutputHelper _out;

    public AutoplayBotTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Bot_plays_a_classic_game_from_the_home_screen_to_the_game_over_screen()
    {
        using var run = new BotRun(new AutoplaySettings { seed = 5 }, seed: 5);
        int? bestAtGameOver = null;
        run.bot.screenReached += s => { if (s == AutoplayScreen.GameOver) bestAtGameOver ??= run.data.bestScore; };
        run.Run(600f, () => run.bot.gameOvers >= 1);

        _out.WriteLine($"game over after {run.seconds:0.0} s; game length {string.Join(", ", run.gameLengths)}; " +
                       $"swipes {run.bot.swipes} (missed on purpose {run.bot.missedOnPurpose}), score {run.data.score}, " +
                       $"best {run.data.bestScore}, continues skipped {run.bot.continuesSkipped}, back presses {run.bot.backPresses}");
        Assert.Empty(run.host.errors);
        Assert.Equal(1, run.bot.gameOvers);
        Assert.Equal(SelectMode.CustomMode, run.data.selectedGameMode);
        Assert.True(run.bot.swipes >= 20, $"only {run.bot.swipes} swipes");
        Assert.True(run.data.score >= 10, $"score {run.data.score}: the swipes did not cut");
        Assert.Equal(1, run.bot.continuesSkipped);
        Assert.Equal(0, run.bot.backPresses);
        // Swipes are fast strokes of 300 to 600 canvas units over several frames; taps (the skip button) stand still.
        foreach (var (length, frames) in run.strokes)
        {
            if (length == 0f) { Assert.Equal(2, frames); continue; }
            Assert.InRange(length, 299f, 601f);
            Assert.InRange(frames, 4, 17);
        }
        // A fair player's classic game: a minute or two, not seconds and not forever.
        Assert.InRange(run.gameLengths[0], 40f, 240f);
    }

    /// <summary>On a fast display (or an unpaced one, well over 100 frames a second) the bot's swipes are the
    /// same speed in canvas units a second, so they must cut as at 60 Hz: the home fruit at the first try and
    /// fruit in play from the start.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void Bot_starts_a_game_at_once_and_scores_at_any_frame_rate(int fps)
    {
        using var run = new BotRun(new AutoplaySettings { seed = 5 }, seed: 5, step: 1f / fps, buildDrawList: false);
        float playAt = -1f;
        run.bot.screenReached += s => { if (s == AutoplayScreen.Play && playAt < 0f) playAt = run.seconds; };
        run.Run(30f);

        _out.WriteLine($"{fps} Hz: play at {playAt:0.0} s, games {run.bot.gamesStarted}, swipes {run.bot.swipes}, score {run.data.score}");
        Assert.Empty(run.host.errors);
        Assert.InRange(playAt, 0f, 8f);
        Assert.Equal(1, run.bot.gamesStarted);
        Assert.True(run.data.score >= 10, $"score {run.data.score} at {fps} Hz after {run.bot.swipes} swipes: the swipes did not cut");
        // Strokes take as long as at 60 Hz: 0.06 to 0.13 s of movement (at least three frames), about 0.095 s on
        // average.
        float total = 0f;
        int count = 0;
        foreach (var (length, frames) in run.strokes)
        {
            if (length == 0f) continue;
            float seconds = (frames - 1) / (float)fps;
            Assert.InRange(seconds, 0.055f, 0.135f);
            total += seconds;
            count++;
        }
        Assert.InRange(total / count, 0.08f, 0.115f);
    }

    [Theory]
    // A new player's home tutorial lets only the classic fruit be cut; the next visit home takes the chosen mode.
    [InlineData(SelectMode.TimeMode, SelectMode.TimeMode)]
    // Pipeline mode is locked until level 4: the bot plays classic instead.
    [InlineData(SelectMode.PipeLineMode, SelectMode.CustomMode)]
    public void Bot_goes_home_after_a_game_and_starts_the_chosen_mode(SelectMode chosen, SelectMode expected)
    {
        using var run = new BotRun(new AutoplaySettings { seed = 2, mode = chosen, afterGame = AutoplayAfterGame.Home }, seed: 2);
        var played = new List<SelectMode>();
        run.bot.screenReached += s => { if (s == AutoplayScreen.Play) played.Add(run.data.selectedGameMode); };
        run.Run(600f, () => run.bot.gameOvers >= 2);

        Assert.Empty(run.host.errors);
        Assert.Equal(2, run.bot.gameOvers);
        Assert.Equal(2, run.homeCounts.Count);
        Assert.Equal(new[] { SelectMode.CustomMode, expected }, played);
    }

    [Fact]
    public void With_no_game_in_the_scene_the_bot_waits_with_the_pointer_up()
    {
        using var host = new HeadlessHost();
        var bot = new AutoplayBot(new AutoplaySettings { randomSwipeChance = 1f });
        for (int i = 0; i < 300; i++)
        {
            bot.Step(host);
            Assert.False(bot.down);
            Assert.False(bot.backKey);
        }
        Assert.Equal(AutoplayScreen.Waiting, bot.screen);
        Assert.Equal(0, bot.faults);
        host.scene.Clear();
    }
}
