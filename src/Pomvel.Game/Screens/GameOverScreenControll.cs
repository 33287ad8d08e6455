using System.Globalization;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>
/// The game-over screen: the result, the gem and experience count-ups, the double-reward video, and the two
/// fruit to slice for home or a new game of the same mode. The count-ups and the double reward live in
/// <c>GameOverScreenControll.CountUp.cs</c>.
/// </summary>
public partial class GameOverScreenControll : Component
{
    /// <summary>The open game-over screen, or null.</summary>
    public static GameOverScreenControll? inst;

    public GameObject? homeButtonFruitObj, retryButtonFruitObj, watchVideoObject, overlayImgObj;
    public CircleCollider2D? homeFruitCollider, retryFruitCollider;
    public Text? headerText, scoreText, bestScoreText, gemesText, xPText;
    public GameObject? topBarRefObj;

    /// <summary>Set by retry; when the rate-us pop-up was shown first, closing it starts the new game.</summary>
    public bool newGame_Or_Home_For_Rate_Us;

    public int incrementCountForGemes, incrementCountForXp;

    /// <summary>The replay button and the settings button beside it (centred alone when there is no replay).</summary>
    public GameObject? replayButton, settingButton;
    public DataManager? dataManager;

    protected override void Awake() => inst = this;

    protected override void OnEnable()
    {
        dataManager = DataManager.inst;
        GameManager? gm = GameManager.inst;
        gm?.Set_Total_Gemes_Width_And_Colour(transform);
        if (dataManager != null)
        {
            dataManager.is_retryBtn_click = false;
            dataManager.customModeContinuePlayCount = 0;
        }
        DataManager.moreGames_AdShow_Count += 1;
        Load_RequestInterstitial();
        if (gm == null) return;
        gm.Canvas_Setting_Default();
        gm.CancelInvoke(nameof(GameManager.Criticle_Fruit_Invoke));
        if (gm.shopButton != null) gm.shopButton.interactable = false;
    }

    protected override void Start()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        GameManager? gm = GameManager.inst;
        if (headerText != null && data != null)
            headerText.text = data.selectedGameMode == SelectMode.OneShotMode ? Header_For_OneShot(data.taskCompleteCount) : Header_For(data.score, data.bestScore);

        Spawner.inst?.Cancel_All_Invoke();
        gm?.fruitSpawner?.SetActive(false);

        Instantiate_Top_Bar();
        gm?.Set_Total_Gemes_Width_And_Colour(transform);
        gm?.Set_Level_Progress_Obj(transform);

        homeFruitCollider ??= homeButtonFruitObj?.GetComponent<CircleCollider2D>();
        retryFruitCollider ??= retryButtonFruitObj?.GetComponent<CircleCollider2D>();
        Set_Fruit_Position();
        Enable_Disable_Fruit_Collider_Control(true);

