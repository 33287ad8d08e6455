using Pomvel.Game.Shop;

namespace Pomvel.Game.Tests.Shop;

/// <summary>A visit with the computer's clock set ahead must not lock the shop's day once the clock is right again.</summary>
public sealed class ShopClockTests
{
    private static readonly DateTime Morning = new(2026, 3, 10, 10, 0, 0);

    private static void Claim(ShopFixture f, ShopScreenManager shop) => Taps.Tap(f.host, shop.gameObject, "ClaimButton");

    [Theory]
    [InlineData(30)]
    [InlineData(2)]
    public void After_a_visit_with_the_clock_ahead_the_next_refresh_comes_at_its_usual_time_again(int daysAhead)
    {
        using var f = new ShopFixture(Morning, d => d.levelNumber = 3);
        ShopScreenManager shop = f.Open_Shop();
        Claim(f, shop);
        Assert.Equal("Claimed", shop.dailyRewardClaimText!.text);
        f.Close_Shop();

        // The clock set ahead: a new day there, taken, and the berry blast's stock bought out.
        f.now = Morning.AddDays(daysAhead).AddHours(2);
        shop = f.Open_Shop();
        Assert.Equal("Free!", shop.dailyRewardClaimText!.text);
        Claim(f, shop);
        f.data.totalGemes = 1000;
        f.Card("StrawberryBlastFruit").On_Select();
        f.host.Run(0.1f);
        f.dealPopUp!.Buy_Button();
        f.host.Run(0.1f);
        Assert.True(f.Slot(1).isClaimed);
        f.Close_Shop();

        // Back to the real date, later the same day: that day was taken already.
        f.now = Morning.AddHours(3);
        shop = f.Open_Shop();
        Assert.Equal("Claimed!", shop.dailyRewardClaimText!.text);
        Assert.Equal("21", shop.dailyDealTimeCountHourText!.text);
        f.Close_Shop();
        Assert.Contains(f.host.log, l => l.message.Contains("lies ahead of the clock", StringComparison.Ordinal));

        // The next real day, just past the refresh time: a fresh day, as if the clock had never gone ahead.
        f.now = Morning.AddDays(1).AddMinutes(1);
        shop = f.Open_Shop();
        Assert.Equal("Free!", shop.dailyRewardClaimText!.text);
        Assert.False(f.Slot(1).isClaimed);
        Assert.Equal(3, f.Slot(1).remaingAmount);
    }

    [Fact]
    public void A_refresh_taken_in_the_countdown_s_last_minute_is_not_taken_again_at_the_moment_itself()
    {
        using var f = new ShopFixture(Morning);
        ShopScreenManager shop = f.Open_Shop();
        Claim(f, shop);
        f.Close_Shop();
        // Open 30 s before the refresh moment: the countdown reads 00:00 and refreshes, then 40 s later still one
        // refresh only.
        f.now = Morning.AddDays(1).AddSeconds(-30);
        shop = f.Open_Shop();
        f.host.Run(1.1f);
        Assert.Equal("Free!", shop.dailyRewardClaimText!.text);
        Claim(f, shop);
        f.host.Run(40f);
        Assert.Equal("Claimed", shop.dailyRewardClaimText!.text);
    }
}
