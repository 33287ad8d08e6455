using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Director;

/// <summary>
/// The director's scene references, screen templates and live screen instances. The scene builder fills the
/// references once; the live-instance fields are empty (null or destroyed) while their screen is closed.
/// Any template may be missing while its area is unfinished: every opening step tolerates a null template.
/// </summary>
public sealed partial class GameManager : Component
{
    // ----- scene references (set by the scene builder, never changed by code) -----

    /// <summary>The blade holder; its first child is the live blade object.</summary>
    public GameObject? blade;

    /// <summary>The full-screen background image; juice splashes are created as its children.</summary>
    public Image? backGround;

    /// <summary>The main interface canvas (home, gameplay HUD, game-over screen, overlays).</summary>
    public Canvas? canvas;

    /// <summary>Full-size child of the main canvas under which every screen is created.</summary>
    public Transform? screenParent;

    public Camera? mainCamera;

    /// <summary>Root of the spawner and the mode controllers; shown only while a game runs.</summary>
    public GameObject? fruitSpawner;

    public GameObject? homeScreen, splashScreen;

    public GameObject? levelProgressObj, totalGemesObj, totalGemesTextObj, totalgemesTextAnimObj, gemesImgObj;

    /// <summary>The gem box's counter: gains fly in and count up (see <see cref="GemCounter"/>).</summary>
    public GemCounter? gemCounter;
    public Template? gemesParticle;
    public Template? topBar, lifeSprite;
    public Sprite[] blastFruitSprites = Array.Empty<Sprite>();

    /// <summary>The home screen's shop button (the home screen's template provides it).</summary>
    public Button? shopButton;
    public GameObject? adLoaderPanel;

    // ----- screen templates -----

    public Template? gamePlayScreen, gameOverScreen, continueScreen, pauseScreen, exitScreen, settingScreen;
    public Template? armoryScreen, shopScreen, tost, comboTost, rateUsPopUpPrefab, bonusPopUpOIbj;
    public Template? itemLockedPopup_Prefab, moreGameScreen, moreGamesAdviewScreen;
    public Template? armoryBladeBuyPopUpScreen, armoryBackgroundBuyPopUpScreen, blastFruitPurchasePopUpScreen;
    public Template? criticleTextObj, blastTextObj;

    /// <summary>The level-up banner template, and the banner showing now (if any).</summary>
    public Template? levelUpBanner;
    public GameObject? levelUpBannerObj;

    // ----- live instances -----

    /// <summary>The canvas of the power and blast texts, drawn in front of the fruit (the screens' parent without it).</summary>
    public Transform? floatingTextParent;

    public GameObject? gamePanel, gameOverPanel, continuePanel, pausePanel, exitPanel, settingPanel;
    public GameObject? armoryPanel, shop_Panel, tostPanel, comboRefObj, rateUsScreen, bonusPopUp;
    public GameObject? itemLockedPopup, moreGamePanel, moreGamesAdviewPanel;
    public GameObject? armoryBladeBuyPopUpPanel, armoryBackgroundBuyPopUpPanel, blastFruitPurchasePopupPanel;

    /// <summary>Texts and images over the game that game over removes.</summary>
    public GameObject? criticleTextRefObj, blastTextRefObj, bombDeflectRefObj;

    /// <summary>The two particle trails of a critical cut.</summary>
    public GameObject? criticleParticlelLeft, criticleParticleRight;

    /// <summary>Text element of the live combo text, kept so one-shot praise can rewrite it.</summary>
    public Text? combotext;

    /// <summary>Name of the blade object now in the holder.</summary>
    public string bladeName = "";

    /// <summary>Name of the background image now shown.</summary>
    public string backGroundName = "";

    public DataManager? dataManager;

    /// <summary>True when the object exists and has not been destroyed (a closed screen's field may still hold it).</summary>
    public static bool Alive(GameObject? obj) => obj != null && !obj.isDestroyed && obj.scene != null;
}
