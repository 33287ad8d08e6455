using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.MoreGames;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>Opening screens (one live instance per kind), toasts, the canvas distance and the small layout helpers.</summary>
public sealed partial class GameManager
{
    /// <summary>Plane distance of the main canvas while an overlay covers the fruit.</summary>
    public const float NearPlaneDistance = 18f;

    /// <summary>Distance of the floating-text canvas: in front of the world, behind the main canvas brought near.</summary>
    public const float FloatingTextPlaneDistance = 50f;

    /// <summary>
    /// Returns the live instance of a screen kind, creating it from <paramref name="screen"/> under
    /// <see cref="screenParent"/> when <paramref name="panel"/> is empty. Opening any screen closes an open settings
    /// screen and exit dialog; so opening one of those two while it is open closes it, and null is returned.
    /// A missing template returns the (empty) <paramref name="panel"/> and logs it.
    /// </summary>
    public GameObject? Instantiate_New_Screen(GameObject? panel, Template? screen)
    {
        if (!Alive(panel))
        {
            if (screen == null)
            {
                Log.Warn("GameManager: a screen was asked for but its template is not in the scene yet.");
                return null;
            }
            panel = Object.Instantiate(screen, screenParent);
        }

        bool closedItself = false;
        if (Alive(settingPanel))
        {
            closedItself |= settingPanel == panel;
            Close_Screen(settingPanel);
            settingPanel = null;
        }
        if (Alive(exitPanel))
        {
            closedItself |= exitPanel == panel;
            Close_Screen(exitPanel);
            exitPanel = null;
        }
        if (closedItself) return null;

        // A reused instance (a toast or combo text rewritten) is listed once: every screen removes only itself
        // when destroyed, so a second entry would outlive it and swallow a back-key press.
        List<GameObject>? list = DataManager.inst?.activeScreenList;
        if (list != null && !list.Contains(panel!)) list.Add(panel!);
        return panel;
    }

    /// <summary>Destroys a screen and takes it off the open-screen list now, so that checks made later in the
    /// same frame already see it closed (destruction itself happens at the end of the frame).</summary>
    public static void Close_Screen(GameObject? screen)
    {
        if (!Alive(screen)) return;
        DataManager.inst?.activeScreenList.Remove(screen!);
        Object.Destroy(screen);
    }

    /// <summary>Opens (or reuses) the toast box and shows <paramref name="Message"/> on it.</summary>
    public void Show_Tost(string Message)
    {
        tostPanel = Instantiate_New_Screen(tostPanel, tost);
        if (!Alive(tostPanel)) return;
        tostPanel!.GetComponent<Tostscript>()?.Show(Message);
    }

    /// <summary>Announces a new level with the banner (a banner still up is replaced), naming the mode it opened;
    /// without the banner's template, as a toast.</summary>
    public void Show_Level_Up(int level, string openedMode)
    {
        if (Alive(levelUpBannerObj)) Object.Destroy(levelUpBannerObj);
        levelUpBannerObj = null;
        if (levelUpBanner == null || screenParent == null)
        {
            Show_Tost(DataManager.Level_Up_Message(level, openedMode));
            return;
        }
        // On the game-over screen the banner is the screen's own, in its header's place, so it leaves with it
        // (it must not fade on over the next game's "Ready").
        var gameOver = Alive(gameOverPanel) ? gameOverPanel!.GetComponent<Pomvel.Game.Screens.GameOverScreenControll>() : null;
        levelUpBannerObj = Object.Instantiate(levelUpBanner, gameOver != null ? gameOver.transform : screenParent);
        levelUpBannerObj.transform.SetAsLastSibling();
        var banner = levelUpBannerObj.GetComponent<Pomvel.Game.Screens.LevelUpBanner>();
        if (banner == null) return;
        banner.covered = gameOver?.headerText;
        banner.Show(level, openedMode);
    }

    /// <summary>Opens the locked-mode pop-up and hands it the mode, its gem price and its unlock level.</summary>
    public void Show_ItemLocked_Popup(bool IsOneshotModeSelected, int UnlockPrice, int UnlockLevelNo)
    {
        itemLockedPopup = Instantiate_New_Screen(itemLockedPopup, itemLockedPopup_Prefab);
        if (!Alive(itemLockedPopup)) return;
        itemLockedPopup!.GetComponent<ItemLockedPopup>()?.Set_Up_Details(IsOneshotModeSelected, UnlockPrice, UnlockLevelNo);
    }

    /// <summary>Opens the game-over screen (the bonus pop-up calls this when it closes).</summary>
    public void ShowGameOverScreen()
    {
        gameOverPanel = Instantiate_New_Screen(gameOverPanel, gameOverScreen);
    }

