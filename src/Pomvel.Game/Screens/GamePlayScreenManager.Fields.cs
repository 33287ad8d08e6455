using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>The gameplay screen's display objects (filled by its template) and its run fields.</summary>
public partial class GamePlayScreenManager
{
    /// <summary>Pipe period before the first automatic fruit; after that 5 s, or 10 s while slow motion runs.</summary>
    public const int FirstPipeLineModeFruitAddTime = 4;

    /// <summary>Horizontal shift of the first three crosses when a fourth life is shown.</summary>
    public const float ExtraLifeShift = 136f;

    /// <summary>A pipeline pipe holds this many fruit; one more ends the game.</summary>
    public const int PipeLineCapacity = 5;

    public DataManager? dataManager;
    public GameManager? gameManager;

    // ----- display groups -----
    public GameObject? scoreObj, bestScoreObj, timeObj, customModeLifeImage, fruitIcon, fruitPipeline;

    /// <summary>Keeps the waits at a game's end moving (scene data; may be absent).</summary>
    public EndingCue? endingCue;
    public GameObject? stageTextObj, timeCountImageIcon, oneShotStageProgressObj;

    /// <summary>The one-shot stage timer drawn as a long bar under the pipe.</summary>
    public GameObject? oneShotTimerBarObj;
    public GameObject? gameOverWhiteScreen, gameOverTextObj, pauseBtnObj, blastFruitThumbContainer;
    public GameObject? timeFreezeBorderImageObj, timeFreezeScreenImgObj;
    public CanvasGroup? timeFreezeBorderCanvasGroup, timeFreezeScreenCanvasGroup;
    public Text? stageText, timeText;

    /// <summary>The clock's icon beside the time (tinted while the time is frozen).</summary>
    public Image? timeIcon;
    public Image? time_Fill_Image;

    /// <summary>One-shot stage progress (tasks done of the stage's tasks), 0..1.</summary>
    public Slider? oneShotstageCompleteProgressSlider;

    public Sprite? cross_Filled, cross_Unfilled;

    // ----- templates -----
    public Template? fruitPipeImage, ready_Go_Text_Obj, slowMotionObj, blastFruitImg;
    public Template? pipeLineModeTutorial, oneShotModeTutorial;

    // ----- live instances -----
    public GameObject? slowModeObj, pipeTutorialPanel, oneShotTutorialPanel;

    // ----- run state -----
    public int pipeLineModeFruitAddTime = FirstPipeLineModeFruitAddTime;
    public bool is_Time_Freeze;
    public bool is_SlowMotion_Power_On;
    public int givenLifeCount = 3;
    public float timeFreezeAlphaForFedIn;
    public float timeFreezeAlphaForFedOut = 1f;
}
