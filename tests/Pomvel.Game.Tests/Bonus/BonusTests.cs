/*
 * Plays whole games through ShopFixture to check the bonus pop-up that comes in place of the
 * game-over panel after every third finished game. Two profile fields steer it:
 * CompletedGameCount, which reaches the third game and starts again at 0, and
 * GivenRewardTypeNumber, which alternates between 1 for a blade and 2 for a background. Tests that
 * need the offer at once preset these fields before finishing a single game. The item is granted
 * by watching the video, and closing the pop-up leads on to the game-over panel.
 */
using Pomvel.Engine;
using Pomvel.Game.Armory;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Tests.Shop;

namespace Pomvel.Game.Tests.Bonus;

public sealed class BonusTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    /// <summary>A classic game started and ended, with the game-over text's 1.2 s run out.</summary>
    private static void Finish_A_Game(ShopFixture f)
    {
        f.gm.Custom_Play_Mode();
        f.host.Run(2f);
        f.gm.Game_Over();
        // The extra 0.3 s carries the run past the delay, so whichever panel follows is already
        // open when the caller looks.
        f.host.Run(GameManager.GameOverScreenDelay + 0.3f);
    }

    /// <summary>
    /// Gives null both before a pop-up has opened and after it has closed, so one check serves for
    /// either case.
    /// </summary>
    private static BonusItemPopUp? PopUp(ShopFixture f) => GameManager.Alive(f.gm.bonusPopUp) ? f.gm.bonusPopUp!.GetComponent<BonusItemPopUp>() : null;

    [Fact]
    public void The_third_finished_game_offers_an_unowned_blade_the_video_gives_and_equips_it_and_closing_opens_game_over()
    {
        using var f = new ShopFixture(Noon);
        for (int game = 1; game <= 2; game++)
        {
            Finish_A_Game(f);
            Assert.Null(PopUp(f));
            Assert.True(GameManager.Alive(f.gm.gameOverPanel));
            // The panel is closed between games, so that finding none alive after the third game
            // means the pop-up took its place.
            GameManager.Close_Screen(f.gm.gameOverPanel);
            f.host.Run(0.2f);
        }

        Finish_A_Game(f);
        BonusItemPopUp popUp = PopUp(f) ?? throw new Xunit.Sdk.XunitException("no bonus pop-up on the third game");
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        Assert.Same(popUp, BonusItemPopUp.Instance);
        string blade = popUp.itemName!.text;
        Assert.Equal("Bonus Blade!", popUp.headerText!.text);
        Assert.True(f.data.bladeData.ContainsKey(blade));
        Assert.DoesNotContain(blade, f.data.unlockedBladeList);
        Assert.Equal("Rarity : " + f.data.bladeData[blade].rarity, popUp.itemRarity!.text);
        Assert.NotNull(popUp.iconImage!.sprite);
        // The rotation has moved on: the next offer is a background.
        Assert.Equal(2, f.data.GivenRewardTypeNumber);
        Assert.Equal(0, f.data.CompletedGameCount);

        popUp.WatchVideoButton();
        f.Watch_Video_To_The_End();
        Assert.Contains(blade, f.data.unlockedBladeList);
        // The quotes make the search match the whole name in the stored text, not a part of a
        // longer one.
        Assert.Contains("\"" + blade + "\"", ShopFixture.Stored("BallShopData"));
        Assert.Equal(blade, f.data.selectedBladeName);
        Assert.False(popUp.watchVideoButton!.activeSelf);
        // The video grants the blade but leaves the pop-up open; only the close button moves on to
        // game over.
        Assert.NotNull(PopUp(f));

        popUp.Close_Btn_Click();
        f.host.Run(0.2f);
        Assert.Null(PopUp(f));
        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
    }

    [Fact]
    public void With_one_background_left_the_background_turn_offers_exactly_it_and_closing_without_the_video_gives_nothing()
    {
        using var f = new ShopFixture(Noon);
        List<string> all = new(f.data.Read_BackGround_Data().Keys);
        // With every other background owned, the offer has a single candidate, which makes the
        // expected name certain.
        f.data.unlockedBackGroundList = all.FindAll(n => n != "Lava Cave");
        f.data.GivenRewardTypeNumber = 2;
        // Two games already counted make the next finished one the third.
        f.data.CompletedGameCount = 2;

        Finish_A_Game(f);
        BonusItemPopUp popUp = PopUp(f)!;
        Assert.Equal(("Bonus Background!", "Lava Cave"), (popUp.headerText!.text, popUp.itemName!.text));
        Assert.Same(Resources.Load<Engine.Rendering.Sprite>(f.data.backGroundThumbPath + "Lava Cave"), popUp.iconImage!.sprite);
        // The turn wraps from 2 back to 1 when the offer is made, before any video is watched.
        Assert.Equal(1, f.data.GivenRewardTypeNumber);

        popUp.Close_Btn_Click();
        f.host.Run(0.2f);
        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        Assert.DoesNotContain("Lava Cave", f.data.unlockedBackGroundList);
    }

    [Fact]
    public void A_second_live_pop_up_does_not_replace_the_registered_one()
    {
        using var f = new ShopFixture(Noon);
        f.data.CompletedGameCount = 2;
        Finish_A_Game(f);
        BonusItemPopUp first = PopUp(f)!;
        var logged = new List<string>();
        Log.AddSink(Keep);
        try
        {
            // The copy is made while the first pop-up is still alive, so SetInstance must refuse
            // it, return false and log the clash.
            GameObject second = Engine.Object.Instantiate(f.gm.bonusPopUpOIbj!, f.gm.screenParent);
            Assert.False(second.GetComponent<BonusItemPopUp>()!.SetInstance());
            Assert.Same(first, BonusItemPopUp.Instance);
            Assert.Contains(logged, m => m.Contains("[SingletonComponent] Instance already set for type BonusItemPopUp"));
        }
        finally { Log.RemoveSink(Keep); }

        void Keep(LogLevel level, string message) => logged.Add(message);
    }
}
