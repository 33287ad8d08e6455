using System.Text.Json;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Screens.Common;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>Start-up, mode start, game over, the after-game step, continue, retry and app pause.</summary>
public sealed partial class GameManager
{
    /// <summary>The kind of the bonus item offered every few games (Spot is a background).</summary>
    public enum RewardType { Blade = 0, Spot = 1 }

    /// <summary>Time-mode countdown starts this long after the mode starts (after "Ready" / "Go!").</summary>
    public const float TimeModeCountDownDelay = 2.5f;

    /// <summary>Game over opens the next screen after this delay (the game-over text shows meanwhile).</summary>
    public const float GameOverScreenDelay = 1.2f;

    protected override void Start()
    {
        dataManager ??= DataManager.inst;
        if (DataManager.inst != null) DataManager.inst.can_RateUs_PopUp_Show = Check_Rate_Us_Pop_Up_Show();
        Invoke(Load_Selected_Blade, 1f);
        fruitSpawner?.SetActive(false);
    }

    // ----- mode start -----

    public void Custom_Play_Mode() => Start_Mode(SelectMode.CustomMode);

    public void Time_Play_Mode()
    {
        Start_Mode(SelectMode.TimeMode);
        TimeModeControll? time = TimeModeControll.inst;
        if (time != null) time.Invoke(time.TimeModeCountDown, TimeModeCountDownDelay);
    }

    public void PipeLine_Play_Mode() => Start_Mode(SelectMode.PipeLineMode);

    public void OneShot_Play_Mode()
    {
        Start_Mode(SelectMode.OneShotMode);
        if (DataManager.inst != null) DataManager.inst.taskCompleteCount = 0;
    }

    private void Start_Mode(SelectMode mode)
    {
        // First of all, so a replay's start holds everything the game's start reads.
        Replays.ReplayRecorder.Mode_Starting(mode);
        if (DataManager.inst != null) DataManager.inst.selectedGameMode = mode;
        Log.Info($"Game: {mode} starts.");
        On_Mode_Select_Event();
    }

