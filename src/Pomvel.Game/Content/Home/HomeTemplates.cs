using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Overlays;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Home;

/// <summary>
/// The home screen "Prefab/Screens/HomeScreen": the game's name, the four mode fruits on turning highlight rings
/// (classic, time, pipeline, one-shot), the padlocks of the two lockable modes, and the round buttons to the
/// armory, shop, settings and other games. Also the first-visit tutorial and the unlock pop-up.
/// </summary>
[TemplateArea]
public static class HomeTemplates
{
    /// <summary>
    /// Build_Home looks the tutorial up by this same path, so registration and lookup stay in step.
    /// </summary>
    public const string HomeScreenTutorial = "Prefab/Home/HomeScreenTutorial";

    /// <summary>Centres of the four mode buttons, in the order classic, time, pipeline, one-shot.</summary>
    public static readonly Vector2[] ModePositions = { new(-255f, 130f), new(255f, 130f), new(-255f, -390f), new(255f, -390f) };

    /// <summary>
    /// Tags, labels, fruits and positions must keep the same order: index 2, for example, is the
    /// pipeline mode in all four, and the padlocks rely on indices 2 and 3.
    /// </summary>
    public static readonly string[] ModeTags =
        { FruitButtonManager.CustomTag, FruitButtonManager.TimeTag, FruitButtonManager.PipeLineTag, FruitButtonManager.OneShotTag };

    public static readonly string[] ModeLabels = { "CLASSIC", "TIME", "PIPELINE", "ONE SHOT" };

    /// <summary>The fruit of each mode button.</summary>
    public static readonly string[] ModeFruits = { "Watermelon", "Orange", "Pineapple", "Coconut" };

    private static readonly Color LogoColour = new(1f, 0.8f, 0.16f);
    private static readonly Color LogoOutline = new(0.55f, 0.16f, 0.05f, 1f);

    public static void Register()
    {
        TemplateCatalog.Register(ScenePaths.HomeScreen, Build_Home);
        TemplateCatalog.Register(HomeScreenTutorial, Build_Tutorial);
        TemplateCatalog.Register(ScenePaths.ItemLockedPopup, Build_Item_Locked_Popup);
    }

    private static GameObject Build_Home()
    {
        GameObject root = UiKit.Stretch("HomeScreen", null);
        var home = root.AddComponent<HomeScreenManager>();
        home.homeScreenTutorial = TemplateCatalog.Find(HomeScreenTutorial);
        home.menuFruitNames = MenuFruitTemplates.Template_Names();

        Build_Logo(root.transform);

        for (int i = 0; i < 4; i++)
        {
            home.uiFruitButton[i] = Build_Mode_Button(root.transform, i);
            home.uiFruitList[i] = MenuFruitTemplates.Of(ModeFruits[i]);
        }
        home.pipelinelLockObj = Build_Padlock(root.transform, "PipelineLock", ModePositions[2], DataManager.PipelineUnlockLevel, HomeScreenManager.PipelineUnlockPrice, home.On_Pipeline_ModeLock_Click);
        home.oneShotLockObj = Build_Padlock(root.transform, "OneShotLock", ModePositions[3], DataManager.OneShotUnlockLevel, HomeScreenManager.OneshotUnlockPrice, home.On_Oneshot_ModeLock_Click);

        // The daily challenge, open from the first level: a classic game whose throws come from the date.
        home.dailyButton = ScreenKit.Text_Button(root.transform, "DailyChallengeButton", "ButtonBlue", "Daily Challenge",
            new Vector2(0f, 800f), new Vector2(460f, 100f), home.Daily_Challenge_Button, 46f).gameObject;

        const float y = -770f;
        ScreenKit.Icon_Button(root.transform, "ArmoryButton", "Armory", new Vector2(-375f, y), 170f, home.ArmoryScreen_Btn, "Armory");
        home.shopButton = ScreenKit.Icon_Button(root.transform, "ShopButton", "Shop", new Vector2(-125f, y), 170f, home.Shop_Button, "Shop");
        ScreenKit.Icon_Button(root.transform, "SettingButton", "Settings", new Vector2(125f, y), 170f, home.Setting_Btn, "Settings");
        home.moreGamesButton = ScreenKit.Icon_Button(root.transform, "MoreGamesButton", "MoreGames", new Vector2(375f, y), 170f, home.MoreGames_Button, "More Games");
        return root;
    }

    /// <summary>
    /// Places the game's name and the tagline above the modes: the upper mode boxes end at 130 +
    /// 210 = 340, and the tagline's box begins at 440 - 40 = 400.
    /// </summary>
    private static void Build_Logo(Transform parent)
    {
        Text logo = UiKit.Label(parent, "Logo", GameInfo.Name, new Vector2(0f, 610f), new Vector2(1000f, 280f), 240f, LogoColour);
        logo.outlineColor = LogoOutline;
        logo.outlineWidth = 16f;
        Text tagline = UiKit.Label(parent, "Tagline", "Slice a fruit to play!", new Vector2(0f, 440f), new Vector2(900f, 80f), 56f);
        tagline.outlineWidth = 5f;
    }

