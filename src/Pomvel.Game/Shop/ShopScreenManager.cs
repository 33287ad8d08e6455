using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Shop;

/// <summary>
/// The shop screen: the daily reward on its seven-day schedule, the four daily deals (the slots do their own
/// buying), gems for rewarded videos with a daily allowance, and the countdown to the next daily refresh. It opens
/// over the home screen, the armory or the continue offer and gives the shared gem box back to whichever is open
/// when it closes. This file holds the fields and the screen's life; the daily rules live in the other parts.
/// </summary>
public partial class ShopScreenManager : Component
{
    /// <summary>The open shop screen, or null.</summary>
    public static ShopScreenManager? inst;

    /// <summary>Gems of the daily reward for day index 0 to 6: a climb that makes the seventh day worth it.</summary>
    public List<int> dateWiseRewardList = new() { 20, 30, 40, 50, 60, 80, 150 };

    public Text? dailyRewardAmountText;
    /// <summary>"Free!", "Claimed!" or "Claimed".</summary>
    public Text? dailyRewardClaimText;
    /// <summary>The claimed look: the mask and overlay dim the reward card, the shine stops.</summary>
    public GameObject? dailyRewardMask, dailyRewardOverlay;
    public ButtonShine? dailyRewardButtonShine;

    /// <summary>"x" and the videos still allowed today.</summary>
    public Text? dailyVideoLimitText;
    /// <summary>Gems paid per watched video; its text is the amount (scene data).</summary>
    public Text? rewardVideoRewardText;

    public Text? dailyDealTimeCountHourText, dailyDealTimeCountMinuteText;

    /// <summary>Layout targets of <see cref="Set_DailyDeal_ShopGemes_Size"/>.</summary>
    public RectTransform? contentTransform, dailyDealButtonContainerRect, watchVideoObjTransform;

    /// <summary>The panel beside the video card that offers the same video; both show only when a video is there
    /// to be watched.</summary>
    public GameObject? videoInfoObj;

    /// <summary>Where the gem box sits while the shop is the current screen.</summary>
    public Transform? gemesHolder;

    /// <summary>The slot tapped last and its index in the daily-deal list.</summary>
    public GameObject? selectedPowerFruitButtonObj;
    public int selectedPowerFruitIndexInDailyData;

    /// <summary>Whole days since the refresh anchor (the countdown's last reading).</summary>
    public int dayDiffrence;

    private GameManager? gameManager;
    private DataManager? dataManager;
    private bool armoryHiddenByShop;

    protected override void Awake() => inst = this;

    protected override void OnEnable()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null) return;
        // The blade must not cut the game-over fruit buttons through the shop, nor be seen over it.
        if (GameManager.Alive(gm.gameOverPanel)) gm.gameOverPanel!.GetComponent<GameOverScreenControll>()?.Enable_Disable_Fruit_Collider_Control(false);
        if (gm.shopButton != null) gm.shopButton.enabled = false;
        gm.BladeManagement(false, false);
    }

    protected override void Start()
    {
        gameManager = GameManager.inst;
        dataManager = DataManager.inst;
        // The slots in memory are the stored ones before the refresh rewrites them: a shop opened before any game
        // would otherwise save the empty starting slots over the player's stock.
        dataManager?.Load_DailyData();
        Open_Refresh();

        Resources.UnloadUnusedAssets();
        if (gameManager != null)
        {
            gameManager.Set_Total_Gemes_Width_And_Colour(gemesHolder ?? transform);
            if (GameManager.Alive(gameManager.armoryBackgroundBuyPopUpPanel) && GameManager.Alive(gameManager.armoryPanel))
            {
                gameManager.armoryPanel!.SetActive(false);
                armoryHiddenByShop = true;
            }
        }

        Set_DailyDeal_ShopGemes_Size();
        DailyReward_Button_Set_Up();
        InvokeRepeating(Time_CountDown, 0.01f, 1f);
        Set_Video_Limit_Label(dataManager?.iapWatchVideoCount ?? 0);
        bool video = Ads.AdsManager.Can_Offer_Video();
        watchVideoObjTransform?.gameObject.SetActive(video);
        videoInfoObj?.SetActive(video);
    }

    /// <summary>Writes "x" and the allowance; the profile calls this whenever the allowance changes.</summary>
    public void Set_Video_Limit_Label(int count)
    {
        if (dailyVideoLimitText != null) dailyVideoLimitText.text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Back_Button()
    {
        AudioManager.inst?.Play("OnClick");
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm != null && GameManager.Alive(gm.shop_Panel)) { GameManager.Close_Screen(gm.shop_Panel); gm.shop_Panel = null; }
        else GameManager.Close_Screen(gameObject);
    }

    /// <summary>The gem box is moved away before this screen's children are torn down with it (a destroyed screen
    /// takes its children along, so waiting for the destroy callback would lose the box).</summary>
    protected override void OnDisable()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.isDestroyed || gm.totalGemesObj == null) return;
        Transform parent = gm.totalGemesObj.transform.parent!;
        if (parent != transform && parent != gemesHolder) return;
        if (GameManager.Alive(gm.homeScreen)) gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen!.transform);
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
        GameManager? gm = GameManager.inst;
        DataManager.inst?.activeScreenList.Remove(gameObject);
        if (gm == null || gm.isDestroyed) return;
        if (GameManager.Alive(gm.blastFruitPurchasePopupPanel)) GameManager.Close_Screen(gm.blastFruitPurchasePopupPanel);
        gm.blastFruitPurchasePopupPanel = null;
        Return_To_Previous_Screen(gm);
        if (gm.shopButton != null) gm.shopButton.enabled = true;
    }

    private void Return_To_Previous_Screen(GameManager gm)
    {
        if (GameManager.Alive(gm.armoryPanel))
        {
            if (armoryHiddenByShop || !gm.armoryPanel!.activeSelf) gm.armoryPanel!.SetActive(true);
            ArmoryScreenManager? armory = gm.armoryPanel!.GetComponent<ArmoryScreenManager>() ?? ArmoryScreenManager.inst;
            bool blades = armory == null || armory.is_Blade_Shop_Open;
            GameObject? popUp = blades ? gm.armoryBladeBuyPopUpPanel : gm.armoryBackgroundBuyPopUpPanel;
            gm.Set_Total_Gemes_Width_And_Colour(GameManager.Alive(popUp) ? popUp!.transform : gm.armoryPanel.transform);
            gm.BladeManagement(blades, false);
        }
        else if (!GameManager.Alive(gm.continuePanel))
        {
            if (GameManager.Alive(gm.homeScreen))
            {
                gm.homeScreen!.SetActive(true);
                gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen.transform);
                gm.Set_Level_Progress_Obj(gm.homeScreen.transform);
            }
            gm.BladeManagement(true, false);
        }
        else
        {
            ContinueGameoverScreen? offer = gm.continuePanel!.GetComponent<ContinueGameoverScreen>();
            gm.Set_Total_Gemes_Width_And_Colour(offer?.gemesHolder ?? gm.continuePanel.transform);
            gm.BladeManagement(true, false);
        }
    }
}
