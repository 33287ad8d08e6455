/*
 * Checks how Installment_Price and Power_Text each turn a single BladeData record into the text
 * shown to the player. Both are static calls on a record built in the test, so no host or fixture
 * is set up.
 */
using Pomvel.Game.Armory;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Armory;

/// <summary>The upgrade price and power-text rules on single blade records.</summary>
public sealed class ArmoryRulesTests
{
    /// <summary>
    /// The numeric rows fit price × 1.3 × (level + 1) / last: 1000 at level 1 of 5 gives 1300 × 2 /
    /// 5 = 520, and 433.33 is shown as 433. The prices "Watch" and "000" give the WatchInstalment
    /// text instead.
    /// </summary>
    [Theory]
    [InlineData("1000", 5, 1, "520")]
    [InlineData("1000", 5, 2, "780")]
    [InlineData("1000", 5, 3, "1040")]
    [InlineData("1000", 5, 4, "1300")]
    [InlineData("500", 3, 1, "433")]
    [InlineData("500", 3, 2, "650")]
    [InlineData("300", 2, 1, "390")]
    [InlineData("Watch", 4, 2, BladePowerUnlockDataManage.WatchInstalment)]
    [InlineData("000", 3, 1, BladePowerUnlockDataManage.WatchInstalment)]
    public void Instalments_cost_a_share_of_the_price_growing_with_the_level(string price, int last, int level, string expected)
    {
        var blade = new BladeData { price = price, final_LevelNumber = last, current_LevelNumber = level };
        Assert.Equal(expected, BladePowerUnlockDataManage.Installment_Price(blade));
    }

    /// <summary>
    /// Level n shows powervalue[n - 2], so level 2 reads "10" and level 5 reads "40". The rows
    /// whose last level is 0 or 2 keep the placeholder word.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "No power powervalue")]
    [InlineData(5, 1, "Upgrade to unlock")]
    [InlineData(5, 2, "No power 10")]
    [InlineData(5, 3, "No power 20")]
    [InlineData(5, 5, "No power 40")]
    [InlineData(2, 2, "No power powervalue")]
    public void The_power_text_shows_the_value_of_the_current_level(int last, int level, string expected)
    {
        var blade = new BladeData
        {
            bladePower = "No power powervalue",
            powervalue = new List<string> { "10", "20", "30", "40" },
            final_LevelNumber = last,
            current_LevelNumber = level,
        };
        Assert.Equal(expected, ArmoryBladeBuyPopUpController.Power_Text(blade));
    }
}
