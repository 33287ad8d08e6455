/*
 * Tests when the rate-us pop-up may be offered, by moving the host's clock and reading back the
 * date text kept in the player data. Check_Rate_Us_Pop_Up_Show decides from that text and may
 * rewrite it, RateUs_Btn replaces it with a marker that ends the offers, and Show_Rate_Us_PopUp
 * opens the screen and stores the moment. Each test starts its own fixture at the same fixed time,
 * so the real date has no influence.
 */
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Director;

/// <summary>The rate-us rule over a settable clock.</summary>
public sealed class RateUsTests
{
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(2.0, false)]
    [InlineData(2.99, false)]
    [InlineData(3.0, true)]
    [InlineData(10.0, true)]
    public void An_offer_needs_three_whole_days_since_the_stored_time(double daysAgo, bool offered)
    {
        using var f = new DirectorFixture(start: Now);
        // The limit is inclusive: 2.99 days, about 14 minutes short, gives no offer, while exactly
        // 3.0 does.
        f.data.rateUs_PopUpOpenDate = DataManager.Format_DateTime(f.host.now.AddDays(-daysAgo));
        Assert.Equal(offered, f.gm.Check_Rate_Us_Pop_Up_Show());
    }

    [Fact]
    public void The_first_run_offers_nothing_and_a_start_two_days_later_can_offer()
    {
        using var f = new DirectorFixture(start: Now);
        PrefManager.DeleteKey(GameManager.RateUsKey);
        Assert.False(f.gm.Check_Rate_Us_Pop_Up_Show());
        Assert.True(DataManager.TryParse_DateTime(f.data.rateUs_PopUpOpenDate, out DateTime stored));
        // The first check stores yesterday rather than now, so the two days added below make 1 + 2
        // = 3 days, just enough.
        Assert.Equal(f.host.now.AddDays(-1), stored);

        f.host.now = f.host.now.AddDays(2);
        Assert.True(f.gm.Check_Rate_Us_Pop_Up_Show());
    }

    [Fact]
    public void After_Showed_no_offer_is_ever_made()
    {
        using var f = new DirectorFixture(start: Now);
        f.gm.RateUs_Btn();
        Assert.Equal(GameManager.RateUsShowed, f.data.rateUs_PopUpOpenDate);
        f.host.now = f.host.now.AddYears(1);
        Assert.False(f.gm.Check_Rate_Us_Pop_Up_Show());
    }

    [Theory]
    [InlineData("in the future")]
    [InlineData("not a date")]
    public void A_stored_time_that_cannot_be_used_restarts_the_wait(string kind)
    {
        using var f = new DirectorFixture(start: Now);
        f.data.rateUs_PopUpOpenDate = kind == "not a date" ? "31/31/31 99:99" : DataManager.Format_DateTime(f.host.now.AddDays(5));
        Assert.False(f.gm.Check_Rate_Us_Pop_Up_Show());
        Assert.True(DataManager.TryParse_DateTime(f.data.rateUs_PopUpOpenDate, out DateTime stored));
        Assert.True(stored <= f.host.now);
    }

    [Fact]
    public void The_offer_shows_once_a_run_and_stores_when_it_was_shown()
    {
        using var f = new DirectorFixture(start: Now);
        TestState.Publisher_Addresses();
        f.gm.rateUsPopUpPrefab ??= DirectorFixture.StandIn("RateUsPopUp");
        // Showing uses up this permission, so the second request below opens nothing although the
        // first screen has been closed.
        f.data.can_RateUs_PopUp_Show = true;
        f.gm.Show_Rate_Us_PopUp();
        Assert.True(GameManager.Alive(f.gm.rateUsScreen));
        Assert.False(f.data.can_RateUs_PopUp_Show);
        Assert.True(DataManager.TryParse_DateTime(f.data.rateUs_PopUpOpenDate, out DateTime stored));
        Assert.Equal(f.host.now, stored);

        GameManager.Close_Screen(f.gm.rateUsScreen);
        f.host.Step();
        f.gm.Show_Rate_Us_PopUp();
        Assert.False(GameManager.Alive(f.gm.rateUsScreen));
    }
}
