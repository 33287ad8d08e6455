using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Physics;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.MoreGames;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Home;

/// <summary>
/// The home screen: four sliceable mode fruits (classic, time, pipeline, one-shot), the padlocks of the two modes
/// that unlock with the level or for gems, and the buttons to the armory, settings, shop and other games. The
/// object lives for the whole run; the director shows and hides it, and every show refills the fruits and re-reads
/// the locks.
/// </summary>
public sealed partial class HomeScreenManager : Component
{
    public static HomeScreenManager? inst;

    /// <summary>Button index of each mode in <see cref="uiFruitButton"/>.</summary>
    public const int ClassicButton = 0, TimeButton = 1, PipelineButton = 2, OneShotButton = 3;

    /// <summary>Child position of the live fruit inside a mode button (the ring and the label come first).</summary>
    public const int FruitChild = 2;

    public const int PipelineUnlockPrice = 1000, OneshotUnlockPrice = 1800;

    public GameManager? gameManager;

    /// <summary>The mode buttons, in order classic, time, pipeline, one-shot; child 2 of each is its live fruit.</summary>
    public GameObject?[] uiFruitButton = new GameObject?[4];

    /// <summary>The fruit placed in the button of the same position.</summary>
    public Template?[] uiFruitList = new Template?[4];

    public Template? homeScreenTutorial;
    public GameObject? homeScreenTutorialPanel;

    /// <summary>Padlocks over the pipeline and one-shot buttons; pressing one opens the unlock pop-up.</summary>
    public GameObject? pipelinelLockObj, oneShotLockObj;

    /// <summary>Names of the menu-fruit templates under <see cref="MenuFruitPath"/>, given to the profile when it
    /// has none (scene data).</summary>
    public List<string> menuFruitNames = new();

    public const string MenuFruitPath = "Prefab/UiButtonFruitPrefab/";

    /// <summary>The shop button; the director holds it as its <c>shopButton</c> (scene data).</summary>
    public Button? shopButton;

