/*
 * Checks the pipe of fruit pictures in the pipeline and one-shot modes, along with the tutorials
 * that come before a first play. A ScreenFixture boots the game, a play mode is started, and after
 * one step the gameplay screen is available through f.play. Passing true to isTutorialShowed
 * before the mode starts plays as someone who has seen the tutorial; passing false later asks
 * whether it has been seen. Timed behaviour is checked by running the host for set spans, while
 * exact fill levels are reached by adding pictures directly. The last tests check the one-shot
 * task size and whether the tutorial texts fit their boxes.
 */
using Pomvel.Engine;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Screens;

public sealed class PipeAndTutorialTests
{
    [Fact]
    public void Pipeline_after_its_tutorial_fills_from_2_5_s_and_a_sixth_fruit_ends_the_game()
    {
        using var f = new ScreenFixture();
        // Must come before the mode starts, because a first play holds back the spawner and the
        // timed filling until the tutorial is closed.
        f.data.isTutorialShowed("pipeline", true);
        f.gm.PipeLine_Play_Mode();
        f.host.Step();
        GamePlayScreenManager s = f.play!;
        Transform pipe = s.fruitPipeline!.transform;
        // Brackets the 2.5 s start: the pipe is empty at 2.4 s and holds one picture at 2.55 s.
        f.host.Run(2.4f);
        Assert.Equal(0, pipe.childCount);
        f.host.Run(0.15f);
        Assert.Equal(1, pipe.childCount);
        Assert.Equal("0", pipe.GetChild(0).gameObject.name);
        Assert.NotNull(pipe.GetChild(0).gameObject.GetComponent<Pomvel.Engine.UI.Image>()!.sprite);

        // Pictures are added by direct calls with no step between, so the timer cannot slip one
        // in. One plus four makes five, which fills the pipe without ending the game; only the
        // sixth, finding no place, does.
        for (int i = 0; i < 4; i++) s.Instantiate_FruitImage_In_FruitPipe_For_PipelineMode();
        Assert.Equal(5, pipe.childCount);
        Assert.Equal("4", pipe.GetChild(4).gameObject.name);
        Assert.False(f.data.is_GameOver);
        s.Instantiate_FruitImage_In_FruitPipe_For_PipelineMode();
        Assert.True(f.data.is_GameOver);
        Assert.True(s.gameOverTextObj!.activeSelf);
    }

