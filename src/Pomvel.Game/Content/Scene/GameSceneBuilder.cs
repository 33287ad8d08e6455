using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Content.Overlays;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Sound;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using EngineScene = Pomvel.Engine.Scene;

namespace Pomvel.Game.Content.Scene;

/// <summary>
/// Builds the game's scene tree: the camera, the background canvas with the background image, the main canvas
/// with the screen parent, the home and splash screens, the managers, the blade holder and the spawner root.
/// Everything is built detached and joins the scene root by root, managers first, so that every manager has set
/// its pointer before any screen wakes, and every component's first frame sees the whole scene.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>The background canvas sits farthest, so juice splashes on it stay behind everything.</summary>
    public const float BackgroundPlaneDistance = 1000f;

    public static GameManager Build(EngineScene scene)
    {
        scene.MakeCurrent();
        Camera camera = Add_Camera(scene);

        // ----- managers -----
        var dataObj = new GameObject("DataManager");
        DataManager data = dataObj.AddComponent<DataManager>();
        GameObject audioObj = SoundKit.CreateAudioManagerObject();
        var directorObj = new GameObject("GameManager");
        GameManager gm = directorObj.AddComponent<GameManager>();
        directorObj.AddComponent<SaveProblemNotice>();
        gm.mainCamera = camera;
        gm.dataManager = data;
        scene.Add(dataObj);
        scene.Add(audioObj);
        scene.Add(directorObj);
        // The other-games list's fetch and cache.
        Template? promotion = TemplateCatalog.Find(MoreGames.MoreGamesTemplates.Manager);
        if (promotion != null) scene.Add(promotion.Build());
        Ads.AdScene.Build(scene);

        // ----- background canvas -----
        var bgCanvasObj = new GameObject("BackGroundCanvas", ui: true);
        Canvas bgCanvas = bgCanvasObj.AddComponent<Canvas>();
        bgCanvas.planeDistance = BackgroundPlaneDistance;
        var bgObj = new GameObject("BackGround", ui: true);
        bgObj.transform.SetParent(bgCanvasObj.transform, false);
        bgObj.rectTransform!.sizeDelta = new Vector2(Camera.ViewWidth, Camera.ViewHeight + 300f);
        Image bg = bgObj.AddComponent<Image>();
        bg.raycastTarget = false;
        gm.backGround = bg;
        scene.Add(bgCanvasObj);

        // ----- main canvas -----
        var canvasObj = new GameObject("Canvas", ui: true);
        Canvas canvas = canvasObj.AddComponent<Canvas>();
        canvas.planeDistance = Canvas.DefaultPlaneDistance;
        gm.canvas = canvas;
        var screenParent = new GameObject("ScreenParent", ui: true);
        screenParent.transform.SetParent(canvasObj.transform, false);
        screenParent.rectTransform!.StretchToParent();
        gm.screenParent = screenParent.transform;

        gm.homeScreen = Build_Home_Screen(screenParent.transform);
        Build_Top_Bar(gm, gm.homeScreen.transform);
        gm.shopButton = gm.homeScreen.GetComponent<HomeScreenManager>()?.shopButton;
        gm.blastFruitSprites = Blast_Fruit_Icons();
        Template? loader = TemplateCatalog.Find(OverlayTemplates.AdLoaderPanel);
        if (loader != null)
        {
            // Over every screen, hidden until a rewarded video is asked for.
            GameObject busy = loader.Build();
            busy.SetActive(false);
            busy.transform.SetParent(canvasObj.transform, false);
            gm.adLoaderPanel = busy;
        }
        Assign_Templates(gm);

        // ----- floating-text canvas -----
        // Power and blast texts float in front of the fruit and its halves, yet behind the main canvas whenever a
        // pop-up or the pause screen brings that one near.
        var textCanvasObj = new GameObject("FloatingTextCanvas", ui: true);
        Canvas textCanvas = textCanvasObj.AddComponent<Canvas>();
        textCanvas.planeDistance = GameManager.FloatingTextPlaneDistance;
        gm.floatingTextParent = textCanvasObj.transform;
        scene.Add(textCanvasObj);

        var eventSystem = new GameObject("EventSystem");
        eventSystem.AddComponent<EventSystem>();
        scene.Add(eventSystem);
        scene.Add(canvasObj);

        // ----- blade holder -----
        Template? bladeTemplate = TemplateCatalog.Find(ScenePaths.Blade);
        GameObject bladeHolder = bladeTemplate != null ? bladeTemplate.Build() : new GameObject("Blade") { tag = "Blade" };
        bladeHolder.name = "Blade";
        gm.blade = bladeHolder;
        scene.Add(bladeHolder);

        // ----- spawner root -----
        Template? spawnerTemplate = TemplateCatalog.Find(ScenePaths.FruitSpawner);
        if (spawnerTemplate != null)
        {
            GameObject spawner = spawnerTemplate.Build();
            spawner.name = "FruitSpawner";
            gm.fruitSpawner = spawner;
            scene.Add(spawner);
        }
        else Log.Warn("GameSceneBuilder: no spawner template; games start without throws.");

        // ----- splash screen, last so that it covers the home screen -----
        Template? splashTemplate = TemplateCatalog.Find(ScenePaths.SplashScreen);
        if (splashTemplate != null)
        {
            GameObject splash = Object.Instantiate(splashTemplate, screenParent.transform);
            splash.name = "SplashScreen";
            gm.splashScreen = splash;
            data.activeScreenList.Remove(splash);
        }

        gm.Set_BackGround("Main_Bg");
        return gm;
    }

    /// <summary>The game's camera: orthographic, 10 units high, looking at the scene from 10 units in front.</summary>
    public static Camera Add_Camera(EngineScene scene)
    {
        var cameraObj = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObj.transform.localPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObj.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.black;
        scene.Add(cameraObj);
        return camera;
    }

    /// <summary>The home screen from its template, inactive until the splash shows it; without the template an
    /// empty stand-in object keeps the director's reference valid.</summary>
    private static GameObject Build_Home_Screen(Transform parent)
    {
        Template? template = TemplateCatalog.Find(ScenePaths.HomeScreen);
        GameObject home = template != null ? template.Build() : new GameObject("HomeScreen (empty: no home screen template)", ui: true);
        if (template != null) home.name = "HomeScreen";
        // Switched off while still detached, so the screen is already inactive when the canvas
        // carries it into the scene.
        home.SetActive(false);
        home.transform.SetParent(parent, false);
        home.rectTransform?.StretchToParent();
        return home;
    }

    /// <summary>The gem-balance box (top right) and the level-progress bar (top left). They start on the home
    /// screen; each screen moves them under itself while it is the current one.</summary>
    private static void Build_Top_Bar(GameManager gm, Transform parent)
    {
        var topRight = new Vector2(1f, 1f);
        // Pivot on the right edge: the box is sized to its balance and grows to the left.
        GameObject box = UiKit.Node("TotalGemes", parent, new Vector2(-57.5f, -70f), new Vector2(225f, 70f), topRight);
        box.rectTransform!.pivot = new Vector2(1f, 0.5f);
        Ui_Panel(box, Color.white, ArtKit.Get(ArtPaths.Ui + "PanelDark"));
        GameObject icon = UiKit.Node("GemesImage", box.transform, new Vector2(-6f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
        Ui_Panel(icon, Color.white, ArtKit.Get(ArtPaths.Ui + "Gem"));
        // The label sits in the box's middle after the picture's room: half the room right of the box's centre.
        GameObject anim = UiKit.Node("GemesTextAnim", box.transform, new Vector2(Director.GameManager.GemBoxIconRoom * 0.5f, 0f), new Vector2(168f, 64f));
        Text gems = UiKit.Label(anim.transform, "GemesText", "", Vector2.Zero, new Vector2(168f, 64f), 46f);
        gems.bestFit = true;
        gems.wrap = false;
        gm.totalGemesObj = box;
        gm.gemesImgObj = icon;
        gm.totalgemesTextAnimObj = anim;
        gm.totalGemesTextObj = gems.gameObject;
        gm.totalGemesText = gems;
        GemCounter counter = box.AddComponent<GemCounter>();
        counter.label = gems;
        counter.icon = icon;
        counter.gemSprite = ArtKit.Get(ArtPaths.Ui + "Gem");
        gm.gemCounter = counter;

        var topLeft = new Vector2(0f, 1f);
        GameObject level = UiKit.Node("LevelProgress", parent, new Vector2(190f, -70f), new Vector2(300f, 70f), topLeft);
        Ui_Panel(level, Color.white, ArtKit.Get(ArtPaths.Ui + "PanelDark"));
        GameObject barObj = UiKit.Node("ProgressBack", level.transform, new Vector2(30f, 0f), new Vector2(200f, 26f));
        Ui_Panel(barObj, Color.white, ArtKit.Get(ArtPaths.Ui + "LevelBarBack"));
        GameObject fillObj = UiKit.Node("Progress", barObj.transform, Vector2.Zero, new Vector2(196f, 22f));
        Image fill = Ui_Panel(fillObj, Color.white, ArtKit.Get(ArtPaths.Ui + "LevelBarFill"));
        fill.type = Image.Type.Filled;
        fill.fillAmount = 0f;
        // Inside the plate's rounded left end and clear of the bar: a long level shrinks within this box.
        Text levelLabel = UiKit.Label(level.transform, "LevelText", "01", new Vector2(-107f, 0f), new Vector2(66f, 54f), 44f);
        gm.levelProgressObj = level;
        gm.level_Progress_Image = fill;
        gm.levelText = UiKit.Fit_Number(levelLabel);
    }

    /// <summary>
    /// Adds an Image to the object and returns it for further setup. A null sprite is allowed and
    /// leaves a plain rectangle in the given colour.
    /// </summary>
    private static Image Ui_Panel(GameObject obj, Color colour, Sprite? sprite = null)
    {
        Image image = obj.AddComponent<Image>();
        image.sprite = sprite;
        // A sprite with a border is drawn sliced, so its edges keep their shape when the panel is
        // stretched.
        if (sprite != null && sprite.border != Vector4.Zero) image.type = Image.Type.Sliced;
        image.color = colour;
        return image;
    }

    /// <summary>The daily-deal item icons in their thumbnail order (berry blast, kiwi blast, apple time), then the
    /// bomb-deflect charge as the fourth.</summary>
    private static Sprite[] Blast_Fruit_Icons()
    {
        var icons = new List<Sprite>(4);
        foreach (string name in PowerFruitArt.BlastNames)
        {
            Sprite? icon = ArtKit.Get(ArtPaths.BlastFruit + name);
            // A missing icon is left out and leaves no gap, so the array can be shorter than four.
            // Without the second icon, for example, the third moves to index 1 and the deflect
            // charge to index 2.
            if (icon != null) icons.Add(icon);
        }
        Sprite? deflect = ArtKit.Get(ArtPaths.BombDeflect);
        if (deflect != null) icons.Add(deflect);
        return icons.ToArray();
    }

    private static void Assign_Templates(GameManager gm)
    {
        gm.gamePlayScreen = TemplateCatalog.Find(ScenePaths.GamePlayScreen);
        gm.gameOverScreen = TemplateCatalog.Find(ScenePaths.GameOverScreen);
        gm.continueScreen = TemplateCatalog.Find(ScenePaths.ContinueScreen);
        gm.pauseScreen = TemplateCatalog.Find(ScenePaths.PauseScreen);
        gm.exitScreen = TemplateCatalog.Find(ScenePaths.ExitScreen);
        gm.settingScreen = TemplateCatalog.Find(ScenePaths.SettingScreen);
        gm.armoryScreen = TemplateCatalog.Find(ScenePaths.ArmoryScreen);
        gm.shopScreen = TemplateCatalog.Find(ScenePaths.ShopScreen);
        gm.tost = TemplateCatalog.Find(ScenePaths.Tost);
        gm.comboTost = TemplateCatalog.Find(ScenePaths.ComboTost);
        gm.rateUsPopUpPrefab = TemplateCatalog.Find(ScenePaths.RateUsPopUp);
        gm.bonusPopUpOIbj = TemplateCatalog.Find(ScenePaths.BonusPopUp);
        gm.itemLockedPopup_Prefab = TemplateCatalog.Find(ScenePaths.ItemLockedPopup);
        gm.moreGameScreen = TemplateCatalog.Find(ScenePaths.MoreGameScreen);
        gm.moreGamesAdviewScreen = TemplateCatalog.Find(ScenePaths.MoreGamesAdviewScreen);
        gm.armoryBladeBuyPopUpScreen = TemplateCatalog.Find(ScenePaths.ArmoryBladeBuyPopUp);
        gm.armoryBackgroundBuyPopUpScreen = TemplateCatalog.Find(ScenePaths.ArmoryBackgroundBuyPopUp);
        gm.blastFruitPurchasePopUpScreen = TemplateCatalog.Find(ScenePaths.BlastFruitPurchasePopUp);
        gm.criticleTextObj = TemplateCatalog.Find(ScenePaths.CriticleText);
        gm.levelUpBanner = TemplateCatalog.Find(ScenePaths.LevelUpBanner);
        gm.blastTextObj = TemplateCatalog.Find(ScenePaths.BlastText);
        gm.gemesParticle = TemplateCatalog.Find(ScenePaths.GemesParticle);
        gm.topBar = TemplateCatalog.Find(ScenePaths.TopBar);
        gm.lifeSprite = TemplateCatalog.Find(ScenePaths.LifeSprite);
    }
}
