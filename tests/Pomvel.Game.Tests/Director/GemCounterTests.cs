/*
 * Checks the gem counter in the shop, where a gain is paid into the balance at once but shown only
 * as the flying gems arrive. The tests change the balance through the shop's buttons or directly
 * through totalGemes, run the host for parts of the flight and count times, and compare the
 * balance with the text on screen. Shown reads that text back as a number, and Flying collects the
 * gems still in the air. Each scenario must end with the text equal to the balance and no gem left
 * over.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Shop;
using Pomvel.Game.Tests.Shop;

namespace Pomvel.Game.Tests.Director;

/// <summary>A gem gain flies into the counter and counts up; spending shows at once.</summary>
public sealed class GemCounterTests
{
    /// <summary>
    /// A fixed start time keeps the daily reward and deals independent of the machine's clock.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 10, 10, 0, 0);

    /// <summary>
    /// Finds the gems by object name among the canvas's direct children, so renaming or reparenting
    /// them would make every list empty.
    /// </summary>
    private static List<GameObject> Flying(GameManager gm)
    {
        var list = new List<GameObject>();
        Transform canvas = gm.canvas!.transform;
        for (int i = 0; i < canvas.childCount; i++)
            if (canvas.GetChild(i).gameObject.name == "FlyingGem") list.Add(canvas.GetChild(i).gameObject);
        return list;
    }

    /// <summary>
    /// Drops the thousands separators before parsing: "5,000" becomes 5000.
    /// </summary>
    private static int Shown(GameManager gm) => int.Parse(gm.totalGemesText!.text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_daily_reward_flies_from_its_card_and_the_counter_counts_up_to_the_new_balance()
    {
        using var f = new ShopFixture(Morning, d => d.totalGemes = 100);
        ShopScreenManager shop = f.Open_Shop();
        f.host.Run(1.5f);
        GameManager gm = f.gm;
        Assert.Equal(100, Shown(gm));
        int gift = shop.dateWiseRewardList[0];
        // Gift and card position are read before the claim, so the checks do not depend on what
        // claiming does to the card.
        Vector3 card = shop.dailyRewardAmountText!.transform.position;

        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(100 + gift, f.data.totalGemes);
        // The number waits for the gems; the gems leave from the gift's card.
        Assert.Equal(100, Shown(gm));
        List<GameObject> gems = Flying(gm);
        Assert.InRange(gems.Count, 4, GemCounter.MostGems);
        // The distance from card to counter is the yardstick: each gem must start within 30
        // percent of it, nearer the card than the counter whatever the layout.
        float unit = Vector3.Distance(card, gm.gemesImgObj!.transform.position);
        Assert.All(gems, g => Assert.True(Vector3.Distance(g.transform.position, card) < unit * 0.3f, "a gem starts away from the card"));

        f.host.Run(GemCounter.FlightTime + GemCounter.CountTime * 0.5f);
        int midway = Shown(gm);
        // Halfway through the count both ends are excluded: for a gift of 50 the text must read
        // between 101 and 149.
        Assert.InRange(midway, 101, 100 + gift - 1);
        f.host.Run(GemCounter.CountTime);
        Assert.Equal(100 + gift, Shown(gm));
        Assert.Empty(Flying(gm));
        Assert.False(gm.gemCounter!.isCounting);
    }

    [Fact]
    public void Spending_shows_at_once_and_a_gain_while_the_box_is_hidden_is_written_straight_away()
    {
        using var f = new ShopFixture(Morning, d => d.totalGemes = 500);
        f.Open_Shop();
        f.host.Run(1.5f);
        GameManager gm = f.gm;

        f.data.totalGemes = 380;
        // No frame runs between the assignment and this check, so the text has to change within
        // the assignment itself.
        Assert.Equal("380", gm.totalGemesText!.text);
        Assert.Empty(Flying(gm));

        // A gain that starts counting and then loses its box settles on the balance.
        f.data.totalGemes = 420;
        f.host.Run(0.2f);
        // After 0.2 seconds the gain is still under way. Hiding the box must write 420
        // immediately, while the gems in the air get one more frame to disappear.
        gm.totalGemesObj!.SetActive(false);
        Assert.Equal("420", gm.totalGemesText.text);
        f.host.Step();
        Assert.Empty(Flying(gm));
        f.data.totalGemes = 470;
        Assert.Equal("470", gm.totalGemesText.text);
        Assert.Empty(Flying(gm));
    }

    [Fact]
    public void A_video_reward_counts_up_after_the_gift_was_claimed_and_a_deal_pop_up_was_opened_and_closed()
    {
        using var f = new ShopFixture(Morning, d => d.totalGemes = 5000);
        ShopScreenManager shop = f.Open_Shop();
        f.host.Run(1.5f);
        GameManager gm = f.gm;
        shop.Daily_Deal_Claim_Btn();
        f.host.Run(1.5f);
        int afterGift = f.data.totalGemes;
        Assert.Equal(afterGift, Shown(gm));

        // The gem box moves onto the deal's pop-up and back to the shop when Escape closes it.
        f.Card("StrawberryBlastFruit").On_Select();
        f.host.Run(0.5f);
        Assert.NotNull(f.dealPopUp);
        f.host.PressKey(KeyCode.Escape);
        f.host.Run(0.5f);
        Assert.Null(f.dealPopUp);

        shop.Reward_Video_Watch_Btn();
        f.Watch_Video_To_The_End();
        f.host.Run(GemCounter.FlightTime + GemCounter.CountTime + 0.2f);
        // Without this check an unpaid reward would pass the next one, because text and balance
        // would agree on the old amount.
        Assert.True(f.data.totalGemes > afterGift, "the video paid nothing");
        Assert.Equal(f.data.totalGemes, Shown(gm));
        Assert.False(gm.gemCounter!.isCounting);
        Assert.Empty(Flying(gm));
    }
}
