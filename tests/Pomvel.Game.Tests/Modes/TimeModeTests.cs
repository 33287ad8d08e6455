/*
 * Checks the time-mode countdown in a booted game: its starting value, its one-second steps, its
 * label, its last ten seconds and the end of the game. PowerKit starts the game and the host then
 * runs frames to move the clock. A test may overwrite totalTime to reach a late stage quickly, and
 * the count goes on from there. The ending comes in stages: the clock reaches zero, the screen
 * empties, and then the game-over panel appears.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Powers;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

/// <summary>The time-mode clock and its end in a booted game started the way the home screen starts it.</summary>
public sealed class TimeModeTests
{
    private static string Label() => GamePlayScreenManager.inst!.timeText!.text;

    [Theory]
    [InlineData("Classic Blade", 1, 100, "1:40")]
    [InlineData("Shiney Red Blade", 1, 100, "1:40")]
    [InlineData("Shiney Red Blade", 3, 110, "1:50")]
    [InlineData("Shiney Red Blade", 4, 115, "1:55")]
    public void The_clock_starts_full_plus_the_red_blade_bonus_and_steps_once_a_second_after_the_opening(
        string blade, int level, int start, string label)
    {
        using var f = new GameFixture(seed: 71);
        PowerKit.Equip(f, blade, level);
        // Taken before the start, because starting the game may itself use up game time; the first
        // wait below subtracts whatever has passed.
        float t0 = Time.time;
        TimeModeControll time = PowerKit.Start_Time_Game(f);
        Assert.Equal(start, time.totalTime);
        Assert.Equal(label, Label());

        // The first step falls between 2.45 and 2.55 s after t0. Three more seconds bring three
        // more steps, so a start of 110 reads 109 and then 106, shown as 1:46.
        f.host.Run(2.45f - (Time.time - t0));
        Assert.Equal(start, time.totalTime);
        f.host.Run(0.1f);
        Assert.Equal(start - 1, time.totalTime);
        f.host.Run(3f);
        Assert.Equal(start - 4, time.totalTime);
        Assert.Equal(TimeModeControll.Format_Time(start - 4), Label());
        Assert.True(time.is_Start_Spawning);
    }

    /// <summary>
    /// Seconds are padded to two digits, minutes are not, and a value below zero reads as zero: 100
    /// is 60 + 40, so 1:40.
    /// </summary>
    [Theory]
    [InlineData(100, "1:40")]
    [InlineData(59, "0:59")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    public void The_clock_reads_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, TimeModeControll.Format_Time(seconds));

    [Fact]
    public void The_last_ten_seconds_turn_colour_and_tick_and_at_zero_the_game_waits_for_the_screen_to_clear()
    {
        using var f = new GameFixture(seed: 72);
        TimeModeControll time = PowerKit.Start_Time_Game(f);
        Animator clock = GamePlayScreenManager.inst!.timeObj!.GetComponent<Animator>()!;
        // Three seconds take the game past its opening, so the countdown is already running when
        // totalTime is overwritten.
        f.host.Run(3f);
        // Volleys are rarer in the second half of the clock.
        time.totalTime = 56;
        Assert.Equal(3, time.Time_Mode_Multiple_Spawn_Probability());
        time.totalTime = 55;
        Assert.Equal(4, time.Time_Mode_Multiple_Spawn_Probability());

        // Stepping one frame at a time stops on the frame where the value changes: at 11 the
        // colour and the ticking are still off, at 10 both are on.
        time.totalTime = 12;
        while (time.totalTime > 11) f.host.Step();
        Assert.False(clock.GetBool("IsChangeColour"));
        Assert.False(time.IsInvoking(nameof(TimeModeControll.Tick_Sound)));
        while (time.totalTime > 10) f.host.Step();
        Assert.True(clock.GetBool("IsChangeColour"));
        Assert.True(time.IsInvoking(nameof(TimeModeControll.Tick_Sound)));
        Assert.True(time.IsInvoking(nameof(TimeModeControll.Tock_Sound)));

        // A fruit still on screen when the clock runs out: held in place, it keeps the game going.
        while (time.totalTime > 1) f.host.Step();
        GameObject held = f.Throw(0, 2);
        PowerKit.Place(held, new Vector2(0f, 2f));
        while (time.totalTime > 0) f.host.Step();
        Assert.Equal("0:00", Label());
        Assert.True(f.data.is_Time_Finished);
        Assert.True(f.data.is_GameOver);
        Assert.False(time.is_Start_Spawning);
        Assert.False(PowerFruitSpawningAndPowerManage.inst!.is_Start_Spawning);
        Assert.False(time.IsInvoking(nameof(TimeModeControll.TimeModeCountDown)));
        Assert.False(time.IsInvoking(nameof(TimeModeControll.Tick_Sound)));

        // The clock must stay at zero and not run on below it, and the game panel must stay up
        // although is_GameOver is already true.
        f.host.Run(4f);
        Assert.Equal(0, time.totalTime);
        Assert.False(held.isDestroyed);
        Assert.True(GameManager_Alive(f.gm.gamePanel));
        Assert.Null(f.gm.gameOverPanel);
        // Whatever else was in flight has gone by now: only the held fruit is left, and it can still be cut.
        int score = f.data.score;
        PowerKit.Cut_At(f, new Vector2(0f, 2f));
        Assert.True(held.isDestroyed);
        Assert.Equal(score + 1, f.data.score);

        // The halves and juice leave within 1.4 s; then the game is over.
        f.host.Run(1.6f);
        // An empty container does not bring the panel at once: is_Time_Finished is cleared first,
        // and the panel is there by the check 1.3 s later.
        Assert.Equal(0, f.container.childCount);
        Assert.False(f.data.is_Time_Finished);
        f.host.Run(1.3f);
        Assert.True(GameManager_Alive(f.gm.gameOverPanel));
    }

    private static bool GameManager_Alive(GameObject? obj) => Pomvel.Game.Director.GameManager.Alive(obj);
}
