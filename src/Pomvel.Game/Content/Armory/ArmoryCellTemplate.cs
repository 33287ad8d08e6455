using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Armory;

/// <summary>
/// One armory cell (399 × 452 in the grid): a cream card with the rarity in its corner, the thumbnail, the item's
/// name and a price plate. Child 0 is the gold outline and check badge of the equipped cell, child 1 the plate
/// behind the price (hidden on the equipped cell, whose gold colour carries the label instead).
/// </summary>
internal static class ArmoryCellTemplate
{
    public static readonly Vector2 Size = new(399f, 452f);

    public static GameObject Build()
    {
        GameObject root = UiKit.Node("ArmoryButton", null, Vector2.Zero, Size);
        Image face = root.AddComponent<Image>();
        face.sprite = ArmoryKit.Piece("Panel");
        face.type = Image.Type.Sliced;
        Button button = root.AddComponent<Button>();
        button.targetGraphic = face;
        var cell = root.AddComponent<ArmoryButtonHandler>();
        cell.button = button;

        // Child 0: the equipped outline, a gold ring just outside the card, with a check badge.
        Image ring = ArmoryKit.Picture(root.transform, "Outline", ArmoryKit.Piece("Panel"), Vector2.Zero, Size + new Vector2(26f, 26f), new Color(1f, 0.62f, 0.08f, 1f));
        ring.type = Image.Type.Sliced;
        ring.fillCenter = false;
        ArmoryKit.Picture(ring.transform, "Check", ArmoryKit.Piece("Check"), new Vector2(160f, 195f), new Vector2(92f, 92f));
        ring.gameObject.SetActive(false);
        cell.outline = ring.gameObject;

        // Child 1: the price plate.
        ArmoryKit.Picture(root.transform, "PricePlate", ArmoryKit.Piece("PanelDark"), new Vector2(0f, -176f), new Vector2(330f, 84f));

        ArmoryKit.Picture(root.transform, "IconBack", ArmoryKit.Piece("White"), new Vector2(0f, 50f), new Vector2(330f, 286f), new Color(1f, 1f, 1f, 0.45f));
        Image icon = ArmoryKit.Picture(root.transform, "Icon", null, new Vector2(0f, 50f), new Vector2(320f, 276f));
        icon.preserveAspect = true;
        cell.icon = icon.gameObject;

        // Items not owned yet wear a light veil and a padlock.
        GameObject veil = ArmoryKit.Picture(root.transform, "Overlay", ArmoryKit.Piece("White"), new Vector2(0f, 50f), new Vector2(330f, 286f), new Color(0.12f, 0.06f, 0.18f, 0.2f)).gameObject;
        ArmoryKit.Picture(veil.transform, "Padlock", ArmoryKit.Piece("Padlock"), new Vector2(128f, -106f), new Vector2(74f, 74f));
        cell.overlayImage = veil;

        Image chip = ArmoryKit.Picture(root.transform, "RarityChip", ArmoryKit.Piece("PanelDark"), new Vector2(-95f, 186f), new Vector2(190f, 52f));
        Text rarity = ArmoryKit.Line(chip.transform, "Rarity", "", Vector2.Zero, new Vector2(180f, 44f), 30f);
        rarity.outlineWidth = 3f;
        cell.rarityText = rarity;
        Text itemName = ArmoryKit.Line(root.transform, "Name", "", new Vector2(0f, -108f), new Vector2(380f, 56f), 38f, UiKit.Ink);
        itemName.outlineColor = Color.clear;
        cell.nameText = itemName;

        // The label's own place is set by code: (0, 8) on owned cells, (0, 3) for free items.
        GameObject bar = UiKit.Node("PriceBar", root.transform, new Vector2(0f, -184f), new Vector2(330f, 84f));
        cell.priceLableGemesImageObj = ArmoryKit.Picture(bar.transform, "GemIcon", ArmoryKit.Piece("Gem"), new Vector2(-80f, 8f), new Vector2(60f, 60f)).gameObject;
        cell.priceLableWatchVideoImageObj = ArmoryKit.Picture(bar.transform, "VideoIcon", ArmoryKit.Piece("Video"), new Vector2(-112f, 8f), new Vector2(66f, 66f)).gameObject;
        cell.priceText = ArmoryKit.Line(bar.transform, "PriceText", "", new Vector2(30f, 8f), new Vector2(300f, 76f), ArmoryButtonHandler.UnEquipFontSize);
        return root;
    }
}
