using System.Globalization;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Modes;

/// <summary>
/// Judging a stroke: each cut is checked against the pipe at once, and when the volley's last fruit has gone the
/// task is either completed (new task, progress, perhaps a new stage) or thrown again.
/// </summary>
public partial class OneShotModeControll
{
    /// <summary>Checks the fruit just cut (its name and tag are in the profile) against the next picture of the
    /// task. A wrong fruit, or one more than the task holds, spoils the stroke.</summary>
    public void Check_Cutted_Fruit_Is_Right_For_OneShotMode()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null || !data.is_One_Shot_Possible || data.oneshotTouchCount != 1) return;

        List<GameObject> pipe = data.oneShotModeFruitInPipeLine;
        if (pipe.Count > 0 && data.fruitCutCount < pipe.Count)
        {
            GameObject picture = pipe[data.fruitCutCount];
            if (!GameManager.Alive(picture)) return;
            if (data.cuttedFruitTag == "PowerFruit") return;
            if (data.cuttedFruitName == Picture_Name(picture))
            {
                data.cuttedFruitInOneshotMode.Add(data.cuttedFruitName);
                data.fruitCutCount += 1;
                return;
            }
        }
        data.is_One_Shot_Possible = false;
        data.trueCutttingSequenceCount = 0;
    }

    /// <summary>
    /// A fruit object went away, cut or fallen (the fruit calls this when it is destroyed). Once every fruit of
    /// the volley has gone, the stroke is judged and the next volley follows. Fruit of an earlier volley (or of
    /// an earlier game, cleared on a retry) do not count toward this one.
    /// </summary>
    public void Judge_Destroyed_Fruit_OneShotMode(GameObject fruit)
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null || !spawnedFruit.Contains(fruit)) return;
        // A game that has ended (the timer ran out) or been left judges nothing more: the fruit cleared off the
        // screen then would otherwise complete a task, raise and save the stage and refill a pipe that is going.
        if (data.is_GameOver || !is_Start_Spawning) return;

        data.destroyedFruitCount += 1;
        if (data.destroyedFruitCount != spawnedFruit.Count) return;

        if (data.fruitCutCount == 0) data.trueCutttingSequenceCount = 0;
        if (data.is_One_Shot_Possible) OneShotMode_Check_Cutting_Sequence();
        Invoke_SpawnFruit_OneShotMode();
        data.destroyedFruitCount = 0;
        if (Spawner.inst != null) Spawner.inst.spawnFruitNumberForSideInstantiate = 0;
        // The volley is judged: none of its fruit may count again.
        spawnedFruit.Clear();
    }

    /// <summary>A stroke that stayed correct: when it also covered the whole task the task is done and the pipe
    /// refilled; a task cut only in part breaks the run of correct tasks.</summary>
    public void OneShotMode_Check_Cutting_Sequence()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        List<GameObject> pipe = data.oneShotModeFruitInPipeLine;
        if (pipe.Count != data.cuttedFruitInOneshotMode.Count)
        {
            data.trueCutttingSequenceCount = 0;
            return;
        }
        for (int i = 0; i < pipe.Count; i++)
            if (GameManager.Alive(pipe[i])) Object.DestroyImmediate(pipe[i]);
        pipe.Clear();
        True_Cutting_Sequence_And_Complete_Stage_OneShotMode();
        GamePlayScreenManager.inst?.Instantiate_FruitImage_In_FruitPipe_For_OneShotMode();
        data.oneshotTouchCount = 2;
    }

    /// <summary>The next volley, unless the game is over: 1 s from now, 1.5 s in slow motion.</summary>
    public void Invoke_SpawnFruit_OneShotMode()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null || data.is_GameOver) return;
        bool slow = GamePlayScreenManager.inst?.is_SlowMotion_Power_On == true;
        Invoke(SpawnFruit_In_Oneshotmode, slow ? NextVolleyDelaySlow : NextVolleyDelay);
    }

    /// <summary>A task is done: progress, praise, and after the stage's last task a new stage (saved, the timer
    /// full again).</summary>
    public void True_Cutting_Sequence_And_Complete_Stage_OneShotMode()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        data.trueCutttingSequenceCount += 1;
        data.completedTaskCount += 1;
        data.taskCompleteCount += 1;
        data.truely_cutting_Sequence_Count_ForOneShotMode += 1;

        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        var progress = screen?.oneShotstageCompleteProgressSlider;
        if (progress != null && data.taskCountForOneShotMode > 0)
            progress.value += 1f / data.taskCountForOneShotMode;

        if (data.completedTaskCount < data.taskCountForOneShotMode)
        {
            GameManager.inst?.Check_For_Admiration_Text();
            return;
        }

        data.levelNumberForOneShotMode += 1;
        if (screen?.stageText != null)
            screen.stageText.text = "Stage : " + data.levelNumberForOneShotMode.ToString(CultureInfo.InvariantCulture);
        if (screen?.time_Fill_Image != null) screen.time_Fill_Image.fillAmount = 1f;
        data.completedTaskCount = 0;
        data.taskCountForOneShotMode = Math.Min(data.levelNumberForOneShotMode + 1, 6);
        if (progress != null) progress.value = 0f;
        data.truely_cutting_Sequence_Count_ForOneShotMode = 0;
        while (data.modeWiseBestScoreSave.Count < 4) data.modeWiseBestScoreSave.Add(1);
        data.modeWiseBestScoreSave[3] = data.levelNumberForOneShotMode;
        GameManager.inst?.Add_Text_In_OneShot_Mode("Stage complete", 130);
        data.Save_BestScore();
    }
}
