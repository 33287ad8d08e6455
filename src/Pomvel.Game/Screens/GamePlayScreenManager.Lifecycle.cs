/*
 * Prepares the gameplay screen for the selected mode and undoes its hold on shared state when it
 * goes away. Enabling resets the overlays, writes the scores, picks the display groups and then
 * runs the mode's own setup, which schedules the first fruit or lays out the lives. Start adds the
 * thumbnails of held items afterwards. Pipe modes empty the pipe first, because its child count
 * later decides slot names and overflow. Closing cancels a call pending on the director and clears
 * the static reference.
 */
using System.Globalization;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Screens;

/// <summary>Laying out the mode's display when the screen opens, and tidying up when it closes.</summary>
public partial class GamePlayScreenManager
{
    protected override void OnEnable()
    {
        dataManager = DataManager.inst;
        gameManager = GameManager.inst;
        DataManager? data = dataManager;
        SelectMode mode = data?.selectedGameMode ?? SelectMode.None;

        // A continued classic game resumes quietly: the start jingle belongs to a new game.
        if (data == null || data.customModeContinuePlayCount <= 0) AudioManager.inst?.Play("GameStartMusic");
        gameManager?.Load_Selected_Background();

        // The pipe modes are left out because their tutorial checks play the opening themselves,
        // or leave it to the tutorial's last button.
        if (mode == SelectMode.CustomMode || mode == SelectMode.TimeMode) Ready_Go_Text_Show();

        timeObj?.GetComponent<Pomvel.Engine.Animation.Animator>()?.SetBool("IsChangeColour", false);
        timeFreezeBorderImageObj?.SetActive(false);
        timeFreezeScreenImgObj?.SetActive(false);
        gameManager?.Canvas_Setting_Default();
        gameOverWhiteScreen?.SetActive(false);
        gameOverTextObj?.SetActive(false);

        // Without a profile the screen keeps its display groups as they are and no mode is set up.
        if (data == null) return;
        data.is_GameOver = false;

        if (scoreText != null) scoreText.text = data.score.ToString(CultureInfo.InvariantCulture);
        data.Set_Up_BestScore();
        if (bestScoreText != null) bestScoreText.text = DataManager.Best_Score_Text(data.bestScore);

        Show_Mode_Elements(mode);
        switch (mode)
        {
            case SelectMode.CustomMode:
                // The count must be set before the crosses are laid out: 4 shifts the row, and a
                // continued game fills only the cross at index count - 1.
                givenLifeCount = BladePowerManager.Give_Extra_Life_In_ClassicMode();
                CustomMode_Give_Life();
                break;
            case SelectMode.TimeMode:
                TimeModeControll.inst?.Update_Timer_Text();
                break;
            case SelectMode.PipeLineMode:
                Clear_Pipe();
                // The first automatic fruit comes after 4 + 2.5 = 6.5 s on a fresh screen. This
                // has to be scheduled before the tutorial check, which cancels it by name when the
                // tutorial is due; in the other order the pipe would fill behind the tutorial.
                Invoke(Add_Fruit_In_Pipeline, pipeLineModeFruitAddTime + 2.5f);
                Check_For_PipeLine_Mode_Tutorial();
                break;
            case SelectMode.OneShotMode:
                Set_Up_OneShot_Stage(data);
                Check_For_OneShot_Mode_Tutorial();
                break;
        }
    }

    protected override void Start()
    {
        // Each daily-deal item the player holds adds its thumbnail, in this order.
        BlastFruitSpawningControll? blast = BlastFruitSpawningControll.inst;
        if (blast != null)
        {
            blast.Check_For_Blast_Fruit(blast.strawberryBlastFruit, blast.strawberry, 1);
            blast.Check_For_Blast_Fruit(blast.kiwiBlastFruit, blast.kiwi, 2);
            if (dataManager?.selectedGameMode == SelectMode.TimeMode) blast.Check_For_Blast_Fruit(blast.appleTimeFruit, blast.apple, 3);
        }
        BombSpawningControll.inst?.Check_For_Bomb_Sprite_Add_For_Bomb_Deflect();
    }

    protected override void OnDisable()
    {
        gameManager?.CancelInvoke(nameof(GameManager.Criticle_Fruit_Invoke));
    }

    protected override void OnDestroy()
    {
        DataManager.inst?.activeScreenList.Remove(gameObject);
        GameManager.inst?.Canvas_Setting_Default();
        // A newer screen may already have registered itself in Awake, so only the current holder
        // clears the reference.
        if (inst == this) inst = null;
    }

    /// <summary>Shows exactly the display groups the mode needs.</summary>
    private void Show_Mode_Elements(SelectMode mode)
    {
        bool classic = mode == SelectMode.CustomMode;
        bool time = mode == SelectMode.TimeMode;
        bool pipeline = mode == SelectMode.PipeLineMode;
        bool oneShot = mode == SelectMode.OneShotMode;

        fruitIcon?.SetActive(!oneShot);
        scoreObj?.SetActive(!oneShot);
        bestScoreObj?.SetActive(!oneShot);
        customModeLifeImage?.SetActive(classic);
        timeObj?.SetActive(time);
        // Both pipe modes share this one object. With no mode selected, only the fruit icon and
        // the two score groups stay visible.
        fruitPipeline?.SetActive(pipeline || oneShot);
        stageTextObj?.SetActive(oneShot);
        timeCountImageIcon?.SetActive(oneShot);
        oneShotStageProgressObj?.SetActive(oneShot);
        oneShotTimerBarObj?.SetActive(oneShot);
        blastFruitThumbContainer?.SetActive(classic || time);
    }

    /// <summary>The one-shot game starts at the best stage reached; its first task has one fruit more than the
    /// stage number, up to six.</summary>
    private void Set_Up_OneShot_Stage(DataManager data)
    {
        // The one-shot best sits at index 3, so a list of three or fewer entries starts at stage
        // 1.
        data.levelNumberForOneShotMode = data.modeWiseBestScoreSave.Count > 3 ? data.modeWiseBestScoreSave[3] : 1;
        if (stageText != null) stageText.text = "Stage : " + data.levelNumberForOneShotMode.ToString(CultureInfo.InvariantCulture);
        Clear_Pipe();
        if (oneShotstageCompleteProgressSlider != null) oneShotstageCompleteProgressSlider.value = 0f;
        if (time_Fill_Image != null) time_Fill_Image.fillAmount = 1f;
        data.completedTaskCount = 0;
        // This counts the stage's tasks, while OneShot_Fruit_Count sets the fruit in each: stage 1
        // has 2 tasks, stage 5 and above have 6.
        data.taskCountForOneShotMode = Math.Min(data.levelNumberForOneShotMode + 1, 6);
    }

    /// <summary>Destroys every picture in the pipe now, so that the pipe's child count is right in this frame.</summary>
    private void Clear_Pipe()
    {
        if (fruitPipeline == null) return;
        // Runs from the last child down, since each destruction shortens the list and an upward
        // loop would skip pictures.
        for (int i = fruitPipeline.transform.childCount - 1; i >= 0; i--)
            Pomvel.Engine.Object.DestroyImmediate(fruitPipeline.transform.GetChild(i).gameObject);
    }
}