    /// <summary>Child 0 the turning ring, child 1 the label; the home screen puts the live fruit at child 2.</summary>
    private static GameObject Build_Mode_Button(Transform parent, int index)
    {
        GameObject button = UiKit.Node(ModeLabels[index] + "Button", parent, ModePositions[index], new Vector2(420f, 420f));
        // The tag marks which mode the button stands for, using the constants of
        // FruitButtonManager.
        button.tag = ModeTags[index];
        // Create the ring before the label, since creation order decides the child indices.
        Image ring = UiKit.Image(button.transform, "FocusImage", HomeIcons.Get(HomeIcons.Ring), Vector2.Zero, new Vector2(430f, 430f));
        ring.raycastTarget = false;
        ring.gameObject.AddComponent<FocusImageRotation>();
        Text label = UiKit.Label(button.transform, "ModeLabel", ModeLabels[index], new Vector2(0f, -205f), new Vector2(440f, 80f), 62f, ScreenKit.Gold);
        label.outlineWidth = 6f;
        return button;
    }

    /// <summary>A veil over the locked fruit with a padlock, the level that opens the mode and its gem price;
    /// pressing it opens the unlock pop-up.</summary>
    private static GameObject Build_Padlock(Transform parent, string name, Vector2 at, int level, int price, Action onClick)
    {
        // At 330 units the veil covers the 300 unit fruit but leaves the outer part of the 430
        // unit ring visible.
        Image veil = UiKit.Image(parent, name, ScreenKit.Piece("ButtonRound"), at, new Vector2(330f, 330f), new Color(0.16f, 0.1f, 0.22f, 0.72f));
        veil.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        Image padlock = UiKit.Image(veil.transform, "Padlock", ScreenKit.Piece("Padlock"), new Vector2(0f, 40f), new Vector2(170f, 170f));
        // The padlock, pill and gem ignore the pointer, so a press on them reaches the veil, which
        // carries the button.
        padlock.raycastTarget = false;
        UiKit.Label(veil.transform, "LevelText", "Level " + level, new Vector2(0f, -70f), new Vector2(300f, 60f), 46f);
        Image pill = UiKit.Image(veil.transform, "Price", ScreenKit.Piece("ButtonBlue"), new Vector2(0f, -140f), new Vector2(220f, 74f));
        pill.raycastTarget = false;
        UiKit.Image(pill.transform, "Gem", ScreenKit.Piece("Gem"), new Vector2(-68f, 2f), new Vector2(58f, 58f)).raycastTarget = false;
        // The invariant culture keeps the price text independent of the device's regional
        // settings.
        UiKit.Label(pill.transform, "PriceText", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(24f, 2f), new Vector2(140f, 64f), 42f);
        return veil.gameObject;
    }

    private static GameObject Build_Tutorial()
    {
        GameObject root = UiKit.Stretch("HomeScreenTutorial", null);
        var tutorial = root.AddComponent<HomeScreenTutorialManage>();
        Vector2 fruit = ModePositions[0];
        // The swipe must reach the blade and the fruit; the dim itself catches nothing.
        Image dim = UiKit.Image(root.transform, "Dim", ScreenKit.Piece("SpotlightDim"), fruit, new Vector2(TutorialDimSize, TutorialDimSize),
            new Color(0.05f, 0.02f, 0.08f, 0.35f));
        dim.raycastTarget = false;

        Image bubble = UiKit.Image(root.transform, "Bubble", ScreenKit.Piece("ToastBox"), new Vector2(0f, 335f), new Vector2(820f, 110f));
        bubble.raycastTarget = false;
        UiKit.Label(bubble.transform, "Text", "Swipe across the melon to play!", Vector2.Zero, new Vector2(780f, 90f), 48f);

        // The hand sweeps over the melon's lower half, clear of the CLASSIC caption under it.
        Image hand = UiKit.Image(root.transform, "Hand", ScreenKit.Piece("Hand"), fruit + new Vector2(20f, -20f), new Vector2(150f, 188f));
        hand.raycastTarget = false;
        hand.transform.localEulerAngles = new Vector3(0f, 0f, 15f);
        hand.gameObject.AddComponent<HandSwipeHint>();
        tutorial.handRefeObj = hand.gameObject;
        return root;
    }

    /// <summary>Side of the home tutorial's dim, whose soft round window is left bright round the melon it points
    /// at: large enough that, centred on the melon, it covers the whole view.</summary>
    public const float TutorialDimSize = 2400f;

    private static GameObject Build_Item_Locked_Popup()
    {
        GameObject root = ScreenKit.Screen_Root("ItemLockedPopup", ScreenKit.Dim);
        var popup = root.AddComponent<ItemLockedPopup>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        GameObject panel = ScreenKit.Panel(safe.transform, "LOCKED", Vector2.Zero, new Vector2(880f, 860f));

        UiKit.Image(panel.transform, "Padlock", ScreenKit.Piece("Padlock"), new Vector2(0f, 210f), new Vector2(170f, 170f)).raycastTarget = false;
        popup.instructionText = UiKit.Label(panel.transform, "InstructionText", "", new Vector2(0f, -10f), new Vector2(760f, 260f), 50f, UiKit.Ink, outline: false);

        Button unlock = ScreenKit.Text_Button(panel.transform, "UnlockButton", "ButtonGreen", "", new Vector2(0f, -270f), new Vector2(440f, 140f), popup.Unlock_Btn_Click);
        // The caption becomes the price, set beside a gem.
        Text caption = unlock.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        caption.rectTransform.anchoredPosition = new Vector2(40f, 4f);
        caption.fontSize = 64f;
        popup.unlockBtnText = caption;
        UiKit.Image(unlock.transform, "Gem", ScreenKit.Piece("Gem"), new Vector2(-110f, 4f), new Vector2(80f, 80f)).raycastTarget = false;

        ScreenKit.Plain_Button(panel.transform, "CloseButton", "Close", new Vector2(390f, 390f), new Vector2(110f, 110f), popup.Close_Btn_Click).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        return root;
    }
}
