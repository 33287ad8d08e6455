using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Overlays;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.MoreGames;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.MoreGames;

/// <summary>The between-games pop-up: a grid of game tiles in a scroll view, the first tile already in place
/// (hidden until the list is read), a close cross and a button to carry on.</summary>
public static class AdViewTemplates
{
    public const string TilePath = "Prefab/MoreGamesPrefab/AdView_Item";

    /// <summary>Width of the tile grid (the pop-up lays three columns out on it).</summary>
    public const float GridWidth = 900f;

    private static Template? s_tile;

    public static void Register()
    {
        s_tile = TemplateCatalog.Register(TilePath, Build_Tile);
        TemplateCatalog.Register(ScenePaths.MoreGamesAdviewScreen, Build_Pop_Up);
    }

    private static GameObject Build_Pop_Up()
    {
        GameObject root = ScreenKit.Screen_Root("MoreGamesAdviewScreen", ScreenKit.Dim);
        var view = root.AddComponent<AdView_Controller>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        GameObject panel = ScreenKit.Panel(safe.transform, "MORE GAMES", new Vector2(0f, 0f), new Vector2(1000f, 1400f));
        UiKit.Label(panel.transform, "Subtitle", "You may also like", new Vector2(0f, 520f), new Vector2(800f, 70f), 46f, UiKit.Ink, outline: false);

        RectTransform content = MoreGamesTemplates.Scroll_View(panel.transform, new Vector2(0f, -10f), new Vector2(GridWidth, 860f));
        GridLayoutGroup grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.spacing = new Vector2(20f, 24f);
        grid.padding = new RectOffset(0, 0, 10, 10);
        grid.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.contentObj = content.gameObject;

        GameObject first = Build_Tile();
        first.transform.SetParent(content, false);
        first.SetActive(false);
        view.item_Object = first;
        view.itemTemplate = s_tile;

        view.loaderObj = MoreGamesTemplates.Loader(panel.transform);
        view.emptyObj = MoreGamesTemplates.Empty_Line(panel.transform);
        ScreenKit.Text_Button(panel.transform, "ContinueButton", "ButtonGreen", "CONTINUE", new Vector2(0f, -560f), new Vector2(520f, 140f), view.CloseThisPopup, 60f).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        ScreenKit.Plain_Button(panel.transform, "CloseButton", "Close", new Vector2(450f, 650f), new Vector2(120f, 120f), view.CloseThisPopup);
        return root;
    }

    /// <summary>A tile: the icon, the name under it and a play button; the whole tile opens the store page. Its
    /// size is the grid's cell (about 276 × 350).</summary>
    private static GameObject Build_Tile()
    {
        Image face = UiKit.Image(null, "AdView_Item", ScreenKit.Piece("Panel"), Vector2.Zero, new Vector2(276f, 350f));
        var item = face.gameObject.AddComponent<AdViewItem_Controller>();
        face.gameObject.AddComponent<Button>().onClick.AddListener(item.On_Inastall_Game_BtnClick);

        GameObject top = UiKit.Node("Top", face.transform, new Vector2(0f, -20f), new Vector2(200f, 200f), new Vector2(0.5f, 1f));
        top.rectTransform!.pivot = new Vector2(0.5f, 1f);
        item.gameIcon = MoreGamesTemplates.Icon(top.transform, Vector2.Zero, 190f);
        item.gameName = UiKit.Label(face.transform, "GameName", "", new Vector2(0f, -70f), new Vector2(250f, 70f), 36f, UiKit.Ink, outline: false);
        item.gameName.richText = false;
        ScreenKit.Text_Button(face.transform, "InstallButton", "ButtonGreen", "PLAY", new Vector2(0f, -135f), new Vector2(170f, 70f), item.On_Inastall_Game_BtnClick, 34f);
        return face.gameObject;
    }
}
