/*
 * Builds the daily-deal buy pop-up and gives its handler a reference to each part that depends on
 * the deal. Name, description and price start empty, the picture has no sprite and the amount
 * reads "x0", so the template itself is tied to no deal. The handler is added before the panel's
 * contents because both buttons bind to its methods.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Screens;
using Pomvel.Game.Shop;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Shop;

/// <summary>
/// The daily-deal buy pop-up "Prefab/Screens/BlastFruitPurchasePopUp": the item's name on the panel's head, its
/// picture on a glow, what it does, the stock on offer, and the buy button with the price of the whole stock.
/// </summary>
internal static class DealPopUpTemplate
{
    /// <summary>
    /// Only the ribbon and the close button are placed from this size. The other parts have fixed
    /// offsets from the centre, so a new height needs them checked by hand.
    /// </summary>
    public static readonly Vector2 PanelSize = new(840f, 1040f);
    public static readonly Vector2 BuyButtonPosition = new(0f, -390f), BuyButtonSize = new(420f, 140f);

    public static GameObject Build()
    {
        GameObject root = ScreenKit.Root("BlastFruitPurchasePopUp");
        ScreenKit.Dimmer(root.transform, ScreenKit.Shade);
        var popUp = root.AddComponent<DailyDealPurchasePopUpHandler>();

        Image panel = ScreenKit.Panel(root.transform, "Panel", "Panel", new Vector2(0f, -40f), PanelSize);
        Transform t = panel.transform;
        // Half of 1040 gives 520: the ribbon's centre lands at 510 and, being 130 high, it sticks
        // out 55 above the panel's edge.
        float top = PanelSize.Y * 0.5f;
        Image ribbon = ScreenKit.Picture(t, "Ribbon", ScreenKit.Piece("ButtonOrange"), new Vector2(0f, top - 10f), new Vector2(700f, 130f));
        popUp.nameOfFruitText = ScreenKit.Label(ribbon.transform, "Name", "", new Vector2(0f, 6f), new Vector2(680f, 110f), 56f);

        ScreenKit.Picture(t, "Glow", ScreenKit.Piece("ComboBurst"), new Vector2(0f, 190f), new Vector2(480f, 480f), null, new Color(1f, 0.85f, 0.4f, 0.6f));
        // Made after the glow at the same centre, so it draws on top of it.
        Image picture = ScreenKit.Picture(t, "BlastFruitImage", null, new Vector2(0f, 190f), new Vector2(300f, 300f));
        picture.preserveAspect = true;
        popUp.blastFruitImage = picture;

        Text amount = ScreenKit.Label(t, "Amount", "x0", new Vector2(150f, 60f), new Vector2(200f, 100f), 72f, ScreenKit.Gold);
        amount.outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        popUp.amountText = amount;

        Text description = UiKit.Label(t, "Description", "", new Vector2(0f, -120f), new Vector2(720f, 160f), 42f, UiKit.Ink, TextAnchor.MiddleCenter, outline: false);
        popUp.descriptionText = description;
        Text uses = UiKit.Label(t, "Uses", "One use is spent in each game while you hold it.", new Vector2(0f, -230f), new Vector2(720f, 60f), 30f,
            new Color(0.45f, 0.3f, 0.2f, 1f), TextAnchor.MiddleCenter, outline: false);
        uses.wrap = false;

        // Gets no caption of its own: the gem and the price label below take that place, and the
        // handler holds both, so it can change them separately.
        Button buy = ScreenKit.Button(t, "BuyButton", "ButtonGreen", BuyButtonPosition, BuyButtonSize, null, 0f, popUp.Buy_Button);
        Image gem = ScreenKit.Picture(buy.transform, "Gem", ScreenKit.Piece("Gem"), new Vector2(-90f, 8f), new Vector2(80f, 80f));
        popUp.buyTextGemesImageObj = gem.gameObject;
        Text price = UiKit.Label(buy.transform, "BuyText", "", new Vector2(25f, 8f), new Vector2(400f, 110f), 64f);
        price.wrap = false;
        popUp.buyText = price;

        ScreenKit.Button(t, "CloseButton", "Close", new Vector2(PanelSize.X * 0.5f - 30f, top - 30f), new Vector2(110f, 110f), null, 0f, popUp.CloseButton).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        return root;
    }
}
