using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>The fruit pipe of the pipeline and one-shot modes, and the first-play tutorial checks.</summary>
public partial class GamePlayScreenManager
{
    /// <summary>Pipe picture slots: the first at x = −250, one every 95 units; one-shot pictures enter 150 above
    /// the pipe's line and slide down into it.</summary>
    public const float PipeFirstSlotX = -250f, PipeSlotSpacing = 95f, OneShotEntryY = 150f;

    /// <summary>Anchored position of pipe slot <paramref name="slot"/> on the pipe's line.</summary>
    public static Vector2 Pipe_Slot_Position(int slot, float y = 0f) => new(PipeFirstSlotX + PipeSlotSpacing * slot, y);

    /// <summary>One more fruit at the tail of the pipeline pipe; a sixth one overflows the pipe and ends the game
    /// at once (no continue offer in this mode).</summary>
    public void Instantiate_FruitImage_In_FruitPipe_For_PipelineMode()
    {
        if (fruitPipeline == null) return;
        Transform pipe = fruitPipeline.transform;
        if (pipe.childCount < PipeLineCapacity)
        {
            GameObject picture = Create_Pipe_Picture(pipe, Random_Fruit_Sprite());
            // The picture enters at the pipe's tail end and slides to the slot its name gives.
            picture.name = (pipe.childCount - 1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        DataManager? data = DataManager.inst;
        if (data != null) data.is_GameOver = true;
        GameManager.inst?.Game_Over();
    }

    /// <summary>The pipe's own period: the pipeline controller adds a fruit, then the next one comes after 5 s,
    /// or 10 s while slow motion runs.</summary>
    public void Add_Fruit_In_Pipeline()
    {
        PipelineModeControll.inst?.Add_Fruit_In_PipeLine_PipeLineMode();
        pipeLineModeFruitAddTime = is_SlowMotion_Power_On ? 10 : 5;
        Invoke(Add_Fruit_In_Pipeline, pipeLineModeFruitAddTime);
    }

    /// <summary>The head fruit was cut: the add period starts again from now. Only the pipe's own call is
    /// cancelled, so a cut during the opening or a freeze does not also lose the pause button or the fade-out.</summary>
    public void Stop_Adding_fruit_Automatcaly()
    {
        CancelInvoke(nameof(Add_Fruit_In_Pipeline));
        Invoke(Add_Fruit_In_Pipeline, pipeLineModeFruitAddTime);
    }

    /// <summary>Fills the one-shot pipe with the next task: more fruit as the stage rises, all of one kind when
    /// there are five.</summary>
    public void Instantiate_FruitImage_In_FruitPipe_For_OneShotMode()
    {
        DataManager? data = DataManager.inst;
        if (fruitPipeline == null || data == null) return;
        int count = OneShot_Fruit_Count(data.levelNumberForOneShotMode);
        data.fruitCountInPipeForOneShotMode = count;
        Sprite? drawn = Random_Fruit_Sprite();
        Transform pipe = fruitPipeline.transform;
        for (int i = 0; i < count; i++)
        {
            GameObject picture = Create_Pipe_Picture(pipe, count >= 5 ? drawn : Random_Fruit_Sprite());
            RectTransform? rt = picture.rectTransform;
            if (rt != null) rt.anchoredPosition = Pipe_Slot_Position(i, OneShotEntryY);
            picture.name = (pipe.childCount - 1).ToString(CultureInfo.InvariantCulture);
            data.oneShotModeFruitInPipeLine.Add(picture);
        }
    }

    /// <summary>Fruit in a one-shot task at stage <paramref name="level"/>: stage + 1 up to stage 2, then a draw
    /// from 2–5 (stages 3–6), 3–5 (stages 7–10) and 2–5 after that.</summary>
    public static int OneShot_Fruit_Count(int level)
    {
        if (level <= 2) return Math.Max(1, level + 1);
        if (level <= 6) return Rand.Range(2, 6);
        if (level <= 10) return Rand.Range(3, 6);
        return Rand.Range(2, 6);
    }

    private GameObject Create_Pipe_Picture(Transform pipe, Sprite? sprite)
    {
        GameObject picture = fruitPipeImage != null ? Object.Instantiate(fruitPipeImage, pipe) : Fallback_Picture(pipe);
        Image? image = picture.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
        return picture;
    }

    private static GameObject Fallback_Picture(Transform pipe)
    {
        var obj = new GameObject("FruitImage", ui: true) { tag = "FruitImage" };
        obj.transform.SetParent(pipe, false);
        obj.rectTransform!.sizeDelta = new Vector2(88f, 88f);
        obj.AddComponent<Image>();
        return obj;
    }

    private static Sprite? Random_Fruit_Sprite()
    {
        List<Sprite>? sprites = Spawner.inst?.fruitSpriteList;
        if (sprites == null || sprites.Count == 0)
        {
            Log.Warn("GamePlayScreenManager: the spawner has no fruit pictures; the pipe shows blanks.");
            return null;
        }
        return sprites[Rand.Range(0, sprites.Count)];
    }

    // ----- first-play tutorials -----

    public void Check_For_PipeLine_Mode_Tutorial()
    {
        DataManager? data = DataManager.inst;
        if (data == null || data.isTutorialShowed("pipeline", false))
        {
            Ready_Go_Text_Show();
            Invoke(Instantiate_FruitImage_In_FruitPipe_For_PipelineMode, 2.5f);
            return;
        }
        Invoke(Instantiate_FruitImage_In_FruitPipe_For_PipelineMode, 0.5f);
        Hold_Spawner();
        CancelInvoke(nameof(Add_Fruit_In_Pipeline));
        Invoke(Invoke_PipeLineTutorial, 1.5f);
    }

    public void Invoke_PipeLineTutorial()
    {
        Transform? parent = (gameManager ?? GameManager.inst)?.screenParent;
        if (pipeLineModeTutorial == null || parent == null) return;
        pipeTutorialPanel = Object.Instantiate(pipeLineModeTutorial, parent);
    }

    public void Check_For_OneShot_Mode_Tutorial()
    {
        DataManager? data = DataManager.inst;
        OneShotModeControll? oneShot = OneShotModeControll.inst;
        if (data == null || data.isTutorialShowed("oneshot", false))
        {
            Ready_Go_Text_Show();
            Invoke(Instantiate_FruitImage_In_FruitPipe_For_OneShotMode, 2f);
            if (oneShot != null) oneShot.Invoke(oneShot.OneShot_Mode_Time_countdown, 2f);
            return;
        }
        Invoke(Instantiate_FruitImage_In_FruitPipe_For_OneShotMode, 0.5f);
        Invoke(Invoke_OneShot_Tutorial, 1.5f);
        oneShot?.CancelInvoke(nameof(OneShotModeControll.OneShot_Mode_Time_countdown));
        Hold_Spawner();
    }

    public void Invoke_OneShot_Tutorial()
    {
        Transform? parent = (gameManager ?? GameManager.inst)?.screenParent;
        if (oneShotModeTutorial == null || parent == null) return;
        oneShotTutorialPanel = Object.Instantiate(oneShotModeTutorial, parent);
    }

    /// <summary>A tutorial holds the throws: the spawner's calls stop and its object is hidden until the
    /// tutorial's last button shows it again (which starts the mode's throws afresh).</summary>
    private static void Hold_Spawner()
    {
        Spawner? spawner = Spawner.inst;
        if (spawner == null) return;
        spawner.Cancel_All_Invoke();
        spawner.gameObject.SetActive(false);
    }
}
