/*
 * Opens deal pop-ups in the real game through ShopFixture and checks both their wording and
 * whether that wording fits its box. The profile's level, set before the shop opens, decides which
 * case is tested: 20 for deals shown under their names, 1 for locked ones. Both tests read
 * f.dealPopUp again after a selection, because the property looks up the panel that is open at
 * that moment.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Shop;

namespace Pomvel.Game.Tests.Shop;

/// <summary>What the deal slots and the deal pop-up say, and that it fits where it is written.</summary>
public sealed class DealLabelTests
{
    private static readonly DateTime Morning = new(2026, 3, 10, 10, 0, 0);

    /// <summary>
    /// Scales the measured size by drawnFontSize / fontSize, so a label that shrinks to fit is
    /// judged as drawn: 200 wide at size 40 but drawn at 30 counts as 150. Half a unit is allowed
    /// over the box.
    /// </summary>
    private static void Assert_Fits(Text label)
    {
        Vector2 text = label.Measure(0f) * (label.drawnFontSize / label.fontSize);
        Rect box = label.rectTransform.rect;
        Assert.True(text.X <= box.width + 0.5f && text.Y <= box.height + 0.5f,
            $"\"{label.text}\" ({text.X:0} × {text.Y:0} at {label.drawnFontSize:0.#}) overflows {label.gameObject.name} ({box.width:0} × {box.height:0})");
    }

    [Theory]
    [InlineData("StrawberryBlastFruit", "Berry Blast")]
    [InlineData("KiwiBlastFruit", "Kiwi Blast")]
    [InlineData("AppleTime", "Apple Time")]
    [InlineData("BombDeflect", "Bomb Deflect")]
    public void Tapping_a_deal_opens_its_pop_up_under_the_slot_s_own_name(string slot, string title)
    {
        using var f = new ShopFixture(Morning, d => d.levelNumber = 20);
        f.Open_Shop();
        Taps.Tap(f.host, f.Card(slot).gameObject);
        f.host.Run(0.1f);
        DailyDealPurchasePopUpHandler popUp = f.dealPopUp ?? throw new InvalidOperationException("no pop-up");
        Assert.Equal(title, popUp.nameOfFruitText!.text);
        // The card names the deal as its pop-up does.
        GameObject name = Taps.Find(f.Card(slot).gameObject, "Name");
        // The label may sit on the "Name" object itself or on its first child, so both places are
        // tried.
        Assert.Equal(title, (name.GetComponent<Text>() ?? name.transform.GetChild(0).gameObject.GetComponent<Text>())!.text);
        Assert_Fits(popUp.nameOfFruitText);
        Assert_Fits(popUp.buyText!);

        // Another slot chosen while this pop-up is up: the new pop-up has that slot's name.
        string other = slot == "KiwiBlastFruit" ? "AppleTime" : "KiwiBlastFruit";
        f.Card(other).On_Select();
        f.host.Run(0.1f);
        Assert.Equal(DailyDealPurchasePopUpHandler.Display_Name(other), f.dealPopUp!.nameOfFruitText!.text);
    }

    [Fact]
    public void Coming_Soon_fits_every_locked_deal_slot_and_its_pop_up()
    {
        using var f = new ShopFixture(Morning, d => d.levelNumber = 1);
        f.Open_Shop();
        foreach (string slot in new[] { "StrawberryBlastFruit", "KiwiBlastFruit", "AppleTime", "BombDeflect" })
        {
            DailyDealPowerFruitButtonManager card = f.Card(slot);
            Assert.Equal("Coming Soon", card.claimText!.text);
            Assert_Fits(card.claimText);
            // The previous pop-up is not closed first, so from the second slot on this also covers
            // replacing one that is open.
            card.On_Select();
            f.host.Run(0.1f);
            Assert.Equal("Coming Soon", f.dealPopUp!.buyText!.text);
            Assert_Fits(f.dealPopUp.buyText);
        }
    }
}
