using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Screens;
using Pomvel.Game.Shop;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Shop;

/// <summary>
/// One daily-deal card: the item's name and picture, the stock badge (or, once bought, a bar of the uses left), the
/// padlock and level while it is locked, and the price strip with its gem.
/// </summary>
internal static class ShopSlotTemplate
{
    /// <summary>What the player calls each item (the slot objects keep the deal names).</summary>
    public static string Title_Of(string slotName) => slotName switch
    {
        "StrawberryBlastFruit" => "Berry Blast",
        "KiwiBlastFruit" => "Kiwi Blast",
        "AppleTime" => "Apple Time",
        "BombDeflect" => "Bomb Deflect",
        _ => slotName,
    };

    /// <summary>The deal's picture: the art kit's blast fruit or the deflect charge, in the order of the
    /// director's <c>blastFruitSprites</c>.</summary>
    public static Sprite? Icon_Of(int index)
    {
        string[] blasts = PowerFruitArt.BlastNames;
        return index - 1 < blasts.Length ? ArtKit.Get(ArtPaths.BlastFruit + blasts[index - 1]) : ArtKit.Get(ArtPaths.BombDeflect);
    }

    public static GameObject Build(Transform row, string slotName, int index, Vector2 position, Vector2 size)
    {
        Image face = ScreenKit.Panel(row, slotName, "Panel", position, size);
        GameObject slot = face.gameObject;
        Button button = slot.AddComponent<Button>();
        button.targetGraphic = face;
        var deal = slot.AddComponent<DailyDealPowerFruitButtonManager>();
        deal.dailyDealPowerFruitButton = button;
        Transform t = slot.transform;
        float top = size.Y * 0.5f;

        Text title = ScreenKit.Label(t, "Name", Title_Of(slotName), new Vector2(0f, top - 50f), new Vector2(size.X - 16f, 56f), 32f, UiKit.Ink);
        title.outlineWidth = 0f;
        ScreenKit.Picture(t, "Glow", ScreenKit.Piece("Panel"), new Vector2(0f, top - 160f), new Vector2(size.X - 30f, 170f), null, new Color(1f, 0.86f, 0.5f, 0.8f));
        Image icon = ScreenKit.Picture(t, "Icon", Icon_Of(index), new Vector2(0f, top - 160f), new Vector2(150f, 150f));
        icon.preserveAspect = true;

        // Stock badge, top right of the picture.
        Image badge = ScreenKit.Picture(t, "TotalGivenAmount", ScreenKit.Piece("ButtonRound"), new Vector2(70f, top - 225f), new Vector2(84f, 84f));
        deal.totalGivenAmountObj = badge.gameObject;
        deal.totalAmountText = UiKit.Fit_Number(ScreenKit.Label(badge.transform, "Amount", "+0", new Vector2(0f, 2f), new Vector2(84f, 60f), 36f));

        // The bought look: a bar of the uses left.
        GameObject bar = UiKit.Node("Slider", t, new Vector2(0f, top - 275f), new Vector2(size.X - 40f, 44f));
        ScreenKit.Picture(bar.transform, "Back", ScreenKit.Piece("LevelBarBack"), Vector2.Zero, new Vector2(size.X - 40f, 44f));
        GameObject fillArea = UiKit.Stretch("FillArea", bar.transform);
        Image fill = UiKit.Stretch("Fill", fillArea.transform).AddComponent<Image>();
        fill.sprite = ScreenKit.Piece("LevelBarFill");
        fill.type = Image.Type.Sliced;
        fill.raycastTarget = false;
        Slider slider = bar.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        deal.slider = slider;
        deal.sliderObj = bar;
        deal.sliderReaminingItemText = UiKit.Fit_Number(ScreenKit.Label(bar.transform, "Remaining", "0/0", new Vector2(0f, 2f), new Vector2(size.X - 40f, 44f), 32f));

        // Locked: a padlock and the level that opens the deal.
        GameObject locked = UiKit.Node("UnlockLevel", t, new Vector2(0f, top - 275f), new Vector2(size.X - 20f, 56f));
        Text level = locked.AddComponent<Text>();
        level.text = "";
        level.fontSize = 34f;
        level.color = ScreenKit.Red;
        level.alignment = TextAnchor.MiddleCenter;
        level.wrap = false;
        // The padlock is a badge on the picture's top-right corner, so the item stays in sight.
        ScreenKit.Picture(locked.transform, "Padlock", ScreenKit.Piece("Padlock"), new Vector2(78f, 168f), new Vector2(64f, 64f));
        deal.unlockLevelText = level;

        // Price strip.
        Image strip = ScreenKit.Picture(t, "PriceStrip", ScreenKit.Piece("ButtonGreen"), new Vector2(0f, -top + 55f), new Vector2(size.X - 14f, 86f));
        Image gem = ScreenKit.Picture(strip.transform, "Gem", ScreenKit.Piece("Gem"), new Vector2(-52f, 3f), new Vector2(52f, 52f));
        deal.priceTextGemesImgObj = gem.gameObject;
        Text claim = UiKit.Label(strip.transform, "ClaimText", "", new Vector2(22f, 3f), new Vector2(size.X - 30f, 70f), 44f);
        claim.wrap = false;
        // "Coming Soon" at its size is wider than the strip: it shrinks to fit, as a long price would.
        claim.bestFit = true;
        deal.claimText = claim;
        return slot;
    }
}
