/*
 * Exercises the shop's daily reward, countdown, gem deals, rewarded videos and gem box in the real
 * game booted by ShopFixture. A test seeds the profile through the fixture's callback, which runs
 * after boot and before the shop opens, then calls the button handlers directly and reads back
 * labels, profile and saved data. Setting f.now jumps the calendar, while f.host.Run lets frames
 * pass so the open screen can react. After a reopening, use the screen Open_Shop returns, and call
 * Card only while the shop is open.
 */
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Profile;
using Pomvel.Game.Shop;

namespace Pomvel.Game.Tests.Shop;

/// <summary>
/// In these tests the shop's day turns at about the time of day the fixture started with, not at
/// midnight: 10:00 for Morning, 9:00 for the two tests that start an hour earlier. Changing a start
/// time therefore moves the expected refreshes and countdown readings too.
/// </summary>
public sealed class ShopTests
{
    private static readonly DateTime Morning = new(2026, 3, 10, 10, 0, 0);

    [Fact]
    public void The_daily_reward_is_taken_once_a_day_and_again_the_next_day_with_the_next_amount()
    {
        using var f = new ShopFixture(Morning);
        ShopScreenManager shop = f.Open_Shop();
        // Payments are checked against this starting balance, so the test does not depend on how
        // many gems a fresh profile holds.
        int gems = f.data.totalGemes;
        Assert.Equal("Free!", shop.dailyRewardClaimText!.text);
        Assert.Equal("20", shop.dailyRewardAmountText!.text);
        Assert.False(shop.dailyRewardMask!.activeSelf);

        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(gems + 20, f.data.totalGemes);
        // The wording differs by path: "Claimed" right after the press, "Claimed!" when the shop
        // is opened on a day already taken. The exact strings tell the two apart.
        Assert.Equal("Claimed", shop.dailyRewardClaimText.text);
        Assert.True(shop.dailyRewardMask.activeSelf && shop.dailyRewardOverlay!.activeSelf);
        Assert.False(shop.dailyRewardButtonShine!.enabled);
        Assert.Equal(1, f.data.dailyRewardClaimDayCount);
        // The claim must already be in the stored data here, before the shop is closed; otherwise
        // leaving the game now would offer the reward again.
        Assert.Contains("{\"name\":\"DailyReward\",\"remaingAmount\":1,\"isClaimed\":true", ShopFixture.Stored("DailyDealData"));

        // Pressing again, or coming back later the same day, pays nothing more.
        shop.Daily_Deal_Claim_Btn();
        f.Close_Shop();
        // 13 hours after 10:00 is 23:00 on the same date, still before the next refresh.
        f.now = Morning.AddHours(13);
        shop = f.Open_Shop();
        Assert.Equal("Claimed!", shop.dailyRewardClaimText!.text);
        // The claim count is already 1, which would select 30, yet a day already taken must go on
        // showing the 20 it paid.
        Assert.Equal("20", shop.dailyRewardAmountText!.text);
        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(gems + 20, f.data.totalGemes);
        f.Close_Shop();

        // The next day, just past the refresh time, the second day's amount is free.
        f.now = Morning.AddDays(1).AddMinutes(1);
        shop = f.Open_Shop();
        Assert.Equal("Free!", shop.dailyRewardClaimText!.text);
        Assert.Equal("30", shop.dailyRewardAmountText!.text);
        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(gems + 20 + 30, f.data.totalGemes);
    }

    /// <summary>
    /// The count of days already claimed picks the amount, so 0 claimed gives the first day's 20
    /// and 6 claimed gives the seventh day's 150. The label and the payment are checked separately
    /// because they could disagree.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 30)]
    [InlineData(2, 40)]
    [InlineData(3, 50)]
    [InlineData(4, 60)]
    [InlineData(5, 80)]
    [InlineData(6, 150)]
    public void Each_day_of_the_week_shows_and_pays_its_own_daily_reward(int daysClaimed, int gems)
    {
        using var f = new ShopFixture(Morning, d => d.dailyRewardClaimDayCount = daysClaimed);
        ShopScreenManager shop = f.Open_Shop();
        int before = f.data.totalGemes;
        Assert.Equal(ShopFixture.Text(gems), shop.dailyRewardAmountText!.text);
        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(before + gems, f.data.totalGemes);
    }

