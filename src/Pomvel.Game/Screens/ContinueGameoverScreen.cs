using System.Globalization;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>
/// The one continue of a classic game, offered when the last life is lost or a bomb is hit: pay gems or watch a
/// video to play on with one life, or skip to the game-over screen.
/// </summary>
public partial class ContinueGameoverScreen : Component
{
    /// <summary>The open continue offer, set before its first frame.</summary>
    public static ContinueGameoverScreen? inst;

    /// <summary>The price label; its text is the gem price and is read back when the player pays.</summary>
    public Text? continuePrice;

    public GameManager? gameManager;

    /// <summary>The "Watch Video" button, shown only when a video is there to be watched.</summary>
    public GameObject? videoButton;

    /// <summary>Where the gem box sits while the offer is open (scene data; the screen itself without it).</summary>
    public Transform? gemesHolder;

    protected override void OnEnable()
    {
        gameManager = GameManager.inst;
        gameManager?.Canvas_Set_Nearer_To_Camera();
        gameManager?.Set_Total_Gemes_Width_And_Colour(gemesHolder ?? transform);
    }

    protected override void Start()
    {
        inst = this;
        if (DataManager.inst != null) DataManager.inst.fruitCutCount = 0;
        videoButton?.SetActive(AdsManager.Can_Offer_Video());
    }

    /// <summary>A gem box still under this screen goes back to the home screen before the screen is torn down
    /// (it would otherwise be destroyed with it).</summary>
    protected override void OnDisable()
    {
        GameManager? gm = GameManager.inst;
        if (gm?.homeScreen != null && gm.totalGemesObj != null && (gm.totalGemesObj.transform.parent == transform || gm.totalGemesObj.transform.parent == gemesHolder))
            gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen.transform);
    }

    protected override void OnDestroy()
    {
        GameManager.inst?.Canvas_Setting_Default();
        DataManager.inst?.activeScreenList.Remove(gameObject);
        if (inst == this) inst = null;
    }

    /// <summary>Pays the price in gems and plays on; with too few gems a toast says so and the offer stays.</summary>
    public void Continue_With_Coin_Button()
    {
        DataManager? data = DataManager.inst;
        GameManager? gm = gameManager ?? GameManager.inst;
        if (data == null || gm == null) return;
        string text = continuePrice?.text ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price) || price < 0)
        {
            // A price that cannot be read must never give a free continue.
            Log.Error($"ContinueGameoverScreen: the continue price \"{text}\" is not a whole number; the offer cannot be paid.");
            return;
        }
        if (data.totalGemes < price)
        {
            gm.Show_Tost("Not Enough Gems");
            return;
        }
        data.totalGemes -= price;
        gm.Continue_Play();
        if (gm.homeScreen != null) gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen.transform);
    }

    /// <summary>Asks the ad layer for the continue video; its reward continues the game, closing it early ends it.</summary>
    public void Continue_With_Video_Button() => AdsManager.inst?.LoadAndShow_RewardVideo("Continuescreen");

    /// <summary>The skip button and the back key: no continue, on to the game-over screen.</summary>
    public void SkipButton()
    {
        Game_Is_Over();
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm?.homeScreen != null) gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen.transform);
    }

    public void Game_Is_Over()
    {
        Initialize_GameOverScreen();
        Object.Destroy(gameObject);
    }

    /// <summary>The gameplay screen goes and the director opens the game-over screen (or the bonus pop-up).</summary>
    public void Initialize_GameOverScreen()
    {
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm == null) return;
        GameManager.Close_Screen(gm.gamePanel);
        gm.gamePanel = null;
        gm.Destroy_CurrentOpenScreen_At_GameOver();
    }
}