    /// <summary>Shows the other-games panel on every fifth game-over screen, else runs <paramref name="callBack"/> now.</summary>
    public void Show_MoreGames_Ad(Action? callBack)
    {
        // A build with no other-games service has no list to show.
        if (DataManager.moreGames_AdShow_Count > 4 && MoreGames.MoreGameAd_Manager.Is_Service_Set && !Alive(moreGamesAdviewPanel) && moreGamesAdviewScreen != null)
        {
            DataManager.moreGames_AdShow_Count = 0;
            moreGamesAdviewPanel = Instantiate_New_Screen(moreGamesAdviewPanel, moreGamesAdviewScreen);
            AdView_Controller? view = moreGamesAdviewPanel?.GetComponent<AdView_Controller>();
            if (view != null)
            {
                view.onCloseCallBack = callBack;
                return;
            }
        }
        callBack?.Invoke();
    }

    /// <summary>Brings the main canvas in front of the world (overlays cover the fruit).</summary>
    public void Canvas_Set_Nearer_To_Camera()
    {
        if (canvas != null) canvas.planeDistance = NearPlaneDistance;
    }

    /// <summary>Puts the main canvas back behind the world (the heads-up display does not cover the fruit).</summary>
    public void Canvas_Setting_Default()
    {
        if (canvas != null) canvas.planeDistance = Canvas.DefaultPlaneDistance;
    }

    /// <summary>Room the gem picture takes inside the box at its left (it also stands out past the left edge), beside
    /// the 40 units, split on both sides of the text, by which the box is wider than its label: the plate's rim and
    /// its rounded right end take about 15 of the 20 on the right, so the last digit stays clear of the rim.</summary>
    public const float GemBoxIconRoom = 26f, GemBoxMargin = 40f, GemBoxHeight = 70f;

    /// <summary>Widest the gem box grows (a balance of every digit an int holds fits below it); past it the
    /// label's text shrinks instead.</summary>
    public const float GemBoxMaxWidth = 480f;

    /// <summary>The label is at least this wide, so a balance of one digit still reads beside the picture.</summary>
    public const float GemBoxMinTextWidth = 60f;

    // The measurer's version the gem box was last fitted with.
    private int _gemBoxMeasuredAt = -1;

    /// <summary>Sizes the gem box to its label and moves it under <paramref name="parent"/>.</summary>
    public void Set_Total_Gemes_Width_And_Colour(Transform? parent)
    {
        if (totalGemesObj == null) return;
        Fit_Gem_Box();
        if (parent != null) totalGemesObj.transform.SetParent(parent, false);
    }

    /// <summary>The label's rectangle takes the width of its text as drawn; the box is 25 units wider than that
    /// plus the picture's room, and keeps its right edge where it is, so a long balance grows it to the left.
    /// Runs whenever the balance is written, so the box follows every change.</summary>
    public void Fit_Gem_Box()
    {
        _gemBoxMeasuredAt = TextMeasure.version;
        RectTransform? box = totalGemesObj?.rectTransform;
        Text? label = totalGemesTextObj?.GetComponent<Text>();
        if (box == null || label == null) return;
        float textWidth = Math.Clamp(MathF.Ceiling(label.preferredWidth), GemBoxMinTextWidth, GemBoxMaxWidth - GemBoxIconRoom - GemBoxMargin);
        label.rectTransform.sizeDelta = new Vector2(textWidth, label.rectTransform.sizeDelta.Y);
        if (label.transform.parent is RectTransform holder && holder != box)
            holder.sizeDelta = new Vector2(textWidth, holder.sizeDelta.Y);
        box.sizeDelta = new Vector2(textWidth + GemBoxMargin + GemBoxIconRoom, GemBoxHeight);
    }

    /// <summary>Moves the level-progress bar under <paramref name="parent"/>.</summary>
    public void Set_Level_Progress_Obj(Transform? parent)
    {
        if (levelProgressObj != null && parent != null) levelProgressObj.transform.SetParent(parent, false);
    }

    /// <summary>Price-label layout of the armory and shop: shows or hides the icon and places the label.</summary>
    public void Set_Up_For_Buy_Watch_Text(GameObject? textObj, GameObject? gameObjectToControll, bool is_Enable_Or_Disable_TextIcon_Obj, Vector3 textObjPos)
    {
        gameObjectToControll?.SetActive(is_Enable_Or_Disable_TextIcon_Obj);
        RectTransform? rt = textObj?.rectTransform;
        if (rt != null) rt.anchoredPosition = new Vector2(textObjPos.X, textObjPos.Y);
    }

    /// <summary>Shows or hides the blade holder and its live blade; showing the holder stops the trail's emission.</summary>
    public void BladeManagement(bool isBladeEnable, bool isBladeChildEnable)
    {
        if (blade == null) return;
        blade.SetActive(isBladeEnable);
        if (blade.transform.childCount > 0) blade.transform.GetChild(0).gameObject.SetActive(isBladeChildEnable);
        if (isBladeEnable) BladeManager.inst?.Disable_Emmision();
    }

    public bool Is_Internet_Available() => Platform.services.isNetworkReachable;

    /// <summary>True while the splash screen exists and is shown.</summary>
    public bool IS_SplashScreenEnable() => Alive(splashScreen) && splashScreen!.activeInHierarchy;
}