    [Fact]
    public void The_seventh_day_pays_the_last_amount_and_starts_the_week_again()
    {
        using var f = new ShopFixture(Morning, d => d.dailyRewardClaimDayCount = 6);
        ShopScreenManager shop = f.Open_Shop();
        int gems = f.data.totalGemes;
        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(gems + 150, f.data.totalGemes);
        // The seventh claim wraps the count to 0 instead of 7, so the next day starts at the first
        // amount.
        Assert.Equal(0, f.data.dailyRewardClaimDayCount);
        // Sets the button up again with the count already back at 0. The taken day must still read
        // 150, not the 20 that a count of 0 gives on an unclaimed day.
        shop.DailyReward_Button_Set_Up();
        Assert.Equal("150", shop.dailyRewardAmountText!.text);
    }

    [Fact]
    public void The_countdown_counts_to_the_refresh_time_and_refreshes_the_day_once_when_it_reads_zero()
    {
        using var f = new ShopFixture(Morning.Date.AddHours(9));
        ShopScreenManager shop = f.Open_Shop();
        shop.Daily_Deal_Claim_Btn();
        int gems = f.data.totalGemes;

        // From 18:00:30 to 9:00 the next morning is 14 h 59 min 30 s. Seconds are dropped, so the
        // labels read 14 and 59 rather than rounding up to 15:00.
        f.now = Morning.Date.AddHours(18).AddSeconds(30);
        f.host.Run(1.1f);
        Assert.Equal(("14", "59"), (shop.dailyDealTimeCountHourText!.text, shop.dailyDealTimeCountMinuteText!.text));

        // Left open overnight: in the last minute the clock reads 00:00 and the new day's reward is free.
        f.now = Morning.Date.AddDays(1).AddHours(9).AddSeconds(-30);
        // The shop is not reopened here: the screen left open must notice the new day by itself
        // while frames run. About 29 s remain, which reads as 00:00.
        f.host.Run(1.1f);
        Assert.Equal(("00", "00"), (shop.dailyDealTimeCountHourText.text, shop.dailyDealTimeCountMinuteText.text));
        Assert.Equal("Free!", shop.dailyRewardClaimText!.text);
        shop.Daily_Deal_Claim_Btn();
        // One day was claimed before, so this second claim pays the second amount, 30.
        Assert.Equal(gems + 30, f.data.totalGemes);

        // The clock still reads 00:00 for the rest of that minute and at the refresh moment: no second gift.
        for (int s = 0; s < 60; s++) f.host.Run(1f);
        // The minute of frames has carried the clock from about 8:59:31 to 9:00:31, past the
        // refresh moment, so the countdown has started over at just under 24 hours.
        Assert.Equal("23", shop.dailyDealTimeCountHourText.text);
        Assert.Equal("Claimed", shop.dailyRewardClaimText.text);
        shop.Daily_Deal_Claim_Btn();
        Assert.Equal(gems + 30, f.data.totalGemes);
        f.Close_Shop();
        // Reopening checks the day by another route than the running countdown. At noon the
        // refresh taken early that morning must still count as this day's.
        f.now = Morning.Date.AddDays(1).AddHours(12);
        shop = f.Open_Shop();
        Assert.Equal("Claimed!", shop.dailyRewardClaimText!.text);
    }

    [Fact]
    public void Opening_the_shop_early_in_the_day_does_not_cost_that_day_its_refresh()
    {
        using var f = new ShopFixture(Morning.Date.AddHours(9));
        f.Open_Shop().Daily_Deal_Claim_Btn();
        f.Close_Shop();
        // A visit an hour before the refresh time, then the next one an hour after it.
        f.now = Morning.Date.AddDays(1).AddHours(8);
        // At 8:00 the date has changed but the refresh time has not come, so the reward is still
        // taken. This visit must not mark the new date as refreshed, or the 10:00 visit below
        // would find nothing free.
        Assert.Equal("Claimed!", f.Open_Shop().dailyRewardClaimText!.text);
        f.Close_Shop();
        f.now = Morning.Date.AddDays(1).AddHours(10);
        Assert.Equal("Free!", f.Open_Shop().dailyRewardClaimText!.text);
    }

