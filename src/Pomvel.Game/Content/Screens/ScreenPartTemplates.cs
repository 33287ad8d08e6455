using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using static Pomvel.Game.Content.Screens.ScreenKit;

namespace Pomvel.Game.Content.Screens;

/// <summary>The small templates the gameplay and game-over screens create: the opening word, a pipe picture, an
/// item thumbnail, the slow-motion arrows and the top bar.</summary>
internal static class ScreenPartTemplates
{
    /// <summary>"Ready" / "Go!": a huge gold word a little above the middle; the screen writes the word.</summary>
    public static GameObject Build_Ready_Go_Text()
    {
        GameObject root = UiKit.Node("ReadyGoText", null, new Vector2(0f, 220f), new Vector2(1000f, 320f));
        Text label = UiKit.Label(root.transform, "Word", "Ready", Vector2.Zero, new Vector2(1000f, 320f), 230f, Gold);
        label.wrap = false;
        label.outlineWidth = 14f;
        return root;
    }

    /// <summary>One fruit picture of the pipe; the screen gives it its sprite and place.</summary>
    public static GameObject Build_Fruit_Pipe_Image()
    {
        var slotsMiddle = new Vector2(0.5f + GamePlayScreenTemplate.PipeSlotsCentre / GamePlayScreenTemplate.PipeWidth, 0.5f);
        GameObject root = UiKit.Node("FruitImage", null, Vector2.Zero, new Vector2(92f, 92f), slotsMiddle);
        root.tag = "FruitImage";
        Image img = root.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        img.flatTurnFloor = Gameplay.GameplayArt.FlatTurnFloor;
        Modes.PipelinePieces.Add_Picture_Slide(root);
        return root;
    }

    /// <summary>One item thumbnail: a dark disc with the item's picture (the last child) on it.</summary>
    public static GameObject Build_Blast_Fruit_Thumb()
    {
        GameObject root = UiKit.Node("BlastFruitThumb", null, Vector2.Zero, new Vector2(100f, 100f));
        Image disc = root.AddComponent<Image>();
        disc.sprite = Piece("TaskSlot");
        disc.raycastTarget = false;
        Image icon = Picture(root.transform, "Icon", null, Vector2.Zero, new Vector2(78f, 78f));
        icon.preserveAspect = true;
        return root;
    }

    /// <summary>The slow-motion overlay: columns of soft violet chevrons along both edges, pointing up, with an
    /// opacity group for their fade (the overlay starts 1275 units low and rises).</summary>
    public static GameObject Build_Slow_Motion()
    {
        GameObject root = UiKit.Node("SlowMotionArrows", null, Vector2.Zero, new Vector2(1080f, 1920f));
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        root.AddComponent<Pomvel.Game.Hazards.SlowMotionUpArrowManager>();
        var violet = new Color(0.75f, 0.6f, 1f, 0.55f);
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 6; k++)
                Chevron(root.transform, new Vector2(side * 430f, -750f + k * 300f), violet);
        return root;
    }

    private static void Chevron(Transform parent, Vector2 at, Color color)
    {
        GameObject chevron = UiKit.Node("Chevron", parent, at, new Vector2(140f, 80f));
        Bar(chevron.transform, new Vector2(-34f, 0f), 35f, color);
        Bar(chevron.transform, new Vector2(34f, 0f), -35f, color);
    }

    private static void Bar(Transform parent, Vector2 at, float degrees, Color color)
    {
        Image bar = Picture(parent, "Bar", Piece("White"), at, new Vector2(86f, 20f), null, color);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
    }

    /// <summary>The game-over screen's top bar: a dark strip across the top under the level bar and gem box.</summary>
    public static GameObject Build_Top_Bar()
    {
        GameObject root = UiKit.Node("TopBar", null, Vector2.Zero, new Vector2(0f, 150f), TopCentre);
        RectTransform rt = root.rectTransform!;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = Vector2.Zero;
        Image strip = root.AddComponent<Image>();
        strip.sprite = Piece("White");
        strip.color = new Color(0.1f, 0.05f, 0.14f, 0.55f);
        strip.raycastTarget = false;
        return root;
    }
}
