using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Ads;

/// <summary>
/// The game's one contact with the advertising client: the launch and game-over interstitials, rewarded videos and
/// the reward they pay, and the bottom banner. Screens ask <see cref="LoadAndShow_RewardVideo"/> with a reward
/// type; when the client reports the reward, the reward is credited to the screen that asked 0.08 s later.
/// The interstitial and banner parts live in <c>AdsManager.Interstitial.cs</c>, the rewarded videos and the reward
/// dispatch in <c>AdsManager.Rewarded.cs</c>.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>The one ad manager of the run.</summary>
    public static AdsManager? inst;

    /// <summary>Preference: 1 = the next launch tries the launch interstitial; 2 = one was shown and closed since
    /// the last launch read the value.</summary>
    public const string SplashInterstitialShowCountKey = "SplashInterstitialShowCount";

    /// <summary>Every ad callback waits this long, so the game's work never runs inside the client's event.</summary>
    public const float CallbackDelay = 0.08f;

    /// <summary>The client the ads come from; the scene builder sets the desktop simulation.</summary>
    public IAdClient? adClient;

    // ----- settings -----

    /// <summary>Use the client's test units instead of the live ones.</summary>
    public bool useTestId;
    public string AndroidAppID = "desktop-app";
    public string AndroidBannerID = "desktop-banner";
    public string AndroidRewardVideoID = "";
    public string AndroidIntertitialID = "";
    public string SplashAndroidInterstitialID = "";
    public string IOSAppID = "", IOSBannerID = "", IOSRewardVideoID = "", IOSIntertitialID = "", SplashIOSIntertitialID = "";

    /// <summary>The test units of the desktop simulation (it fills them exactly like the live ones).</summary>
    public const string TestAppID = "desktop-test-app", TestBannerID = "desktop-test-banner",
        TestRewardVideoID = "desktop-test-rewarded", TestInterstitialID = "desktop-test-interstitial";

    // ----- identifiers in effect -----

    public string BannerID = "", RewardVideoID = "", IntertitialID = "", Splash_InterstitialID = "";

    // ----- run state -----

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardBasedVideo;

    /// <summary>Reward type of the rewarded video last asked for.</summary>
    public string rewardType = "";

    /// <summary>"Splash", "Retry" or "Home": why the current interstitial is shown.</summary>
    public string interstitalType = "";

    /// <summary>The client reported the reward of the video being shown.</summary>
    public bool is_Reward_Video_Complete;

    /// <summary>Game-over screens seen in this run; the game-over screen loads an interstitial from the second on.</summary>
    public int adShowCount;

    public bool isBanner_Loded;

    /// <summary>True while a full-screen ad covers the game; the back key then belongs to the ad.</summary>
    public bool is_Ad_Showing => adClient != null && adClient.isShowingFullScreenAd;
    public GameManager? gameManager;

    protected override void Awake()
    {
        if (inst != null && inst != this && !inst.gameObject.isDestroyed && inst.gameObject.scene != null)
        {
            Pomvel.Engine.Object.Destroy(gameObject);
            return;
        }
        inst = this;
        // One finger is one blade: a second touch must not move it.
        Input.multiTouchEnabled = false;
        adClient ??= GetComponent<SimulatedAdClient>();
        if (adClient == null)
        {
            Log.Error("AdsManager: no advertising client; no ad will load.");
            return;
        }
        adClient.pauseAppInBackground = true;

        if (AndroidRewardVideoID.Length == 0) AndroidRewardVideoID = GameSettings.GetString(GameSettings.RewardedUnitId, "desktop-rewarded");
        if (AndroidIntertitialID.Length == 0) AndroidIntertitialID = GameSettings.GetString(GameSettings.InterstitialUnitId, "desktop-interstitial");
        // The launch interstitial comes from the same unit unless the scene names its own.
        if (SplashAndroidInterstitialID.Length == 0) SplashAndroidInterstitialID = AndroidIntertitialID;
        if (useTestId)
        {
            AndroidAppID = TestAppID;
            AndroidBannerID = TestBannerID;
            AndroidRewardVideoID = TestRewardVideoID;
            AndroidIntertitialID = TestInterstitialID;
            SplashAndroidInterstitialID = TestInterstitialID;
        }
        BannerID = AndroidBannerID;
        RewardVideoID = AndroidRewardVideoID;
        IntertitialID = AndroidIntertitialID;
        Splash_InterstitialID = SplashAndroidInterstitialID;

        adClient.Initialize(Client_Ready);
    }

    /// <summary>The client is ready; the game asks for ads only when it needs them, so nothing waits on this.</summary>
    private static void Client_Ready()
    {
    }

    protected override void Start()
    {
        gameManager = GameManager.inst;
        if (gameManager != null && GameManager.Alive(gameManager.splashScreen)) gameManager.splashScreen!.SetActive(true);

        // With interstitials switched on: a launch whose interstitial was shown and closed leaves 2, and the next
        // launch skips it (a launch quit while its ad was up leaves 1, so the next one tries again).
        int splashCount = 0;
        if (Interstitials_On)
        {
            splashCount = PrefManager.GetInt(SplashInterstitialShowCountKey, 1);
            PrefManager.SetInt(SplashInterstitialShowCountKey, 1);
        }
        if (splashCount == 1) Invoke(LoadSplashInterstitial, 1f);
        else if (DataManager.moreGames_AdShow_Count >= 5) Invoke(Show_MoreGame_Ad, 4f);
        // A video is asked for ahead, so an offer is shown only when its video is there to be watched.
        Prepare_Video();
    }

    /// <summary>The "adsEnabled" setting: no ad loads while it is off.</summary>
    public static bool Ads_On => GameSettings.GetBool(GameSettings.AdsEnabled);

    /// <summary>Interstitials (at launch and on leaving the game-over screen) need the ads on and the
    /// "interstitialsEnabled" setting: a publisher's choice, off in the shipped settings.</summary>
    public static bool Interstitials_On => Ads_On && GameSettings.GetBool(GameSettings.InterstitialsEnabled);

    /// <summary>Whether a screen may offer a rewarded video now: the ads are on and a video is loaded. Asks for one
    /// when none is loaded or on its way, so the next offer finds it.</summary>
    public static bool Can_Offer_Video()
    {
        AdsManager? ads = inst;
        if (ads == null || ads.gameObject.isDestroyed || !Ads_On) return false;
        if (ads.rewardBasedVideo != null && ads.rewardBasedVideo.IsLoaded()) return true;
        ads.Prepare_Video();
        return false;
    }

    public void LoadSplashInterstitial() => RequestAndLoadInterstitialAd(true);

    /// <summary>Opens the between-games list of other games, with nothing to run when it closes.</summary>
    public void Show_MoreGame_Ad() => (gameManager ?? GameManager.inst)?.Show_MoreGames_Ad(null);

    /// <summary>The app is closing: every ad unit is given back to the client.</summary>
    public void OnApplicationQuit()
    {
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = null;
        bannerView?.Destroy();
        bannerView = null;
        interstitial?.Destroy();
        interstitial = null;
    }

    protected override void OnDestroy()
    {
        if (inst != this) return;
        OnApplicationQuit();
        inst = null;
    }

    private GameManager? Director => gameManager ?? GameManager.inst;

    private static bool Shown(GameObject? obj) => GameManager.Alive(obj) && obj!.activeSelf;

    /// <summary>Blade back on, trail hidden: the player's next stroke starts clean after an ad.</summary>
    private void Blade_Back() => Director?.BladeManagement(true, false);

    private static void Hide(GameObject? obj)
    {
        if (GameManager.Alive(obj)) obj!.SetActive(false);
    }

}