    [Fact]
    public void Deals_sell_their_stock_for_gems_once_stay_closed_below_their_level_and_refuse_a_short_balance()
    {
        // Level 3: the berry blast (level 2, 30 a use) and kiwi blast (level 3, 40) are on sale, the deflect
        // charge (level 4) is not.
        using var f = new ShopFixture(Morning, d => { d.levelNumber = 3; d.totalGemes = 90; });
        ShopScreenManager shop = f.Open_Shop();
        // Slot 1 is the berry blast: three in stock, three given, not yet bought.
        Assert.Equal((3, 3, false), (f.Slot(1).remaingAmount, f.Slot(1).givenAmount, f.Slot(1).isClaimed));
        DailyDealPowerFruitButtonManager berry = f.Card("StrawberryBlastFruit");
        // The card shows the price of the whole stock, 3 × 30 = 90, not the price of one use.
        Assert.Equal(("90", "+3"), (berry.claimText!.text, berry.totalAmountText!.text));
        Assert.True(berry.priceTextGemesImgObj!.activeSelf);

        DailyDealPowerFruitButtonManager deflect = f.Card("BombDeflect");
        Assert.Equal(("Coming Soon", "+0"), (deflect.claimText!.text, deflect.totalAmountText!.text));
        Assert.False(deflect.totalGivenAmountObj!.activeSelf || deflect.priceTextGemesImgObj!.activeSelf);
        deflect.On_Select();
        f.host.Run(0.1f);
        Assert.Equal("Coming Soon", f.dealPopUp!.buyText!.text);
        // Pressing buy on a locked deal must do nothing, even though the balance of 90 is not
        // empty.
        f.dealPopUp.Buy_Button();
        Assert.Equal((90, false), (f.data.totalGemes, f.Slot(4).isClaimed));

        // Exactly enough gems for the berry blast's stock of three.
        berry.On_Select();
        f.host.Run(0.1f);
        DailyDealPurchasePopUpHandler popUp = f.dealPopUp!;
        Assert.Equal((3, 30, 90, "90"), (popUp.amount, popUp.oneObjectPrice, popUp.totalPrice, popUp.buyText!.text));
        popUp.Buy_Button();
        f.host.Run(0.1f);
        // A balance equal to the price is enough: 90 − 90 leaves 0.
        Assert.Equal(0, f.data.totalGemes);
        // Buying sets isClaimed but leaves remaingAmount at 3, because that number now counts the
        // uses left out of givenAmount. The card shows it as 3/3 with a full slider.
        Assert.Equal((3, 3, true), (f.Slot(1).remaingAmount, f.Slot(1).givenAmount, f.Slot(1).isClaimed));
        Assert.Contains("{\"name\":\"StrawberryBlastFruit\",\"remaingAmount\":3,\"isClaimed\":true,\"givenAmount\":3}", ShopFixture.Stored("DailyDealData"));
        // A successful purchase closes the pop-up by itself, unlike the refused one further down,
        // which stays open.
        Assert.Null(f.dealPopUp);
        Assert.Equal(("Claimed", "3/3", 1f), (berry.claimText.text, berry.sliderReaminingItemText!.text, berry.slider!.value));
        Assert.True(berry.sliderObj!.activeSelf);
        Assert.False(berry.totalGivenAmountObj!.activeSelf);

        // Bought: the pop-up only says so.
        berry.On_Select();
        f.host.Run(0.1f);
        Assert.Equal("Claimed", f.dealPopUp!.buyText!.text);
        f.dealPopUp.CloseButton();
        f.host.Run(0.1f);

        // The kiwi blast's 120 is more than the balance: a toast, and the pop-up stays with nothing changed.
        f.Card("KiwiBlastFruit").On_Select();
        f.host.Run(0.1f);
        f.dealPopUp!.Buy_Button();
        Assert.Equal(DailyDealPurchasePopUpHandler.NotEnoughGemsMessage, f.toast);
        // The literal pins the words the player sees; the comparison with the constant alone would
        // still pass if its text changed.
        Assert.Equal("Not Enough Gems", f.toast);
        Assert.NotNull(f.dealPopUp);
        Assert.Equal((0, false), (f.data.totalGemes, f.Slot(2).isClaimed));
    }

    [Fact]
    public void The_gem_box_follows_the_deal_pop_up_and_goes_home_with_the_shop()
    {
        using var f = new ShopFixture(Morning, d => d.levelNumber = 3);
        ShopScreenManager shop = f.Open_Shop();
        Assert.False(f.gm.homeScreen!.activeSelf);
        Assert.False(f.gm.shopButton!.enabled);
        f.Card("StrawberryBlastFruit").On_Select();
        f.host.Run(0.1f);
        // There is one gem box, moved from parent to parent: onto the pop-up while it is open,
        // back to the shop's holder when it closes, and home with the shop. A missed move would
        // leave it under a screen that is closed.
        Assert.Equal(f.gm.blastFruitPurchasePopupPanel!.transform, f.gm.totalGemesObj!.transform.parent);
        f.dealPopUp!.CloseButton();
        f.host.Run(0.1f);
        Assert.Equal(shop.gemesHolder, f.gm.totalGemesObj.transform.parent);

        f.Close_Shop();
        Assert.True(f.gm.homeScreen.activeSelf);
        Assert.True(f.gm.shopButton.enabled);
        Assert.Equal(f.gm.homeScreen.transform, f.gm.totalGemesObj.transform.parent);
        // A leftover entry would mean the closed shop still counts as an active screen. The match
        // is by prefix, so a name with a suffix is caught too.
        Assert.False(f.data.activeScreenList.Exists(s => s.name.StartsWith("ShopScreen")));
    }

