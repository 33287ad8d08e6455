using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

/// <summary>Pipeline mode in a booted game: the throws around the head fruit, the head cut moving the pipe on,
/// the pictures sliding to their slots, and the overflowing pipe ending the game.</summary>
public sealed class PipelineTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void Every_throw_brings_the_head_fruit_at_its_reserved_point_and_volley_fruit_only_elsewhere()
    {
        using var f = new GameFixture(seed: 61);
        f.data.isTutorialShowed("pipeline", true);
        f.gm.PipeLine_Play_Mode();
        float start = Time.time;
        f.host.Step();
        PipelineModeControll pipeline = PipelineModeControll.inst!;
        Assert.True(pipeline.is_Start_Spawning);
        // One controller, under the spawner root, so that it starts and stops with the spawner.
        Assert.Single(f.spawner.gameObject.GetComponentsInChildren<PipelineModeControll>());

        // Four throws, all before the bombs and power fruit join at 15 s; no head is cut, so the head stays.
        const int throws = 4;
        var reserved = new int[throws];
        var seen = new HashSet<GameObject>();
        var thrown = new List<(GameObject fruit, int point, float at)>();
        int sampled = 0;
        while (Time.time - start < 2.5f + pipeline.pipeline_Mode_Spawn_Time * throws)
        {
            f.Step_Watching(seen, thrown);
            if (sampled < throws && Time.time - start >= 2.5f + pipeline.pipeline_Mode_Spawn_Time * sampled + 0.05f)
                reserved[sampled++] = f.spawner.fixedSpawPointForFruitImageFruit;
        }
        string head = PipelineModeControll.Head_Fruit_Name()!;
        Assert.NotNull(head);

        var heads = new int[throws];
        var volley = new List<int>[throws];
        for (int k = 0; k < throws; k++) volley[k] = new List<int>();
        foreach (var (fruit, point, at) in thrown)
        {
            float since = at - start - 2.5f;
            int k = (int)MathF.Floor(since / pipeline.pipeline_Mode_Spawn_Time);
            float offset = since - k * pipeline.pipeline_Mode_Spawn_Time;
            Assert.InRange(k, 0, throws - 1);
            Assert.InRange(offset, 0.1f - 1e-3f, 1.5f + Frame);
            if (point == reserved[k])
            {
                heads[k]++;
                Assert.Equal(head, fruit.name);
                Assert.InRange(offset, 0.5f - 1e-3f, 1.2f + Frame);
            }
            else
            {
                volley[k].Add(point);
            }
        }
        for (int k = 0; k < throws; k++)
        {
            Assert.InRange(reserved[k], 0, 3);
            Assert.Equal(1, heads[k]);
            // Three to five volley places among points 0..4, one fewer when the reserved point was among them.
            Assert.InRange(volley[k].Count, 2, 5);
            Assert.Equal(volley[k].Count, new HashSet<int>(volley[k]).Count);
            Assert.All(volley[k], p => Assert.InRange(p, 0, 4));
        }

        // The stop broadcast 0.3 s into a throw, before its head fruit is due, drops that fruit too.
        while (Time.time - start < 2.5f + pipeline.pipeline_Mode_Spawn_Time * throws + 0.3f) f.host.Step();
        f.spawner.Cancel_All_Invoke();
        Assert.False(pipeline.is_Start_Spawning);
        f.Clear_Thrown();
        f.host.Run(3f);
        Assert.Equal(0, f.Thrown<FruitManager>());
    }

    [Fact]
    public void Only_the_head_fruit_moves_the_pipe_on_and_every_cut_scores()
    {
        using var f = new GameFixture(seed: 62);
        GamePlayScreenManager play = Start_Quiet_Pipeline_Game(f, "Banana", "Apple", "Kiwi");
        Transform pipe = play.fruitPipeline!.transform;
        Assert_Pipe(pipe, "Banana", "Apple", "Kiwi");

        // Apple is in the pipe but not at its head: the pipe stays as it was.
        Cut(f, "Apple");
        Assert.Equal(1, f.data.score);
        f.host.Run(1f);
        Assert_Pipe(pipe, "Banana", "Apple", "Kiwi");
        Assert.False(play.IsInvoking(nameof(GamePlayScreenManager.Add_Fruit_In_Pipeline)));

        GameObject oldHead = pipe.GetChild(0).gameObject;
        Cut(f, "Banana");
        Assert.Equal(2, f.data.score);
        Assert.Equal("Removed", oldHead.name);
        // The cut restarts the pipe's period, and the pipe keeps three pictures: one left, one joined.
        Assert.True(play.IsInvoking(nameof(GamePlayScreenManager.Add_Fruit_In_Pipeline)));
        f.host.Run(0.2f);
        Assert.True(oldHead.isDestroyed);
        f.host.Run(1f);
        Assert.Equal(3, pipe.childCount);
        Assert_Pipe(pipe, "Apple", "Kiwi", Sprite_Name(pipe, 2)); // the new tail shows any fruit

        // Two head fruit cut in one moment: the second finds the head on its way out and changes nothing.
        f.data.cuttedFruitName = "Apple";
        PipelineModeControll.inst!.Check_PipelineMode_Cutted_Fruit();
        PipelineModeControll.inst.Check_PipelineMode_Cutted_Fruit();
        Assert.Equal(4, pipe.childCount);
        f.host.Run(1f);
        Assert.Equal(3, pipe.childCount);
        Assert.Equal("Kiwi", Sprite_Name(pipe, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_pipe_that_gains_a_picture_ends_the_game_and_keeps_the_best_in_the_pipeline_slot(bool byHeadCut)
    {
        using var f = new GameFixture(seed: 63);
        f.data.modeWiseBestScoreSave = new List<int> { 7, 8, 0, 1 };
        f.data.Save_BestScore();
        GamePlayScreenManager play = Start_Quiet_Pipeline_Game(f, "Banana", "Apple", "Kiwi", "Apple", "Orange");
        Cut(f, "Apple"); // not the head: scores, the pipe stays full
        Assert.False(f.data.is_GameOver);

        if (byHeadCut)
        {
            Cut(f, "Banana");
        }
        else
        {
            play.Stop_Adding_fruit_Automatcaly();
            f.host.Run(play.pipeLineModeFruitAddTime - 0.1f);
            Assert.False(f.data.is_GameOver);
            f.host.Run(0.2f);
        }

        Assert.True(f.data.is_GameOver);
        Assert.True(play.gameOverTextObj!.activeSelf);
        int score = byHeadCut ? 2 : 1;
        Assert.Equal(score, f.data.score);
        f.host.Run(1.3f);
        Assert.NotNull(f.gm.gameOverPanel);
        f.data.Load_BestScore();
        Assert.Equal(new List<int> { 7, 8, score, 1 }, f.data.modeWiseBestScoreSave);
    }

    [Fact]
    public void A_picture_that_runs_into_another_puts_the_tail_just_behind_the_one_it_touched_and_all_slide_back_to_their_slots()
    {
        using var f = new GameFixture(seed: 64);
        GamePlayScreenManager play = Start_Quiet_Pipeline_Game(f, "Banana", "Apple", "Kiwi");
        Transform pipe = play.fruitPipeline!.transform;
        RectTransform first = pipe.GetChild(0).gameObject.rectTransform!;
        RectTransform second = pipe.GetChild(1).gameObject.rectTransform!;
        RectTransform tail = pipe.GetChild(2).gameObject.rectTransform!;

        first.anchoredPosition = second.anchoredPosition;
        f.host.Step();
        f.host.Step();
        Assert.Equal(second.anchoredPosition + new Vector2(PipeLineImageAnimation.SnapOffsetX, 0f), tail.anchoredPosition);
        Assert.Equal(GamePlayScreenManager.Pipe_Slot_Position(1), second.anchoredPosition);

        // After the bump every picture slides on to its own slot.
        f.host.Run(1.5f);
        Assert_Pipe(pipe, "Banana", "Apple", "Kiwi");
    }

    /// <summary>A pipeline game with its tutorial seen, its throws and its pipe period stopped, and the pipe
    /// holding the given fruit, slid into their slots.</summary>
    private static GamePlayScreenManager Start_Quiet_Pipeline_Game(GameFixture f, params string[] pictures)
    {
        f.data.isTutorialShowed("pipeline", true);
        f.gm.PipeLine_Play_Mode();
        f.host.Step();
        f.Stop_Rhythm();
        GamePlayScreenManager play = GamePlayScreenManager.inst!;
        play.CancelInvoke();
        Transform pipe = play.fruitPipeline!.transform;
        foreach (string name in pictures)
        {
            play.Instantiate_FruitImage_In_FruitPipe_For_PipelineMode();
            Sprite sprite = f.spawner.fruitSpriteList.Find(s => PipelineModeControll.Fruit_Name(s) == name)!;
            Assert.NotNull(sprite);
            pipe.GetChild(pipe.childCount - 1).gameObject.GetComponent<Image>()!.sprite = sprite;
            // Each picture slides into its slot before the next one joins, as the pipe's period has them do.
            f.host.Run(1f);
        }
        return play;
    }

    /// <summary>Throws the fruit, holds it near the top of its flight and swipes through it.</summary>
    private static void Cut(GameFixture f, string fruit)
    {
        int template = f.spawner.fruitsPrefabsList.FindIndex(t => t.name == fruit);
        GameObject thrown = f.Throw(template, 1);
        Rigidbody2D rb = thrown.GetComponent<Rigidbody2D>()!;
        for (int i = 0; i < 200 && rb.velocity.Y > 3f; i++) f.host.Step();
        GameFixture.Hold(thrown);
        Vector3 at = thrown.transform.position;
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);
        Assert.True(thrown.isDestroyed, $"the {fruit} was not cut");
    }

    private static string Sprite_Name(Transform pipe, int i) =>
        PipelineModeControll.Fruit_Name(pipe.GetChild(i).gameObject.GetComponent<Image>()!.sprite)!;

    /// <summary>The pipe shows these fruit, in order, each named by its slot and resting in that slot.</summary>
    private static void Assert_Pipe(Transform pipe, params string[] fruit)
    {
        Assert.Equal(fruit.Length, pipe.childCount);
        for (int i = 0; i < fruit.Length; i++)
        {
            GameObject picture = pipe.GetChild(i).gameObject;
            Assert.Equal(i.ToString(), picture.name);
            Assert.Equal(fruit[i], Sprite_Name(pipe, i));
            Assert.Equal(GamePlayScreenManager.Pipe_Slot_Position(i), picture.rectTransform!.anchoredPosition);
        }
    }
}
