using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

public sealed class OneShotModeTests
{
    [Fact]
    public void Cutting_the_task_in_one_stroke_completes_it_with_praise_and_progress_and_a_new_task()
    {
        using var f = new OneShotFixture(seed: 41);
        List<GameObject> task = f.Catch_Volley();
        Assert.Equal(2, task.Count);
        List<string> names = f.Task();
        Assert.Equal(names[0], task[0].name);
        Assert.Equal(names[1], task[1].name);
        // A copy, because the pipe's own list holds the new task's pictures by the time the old
        // ones are checked.
        List<GameObject> pictures = new(f.data.oneShotModeFruitInPipeLine);
        // One correct task already in a row: this one makes two, which is praised.
        f.data.trueCutttingSequenceCount = 1;

        // The stroke runs from x = -3.2 to -0.8, through the task's fruit at -2.2 and -1.1, and
        // stays clear of the others, held low at y = -3.
        f.Stroke_Task_Row(1);
        Assert.Equal(new[] { names[0], names[1] }, f.data.cuttedFruitInOneshotMode);
        f.Release_Volley();

        Assert.Equal(1, f.data.completedTaskCount);
        Assert.Equal(1, f.data.taskCompleteCount);
        // A stage-1 game needs two tasks, so one completed task fills half the bar.
        Assert.Equal(0.5f, f.screen.oneShotstageCompleteProgressSlider!.value, 3);
        Assert.Equal("GOOD", f.game.gm.combotext?.text);
        Assert.Equal(1, f.data.levelNumberForOneShotMode);
        // The pipe holds a new task of two pictures.
        Assert.Equal(2, f.data.oneShotModeFruitInPipeLine.Count);
        Assert.All(pictures, p => Assert.True(p.isDestroyed));
        Assert.Equal(2, f.screen.fruitPipeline!.transform.childCount);
        // Points were scored but stored nowhere: slot 2 is the pipeline's, slot 3 the stage reached.
        Assert.True(f.data.score >= 2);
        Assert.Equal(new List<int> { 0, 0, 0, 1 }, f.Stored_Best_Scores());

        // The next volley follows a second later.
        Assert.Equal(2, f.Catch_Volley(seconds: 1.2f).Count);
    }

    /// <summary>
    /// Ways to spoil a task: cut a fruit outside it first, split it over two strokes, cut one more
    /// fruit in the same stroke, or lift the finger after the first fruit. Every case must cut the
    /// task's first fruit, which is checked after the switch.
    /// </summary>
    public enum Spoil { WrongFruitFirst, TwoStrokes, OneFruitMore, LiftedHalfway }

    [Theory]
    [InlineData(Spoil.WrongFruitFirst)]
    [InlineData(Spoil.TwoStrokes)]
    [InlineData(Spoil.OneFruitMore)]
    [InlineData(Spoil.LiftedHalfway)]
    public void A_spoiled_stroke_leaves_the_same_task_for_the_next_volley(Spoil how)
    {
        using var f = new OneShotFixture(seed: 42);
        List<GameObject> task = f.Catch_Volley();
        List<string> names = f.Task();
        List<GameObject> pictures = new(f.data.oneShotModeFruitInPipeLine);
        List<GameObject> volley = new(f.mode.spawnedFruit);
        // Starts above zero so that the reset to 0 by the spoiled task can be seen.
        f.data.trueCutttingSequenceCount = 3;

        switch (how)
        {
            case Spoil.WrongFruitFirst:
                // Another fruit of the volley, then the task: wrong from the first cut on.
                OneShotFixture.Place(volley[2], new Vector2(-3f, OneShotFixture.TaskRowY));
                // Crosses the stray fruit at x = -3 before the task's first at -2.2, and stops at
                // -1.9, short of the second at -1.1.
                f.Stroke(new Vector2(-3.8f, OneShotFixture.TaskRowY), new Vector2(-1.9f, OneShotFixture.TaskRowY));
                Assert.False(f.data.is_One_Shot_Possible);
                break;
            case Spoil.TwoStrokes:
                f.Stroke_Task_Row(0);
                f.Stroke(new Vector2(-1.6f, OneShotFixture.TaskRowY), new Vector2(-0.8f, OneShotFixture.TaskRowY));
                // The second stroke's cut is ignored: the stroke had ended.
                Assert.Single(f.data.cuttedFruitInOneshotMode);
                break;
            case Spoil.OneFruitMore:
                // Index 2 is the first fruit outside a two-fruit task. At x = 0 it sits in the
                // row's third place, so Stroke_Task_Row(2), which ends at 0.3, cuts both task
                // fruit and then this one.
                OneShotFixture.Place(volley[2], new Vector2(0f, OneShotFixture.TaskRowY));
                f.Stroke_Task_Row(2);
                Assert.False(f.data.is_One_Shot_Possible);
                break;
            case Spoil.LiftedHalfway:
                f.Stroke_Task_Row(0);
                // Lifting the finger after a cut closes the attempt; a lift before any cut leaves
                // this count at 0.
                Assert.Equal(2, f.data.oneshotTouchCount);
                break;
        }
        Assert.True(task[0].isDestroyed);
        f.Release_Volley();

        Assert.Equal(0, f.data.completedTaskCount);
        Assert.Equal(0, f.data.trueCutttingSequenceCount);
        Assert.Equal(0f, f.screen.oneShotstageCompleteProgressSlider!.value);
        // The same picture objects stay in the pipe; they are not replaced by equal ones.
        Assert.All(pictures, p => Assert.False(p.isDestroyed));
        // The same task is thrown again.
        List<GameObject> again = f.Catch_Volley(seconds: 1.2f);
        Assert.Equal(names, f.Task());
        Assert.Equal(names[0], again[0].name);
        Assert.Equal(names[1], again[1].name);
    }

