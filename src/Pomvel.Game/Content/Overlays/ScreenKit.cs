using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Home;
using Pomvel.Game.Screens.Common;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Overlays;

/// <summary>
/// The home screen's and the small screens' building blocks over the shared interface helpers: a dimmed cover,
/// a wooden panel with a ribbon title, pill buttons with a caption, round icon buttons with a glyph.
/// </summary>
internal static class ScreenKit
{
    public const string UiPath = "Sprites/UI/";
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color Dim = new(0.05f, 0.02f, 0.08f, 0.62f);

    public static Sprite? Piece(string name) => Resources.Load<Sprite>(UiPath + name);

    /// <summary>A full-size screen root: it stops presses from reaching whatever lies behind it.</summary>
    public static GameObject Screen_Root(string name, Color cover)
    {
        GameObject root = UiKit.Stretch(name, null);
        Image dim = root.AddComponent<Image>();
        dim.color = cover;
        dim.raycastTarget = true;
        return root;
    }

    /// <summary>The content panel, kept inside the display's safe area.</summary>
    public static GameObject Safe_Area(Transform parent)
    {
        GameObject safe = UiKit.Stretch("SafeArea", parent);
        safe.AddComponent<SafeAreaRectTransform>();
        return safe;
    }

    /// <summary>A wooden panel with a ribbon carrying <paramref name="title"/>.</summary>
    public static GameObject Panel(Transform parent, string title, Vector2 position, Vector2 size)
    {
        Image panel = UiKit.Image(parent, "Panel", Piece("PanelWood"), position, size);
        Image inner = UiKit.Image(panel.transform, "Inner", Piece("Panel"), new Vector2(0f, -20f), size - new Vector2(60f, 110f));
        inner.raycastTarget = false;
        Image ribbon = UiKit.Image(panel.transform, "Ribbon", Piece("ButtonOrange"), new Vector2(0f, size.Y * 0.5f - 10f), new Vector2(size.X * 0.7f, 130f));
        ribbon.raycastTarget = false;
        UiKit.Label(ribbon.transform, "Title", title, new Vector2(0f, 6f), new Vector2(size.X * 0.7f, 110f), 68f);
        return panel.gameObject;
    }

    /// <summary>A pill button of the art kit's colour <paramref name="piece"/> with a caption.</summary>
    public static Button Text_Button(Transform parent, string name, string piece, string caption, Vector2 position, Vector2 size, Action onClick, float fontSize = 58f)
    {
        Button button = UiKit.Button(parent, name, Piece(piece), position, size, onClick);
        UiKit.Label(button.transform, "Caption", caption, new Vector2(0f, 4f), size - new Vector2(30f, 10f), fontSize);
        return button;
    }

    /// <summary>A round button with a white glyph and, if given, a caption under it.</summary>
    public static Button Icon_Button(Transform parent, string name, string glyph, Vector2 position, float size, Action onClick, string? caption = null, string piece = "ButtonRound")
    {
        Button button = UiKit.Button(parent, name, Piece(piece), position, new Vector2(size, size), onClick);
        UiKit.Picture(button.transform, "Glyph", HomeIcons.Get(glyph), new Vector2(0f, 4f), new Vector2(size * 0.56f, size * 0.56f));
        if (caption != null)
            UiKit.Label(button.transform, "Caption", caption, new Vector2(0f, -size * 0.5f - 30f), new Vector2(size + 80f, 56f), 40f);
        return button;
    }

    /// <summary>A button that is just an art-kit piece (the close cross, for one).</summary>
    public static Button Plain_Button(Transform parent, string name, string piece, Vector2 position, Vector2 size, Action onClick) =>
        UiKit.Button(parent, name, Piece(piece), position, size, onClick);

    /// <summary>A switch button whose picture the screen sets (sound or vibration on or off).</summary>
    public static Image Switch_Button(Transform parent, string name, string iconPath, Vector2 position, float size, Action onClick, string caption)
    {
        Image face = UiKit.Image(parent, name, Resources.Load<Sprite>(iconPath), position, new Vector2(size, size));
        face.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        UiKit.Label(face.transform, "Caption", caption, new Vector2(0f, -size * 0.5f - 30f), new Vector2(size + 120f, 56f), 40f, UiKit.Ink, outline: false);
        return face;
    }
}