    protected override void Awake()
    {
        inst = this;
        DataManager? data = DataManager.inst;
        if (data != null && data.fruitButtonNameList.Count == 0) data.fruitButtonNameList.AddRange(menuFruitNames);
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void OnEnable()
    {
        gameManager = GameManager.inst;
        GameManager? gm = gameManager;
        DataManager? data = DataManager.inst;
        gm?.Canvas_Setting_Default();
        data?.activeScreenList.Clear();

        gm?.Set_BackGround("Main_Bg");
        Screens.Settings.SettingScreenManager.Step_Aside(moreGamesButton, MoreGameAd_Manager.Is_Service_Set);

        if (data != null)
        {
            data.randomNumberList = data.GenerateRandomNumberList(0, data.fruitButtonNameList.Count);
            data.selectedGameMode = SelectMode.None;
            data.customModeContinuePlayCount = 0;
            data.score = 0;
            data.fruitCutCount = 0;
            data.is_UiFruitButtonEvent_On = true;
            data.is_Continue_Game = false;
            data.is_Blast_Fruit_Available_For_Continue = false;
            // A time game left after its clock ran out (pause, exit dialog) must not end later over the menu.
            data.is_Time_Finished = false;
        }

        AudioManager.inst?.Stop_All_Sound();
        // Coming back from the armory, the shop or a game: the play sounds stop and the home music starts again.
        // At launch the splash screen is still up and starts it itself when it closes.
        if (gm == null || !GameManager.Alive(gm.splashScreen)) AudioManager.inst?.Play("HomeBgSound");
        if (gm != null)
        {
            gm.CancelInvoke();
            // That also took back the equipping of the blade when the home is shown before it (a short first splash
            // brings the home forward): without a blade nothing can be cut, so it is put in its holder now.
            if (gm.blade != null && gm.blade.transform.childCount == 0) gm.Load_Selected_Blade();
            Transform? stains = gm.backGround?.transform;
            if (stains != null)
                for (int i = stains.childCount - 1; i >= 0; i--) Object.Destroy(stains.GetChild(i).gameObject);

            if (gm.fruitSpawner != null && gm.fruitSpawner.activeSelf)
            {
                Spawner.inst?.Cancel_All_Invoke();
                gm.fruitSpawner.SetActive(false);
            }
        }

        Refill_Fruit_Buttons();
        Invoke(Check_For_Unlolock_Mode, 0.002f);

        if (gm != null)
        {
            gm.Set_Total_Gemes_Width_And_Colour(transform);
            gm.Set_Level_Progress_Obj(transform);
        }
    }

    protected override void OnDisable()
    {
        AudioManager.inst?.StopMusic("HomeBgSound");
    }

    /// <summary>Every button gets a fresh fruit; the old one (if a previous show left it) goes first.</summary>
    private void Refill_Fruit_Buttons()
    {
        for (int j = 0; j < uiFruitButton.Length; j++)
        {
            GameObject? button = uiFruitButton[j];
            if (button == null) continue;
            if (button.transform.childCount > FruitChild)
            {
                GameObject old = button.transform.GetChild(FruitChild).gameObject;
                // Taken out of the button now so the new fruit lands at child 2 in this same frame.
                old.transform.SetParent(null);
                Object.DestroyImmediate(old);
            }
            Template? fruit = j < uiFruitList.Length ? uiFruitList[j] : null;
            if (fruit != null) Object.Instantiate(fruit, button.transform);
        }
    }

    // ----- button handlers -----

    /// <summary>The toast of the More Games button in a build with no other-games service.</summary>
    public const string NoMoreGamesMessage = "No other games in this build";

    /// <summary>The More Games button, dimmed in a build with no other-games service.</summary>
    public Button? moreGamesButton;

    public void MoreGames_Button()
    {
        if (Mode_Start_Pending()) return;
        AudioManager.inst?.Play("OnClick");
        GameManager? gm = GameManager.inst;
        if (!MoreGameAd_Manager.Is_Service_Set)
        {
            gm?.Show_Tost(NoMoreGamesMessage);
            return;
        }
        if (gm != null) gm.moreGamePanel = gm.Instantiate_New_Screen(gm.moreGamePanel, gm.moreGameScreen);
    }

    public void ArmoryScreen_Btn()
    {
        if (Mode_Start_Pending()) return;
        AudioManager.inst?.Play("OnClick");
        GameManager? gm = GameManager.inst;
        // Without the armory in the scene the home screen stays: hiding it would leave the player nowhere.
        if (gm == null || gm.armoryScreen == null) return;
        gameObject.SetActive(false);
        gm.armoryPanel = gm.Instantiate_New_Screen(gm.armoryPanel, gm.armoryScreen);
    }

    public void Setting_Btn()
    {
        AudioManager.inst?.Play("PopUp");
        GameManager? gm = GameManager.inst;
        if (gm != null) gm.settingPanel = gm.Instantiate_New_Screen(gm.settingPanel, gm.settingScreen);
    }

    public void Shop_Button()
    {
        if (Mode_Start_Pending()) return;
        AudioManager.inst?.Play("OnClick");
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.shopScreen == null) return;
        gameObject.SetActive(false);
        gm.shop_Panel = gm.Instantiate_New_Screen(gm.shop_Panel, gm.shopScreen);
    }

    public void On_Pipeline_ModeLock_Click()
    {
        if (!Mode_Start_Pending()) GameManager.inst?.Show_ItemLocked_Popup(false, PipelineUnlockPrice, DataManager.inst?.unlockLevelNumbForPipeLineMode ?? DataManager.PipelineUnlockLevel);
    }

    public void On_Oneshot_ModeLock_Click()
    {
        if (!Mode_Start_Pending()) GameManager.inst?.Show_ItemLocked_Popup(true, OneshotUnlockPrice, DataManager.inst?.unlockLevelNumbForOneShotMode ?? DataManager.OneShotUnlockLevel);
    }