    [Fact]
    public void Videos_pay_gems_until_the_day_s_allowance_is_spent_then_only_the_limit_toast_shows()
    {
        using var f = new ShopFixture(Morning, d => d.iapWatchVideoCount = 1);
        ShopScreenManager shop = f.Open_Shop();
        Assert.Equal("x1", shop.dailyVideoLimitText!.text);
        int gems = f.data.totalGemes;
        // The reward is read from the label, so the test checks that the video pays what the shop
        // promises, whatever the amount. The label must stay a plain number for this to parse.
        int perVideo = int.Parse(shop.rewardVideoRewardText!.text);

        shop.Reward_Video_Watch_Btn();
        f.Watch_Video_To_The_End();
        Assert.Equal(gems + perVideo, f.data.totalGemes);
        Assert.Equal(0, f.data.iapWatchVideoCount);
        Assert.Equal("x0", shop.dailyVideoLimitText.text);

        shop.Reward_Video_Watch_Btn();
        f.host.Step();
        Assert.Equal("Times of watching videos today has reached the limit, come back tomorrow!", f.toast);
        // No ad may be on screen one frame after the refused press.
        Assert.Null(((SimulatedAdClient)AdsManager.inst!.adClient!).showing);
        // Waits as long as a real video would take, so a reward arriving late would also be
        // caught.
        f.Watch_Video_To_The_End();
        Assert.Equal(gems + perVideo, f.data.totalGemes);
    }

    [Fact]
    public void Locked_deal_captions_fit_their_buttons()
    {
        using var f = new ShopFixture(Morning, d => { d.levelNumber = 1; d.totalGemes = 0; });
        f.Open_Shop();
        foreach (string name in new[] { "StrawberryBlastFruit", "KiwiBlastFruit", "AppleTime", "BombDeflect" })
        {
            Text caption = f.Card(name).claimText!;
            // The caption's parent is the strip it is written on. The check below keeps 24 units
            // of its width free, so the text may not run edge to edge.
            float strip = caption.transform.parent!.gameObject.rectTransform!.rect.size.X;
            Assert.Equal("Coming Soon", caption.text);
            Assert.True(Pomvel.Game.Tests.Screens.ViewGeometry.Text_Width(caption) <= strip - 24f,
                $"{name}: \"{caption.text}\" is {Pomvel.Game.Tests.Screens.ViewGeometry.Text_Width(caption):0} wide on a strip of {strip:0}");
        }

        f.Card("BombDeflect").On_Select();
        f.host.Run(0.1f);
        Text buy = f.dealPopUp!.buyText!;
        RectTransform button = buy.transform.parent!.gameObject.rectTransform!;
        // The pop-up's button has a wider margin than the cards, 40 units in all.
        Assert.True(Pomvel.Game.Tests.Screens.ViewGeometry.Text_Width(buy) <= button.rect.size.X - 40f);
    }

    [Fact]
    public void A_refused_purchase_says_so_in_a_toast_clear_of_the_button_just_pressed()
    {
        using var f = new ShopFixture(Morning, d => { d.levelNumber = 3; d.totalGemes = 0; });
        f.Open_Shop();
        f.Card("StrawberryBlastFruit").On_Select();
        f.host.Run(0.1f);
        // Taken before the press, so the toast is compared with the very button that was pressed;
        // a refusal leaves the pop-up open, so it can still be measured afterwards.
        RectTransform button = f.dealPopUp!.buyText!.transform.parent!.gameObject.rectTransform!;
        f.dealPopUp.Buy_Button();
        f.host.Step();
        Assert.Equal("Not Enough Gems", f.toast);
        Rect toast = Pomvel.Game.Tests.Screens.ViewGeometry.Bounds(f.gm.tostPanel!.rectTransform!);
        Assert.False(Pomvel.Game.Tests.Screens.ViewGeometry.Overlap(toast, Pomvel.Game.Tests.Screens.ViewGeometry.Bounds(button)),
            "the toast covers the buy button");
    }
}
