using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Home;
using Pomvel.Game.Content.Overlays;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Home;
using Pomvel.Game.MoreGames;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.MoreGames;

/// <summary>
/// The other-games screen (a scrolling list of rows), its row, the manager object, and through
/// <see cref="AdViewTemplates"/> the between-games pop-up and its tile. Both panels are dimmed full-screen roots
/// with a wooden panel, a loader in the middle until the list is built, and a line saying so when it is empty.
/// </summary>
[TemplateArea]
public static class MoreGamesTemplates
{
    /// <summary>The scene's fetch-and-cache manager.</summary>
    public const string Manager = "Prefab/Managers/MoreGameAd_Manager";
    public const string EmptyText = "No games to show right now.";

    public static void Register()
    {
        TemplateCatalog.Register(Manager, Build_Manager);
        TemplateCatalog.Register(ScenePaths.MoreGameScreen, Build_Screen);
        TemplateCatalog.Register(MoreGamesScreen_Controller.ItemPath, Build_Row);
        AdViewTemplates.Register();
    }

    private static GameObject Build_Manager()
    {
        var obj = new GameObject("MoreGameAd_Manager");
        obj.AddComponent<MoreGameAd_Manager>();
        return obj;
    }

    private static GameObject Build_Screen()
    {
        GameObject root = ScreenKit.Screen_Root("MoreGameScreen", ScreenKit.Dim);
        var screen = root.AddComponent<MoreGamesScreen_Controller>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        GameObject panel = ScreenKit.Panel(safe.transform, "MORE GAMES", new Vector2(0f, -20f), new Vector2(980f, 1560f));

        RectTransform content = Scroll_View(panel.transform, new Vector2(0f, -40f), new Vector2(880f, 1320f));
        VerticalLayoutGroup rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 22f;
        rows.padding = new RectOffset(0, 0, 16, 16);
        rows.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        screen.contentObj = content.gameObject;
        screen.loaderObj = Loader(panel.transform);
        screen.emptyObj = Empty_Line(panel.transform);

        ScreenKit.Plain_Button(panel.transform, "CloseButton", "Close", new Vector2(440f, 740f), new Vector2(120f, 120f), screen.CloseThisPopup).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        return root;
    }

    /// <summary>A row: the icon on the left, name and description beside it, a play button on the right; the
    /// whole row opens the store page.</summary>
    private static GameObject Build_Row()
    {
        Image face = UiKit.Image(null, "MoreGames_Item", ScreenKit.Piece("Panel"), Vector2.Zero, new Vector2(860f, 230f));
        var item = face.gameObject.AddComponent<MoreGameItem_Controller>();
        face.gameObject.AddComponent<Button>().onClick.AddListener(item.On_Inastall_Game_BtnClick);

        item.gameIcon = Icon(face.transform, new Vector2(-315f, 0f), 180f);
        item.gameName = UiKit.Label(face.transform, "GameName", "", new Vector2(10f, 48f), new Vector2(430f, 70f), 50f, UiKit.Ink, TextAnchor.MiddleLeft, outline: false);
        item.gameName.richText = false;
        item.gameName.wrap = false;
        item.gameDescription = UiKit.Label(face.transform, "GameDescription", "", new Vector2(10f, -38f), new Vector2(430f, 110f), 32f, UiKit.Ink, TextAnchor.UpperLeft, outline: false);
        item.gameDescription.richText = false;

        Button play = ScreenKit.Text_Button(face.transform, "InstallButton", "ButtonGreen", "PLAY", new Vector2(335f, 0f), new Vector2(150f, 96f), item.On_Inastall_Game_BtnClick, 40f);
        play.name = "InstallButton";
        return face.gameObject;
    }

    /// <summary>An icon slot with a placeholder glyph until the download arrives.</summary>
    internal static Image Icon(Transform parent, Vector2 position, float size)
    {
        Image frame = UiKit.Image(parent, "IconFrame", ScreenKit.Piece("PanelDark"), position, new Vector2(size, size));
        frame.raycastTarget = false;
        Image icon = UiKit.Image(frame.transform, "GameIcon", HomeIcons.Get("MoreGames"), Vector2.Zero, new Vector2(size - 24f, size - 24f), new Color(1f, 1f, 1f, 0.45f));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        return icon;
    }

    /// <summary>A masked vertical scroll view; returns its content, pinned to the top and as wide as the view.</summary>
    internal static RectTransform Scroll_View(Transform parent, Vector2 position, Vector2 size)
    {
        GameObject view = UiKit.Node("ScrollView", parent, position, size);
        Image hit = view.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        view.AddComponent<RectMask2D>();
        GameObject contentObj = UiKit.Node("Content", view.transform, Vector2.Zero, new Vector2(0f, size.Y));
        RectTransform content = contentObj.rectTransform!;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        return content;
    }

    /// <summary>The turning ring shown while the list is read.</summary>
    internal static GameObject Loader(Transform parent)
    {
        GameObject loader = UiKit.Node("Loader", parent, new Vector2(0f, 0f), new Vector2(400f, 400f));
        Image ring = UiKit.Image(loader.transform, "Spinner", HomeIcons.Get(HomeIcons.Ring), new Vector2(0f, 40f), new Vector2(200f, 200f), UiKit.Ink);
        ring.raycastTarget = false;
        ring.gameObject.AddComponent<RotateZ>().speed = -220f;
        UiKit.Label(loader.transform, "Text", "Loading...", new Vector2(0f, -120f), new Vector2(400f, 80f), 48f, UiKit.Ink, outline: false);
        return loader;
    }

    internal static GameObject Empty_Line(Transform parent)
    {
        Text line = UiKit.Label(parent, "EmptyText", EmptyText, new Vector2(0f, 0f), new Vector2(760f, 120f), 48f, UiKit.Ink, outline: false);
        line.gameObject.SetActive(false);
        return line.gameObject;
    }
}