    /// <summary>A mode fruit has been cut and its game starts in a moment. The cut is final: the menu's other
    /// buttons do nothing meanwhile, or their screen and the game would both open.</summary>
    public bool Mode_Start_Pending() =>
        IsInvoking(nameof(Custom_Play)) || IsInvoking(nameof(Time_Play)) || IsInvoking(nameof(Pipeline_Play)) || IsInvoking(nameof(OneShot_Play));

    /// <summary>The daily challenge's button (a classic game on the day's seed).</summary>
    public GameObject? dailyButton;

    /// <summary>Starts today's daily challenge: a classic game whose throws come from the date, as it starts for
    /// every player that day.</summary>
    public void Daily_Challenge_Button()
    {
        // Not while the first-visit tutorial is teaching the swipe: it ends with the melon's cut.
        if (Mode_Start_Pending() || HomeScreenTutorialManage.inst is { isDestroyed: false, gameObject.activeInHierarchy: true }) return;
        Replays.ReplayRecorder.dailyNext = true;
        AudioManager.inst?.Play("OnClick");
        Invoke(Custom_Play, DailyStartDelay);
    }

    /// <summary>Between the daily challenge's press and its game, as between a mode fruit's cut and its game.</summary>
    public const float DailyStartDelay = 0.3f;

    public void Custom_Play() => GameManager.inst?.Custom_Play_Mode();
    public void Time_Play() => GameManager.inst?.Time_Play_Mode();
    public void Pipeline_Play() => GameManager.inst?.PipeLine_Play_Mode();
    public void OneShot_Play() => GameManager.inst?.OneShot_Play_Mode();

    // ----- locks and colliders -----

    /// <summary>Padlocks show exactly while their mode is locked; the mode's fruit can be cut exactly while it is not.</summary>
    public void Check_For_Unlolock_Mode()
    {
        DataManager? data = DataManager.inst;
        bool pipeline = data != null && data.is_PipelineMode_Unlocked;
        bool oneShot = data != null && data.is_OneshotMode_Unlocked;
        pipelinelLockObj?.SetActive(!pipeline);
        oneShotLockObj?.SetActive(!oneShot);
        Set_Fruit_Collider(PipelineButton, pipeline);
        Set_Fruit_Collider(OneShotButton, oneShot);
    }

    /// <summary>Switches the classic (unless <paramref name="isForTutorial"/>) and time fruits' triggers; the two
    /// lockable modes follow their locks instead. Pop-ups over the menu use this to keep the blade off the fruit.</summary>
    public void Enable_Disble_Collider(bool isEnable, bool isForTutorial)
    {
        if (!isForTutorial) Set_Fruit_Collider(ClassicButton, isEnable);
        Set_Fruit_Collider(TimeButton, isEnable);
        Check_For_Unlolock_Mode();
    }

    /// <summary>The live fruit of button <paramref name="index"/>, or null.</summary>
    public GameObject? Fruit_Of(int index)
    {
        GameObject? button = index < uiFruitButton.Length ? uiFruitButton[index] : null;
        if (button == null || button.transform.childCount <= FruitChild) return null;
        GameObject fruit = button.transform.GetChild(FruitChild).gameObject;
        return fruit.isDestroyed ? null : fruit;
    }

    private void Set_Fruit_Collider(int index, bool on)
    {
        CircleCollider2D? col = Fruit_Of(index)?.GetComponent<CircleCollider2D>();
        if (col != null) col.enabled = on;
    }

    // ----- tutorial -----

    /// <summary>After the splash: the shop button works again; a new player gets the pointing-hand tutorial,
    /// everyone else the home music.</summary>
    public void Check_For_Tutorial()
    {
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        if (gm?.shopButton != null) gm.shopButton.interactable = true;
        if (data != null && !data.isTutorialShowed("home", false))
        {
            if (homeScreenTutorial != null && !GameManager.Alive(homeScreenTutorialPanel))
                homeScreenTutorialPanel = Object.Instantiate(homeScreenTutorial, gm?.screenParent);
        }
        else if (gm == null || !GameManager.Alive(gm.splashScreen))
        {
            AudioManager.inst?.Play("HomeBgSound");
        }
    }
}