    [Fact]
    public void Pipeline_marks_its_five_slots_and_the_backing_warns_from_the_last_free_one()
    {
        using var f = new ScreenFixture();
        f.data.isTutorialShowed("pipeline", true);
        f.gm.PipeLine_Play_Mode();
        f.host.Step();
        GamePlayScreenManager s = f.play!;
        // Stops the timed filling, which could otherwise add pictures during the steps below and
        // upset the counts.
        s.CancelInvoke();
        Transform slots = s.fruitPipeline!.transform.parent!.Find("FruitPipelineSlots")!;
        PipeSlotsView view = slots.gameObject.GetComponent<PipeSlotsView>()!;
        // The marks' parent has one child more than there are slots.
        Assert.Equal(1 + GamePlayScreenManager.PipeLineCapacity, slots.childCount);
        // The slot marks sit before the pipe, so the pictures draw over them.
        Assert.True(slots.GetSiblingIndex() < s.fruitPipeline.transform.GetSiblingIndex());

        // Holds one entry for each fill level from empty to full, hence capacity plus one.
        float[] warmth = new float[GamePlayScreenManager.PipeLineCapacity + 1];
        for (int pictures = 0; pictures <= GamePlayScreenManager.PipeLineCapacity; pictures++)
        {
            while (s.fruitPipeline.transform.childCount < pictures) s.Instantiate_FruitImage_In_FruitPipe_For_PipelineMode();
            // The view needs a frame to recolour itself after the number of pictures has changed.
            f.host.Step();
            Assert.True(slots.GetChild(1).gameObject.activeSelf);
            Color c = view.backing!.color;
            // Red minus blue is zero for a grey and grows as the colour turns towards orange or
            // red, so one number can stand for the warning tint.
            warmth[pictures] = c.r - c.b;
            // The last free place's own mark glows red exactly when it is the only one left.
            Color last = slots.Find("Slot" + (GamePlayScreenManager.PipeLineCapacity - 1))!.gameObject.GetComponent<Pomvel.Engine.UI.Image>()!.color;
            // With five places only the level of four pictures makes Slot4 glow. At five that
            // place is taken, and below four other places are still free.
            Assert.Equal(pictures == GamePlayScreenManager.PipeLineCapacity - 1, last.g < 0.5f);
        }
        // The tint does not build up gradually: three pictures look the same as none, then the
        // fourth brings a clear jump that stays when the pipe is full.
        Assert.Equal(warmth[0], warmth[3]);
        Assert.True(warmth[4] > warmth[3] + 0.3f, "no warning when one place is left");
        Assert.True(warmth[5] > warmth[3] + 0.3f, "no warning with the pipe full");

        // The marks go with the pipe.
        s.fruitPipeline.SetActive(false);
        f.host.Step();
        Assert.False(slots.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void One_shot_pipe_shows_the_slot_marks_without_the_capacity_warning()
    {
        using var f = new ScreenFixture();
        f.data.isTutorialShowed("oneshot", true);
        f.gm.OneShot_Play_Mode();
        // Three seconds is past the 2 s at which a later one-shot play fills the pipe, so the
        // backing is judged with fruit in it and must still keep its normal colour.
        f.host.Run(3f);
        GamePlayScreenManager s = f.play!;
        Transform slots = s.fruitPipeline!.transform.parent!.Find("FruitPipelineSlots")!;
        PipeSlotsView view = slots.gameObject.GetComponent<PipeSlotsView>()!;
        Assert.True(slots.GetChild(1).gameObject.activeSelf);
        Assert.Equal(view.normalColour, view.backing!.color);
    }

    [Fact]
    public void First_pipeline_play_holds_the_throws_until_the_tutorial_is_closed()
    {
        using var f = new ScreenFixture();
        f.gm.PipeLine_Play_Mode();
        f.host.Step();
        GamePlayScreenManager s = f.play!;
        // Neither thrown fruit nor timed filling may run behind the tutorial, so both are checked
        // from the first frame.
        Assert.False(Spawner.inst!.gameObject.activeSelf);
        Assert.False(s.IsInvoking(nameof(GamePlayScreenManager.Add_Fruit_In_Pipeline)));
        f.host.Run(1.6f);
        // This one picture is in the pipe although the timed filling is not scheduled yet, so the
        // tutorial has something to show.
        Assert.Equal(1, s.fruitPipeline!.transform.childCount);
        PipeLinePopUpTutorial tutorial = s.pipeTutorialPanel!.GetComponent<PipeLinePopUpTutorial>()!;

        tutorial.Ok_Button();
        f.host.Step();
        // Closing the tutorial has to undo both holds, remove the panel and record it as seen;
        // missing the record would bring it back on the next play.
        Assert.True(Spawner.inst.gameObject.activeSelf);
        Assert.True(s.IsInvoking(nameof(GamePlayScreenManager.Add_Fruit_In_Pipeline)));
        Assert.True(s.pipeTutorialPanel.isDestroyed);
        Assert.True(f.data.isTutorialShowed("pipeline", false));
    }

    [Fact]
    public void One_shot_first_play_walks_two_steps_and_a_later_play_fills_the_pipe_at_2_s()
    {
        using var f = new ScreenFixture();
        f.gm.OneShot_Play_Mode();
        f.host.Step();
        GamePlayScreenManager s = f.play!;
        Assert.Equal(1, f.data.levelNumberForOneShotMode);
        Assert.Equal("Stage : 1", s.stageText!.text);
        Assert.Equal(2, f.data.taskCountForOneShotMode);
        Assert.Equal(1f, s.time_Fill_Image!.fillAmount);
        f.host.Run(1.6f);
        var tutorial = s.oneShotTutorialPanel!.GetComponent<OneShotModeTutorialManage>()!;
        f.host.Step();
        // The two steps are never shown together. The first OK swaps the pipe pop-up for the glass
        // one within the call, and only the second OK starts the play.
        Assert.True(tutorial.pipePopUpObj!.activeSelf);
        Assert.False(tutorial.glassPopUpObj!.activeSelf);
        tutorial.PipePopUp_Ok_Btn();
        Assert.False(tutorial.pipePopUpObj.activeSelf);
        Assert.True(tutorial.glassPopUpObj.activeSelf);
        tutorial.GlassPopUp_Ok_Btn();
        f.host.Step();
        Assert.True(Spawner.inst!.gameObject.activeSelf);
        Assert.True(f.data.isTutorialShowed("oneshot", false));
        // Stage 1 asks for two fruit; they entered above the pipe and have dropped 144 units into it.
        Assert.Equal(2, s.fruitPipeline!.transform.childCount);
        Assert.Equal(2, f.data.oneShotModeFruitInPipeLine.Count);
        // The expected offset is 150 - 144 = 6 units above the resting place of slot 1, so the
        // picture is caught while still falling.
        Assert.Equal(GamePlayScreenManager.Pipe_Slot_Position(1, 150f - 144f), s.fruitPipeline.transform.GetChild(1).gameObject.rectTransform!.anchoredPosition);
    }

    /// <summary>
    /// The columns are stage, smallest and largest count. The early stages are fixed, at 1 for
    /// stage 0 and 3 for stage 2, and the later ones never ask for more than 5, which is all the
    /// pipe can hold.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(9, 3, 5)]
    [InlineData(14, 2, 5)]
    public void One_shot_task_size_grows_with_the_stage(int stage, int min, int max)
    {
        // The host is made only for its seed and is never stepped. A fixed seed for each stage,
        // such as 8 for stage 5, keeps a failure repeatable.
        var host = new Pomvel.Engine.Hosting.HeadlessHost(seed: stage + 3);
        try
        {
            // The count may differ from call to call, so the range is tested over many draws.
            for (int i = 0; i < 60; i++)
            {
                int n = GamePlayScreenManager.OneShot_Fruit_Count(stage);
                Assert.InRange(n, min, max);
            }
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void Tutorial_texts_keep_their_own_line_breaks_within_the_panels()
    {
        foreach (Func<GameObject> build in new Func<GameObject>[] { Pomvel.Game.Content.Screens.TutorialTemplates.Build_PipeLine_Tutorial, Pomvel.Game.Content.Screens.TutorialTemplates.Build_OneShot_Tutorial })
        {
            using var f = new ScreenFixture();
            GameObject tutorial = build();
            string path = tutorial.name;
            // Passing true includes inactive children, so texts in a pop-up that starts hidden are
            // measured too.
            foreach (Pomvel.Engine.UI.Text body in tutorial.GetComponentsInChildren<Pomvel.Engine.UI.Text>(true))
            {
                if (body.gameObject.name != "Body") continue;
                float box = body.rectTransform!.rect.size.X;
                foreach (string line in body.text.Split('\n'))
                {
                    // Each line is measured alone in the game's font at the body's size. A line
                    // wider than the box would wrap and add a break the text did not ask for.
                    var one = new Pomvel.Engine.UI.Text { text = line, fontSize = body.fontSize };
                    Assert.True(ViewGeometry.Text_Width(one) <= box, $"\"{line}\" would wrap in a box of {box:0}");
                }
                // Allows 1.15 times the font size for each line: four lines at size 40, for
                // example, need a box at least 184 units high.
                Assert.True(body.text.Split('\n').Length * body.fontSize * 1.15f <= body.rectTransform.rect.size.Y, $"{path}: the text is taller than its box");
            }
            Pomvel.Engine.Object.DestroyImmediate(tutorial);
        }
    }
}