    /// <summary>The common start of every mode: fresh run state, the spawner shown, the gameplay screen opened.</summary>
    public void On_Mode_Select_Event()
    {
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.Reset_All_Mode_Veriables();
            data.Load_BestScore();
            data.is_Cutted_Fruit_Will_Criticle = false;
            // Whatever way the last game was left, its finished clock does not end this one.
            data.is_Time_Finished = false;
        }
        CancelInvoke(nameof(Criticle_Fruit_Invoke));
        fruitSpawner?.SetActive(true);
        if (data != null) data.is_GameOver = false;
        if (homeScreen != null && homeScreen.activeSelf) homeScreen.SetActive(false);
        gamePanel = Instantiate_New_Screen(gamePanel, gamePlayScreen);
    }

    /// <summary>Starts the selected mode again (the game-over screen's retry, 0.01 s after the press).</summary>
    public void Reset_Mode_For_Retry_Btn()
    {
        switch (DataManager.inst?.selectedGameMode ?? SelectMode.None)
        {
            case SelectMode.CustomMode: Custom_Play_Mode(); break;
            case SelectMode.TimeMode: Time_Play_Mode(); break;
            case SelectMode.PipeLineMode: PipeLine_Play_Mode(); break;
            case SelectMode.OneShotMode: OneShot_Play_Mode(); break;
        }
    }

    // ----- game over -----

    /// <summary>Ends the game: spawning stops, the screen is cleared, the game-over text shows, and 1.2 s later the
    /// game-over screen (or the bonus pop-up) opens.</summary>
    public void Game_Over()
    {
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.is_GameOver = true;
            data.is_Continue_Game = false;
            data.is_Blast_Fruit_Available_For_Continue = false;
        }

        GamePlayScreenManager? play = Alive(gamePanel) ? gamePanel!.GetComponent<GamePlayScreenManager>() : null;
        if (play != null)
        {
            play.endingCue?.Stop();
            play.CancelInvoke();
            play.Disable_Power_Effect_At_Gameover();
        }
        Check_For_Destroy_Tost_And_Text();
        if (play != null && play.fruitPipeline != null && play.fruitPipeline.activeSelf) Object.Destroy(play.fruitPipeline);

        Spawner.inst?.Cancel_Spawning_And_Destroy_All_Fruit();
        CancelInvoke();
        fruitSpawner?.SetActive(false);
        // The fruit just told to burst left their juice in the field that is now hidden: it would wait there unseen
        // and play at the old places when the next game shows the field. Leaving by the pause screen clears it too.
        ScreenCleanup.Destroy_All_Spawned();

        if (play != null)
        {
            play.Enable_GameOverText();
            // The text grows into place from small: popping in from larger ran it far past both edges of the view.
            if (play.gameOverTextObj != null) Tweens.ScaleFrom(play.gameOverTextObj, System.Numerics.Vector3.One * 0.35f, 0.45f);
        }
        Invoke(Destroy_CurrentOpenScreen_At_GameOver, GameOverScreenDelay);
    }

    /// <summary>Removes the texts and images that may be over the game.</summary>
    public void Check_For_Destroy_Tost_And_Text()
    {
        Close_Screen(comboRefObj); comboRefObj = null; combotext = null;
        PowerFruitSpawningAndPowerManage? power = PowerFruitSpawningAndPowerManage.inst;
        if (power != null && Alive(power.powerTostRefObj)) { Object.Destroy(power.powerTostRefObj); power.powerTostRefObj = null; }
        if (Alive(criticleTextRefObj)) Object.Destroy(criticleTextRefObj);
        if (Alive(blastTextRefObj)) Object.Destroy(blastTextRefObj);
        if (Alive(bombDeflectRefObj)) Object.Destroy(bombDeflectRefObj);
        criticleTextRefObj = blastTextRefObj = bombDeflectRefObj = null;
    }

    /// <summary>After game over: the gameplay screen and the continue offer close, and the game-over screen opens,
    /// or on every <c>BonusInterval</c>-th game the bonus pop-up, unless everything of the due kind is owned.</summary>
    public void Destroy_CurrentOpenScreen_At_GameOver()
    {
        Close_Screen(gamePanel); gamePanel = null;
        Close_Screen(continuePanel); continuePanel = null;

        DataManager? data = DataManager.inst;
        if (data == null) { ShowGameOverScreen(); return; }

        if (data.CompletedGameCount < data.BonusInterval - 1) ShowGameOverScreen();
        else if (Owns_Everything_Of(GetRewardType(), data))
        {
            ShowGameOverScreen();
            data.Increase_Bonus_Reward();
        }
        // The bonus item is paid by a video: with none to watch there is nothing to offer.
        else if (!Ads.AdsManager.Can_Offer_Video()) ShowGameOverScreen();
        else
        {
            bonusPopUp = Instantiate_New_Screen(bonusPopUp, bonusPopUpOIbj);
            // No bonus pop-up in the scene: the game-over screen, or the player would be left with nothing.
            if (!Alive(bonusPopUp)) ShowGameOverScreen();
        }

        data.CompletedGameCount += 1;
        if (data.CompletedGameCount >= data.BonusInterval) data.CompletedGameCount = 0;
    }

    public RewardType GetRewardType()
        => DataManager.inst != null && DataManager.inst.GivenRewardTypeNumber == 2 ? RewardType.Spot : RewardType.Blade;

    private static bool Owns_Everything_Of(RewardType kind, DataManager data)
    {
        if (kind == RewardType.Spot)
            return data.unlockedBackGroundList.Count >= Count_Table_Entries(data.Load_Text_File(data.backGroundInformationFilePath));
        return data.unlockedBladeList.Count >= data.bladeData.Count;
    }

    /// <summary>Entries of a content table (an object keyed by name, or a list); an unreadable table counts as
    /// empty, so the player is not offered a bonus the game cannot describe.</summary>
    public static int Count_Table_Entries(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return 0;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                int n = 0;
                foreach (JsonProperty _ in root.EnumerateObject()) n++;
                return n;
            }
            return root.ValueKind == JsonValueKind.Array ? root.GetArrayLength() : 0;
        }
        catch (JsonException e)
        {
            Log.Warn($"GameManager: the background table cannot be read ({e.Message}).");
            return 0;
        }
    }

    // ----- continue -----

    /// <summary>Offers the one continue of a classic game (1.5 s after the last life, 2 s after a bomb).</summary>
    public void Continue_Screen_Show()
    {
        DataManager? data = DataManager.inst;
        if (data != null) data.customModeContinuePlayCount += 1;
        continuePanel = Instantiate_New_Screen(continuePanel, continueScreen);
        GamePlayScreenManager? play = Alive(gamePanel) ? gamePanel!.GetComponent<GamePlayScreenManager>() : null;
        if (play == null) return;
        play.endingCue?.Stop();
        if (Alive(continuePanel)) play.Change_Parent_Of_Score_Best_Score(continuePanel!.transform);
        play.Fill_Empty_Heart_Image_To_All_Life();
    }

    /// <summary>Closes the continue offer at once, handing the score and best-score groups it showed back to the
    /// gameplay screen (which shows the game-over text until the game-over screen opens).</summary>
    public void Close_Continue_Offer()
    {
        if (!Alive(continuePanel)) return;
        GamePlayScreenManager? play = Alive(gamePanel) ? gamePanel!.GetComponent<GamePlayScreenManager>() : null;
        if (play != null) play.Change_Parent_Of_Score_Best_Score(gamePanel!.transform);
        Close_Screen(continuePanel);
        continuePanel = null;
    }

    /// <summary>Resumes a classic game after the continue was paid for: a fresh gameplay screen with one life.</summary>
    public void Continue_Play()
    {
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.is_Continue_Game = true;
            data.is_Blast_Fruit_Available_For_Continue = true;
        }
        Close_Screen(gamePanel); gamePanel = null;
        Close_Screen(continuePanel); continuePanel = null;
        Invoke(Custom_Play_Mode, 0.01f);
        if (data != null) data.is_GameOver = false;
        Spawner.inst?.Check_For_Spawning();
        if (homeScreen != null) Set_Total_Gemes_Width_And_Colour(homeScreen.transform);
    }

    // ----- app pause -----

    /// <summary>The host calls this when the window loses (true) or regains (false) focus. Leaving during play
    /// pauses the game as the pause button would, unless it is already paused or the continue offer is open.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused || !Alive(gamePanel) || Alive(continuePanel)) return;
        DataManager? data = DataManager.inst;
        if (data == null || data.is_Game_Pause || Alive(pausePanel)) return;
        gamePanel!.GetComponent<GamePlayScreenManager>()?.Pause_Btn();
    }
}
