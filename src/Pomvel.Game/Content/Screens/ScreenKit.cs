using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Screens;

/// <summary>The small pieces the gameplay, game-over and continue layouts share: art-kit pictures, buttons,
/// shadowed labels and the game's accent colours.</summary>
internal static class ScreenKit
{
    public static readonly Color Gold = new(1f, 0.84f, 0.22f, 1f);
    public static readonly Color Orange = new(1f, 0.55f, 0.12f, 1f);
    public static readonly Color Red = new(1f, 0.25f, 0.22f, 1f);
    public static readonly Color Ice = new(0.55f, 0.9f, 1f, 1f);
    public static readonly Color Shade = new(0.08f, 0.04f, 0.12f, 0.55f);

    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>An interface piece of the art kit ("Panel", "ButtonGreen", "Gem", ...), or null when not painted.</summary>
    public static Sprite? Piece(string name) => ArtKit.Get(ArtPaths.Ui + name);

    /// <summary>The small icon of a fruit (the pipe and score pictures).</summary>
    public static Sprite? FruitIcon(string fruit) => ArtKit.Get(ArtPaths.FruitIcon + fruit);

    /// <summary>A picture anchored at <paramref name="anchor"/> of its parent.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Vector2? anchor = null, Color? color = null) =>
        UiKit.Picture(parent, name, sprite, position, size, color, anchor);

    /// <summary>A bold label with the game's outline, anchored at <paramref name="anchor"/> of its parent.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        GameObject node = UiKit.Node(name, parent, position, size, anchor);
        Text label = UiKit.Label(node.transform, name + "Text", text, Vector2.Zero, size, fontSize, color, alignment);
        label.wrap = false;
        return label;
    }

    /// <summary>A pressable button on an art-kit face, with an optional caption; <paramref name="onClick"/> runs on
    /// each click.</summary>
    public static Button Button(Transform parent, string name, string face, Vector2 position, Vector2 size, string? caption,
        float fontSize, Action onClick, Vector2? anchor = null)
    {
        Button button = UiKit.Button(parent, name, Piece(face), position, size, onClick, anchor);
        if (caption != null)
        {
            Text label = UiKit.Label(button.transform, "Caption", caption, new Vector2(0f, 4f), size, fontSize);
            label.wrap = false;
        }
        return button;
    }

    /// <summary>A panel of the art kit's rounded boxes stretched to <paramref name="size"/>.</summary>
    public static Image Panel(Transform parent, string name, string face, Vector2 position, Vector2 size, Vector2? anchor = null, Color? color = null)
    {
        Image img = Picture(parent, name, Piece(face), position, size, anchor, color);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A full-cover block that swallows presses (a modal screen's dimmer).</summary>
    public static Image Dimmer(Transform parent, Color color)
    {
        Image img = UiKit.Cover(parent, "Dimmer", Piece("White"), color);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A full-size root for a screen under the screen parent.</summary>
    public static GameObject Root(string name)
    {
        var root = new GameObject(name, ui: true);
        root.rectTransform!.StretchToParent();
        return root;
    }
}
