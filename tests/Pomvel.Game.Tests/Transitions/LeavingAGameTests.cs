using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Scheduling;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Transitions;

/// <summary>Faults found by leaving games in the middle or at their very end: each leaves the next game or the home
/// screen exactly as a fresh one.</summary>
public sealed class LeavingAGameTests
{
    /// <summary>The self-rescheduling chains of each mode: one of each may be waiting at any time.</summary>
    private static readonly Dictionary<SelectMode, string[]> s_chains = new()
    {
        [SelectMode.CustomMode] = new[] { nameof(CustomModeControll.SpawnFruit_In_Custom_Mode), nameof(CustomModeControll.Reduce_Custom_Mode_Spawn_Time) },
        [SelectMode.TimeMode] = new[] { nameof(TimeModeControll.SpawnFruit_In_Time_Mode), nameof(TimeModeControll.Time_Mode_Reduce_Spawn_Time), nameof(TimeModeControll.TimeModeCountDown) },
        [SelectMode.PipeLineMode] = new[] { nameof(PipelineModeControll.Spawn_Fruit_In_PipelineMode) },
        [SelectMode.OneShotMode] = new[] { nameof(OneShotModeControll.SpawnFruit_In_Oneshotmode), nameof(OneShotModeControll.OneShot_Mode_Time_countdown) },
    };

    private static int Waiting(Player p, string name)
    {
        int n = 0;
        foreach (Scheduler.PendingCall call in p.host.scene.scheduler.Pending())
            if (call.name == name) n++;
        return n;
    }

    [Theory]
    [InlineData(SelectMode.CustomMode)]
    [InlineData(SelectMode.TimeMode)]
    [InlineData(SelectMode.PipeLineMode)]
    [InlineData(SelectMode.OneShotMode)]
    public void Retry_from_the_pause_screen_leaves_one_chain_of_each_rhythm_and_the_clock_at_its_start(SelectMode mode)
    {
        using var p = new Player(seed: 12);
        p.Start_From_Home(mode);
        p.host.Run(3.5f);
        Assert.True(p.In_Play);
        p.Pause();
        GameObject old = p.gm.gamePanel!;
        p.Tap(p.gm.pausePanel!, "RetryButton");
        Assert.True(p.Run_Until(() => p.play != null && p.gm.gamePanel != old, 1f), "the retry started no game");

        for (int frame = 0; frame < 20 * 60; frame++)
        {
            foreach (string chain in s_chains[mode])
                Assert.True(Waiting(p, chain) <= 1, $"{Waiting(p, chain)} {chain} chains run at {frame / 60f:0.00} s into the new game");
            // The clock stands at its start through "Ready" / "Go!".
            if (mode == SelectMode.TimeMode && frame < 2.4f * 60)
                Assert.Equal(TimeModeControll.StartTime, TimeModeControll.inst!.totalTime);
            if (mode == SelectMode.OneShotMode && frame < 1.9f * 60)
                Assert.Equal(1f, p.play!.time_Fill_Image!.fillAmount);
            p.host.Step();
        }
        // The one-shot bar has lost what eight steps take from a stage-1 bar, not twice that.
        if (mode == SelectMode.OneShotMode) Assert.Equal(1f - 8f / 15f, p.play!.time_Fill_Image!.fillAmount, 3);
        Assert.Empty(p.host.errors);
    }
}
