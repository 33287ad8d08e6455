using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using Pomvel.Game.Content.Home;
using Pomvel.Game.Content.Scene;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Armory;

/// <summary>
/// The armory screen "Prefab/Screens/ArmoryScreen": a title bar with the back button and the gem balance, the
/// blade and background tabs, and a wooden panel holding a two-row grid that scrolls sideways. Under the panel the
/// blade tab invites the player to swipe and try the equipped trail. The cell template and both pop-ups register
/// here too.
/// </summary>
[TemplateArea]
public static class ArmoryTemplates
{
    public const string ArmoryButton = "Prefab/Armory/ArmoryButton";

    /// <summary>The scroll view's visible window; the grid's content is this high less the 45 kept below it, so
    /// cells come out 399 × 452.</summary>
    public static readonly Vector2 ViewportSize = new(990f, 1039f);

    public static readonly Vector2 PanelCentre = new(0f, -5f);
    public static readonly Vector2 BladeTabPosition = new(-250f, 610f), BackGroundTabPosition = new(250f, 610f);

    public static void Register()
    {
        Template cell = TemplateCatalog.Register(ArmoryButton, ArmoryCellTemplate.Build);
        TemplateCatalog.Register(ScenePaths.ArmoryScreen, () => Build_Screen(cell));
        TemplateCatalog.Register(ScenePaths.ArmoryBladeBuyPopUp, ArmoryPopUpTemplates.Build_Blade_PopUp);
        TemplateCatalog.Register(ScenePaths.ArmoryBackgroundBuyPopUp, ArmoryPopUpTemplates.Build_BackGround_PopUp);
    }

    private static GameObject Build_Screen(Template cell)
    {
        GameObject root = UiKit.Stretch("ArmoryScreen", null);
        // A light veil keeps the grid readable over any background; presses go through to the scroll view.
        Image veil = root.AddComponent<Image>();
        veil.sprite = ArmoryKit.Piece("White");
        veil.color = new Color(0.05f, 0.02f, 0.08f, 0.22f);
        veil.raycastTarget = false;
        var screen = root.AddComponent<ArmoryScreenManager>();

        Build_Header(root.transform, screen);
        Build_Tabs(root.transform, screen);
        Build_Grid(root.transform, screen, cell);

        Text hint = ArmoryKit.Line(root.transform, "TryBladeHint", "Swipe anywhere to try your blade!", new Vector2(0f, -700f), new Vector2(1000f, 80f), 52f);
        hint.outlineWidth = 5f;
        screen.bladeTryHint = hint.gameObject;
        return root;
    }

    private static void Build_Header(Transform parent, ArmoryScreenManager screen)
    {
        var top = new Vector2(0.5f, 1f);
        GameObject bar = UiKit.Node("TitleBar", parent, new Vector2(0f, -100f), new Vector2(1080f, 200f), top);
        Image shade = ArmoryKit.Picture(bar.transform, "Shade", ArmoryKit.Piece("White"), Vector2.Zero, new Vector2(1080f, 200f), new Color(0.08f, 0.04f, 0.12f, 0.45f));
        shade.raycastTarget = false;
        // Left of centre, between the back button and the gem balance, which grows leftwards with a big balance.
        Text title = ArmoryKit.Line(bar.transform, "Title", "ARMORY", new Vector2(-150f, 0f), new Vector2(460f, 130f), 96f, ArmoryKit.Gold);
        title.outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        title.outlineWidth = 9f;
        // The screen's close button, so Enter leaves the armory as it leaves every other screen.
        ArmoryKit.Face_Button(bar.transform, "BackButton", "Back", new Vector2(-450f, 0f), new Vector2(130f, 130f), screen.Back_Button)
            .gameObject.AddComponent<Pomvel.Game.Screens.DefaultButton>();
        // Full-size, so the shared gem box keeps the same top-right place it has on the home screen.
        screen.gemesHolder = UiKit.Stretch("GemesHolder", parent).transform;
    }

    private static void Build_Tabs(Transform parent, ArmoryScreenManager screen)
    {
        Build_Tab(parent, "BladeShopButton", "BLADES", HomeIcons.Get("Armory"), 56f, BladeTabPosition, screen.Blade_ShopButton, out GameObject bladeOverlay);
        screen.bladeButtonOverLayImageObj = bladeOverlay;
        Build_Tab(parent, "BackGroundShopButton", "BACKGROUNDS", HomeIcons.Get("Scenery"), 44f, BackGroundTabPosition, screen.BackGround_ShopButton, out GameObject bgOverlay);
        screen.backGroundButtonOverlayImageObj = bgOverlay;
    }

    /// <summary>A tab button whose overlay dims its face while the other tab is current; the glyph and caption sit
    /// over the overlay, so an inactive tab still reads clearly (cream on dark).</summary>
    private static GameObject Build_Tab(Transform parent, string name, string caption, Sprite? glyph, float fontSize, Vector2 position, Action onClick, out GameObject overlay)
    {
        var size = new Vector2(470f, 140f);
        Button tab = ArmoryKit.Face_Button(parent, name, "ButtonOrange", position, size, onClick);
        Image dim = ArmoryKit.Picture(tab.transform, "Overlay", ArmoryKit.Piece("ButtonGrey"), Vector2.Zero, size, new Color(0.25f, 0.2f, 0.32f, 0.85f));
        overlay = dim.gameObject;
        overlay.SetActive(false);
        float textX = 0f;
        if (glyph != null)
        {
            ArmoryKit.Picture(tab.transform, "Glyph", glyph, new Vector2(-165f, 6f), new Vector2(76f, 76f));
            textX = 40f;
        }
        ArmoryKit.Line(tab.transform, "Caption", caption, new Vector2(textX, 6f), new Vector2(340f, 100f), fontSize);
        return tab.gameObject;
    }

    private static void Build_Grid(Transform parent, ArmoryScreenManager screen, Template cell)
    {
        Vector2 panelSize = ViewportSize + new Vector2(50f, 50f);
        Image panel = UiKit.Image(parent, "GridPanel", ArmoryKit.Piece("PanelWood"), PanelCentre, panelSize);
        panel.raycastTarget = false;

        Image window = UiKit.Image(panel.transform, "Viewport", ArmoryKit.Piece("PanelDark"), Vector2.Zero, ViewportSize, new Color(1f, 1f, 1f, 0.85f));
        // The window takes presses so a drag anywhere in it scrolls.
        window.raycastTarget = true;
        window.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = window.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var content = new GameObject("ScrollViewContainer", ui: true);
        content.transform.SetParent(window.transform, false);
        RectTransform rt = content.rectTransform!;
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.offsetMin = new Vector2(0f, ArmoryScreenManager.GridBottomOffset);
        rt.offsetMax = new Vector2(0f, 0f);
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = 2;
        grid.startAxis = GridLayoutGroup.Axis.Vertical;
        grid.spacing = new Vector2(30f, 30f);
        // 90 units of padding and spacing in all, as the cell size assumes; the 45 kept below the content
        // balances the small bottom padding.
        grid.padding = new RectOffset(30, 30, 52, 8);
        content.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var container = content.AddComponent<ArmoryButtonContainerManager>();
        container.armoryButton = cell;
        container.gemesSprite = ArmoryKit.Piece("Gem");
        container.watchVideoSprite = ArmoryKit.Piece("Video");
        scroll.content = rt;
        screen.scrollviewContainer = content;
    }
}
