using Pomvel.Game.Autoplay;
using Pomvel.Game.Profile;
using Xunit.Abstractions;

namespace Pomvel.Game.Tests.Soak;

/// <summary>The bot in one-shot mode: it cuts each task's fruit in the pipe's order in one stroke, and so clears
/// tasks and stages as a player does. (A stage's timer allows several volleys per task, so a fair player's game
/// goes on for a long time; leaving it is the pause menu's business.)</summary>
public class AutoplayOneShotTests
{
    private readonly ITestOutputHelper _out;

    public AutoplayOneShotTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.85f)]
    public void Bot_clears_one_shot_tasks_with_one_ordered_stroke_each(float skill)
    {
        using var run = new BotRun(new AutoplaySettings { seed = 4, skill = skill, mode = SelectMode.OneShotMode }, seed: 4);
        run.data.is_OneshotMode_Unlocked = true;
        run.data.isTutorialShowed("home", true);
        int tasks = 0, failed = 0, bestStage = 0;
        int lastTrue = 0;
        run.Run(150f, () =>
        {
            DataManager d = run.data;
            if (d.selectedGameMode == SelectMode.OneShotMode)
            {
                if (d.taskCompleteCount > lastTrue) tasks += d.taskCompleteCount - lastTrue;
                lastTrue = d.taskCompleteCount;
                bestStage = Math.Max(bestStage, d.levelNumberForOneShotMode);
            }
            return false;
        });
        failed = run.bot.oneShotStrokes - tasks;

        _out.WriteLine($"skill {skill}: {run.bot.oneShotStrokes} one-shot strokes, {tasks} tasks cleared, {failed} strokes that did not clear, " +
                       $"{run.bot.missedOnPurpose} volleys let go, best stage {bestStage}, game overs {run.bot.gameOvers} after {run.seconds:0} s");
        Assert.Empty(run.host.errors);
        Assert.Equal(0, run.bot.faults);
        Assert.True(run.bot.oneShotStrokes >= 10, $"only {run.bot.oneShotStrokes} one-shot strokes");
        // Nearly every stroke the bot makes clears its task; the misses are the volleys it lets go on purpose.
        Assert.True(tasks >= run.bot.oneShotStrokes * 0.8f, $"{tasks} tasks cleared from {run.bot.oneShotStrokes} strokes");
        Assert.True(bestStage >= 3, $"the bot got no further than stage {bestStage}");
        if (skill < 1f) Assert.True(run.bot.missedOnPurpose > 0, "the bot never let a volley go");
    }

    [Fact]
    public void On_a_tour_a_one_shot_game_played_out_is_let_run_out_so_the_tour_moves_on()
    {
        var settings = new AutoplaySettings { seed = 4, skill = 1f, mode = SelectMode.OneShotMode, tour = true, playOutSeconds = 30f };
        using var run = new BotRun(settings, seed: 4);
        run.data.is_OneshotMode_Unlocked = true;
        run.data.isTutorialShowed("home", true);
        run.data.isTutorialShowed("oneshot", true);
        run.Run(240f, () => run.bot.gameOvers > 0);
        Assert.Empty(run.host.errors);
        Assert.True(run.bot.gameOvers > 0, $"the first one-shot game still runs after {run.seconds:0} s");
        Assert.Contains(run.host.log, l => l.message.Contains("putting the blade down", StringComparison.Ordinal));
    }
}