        SetUp_Score_And_Best_Score();
        watchVideoObject?.SetActive(false);
        Show_Replay_Button();
    }

    /// <summary>The replay button shows when the game just ended was recorded and the host can show it (the
    /// recording is finished as the frame after this screen opened begins, which tells the screen again).</summary>
    internal void Show_Replay_Button()
    {
        bool offered = Replays.ReplayRecorder.last != null && Replays.ReplayRecorder.watchRequested != null;
        replayButton?.SetActive(offered);
        if (settingButton?.rectTransform is { } settings) settings.anchoredPosition = new System.Numerics.Vector2(offered ? -190f : 0f, settings.anchoredPosition.Y);
    }

    /// <summary>The replay button: the host shows the game just played, in place of this screen.</summary>
    public void Watch_Replay_Button()
    {
        if (Replays.ReplayRecorder.last is { } replay) Replays.ReplayRecorder.watchRequested?.Invoke(replay);
    }

    /// <summary>The gem box and the level bar are shared with the home screen: they go back to it before this
    /// screen is torn down (a destroyed screen takes its children with it, so waiting for the destroy callback
    /// would lose them). Pieces another screen has already taken are left where they are.</summary>
    protected override void OnDisable() => Return_Top_Bar_Pieces();

    private void Return_Top_Bar_Pieces()
    {
        GameManager? gm = GameManager.inst;
        if (gm?.homeScreen == null) return;
        if (gm.totalGemesObj != null && gm.totalGemesObj.transform.parent == transform) gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen.transform);
        if (gm.levelProgressObj != null && gm.levelProgressObj.transform.parent == transform) gm.Set_Level_Progress_Obj(gm.homeScreen.transform);
    }

    protected override void OnDestroy()
    {
        GameManager? gm = GameManager.inst;
        if (gm?.shopButton != null) gm.shopButton.interactable = true;
        AudioManager.inst?.StopMusic("ProgressCount");
        AudioManager.inst?.StopMusic("ProgressComplete");
        Resources.UnloadUnusedAssets();
        DataManager? data = DataManager.inst;
        if (data != null && !data.is_retryBtn_click && gm?.homeScreen != null) gm.homeScreen.SetActive(true);
        data?.activeScreenList.Remove(gameObject);
        if (inst == this) inst = null;
    }

    /// <summary>"Try Again!" for a score of 0 or 1, "Good Job!" below the best, "New Best!" at or above it.</summary>
    public static string Header_For(int score, int bestScore)
    {
        if (score <= 1) return "Try Again!";
        return score < bestScore ? "Good Job!" : "New Best!";
    }

    /// <summary>One-shot mode is scored by stage and tasks, not points: no task done is "Try Again!", else "Good
    /// Job!" (a points best would read "New Best!" over "Task : 0").</summary>
    public static string Header_For_OneShot(int tasksDone) => tasksDone <= 0 ? "Try Again!" : "Good Job!";

    /// <summary>The score lines (the stage and tasks in one-shot mode), then the payment and its count-ups.</summary>
    public void SetUp_Score_And_Best_Score()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        if (data.selectedGameMode == SelectMode.OneShotMode)
        {
            Set(scoreText, data.levelNumberForOneShotMode.ToString("00", CultureInfo.InvariantCulture));
            Set(bestScoreText, "Task : " + data.taskCompleteCount.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Set(scoreText, data.score.ToString(CultureInfo.InvariantCulture));
            Set(bestScoreText, "Best : " + data.bestScore.ToString("00", CultureInfo.InvariantCulture));
        }
        data.Gemes_And_XP_Count();
        Start_Count_Ups(data);
    }

    public void Instantiate_Top_Bar()
    {
        Template? topBar = GameManager.inst?.topBar;
        if (topBar == null || overlayImgObj == null) return;
        topBarRefObj = Object.Instantiate(topBar, overlayImgObj.transform);
    }

    /// <summary>From the second game-over screen of a run on, a full-screen ad is loaded for the way out.</summary>
    public void Load_RequestInterstitial()
    {
        AdsManager? ads = AdsManager.inst;
        if (ads == null) return;
        ads.adShowCount += 1;
        if (ads.adShowCount >= 2) ads.RequestAndLoadInterstitialAd(false);
    }

    /// <summary>Switches both fruit triggers: the first fruit cut takes the only choice.</summary>
    public void Enable_Disable_Fruit_Collider_Control(bool is_Enable)
    {
        if (homeFruitCollider != null) homeFruitCollider.enabled = is_Enable;
        if (retryFruitCollider != null) retryFruitCollider.enabled = is_Enable;
    }

    /// <summary>A screen over this one (the settings) holds the blade off both fruit while it is up; when it goes
    /// they are sliceable again, unless one of them has already been cut (the choice is taken for good).</summary>
    public void Hold_Fruit_Under_Screen(bool held)
    {
        if (held) Enable_Disable_Fruit_Collider_Control(false);
        else if (GameManager.Alive(homeButtonFruitObj) && GameManager.Alive(retryButtonFruitObj)
                 && !IsInvoking(nameof(Home_Btn)) && !IsInvoking(nameof(Retry_Btn)))
            Enable_Disable_Fruit_Collider_Control(true);
    }

    /// <summary>Both fruit sit in the middle of their buttons (the canvas is flat, so depth is not used).</summary>
    public void Set_Fruit_Position()
    {
        RectTransform? home = homeButtonFruitObj?.rectTransform;
        if (home != null) home.anchoredPosition = System.Numerics.Vector2.Zero;
        RectTransform? retry = retryButtonFruitObj?.rectTransform;
        if (retry != null) retry.anchoredPosition = System.Numerics.Vector2.Zero;
    }

    // ----- the way out -----

    /// <summary>Home: a full-screen ad first when one is ready (it calls <see cref="Go_Home"/> when it closes),
    /// else the other-games panel when due, then home.</summary>
    public void Home_Btn()
    {
        bool shown = AdsManager.inst?.ShowInterstitial("Home") ?? false;
        if (shown) return;
        GameManager? gm = GameManager.inst;
        if (gm != null) gm.Show_MoreGames_Ad(Go_Home);
        else Go_Home();
    }

    public void Go_Home()
    {
        GameManager? gm = GameManager.inst;
        gm?.homeScreen?.SetActive(true);
        Object.Destroy(gameObject);
        gm?.Show_Rate_Us_PopUp();
    }

    /// <summary>Retry: the rate-us offer first when it is due (closing it starts the game), else a full-screen
    /// ad or the other-games panel, then the new game.</summary>
    public void Retry_Btn()
    {
        newGame_Or_Home_For_Rate_Us = true;
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        if (gm != null && data != null && data.can_RateUs_PopUp_Show)
        {
            gameObject.SetActive(false);
            gm.Show_Rate_Us_PopUp();
            if (GameManager.Alive(gm.rateUsScreen)) return;
            // No pop-up could be shown: the hidden screen would strand the player, so go on as without one.
            gameObject.SetActive(true);
            gm.Set_Level_Progress_Obj(transform);
        }
        bool shown = AdsManager.inst?.ShowInterstitial("Retry") ?? false;
        if (shown) return;
        if (gm != null) gm.Show_MoreGames_Ad(Game_Restart);
        else Game_Restart();
    }

    /// <summary>A new game of the same mode, 0.01 s after this screen goes.</summary>
    public void Game_Restart()
    {
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.is_retryBtn_click = true;
            data.score = 0;
        }
        GameManager? gm = GameManager.inst;
        // The spawner root is not shown here but by the mode start 0.01 s later, as for a game started from the
        // home screen: shown now, it would start the game's spawning before the mode start has reset the run,
        // and the mode start would then cancel the critical-cut timer that start-up had just armed.
        Spawner.inst?.Reset_Spawn_Time();
        // Another try at the daily challenge is the daily challenge again (the day's same throws).
        Replays.ReplayRecorder.dailyNext = Replays.ReplayRecorder.last?.daily == true;
        if (gm != null) gm.Invoke(gm.Reset_Mode_For_Retry_Btn, 0.01f);
        Object.Destroy(gameObject);
    }

    public void Setting_Btn()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null) gm.settingPanel = gm.Instantiate_New_Screen(gm.settingPanel, gm.settingScreen);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