    [Fact]
    public void Lifting_the_finger_before_any_cut_keeps_the_stroke_open()
    {
        using var f = new OneShotFixture(seed: 43);
        f.Catch_Volley();
        // A swipe through empty air, then the task in a second stroke.
        f.Stroke(new Vector2(-2f, 4f), new Vector2(2f, 4f));
        Assert.Equal(0, f.data.oneshotTouchCount);
        f.Stroke_Task_Row(1);
        f.Release_Volley();
        Assert.Equal(1, f.data.completedTaskCount);
    }

    [Fact]
    public void Completing_the_stage_s_tasks_raises_the_stage_stores_it_and_refills_the_timer()
    {
        using var f = new OneShotFixture(seed: 44);
        // Two tasks finish stage 1. Each pass has to release its volley before the next one can be
        // caught.
        for (int t = 0; t < 2; t++)
        {
            f.Catch_Volley();
            f.Stroke_Task_Row(1);
            f.Release_Volley();
        }

        Assert.Equal(2, f.data.levelNumberForOneShotMode);
        Assert.Equal("Stage : 2", f.screen.stageText!.text);
        // The second correct task in a row would otherwise earn praise, but the stage message is
        // what remains on screen.
        Assert.Equal("Stage complete", f.game.gm.combotext?.text);
        Assert.Equal(3, f.data.taskCountForOneShotMode);
        // The count within the stage starts again at 0, while taskCompleteCount goes on over the
        // whole game.
        Assert.Equal(0, f.data.completedTaskCount);
        Assert.Equal(2, f.data.taskCompleteCount);
        Assert.Equal(0f, f.screen.oneShotstageCompleteProgressSlider!.value);
        Assert.Equal(1f, f.screen.time_Fill_Image!.fillAmount);
        Assert.Equal(new List<int> { 0, 0, 0, 2 }, f.Stored_Best_Scores());
        // A stage-2 task has three pictures.
        Assert.Equal(3, f.data.oneShotModeFruitInPipeLine.Count);
        Assert.Equal(3, f.Catch_Volley(seconds: 1.2f).Count);
    }

    [Fact]
    public void The_stage_timer_runs_out_after_fifteen_steps_and_ends_the_game()
    {
        using var f = new OneShotFixture(seed: 45);
        GameObject spawnerRoot = f.game.spawner.gameObject;
        // The first step comes 2 s after the game opens, then one every 2.3 s; the fifteenth empties a stage-1 bar.
        f.host.Run(2f + 12 * 2.3f + 0.1f);
        Assert.False(f.data.is_GameOver);
        // Thirteen of fifteen steps leave 2/15, about 0.133. The range, about 0.077 to 0.143,
        // shuts out both 1/15 and 3/15, so a step too many or too few fails.
        Assert.InRange(f.screen.time_Fill_Image!.fillAmount, 1f / 15f + 0.01f, 2f / 15f + 0.01f);
        f.host.Run(2.3f);
        Assert.False(f.data.is_GameOver);
        // The fourteenth step, at 31.9 s, left the game running; this run passes the fifteenth, at
        // 34.2 s.
        f.host.Run(2.3f);

        Assert.True(f.data.is_GameOver);
        Assert.False(spawnerRoot.activeSelf);
        Assert.False(f.mode.is_Start_Spawning);
        // Nothing more is thrown, and the game-over screen follows.
        f.host.Run(3f);
        Assert.Empty(f.game.container.gameObject.GetComponentsInChildren<Pomvel.Game.Slicing.FruitManager>());
        Assert.True(GameManager.Alive(f.game.gm.gameOverPanel));
    }

    [Theory]
    [InlineData(1, false, 2.3f)]
    [InlineData(4, false, 2.3f)]
    [InlineData(5, false, 2.5f)]
    [InlineData(9, false, 2.5f)]
    [InlineData(10, false, 2.1f)]
    [InlineData(3, true, 3.5f)]
    public void Timer_steps_lengthen_with_the_stage_and_in_slow_motion(int stage, bool slow, float seconds)
    {
        using var f = new OneShotFixture(seed: 4, stage);
        Assert.Equal(stage, f.data.levelNumberForOneShotMode);
        f.screen.is_SlowMotion_Power_On = slow;
        // The moments the running game's timer bar steps down.
        var steps = new List<float>();
        float last = f.screen.time_Fill_Image!.fillAmount;
        for (int i = 0; i < 60 * 12 && steps.Count < 3; i++)
        {
            f.host.Step();
            float fill = f.screen.time_Fill_Image.fillAmount;
            if (fill < last - 1e-6f) steps.Add(Time.time);
            last = fill;
        }
        Assert.True(steps.Count == 3, $"{steps.Count} timer steps in 12 s");
        // From the second step on the pause is the stage's (the first was scheduled when the stage opened).
        Assert.Equal(seconds, steps[2] - steps[1], 1);
    }
}
