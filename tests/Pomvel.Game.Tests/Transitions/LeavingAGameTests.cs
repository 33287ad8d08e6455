/*
 * Plays games on the headless host, leaves or ends them at an awkward moment, and checks that
 * nothing of them acts afterwards. Tests that go through the home screen use Player and its real
 * buttons, while those that need a certain volley or throw use a fixture that sets it up directly.
 * Clocks, lives and positions are written by hand to reach the critical moment quickly, so the
 * order of setting, stepping and asserting matters. Leftovers are found by counting waiting
 * scheduler calls by name, or by running on for some seconds and looking for late effects.
 */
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

    /// <summary>
    /// Counts by call name over the whole scene, whoever owns the call, so a chain left behind on
    /// another object is counted too.
    /// </summary>
    private static int Waiting(Player p, string name)
    {
        int n = 0;
        foreach (Scheduler.PendingCall call in p.host.scene.scheduler.Pending())
            if (call.name == name) n++;
        return n;
    }

    /// <summary>
    /// A chain that outlived the old game would run beside the new one and double its rhythm, which
    /// shows as a count of 2. A count of 0 is accepted, because a chain may not have started yet or
    /// may have ended.
    /// </summary>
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
        // The old panel is remembered because play is also non-null for the old game; only a
        // different panel proves that the retry opened a new one.
        GameObject old = p.gm.gamePanel!;
        p.Tap(p.gm.pausePanel!, "RetryButton");
        Assert.True(p.Run_Until(() => p.play != null && p.gm.gamePanel != old, 1f), "the retry started no game");

        // Twenty seconds at Player's default of 60 steps a second. The one-shot check after the
        // loop relies on this length: eight steps of 1/15 leave 1 - 8/15, about 0.467, while a
        // doubled countdown would use up the whole bar.
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            foreach (string chain in s_chains[mode])
                Assert.True(Waiting(p, chain) <= 1, $"{Waiting(p, chain)} {chain} chains run at {frame / 60f:0.00} s into the new game");
            // The clock stands at its start through "Ready" / "Go!".
            if (mode == SelectMode.TimeMode && frame < 2.4f * 60)
                Assert.Equal(TimeModeControll.StartTime, TimeModeControll.inst!.totalTime);
            // Covers the first 114 frames. Exact equality is right here, since the bar has not
            // been drained at all yet.
            if (mode == SelectMode.OneShotMode && frame < 1.9f * 60)
                Assert.Equal(1f, p.play!.time_Fill_Image!.fillAmount);
            // Stepping comes last, so the checks also cover the moment the new game is first seen.
            p.host.Step();
        }
        // The one-shot bar has lost what eight steps take from a stage-1 bar, not twice that.
        if (mode == SelectMode.OneShotMode) Assert.Equal(1f - 8f / 15f, p.play!.time_Fill_Image!.fillAmount, 3);
        Assert.Empty(p.host.errors);
    }

    /// <summary>
    /// Only PauseRetry leads into another game; the other two end on the home screen, so the test
    /// using them expects a different final state for each kind.
    /// </summary>
    public enum WayOut { PauseHome, PauseRetry, ExitLeave }

    /// <summary>Takes the way out of the running game with the real buttons.</summary>
    private static void Leave(Player p, WayOut way)
    {
        switch (way)
        {
            case WayOut.PauseHome:
                p.Pause();
                p.Tap(p.gm.pausePanel!, "HomeButton");
                break;
            case WayOut.PauseRetry:
                p.Pause();
                p.Tap(p.gm.pausePanel!, "RetryButton");
                break;
            case WayOut.ExitLeave:
                p.Back();
                // Checked before the tap, so a back key that does nothing fails with its own
                // message.
                Assert.True(GameManager.Alive(p.gm.exitPanel), "the back key opened no exit dialog");
                p.Tap(p.gm.exitPanel!, "Yes");
                break;
        }
    }

    /// <summary>
    /// Between the clock running out and the last fruit landing, the game is finished but has not
    /// yet shown its game-over screen. The test leaves in that gap, where an ending still on its
    /// way could strike the home screen or the retried game.
    /// </summary>
    [Theory]
    [InlineData(WayOut.PauseHome)]
    [InlineData(WayOut.PauseRetry)]
    [InlineData(WayOut.ExitLeave)]
    public void Leaving_a_time_game_whose_clock_ran_out_while_fruit_still_fall_ends_nothing_later(WayOut way)
    {
        using var p = new Player(seed: 14);
        p.Start_From_Home(SelectMode.TimeMode);
        p.host.Run(3.2f);
        // The last second: the next step of the clock ends the time while the first throws are in the air.
        TimeModeControll.inst!.totalTime = 1;
        Assert.True(p.Run_Until(() => p.data.is_Time_Finished, 1.5f));
        // Guards the setup: with nothing in the air the gap would not exist and the checks below
        // would prove little.
        Assert.True(p.container.childCount > 0, "nothing was in the air when the time ran out");
        // Taken before leaving, because a late ending would show as a change in these counts even
        // if no screen stayed open.
        int completed = p.data.CompletedGameCount, moreGames = DataManager.moreGames_AdShow_Count;

        Leave(p, way);
        p.host.Run(6f);

        Assert.False(GameManager.Alive(p.gm.gameOverPanel), "a game-over screen opened after the game was left");
        Assert.False(GameManager.Alive(p.gm.bonusPopUp));
        Assert.Equal(completed, p.data.CompletedGameCount);
        Assert.Equal(moreGames, DataManager.moreGames_AdShow_Count);
        Assert.False(p.data.is_Time_Finished);
        if (way == WayOut.PauseRetry)
        {
            Assert.True(p.In_Play, "the retried game was ended at once");
            // A range, because part of the six seconds goes to the opening and the rest to a few
            // clock steps. A value near 0 would mean the old clock, set to 1 above, had carried
            // over.
            Assert.InRange(TimeModeControll.inst!.totalTime, 95, 99);
        }
        else
        {
            Assert.True(p.At_Home);
            Assert.False(p.gameOver != null);
        }
        Assert.Empty(p.host.errors);
    }

    /// <summary>
    /// Sets up a second task that is fully cut but not yet counted when the bar empties. The game
    /// must end with the one task that was already counted.
    /// </summary>
    [Fact]
    public void A_one_shot_task_cut_whole_when_the_timer_runs_out_is_not_judged_after_the_game_ended()
    {
        using var f = new Pomvel.Game.Tests.Modes.OneShotFixture(seed: 44);
        // The stage's first task done, the second cut whole with one fruit of its volley still in the air.
        f.Catch_Volley();
        f.Stroke_Task_Row(1);
        f.Release_Volley();
        // Shows that the first task has been counted before the second begins, so the totals below
        // start from a known 1.
        Assert.Equal(1, f.data.completedTaskCount);
        f.Catch_Volley(seconds: 1.2f);
        f.Stroke_Task_Row(1);
        Assert.Equal(2, f.data.cuttedFruitInOneshotMode.Count);
        // A copy of the list, since the live one may change. The pipe is also held in a local so
        // that its destruction can be checked later.
        List<GameObject> pictures = new(f.data.oneShotModeFruitInPipeLine);
        GameObject pipe = f.screen.fruitPipeline!;

        // Then the bar runs out at its next step.
        f.screen.time_Fill_Image!.fillAmount = OneShotModeControll.EmptyFill + 0.01f;
        // The bar was left 0.01 above empty, less than one stage-1 step of 1/15 (about 0.067), so
        // the next countdown step ends the game. The loop stops on that frame, or after three
        // seconds at 60 steps a second.
        for (int i = 0; i < 3 * 60 && !f.data.is_GameOver; i++) f.host.Step();
        Assert.True(f.data.is_GameOver);
        // Gives a judgement that was still waiting time to arrive before the totals are read.
        f.host.Run(1f);

        Assert.Equal(1, f.data.levelNumberForOneShotMode);
        Assert.Equal(1, f.data.taskCompleteCount);
        Assert.Equal(new List<int> { 0, 0, 0, 1 }, f.Stored_Best_Scores());
        Assert.NotEqual("Stage complete", f.game.gm.combotext?.text);
        // Compared entry by entry with the copy, so a picture added, removed or replaced after the
        // volley was cut is noticed.
        Assert.Equal(pictures, f.data.oneShotModeFruitInPipeLine);
        Assert.True(pipe.isDestroyed);
        // Inactive objects are searched too, so a picture made on a hidden screen would also be
        // found.
        PipeLineImageAnimation? picture = f.host.scene.FindObjectOfType<PipeLineImageAnimation>(includeInactive: true);
        Assert.True(picture == null || picture.gameObject.isDestroyed, "a new pipe picture was made after the game ended");
        f.host.Run(1f);
        Assert.Equal("01", f.game.gm.gameOverPanel!.GetComponent<GameOverScreenControll>()!.scoreText!.text);
    }

    /// <summary>
    /// Two losses in one step could each ask for the continue screen. The lives lost must stop at 3
    /// and a single offer must follow.
    /// </summary>
    [Fact]
    public void Two_classic_fruit_missed_in_the_same_moment_on_the_last_life_bring_one_continue_offer()
    {
        using var f = new Pomvel.Game.Tests.Slicing.GameFixture(seed: 33);
        f.Start_Quiet_Classic_Game();
        // This counts lives lost, so 2 leaves one life and a single miss is enough to bring it to
        // 3.
        f.data.customModeLifeNumber = 2;
        GameObject a = f.Throw(0, 1), b = f.Throw(1, 4);
        // Side by side, falling together: they reach the kill zone in the same step.
        foreach (GameObject fruit in new[] { a, b })
        {
            var rb = fruit.GetComponent<Pomvel.Engine.Physics.Rigidbody2D>()!;
            // Only x differs; equal height and speed make both fruit cross the boundary together.
            rb.position = new Vector2(fruit == a ? -1f : 1f, -6.5f);
            rb.velocity = new Vector2(0f, -10f);
        }
        int markers = 0;
        for (int i = 0; i < 60; i++)
        {
            f.host.Step();
            // Reset on each frame, so the number belongs to one frame and is not a running total.
            // The loop stops at the first frame with a marker, before the delayed continue screen
            // has opened.
            markers = 0;
            // A prefix match, because copies carry a suffix after the prefab's name.
            foreach (Transform child in Children(f.gm.gamePanel!.transform))
                if (child.gameObject.name.StartsWith(f.gm.lifeSprite!.name, StringComparison.Ordinal) && !child.gameObject.isDestroyed) markers++;
            if (markers > 0) break;
        }
        // Both being gone on the frame of the first marker proves that the misses really fell
        // together.
        Assert.True(a.isDestroyed && b.isDestroyed);
        Assert.Equal(1, markers);
        Assert.Equal(3, f.data.customModeLifeNumber);
        Assert.Equal(1, Waiting_On(f.host, f.gm, nameof(GameManager.Continue_Screen_Show)));

        // Long enough for the waiting call to run. The offer count, the open panel and the empty
        // queue together show that it ran once and was not scheduled again.
        f.host.Run(2f);
        Assert.Equal(1, f.data.customModeContinuePlayCount);
        Assert.True(GameManager.Alive(f.gm.continuePanel));
        Assert.Equal(0, Waiting_On(f.host, f.gm, nameof(GameManager.Continue_Screen_Show)));
    }

    private static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }

    /// <summary>
    /// Like Waiting, but the owner must match as well, so calls of the same name on other
    /// components are left out.
    /// </summary>
    private static int Waiting_On(Pomvel.Engine.Hosting.HeadlessHost host, Component owner, string name)
    {
        int n = 0;
        foreach (Scheduler.PendingCall call in host.scene.scheduler.Pending())
            if (call.owner == owner && call.name == name) n++;
        return n;
    }

    /// <summary>
    /// Cut_Mode_Fruit returns without waiting for the game to open, so the tap lands while the home
    /// screen is still up and its buttons can be found. The cut must win over the button.
    /// </summary>
    [Theory]
    [InlineData("ArmoryButton")]
    [InlineData("ShopButton")]
    [InlineData("MoreGamesButton")]
    public void A_home_button_pressed_just_after_a_mode_fruit_was_cut_opens_nothing_over_the_game(string button)
    {
        using var p = new Player(seed: 16);
        p.Cut_Mode_Fruit(SelectMode.TimeMode);
        p.Tap(p.gm.homeScreen!, button);
        p.host.Run(1.5f);

        Assert.True(p.In_Play, "the cut mode fruit started no game");
        Assert.Equal(SelectMode.TimeMode, p.data.selectedGameMode);
        Assert.False(GameManager.Alive(p.gm.armoryPanel));
        Assert.False(GameManager.Alive(p.gm.shop_Panel));
        Assert.False(GameManager.Alive(p.gm.moreGamePanel));
        // The whole list is compared, so any other screen registered beside the game panel fails
        // here.
        Assert.Equal(new[] { p.gm.gamePanel }, p.data.activeScreenList);
        Assert.Empty(p.host.errors);
    }

    [Fact]
    public void The_settings_screen_over_the_game_over_screen_keeps_the_blade_off_both_fruit_until_it_closes()
    {
        using var p = new Player(seed: 18);
        p.data.can_RateUs_PopUp_Show = false;
        p.Start_From_Home(SelectMode.CustomMode);
        p.host.Run(1f);
        // The classic game lost: every life gone at once, the offer skipped.
        p.data.customModeLifeNumber = 2;
        // One fruit is enough: with two lives already lost, its fall through the kill zone ends
        // the game.
        GameObject fruit = Pomvel.Game.Slicing.Spawner.inst!.Create_Fruit(0, 2)!;
        p.Drop_Everything();
        Assert.True(p.Run_Until(() => GameManager.Alive(p.gm.continuePanel), 4f), "no continue offer");
        p.host.Run(0.5f);
        p.Tap(p.gm.continuePanel!, "Skip");
        Assert.True(p.Run_Until(() => p.gameOver != null, 1f));
        p.host.Run(1f);
        GameOverScreenControll screen = p.gameOver!;

        p.Tap(screen.gameObject, "SettingButton");
        Assert.True(GameManager.Alive(p.gm.settingPanel));
        // Both fruit are tried with the same stroke that is expected to work once the settings
        // close.
        foreach (bool home in new[] { true, false })
        {
            p.Cut_GameOver_Fruit(home);
            p.host.Run(0.7f);
            // Catches a choice that has already replaced the screen; the IsInvoking check catches
            // one still waiting on its delay.
            Assert.Same(screen, p.gameOver);
            Assert.False(screen.IsInvoking(nameof(GameOverScreenControll.Home_Btn)) || screen.IsInvoking(nameof(GameOverScreenControll.Retry_Btn)),
                "a swipe on the settings screen chose for the player");
        }
        Assert.True(p.host.errors.Count() == 0 && GameManager.Alive(p.gm.settingPanel));

        p.Tap(p.gm.settingPanel!, "CloseButton");
        Assert.False(GameManager.Alive(p.gm.settingPanel));
        // Repeats the retry stroke with nothing on top. Its success shows that the earlier strokes
        // were blocked by the settings screen and did not simply miss the fruit.
        p.Cut_GameOver_Fruit(home: false);
        p.host.Run(0.8f);
        Assert.True(p.In_Play, "the retry fruit did not work once the settings closed");
        Assert.Empty(p.host.errors);
    }
}
