/*
 * Checks which screen follows a finished game and how the bonus rotation moves on. Each test takes
 * a director fixture, sets the completed-game count, the reward type number and the owned items,
 * then calls Destroy_CurrentOpenScreen_At_GameOver and looks at which panel is alive. The bonus
 * needs its turn in the count, a video that is ready and something left to give; otherwise the
 * game-over panel shows. The last test covers the table counter that the background case relies
 * on.
 */
using Pomvel.Game.Director;

namespace Pomvel.Game.Tests.Director;

/// <summary>The step after game over: the game-over screen, or every third game the bonus pop-up.</summary>
public sealed class AfterGameTests
{
    private static DirectorFixture Fixture()
    {
        var f = new DirectorFixture();
        f.gm.gameOverScreen ??= DirectorFixture.StandIn("GameOverScreen");
        f.gm.bonusPopUpOIbj ??= DirectorFixture.StandIn("BonusPopUp");
        return f;
    }

    /// <summary>
    /// Starting from 0 and 1 the count just goes up; starting from 2, this game is the third, so
    /// the bonus shows and the count returns to 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 2)]
    [InlineData(2, true, 0)]
    public void The_bonus_pop_up_replaces_every_third_game_over_screen(int completedBefore, bool bonus, int completedAfter)
    {
        using var f = Fixture();
        // Without a ready video the bonus would give way to the game-over screen, and the row that
        // expects it would fail.
        Ads.AdsFixture.Video_Ready(f.host);
        f.data.CompletedGameCount = completedBefore;
        f.data.GivenRewardTypeNumber = 1;
        f.data.unlockedBladeList.Clear();
        f.data.unlockedBladeList.Add("Classic Blade");
        f.gm.Destroy_CurrentOpenScreen_At_GameOver();

        Assert.Equal(bonus, GameManager.Alive(f.gm.bonusPopUp));
        Assert.Equal(!bonus, GameManager.Alive(f.gm.gameOverPanel));
        Assert.Equal(completedAfter, f.data.CompletedGameCount);
    }

    [Fact]
    public void Without_a_video_to_watch_for_it_the_bonus_gives_way_to_the_game_over_screen()
    {
        using var f = Fixture();
        // One game short of the interval, so the bonus is due on this call; what is missing is the
        // ready video, which this test does not set up.
        f.data.CompletedGameCount = f.data.BonusInterval - 1;
        f.data.GivenRewardTypeNumber = 1;
        f.gm.Destroy_CurrentOpenScreen_At_GameOver();
        Assert.False(GameManager.Alive(f.gm.bonusPopUp));
        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
    }

    [Fact]
    public void With_every_blade_owned_the_game_over_screen_shows_and_the_next_bonus_is_a_background()
    {
        using var f = Fixture();
        f.data.CompletedGameCount = 2;
        f.data.GivenRewardTypeNumber = 1;
        f.data.unlockedBladeList.Clear();
        f.data.unlockedBladeList.AddRange(f.data.bladeData.Keys);
        f.gm.Destroy_CurrentOpenScreen_At_GameOver();

        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        Assert.False(GameManager.Alive(f.gm.bonusPopUp));
        // The reward type moves from 1 to 2, which GetRewardType reports as Spot, and the count
        // below restarts at 0 although no bonus was shown.
        Assert.Equal(2, f.data.GivenRewardTypeNumber);
        Assert.Equal(GameManager.RewardType.Spot, f.gm.GetRewardType());
        Assert.Equal(0, f.data.CompletedGameCount);
    }

    [Fact]
    public void With_every_background_owned_the_rotation_moves_back_to_blades()
    {
        using var f = Fixture();
        f.data.CompletedGameCount = 2;
        f.data.GivenRewardTypeNumber = 2;
        // Takes the number from the game's own table, so the test keeps working when backgrounds
        // are added. The check below guards against an empty table, with which the owned list
        // would be empty too.
        int backgrounds = GameManager.Count_Table_Entries(f.data.Load_Text_File(f.data.backGroundInformationFilePath));
        Assert.True(backgrounds > 0);
        f.data.unlockedBackGroundList.Clear();
        // The names are made up; the list matches the table in length, not in content.
        for (int i = 0; i < backgrounds; i++) f.data.unlockedBackGroundList.Add("Background " + i);
        f.gm.Destroy_CurrentOpenScreen_At_GameOver();

        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        Assert.Equal(1, f.data.GivenRewardTypeNumber);
    }

    /// <summary>
    /// An object counts its keys and an array its elements; broken or empty text gives 0 rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"Kitchen\":{},\"Orchard\":{}}", 2)]
    [InlineData("[{},{},{}]", 3)]
    [InlineData("{ broken", 0)]
    [InlineData("", 0)]
    public void Table_entries_are_counted_and_a_broken_table_counts_as_empty(string json, int count)
        => Assert.Equal(count, GameManager.Count_Table_Entries(json));
}
