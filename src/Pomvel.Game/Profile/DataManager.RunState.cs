using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// Run state: plain fields shared by the gameplay code while the app runs. Nothing here is stored.
public sealed partial class DataManager
{
    // ----- game in progress -----
    public SelectMode selectedGameMode = SelectMode.None;
    public int score;
    public int bestScore;
    public int gemes;
    public int XP;
    public int XP_Persentage = 68;
    public bool is_GameOver;
    public bool is_Game_Pause;
    public bool is_retryBtn_click;
    public bool is_Continue_Game;
    public bool is_Blast_Fruit_Available_For_Continue;
    public int customModeLifeNumber;
    public int customModeContinuePlayCount;
    public int fruitCutCount;
    public int destroyedFruitCount;
    public string cuttedFruitName = "";
    public string cuttedFruitTag = "";
    public bool is_Cutted_Fruit_Will_Criticle;
    public bool is_Time_Finished;

    // ----- one-shot mode -----
    public int levelNumberForOneShotMode = 1;
    public int taskCountForOneShotMode;
    public int completedTaskCount;
    public int taskCompleteCount;
    public int truely_cutting_Sequence_Count_ForOneShotMode;
    public int trueCutttingSequenceCount;
    public int fruitCountInPipeForOneShotMode;
    public int oneshotTouchCount;
    public bool is_One_Shot_Possible;
    public List<GameObject> oneShotModeFruitInPipeLine = new();
    public List<string> cuttedFruitInOneshotMode = new();

    // ----- screens and menus -----
    public List<GameObject> activeScreenList = new();
    public bool can_RateUs_PopUp_Show;
    public bool is_UiFruitButtonEvent_On = true;
    /// <summary>Names of the home-menu fruit-button templates under "Prefab/UiButtonFruitPrefab/" (scene data).</summary>
    public List<string> fruitButtonNameList = new();
    public List<int> randomNumberList = new();

    // ----- settings (scene data) -----
    /// <summary>Test build: 5000 extra gems at every start and a shorter bonus interval.</summary>
    public bool TestMode;
    public int TotalItemInBonus => 2;
    /// <summary>Blades the shipped blade table holds; a stored table with fewer gains the missing ones.</summary>
    public int totalBlade = 28;
    public int unlockLevelNumbForPipeLineMode = PipelineUnlockLevel;
    public int unlockLevelNumbForOneShotMode = OneShotUnlockLevel;

    /// <summary>The player levels at which the two later modes open, as their padlocks show them.</summary>
    public const int PipelineUnlockLevel = 4, OneShotUnlockLevel = 8;

    /// <summary>Clears the per-game counters before a mode starts.</summary>
    public void Reset_All_Mode_Veriables()
    {
        customModeLifeNumber = 0;
        truely_cutting_Sequence_Count_ForOneShotMode = 0;
        oneshotTouchCount = 0;
        fruitCutCount = 0;
        destroyedFruitCount = 0;
        // A list holding a single entry is left as it is, as the one-shot mode expects.
        if (oneShotModeFruitInPipeLine.Count >= 2) oneShotModeFruitInPipeLine.Clear();
        if (cuttedFruitInOneshotMode.Count >= 2) cuttedFruitInOneshotMode.Clear();
    }
}
