using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Content.Ui;

/// <summary>
/// Small builders for the screens' layouts, in canvas units (1080 × 1920, origin at the centre, y up). Every
/// builder makes an interface object under <c>parent</c>, anchored at the parent's centre unless told otherwise.
/// </summary>
public static class Ui
{
    /// <summary>The game's text colours and the outline that keeps text readable over any background.</summary>
    public static readonly Color Ink = new(0.16f, 0.09f, 0.05f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
    public static readonly Color Outline = new(0.22f, 0.11f, 0.04f, 0.9f);

    /// <summary>The outline of text drawn over busy or bright pictures (juice, bars, stars): nearly black, opaque
    /// and thick enough to stand as the text's own backdrop.</summary>
    public static readonly Color HeavyOutline = new(0.08f, 0.03f, 0.01f, 1f);

    /// <summary>Gives <paramref name="label"/> the heavy outline: an eighth of its size, at least 4 units.</summary>
    public static Text Heavy_Outline(Text label)
    {
        label.outlineColor = HeavyOutline;
        label.outlineWidth = MathF.Max(4f, label.fontSize / 8f);
        return label;
    }

    /// <summary>An empty interface object of the given size at the given anchored position.</summary>
    public static GameObject Node(string name, Transform? parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var obj = new GameObject(name, ui: true);
        RectTransform rt = obj.rectTransform!;
        if (parent != null) obj.transform.SetParent(parent, false);
        Vector2 a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return obj;
    }

    /// <summary>An interface object that covers its whole parent.</summary>
    public static GameObject Stretch(string name, Transform? parent)
    {
        var obj = new GameObject(name, ui: true);
        if (parent != null) obj.transform.SetParent(parent, false);
        obj.rectTransform!.StretchToParent();
        return obj;
    }

    /// <summary>A picture; with no sprite, a plain block of <paramref name="color"/>. A sprite with borders is
    /// drawn sliced, so panels and buttons keep their corners at any size.</summary>
    public static Image Image(Transform? parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null,
        Vector2? anchor = null)
    {
        Image img = Node(name, parent, position, size, anchor).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        if (sprite != null && sprite.border != Vector4.Zero) img.type = Engine.UI.Image.Type.Sliced;
        return img;
    }

    /// <summary>A picture that lets presses through to whatever is under it.</summary>
    public static Image Picture(Transform? parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null,
        Vector2? anchor = null)
    {
        Image img = Image(parent, name, sprite, position, size, color, anchor);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A pressable picture, itself the button's target graphic; <paramref name="onClick"/> runs on each
    /// click.</summary>
    public static Button Button(Transform? parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Action onClick,
        Vector2? anchor = null)
    {
        Image face = Image(parent, name, sprite, position, size, null, anchor);
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-cover picture or dimming block.</summary>
    public static Image Cover(Transform? parent, string name, Sprite? sprite, Color color)
    {
        Image img = Stretch(name, parent).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        return img;
    }

    /// <summary>Makes a label that shows a number (a balance, a level, a score) shrink its text to stay inside its
    /// rectangle however many digits the number has, on one line.</summary>
    public static Text Fit_Number(Text label)
    {
        label.bestFit = true;
        label.wrap = false;
        return label;
    }

    /// <summary>A text label, centred in its rectangle, with the game's outline.</summary>
    public static Text Label(Transform? parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true)
    {
        Text label = Node(name, parent, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Cream;
        label.alignment = alignment;
        if (outline)
        {
            label.outlineColor = Outline;
            label.outlineWidth = MathF.Max(2f, fontSize / 18f);
        }
        return label;
    }
}
