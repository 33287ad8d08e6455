/*
 * Checks the game-over screen from its texts and payment to the way out of it. Most tests write
 * the mode, score and other results straight into the shared data and then call
 * ShowGameOverScreen, so these values must be set before the call. The choice between home and
 * retry is made either by calling the button methods or by swiping the two fruit, which starts a
 * delayed call. The gem box and the level bar are single objects moved from screen to screen, so
 * several tests follow their parent.
 */
using Pomvel.Game.Director;
using Pomvel.Engine.UI;
using Pomvel.Engine;
using System.Numerics;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Screens;

public sealed class GameOverScreenTests
{
    /// <summary>
    /// A score of 0 or 1 reads "Try Again!" even when it equals or beats the best. Above that,
    /// reaching the best is enough for "New Best!" (12 against 12), and 11 against 12 gives "Good
    /// Job!".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Try Again!")]
    [InlineData(1, 0, "Try Again!")]
    [InlineData(1, 1, "Try Again!")]
    [InlineData(12, 12, "New Best!")]
    [InlineData(13, 12, "New Best!")]
    [InlineData(11, 12, "Good Job!")]
    public void Header_follows_the_score_and_the_best(int score, int best, string header)
    {
        using var f = new ScreenFixture();
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.score = score;
        f.data.bestScore = best;
        f.gm.ShowGameOverScreen();
        f.host.Step();

        GameOverScreenControll screen = f.gameOver!;
        Assert.Equal(header, screen.headerText!.text);
        Assert.Equal(score.ToString(), screen.scoreText!.text);
        // The best is padded to two digits, so 0 reads "Best : 00". With a score of 13 the line
        // still shows the 12 that was stored.
        Assert.Equal("Best : " + best.ToString("00"), screen.bestScoreText!.text);
    }

    [Theory]
    [InlineData(0, "Try Again!")]
    [InlineData(3, "Good Job!")]
    public void A_one_shot_header_follows_the_tasks_done_not_the_points(int tasks, string header)
    {
        using var f = new ScreenFixture();
        f.data.selectedGameMode = SelectMode.OneShotMode;
        // Points and best as a points game would see them: that alone would read "New Best!".
        f.data.score = 5;
        f.data.bestScore = 0;
        f.data.taskCompleteCount = tasks;
        f.gm.ShowGameOverScreen();
        f.host.Step();

        GameOverScreenControll screen = f.gameOver!;
        Assert.Equal(header, screen.headerText!.text);
        // In one-shot mode the line that otherwise holds the best shows the task count, without
        // padding.
        Assert.Equal("Task : " + tasks, screen.bestScoreText!.text);
    }

    [Fact]
    public void One_shot_lines_show_the_stage_with_two_digits_and_the_tasks_done()
    {
        using var f = new ScreenFixture();
        f.data.selectedGameMode = SelectMode.OneShotMode;
        f.data.levelNumberForOneShotMode = 3;
        f.data.taskCompleteCount = 7;
        f.data.score = 40;
        f.gm.ShowGameOverScreen();
        f.host.Step();

        // The score line shows stage 3 as "03"; the 40 points must not appear there.
        Assert.Equal("03", f.gameOver!.scoreText!.text);
        Assert.Equal("Task : 7", f.gameOver.bestScoreText!.text);
    }

    [Fact]
    public void A_score_of_one_pays_nothing_and_never_offers_the_double_reward()
    {
        using var f = new ScreenFixture();
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.score = 1;
        // Read before the screen is shown, because the payment is added to the total when it
        // opens.
        int gemsBefore = f.data.totalGemes;
        f.gm.ShowGameOverScreen();
        // Longer than the count-up of about a second, so a count still running now would be one
        // that does not stop.
        f.host.Run(2f);

        GameOverScreenControll screen = f.gameOver!;
        Assert.Equal("+0", screen.gemesText!.text);
        Assert.Equal("+0", screen.xPText!.text);
        Assert.False(screen.watchVideoObject!.activeSelf);
        Assert.Equal(gemsBefore, f.data.totalGemes);
        Assert.False(screen.IsInvoking(nameof(GameOverScreenControll.Gemes_Anim)));
    }

    [Fact]
    public void Count_ups_reach_the_payment_in_about_a_second_then_the_video_doubles_the_gems()
    {
        using var f = new ScreenFixture();
        // A loaded video is needed for the double-reward button to appear at all.
        Ads.AdsFixture.Video_Ready(f.host);
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.score = 60;
        int gemsBefore = f.data.totalGemes;
        f.gm.ShowGameOverScreen();
        f.host.Step();
        GameOverScreenControll screen = f.gameOver!;
        int gemes = f.data.gemes, xp = f.data.XP;
        // Both payments must be above 1, or the count-up would have next to nothing to count and
        // the timing below would prove little.
        Assert.True(gemes > 1 && xp > 1);
        // The whole payment is in the total after the first step; the count-up that follows only
        // changes the text.
        Assert.Equal(gemsBefore + gemes, f.data.totalGemes);

        // At about 0.6 s the numbers are still counting and the video button stays hidden; at
        // about 1.6 s both texts are final and it is shown.
        f.host.Run(0.6f);
        Assert.False(screen.watchVideoObject!.activeSelf);
        f.host.Run(1.0f);
        Assert.Equal("+" + gemes, screen.gemesText!.text);
        Assert.Equal("+" + xp, screen.xPText!.text);
        Assert.True(screen.watchVideoObject.activeSelf);

        // Called directly in place of watching a video. It adds the payment a second time, so a
        // payment of 6 would make the text end at "+12" and the total 12 above its start.
        screen.GiveDoubleReward();
        Assert.False(screen.watchVideoObject.activeSelf);
        f.host.Run(1.5f);
        Assert.Equal("+" + 2 * gemes, screen.gemesText.text);
        Assert.Equal(gemsBefore + 2 * gemes, f.data.totalGemes);
        Assert.False(screen.IsInvoking(nameof(GameOverScreenControll.GemesGive_DoubleS_Anim)));
    }

    [Fact]
    public void Slicing_the_retry_fruit_takes_the_home_fruit_away_at_once_and_starts_the_same_mode_again()
    {
        using var f = new ScreenFixture();
        // The rate-us pop-up is switched off so that it takes no part in the way to the next game.
        f.data.can_RateUs_PopUp_Show = false;
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.gm.homeScreen!.SetActive(false);
        f.gm.ShowGameOverScreen();
        // The fruit cannot be cut from the start; this wait lets both colliders become enabled.
        f.host.Run(4f);
        GameOverScreenControll screen = f.gameOver!;
        Assert.True(screen.homeFruitCollider!.enabled && screen.retryFruitCollider!.enabled);

        // A fast stroke of the blade through the retry fruit, where the player sees it.
        Vector2 at = Pomvel.Game.Content.Screens.GameOverScreenTemplate.RetryFruitPosition;
        f.host.Swipe(at - new Vector2(200f, 0f), at + new Vector2(200f, 0f), 0.1f);
        Assert.False(screen.homeFruitCollider.enabled);
        // The cut only schedules Retry_Btn, so the screen is still there for the second stroke to
        // be tried on.
        Assert.True(screen.IsInvoking(nameof(GameOverScreenControll.Retry_Btn)));
        Assert.False(screen.IsInvoking(nameof(GameOverScreenControll.Home_Btn)));

        // A second stroke, over the home fruit, changes nothing: the choice is made.
        Vector2 home = Pomvel.Game.Content.Screens.GameOverScreenTemplate.HomeFruitPosition;
        f.host.Swipe(home - new Vector2(200f, 0f), home + new Vector2(200f, 0f), 0.1f);
        Assert.False(screen.IsInvoking(nameof(GameOverScreenControll.Home_Btn)));
        // Long enough for the scheduled retry to run, close this screen and open the play screen.
        f.host.Run(1f);
        Assert.Null(f.gameOver);
        Assert.NotNull(f.play);
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
        Assert.False(f.gm.homeScreen.activeSelf);
    }

    [Fact]
    public void Home_closes_the_screen_and_shows_the_home_screen_with_the_top_bar_back_on_it()
    {
        using var f = new ScreenFixture();
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.score = 20;
        f.gm.homeScreen!.SetActive(false);
        f.gm.ShowGameOverScreen();
        f.host.Step();
        Assert.Same(f.gm.gameOverPanel!.transform, f.gm.totalGemesObj!.transform.parent);

        f.gameOver!.Home_Btn();
        f.host.Step();
        Assert.Null(f.gameOver);
        Assert.True(f.gm.homeScreen.activeSelf);
        Assert.Same(f.gm.homeScreen.transform, f.gm.totalGemesObj.transform.parent);
        Assert.Same(f.gm.homeScreen.transform, f.gm.levelProgressObj!.transform.parent);
        // Compared by the beginning of the name, so a suffix on the name of the screen's copy does
        // not hide an entry left behind.
        Assert.DoesNotContain(f.data.activeScreenList, s => s.name.StartsWith("GameOverScreen"));
    }

    [Fact]
    public void Retry_starts_a_new_game_of_the_same_mode_with_score_zero()
    {
        using var f = new ScreenFixture();
        // Time mode with 25 points: the retry has to keep the mode and clear the score.
        f.data.selectedGameMode = SelectMode.TimeMode;
        f.data.score = 25;
        f.data.can_RateUs_PopUp_Show = false;
        f.gm.ShowGameOverScreen();
        f.host.Step();

        f.gameOver!.Retry_Btn();
        f.host.Run(0.1f);
        Assert.Null(f.gameOver);
        Assert.Equal(0, f.data.score);
        Assert.Equal(SelectMode.TimeMode, f.data.selectedGameMode);
        Assert.NotNull(f.play);
        Assert.False(f.gm.homeScreen!.activeSelf);
    }

    [Fact]
    public void The_gem_box_and_level_bar_survive_game_after_game_of_skip_and_retry()
    {
        using var f = new ScreenFixture(seed: 5);
        f.data.can_RateUs_PopUp_Show = false;
        f.gm.Custom_Play_Mode();
        // Repeated because the two shared objects change parent several times a round: to the
        // offer, to the game-over screen and back to the home screen. If one were left under a
        // closing screen, it would be lost for the following round.
        for (int round = 0; round < 3; round++)
        {
            f.host.Run(3f);
            for (int i = 0; i < 3; i++) Pomvel.Game.Modes.CustomModeControll.inst!.Custom_Mode_Life_Management();
            f.host.Run(1.6f);
            Assert.Same(f.continueOffer!.gemesHolder, f.gm.totalGemesObj!.transform.parent);
            f.continueOffer!.SkipButton();
            f.host.Run(0.5f);
            // Every third game the bonus offer comes first; closing it opens the game-over screen.
            if (Pomvel.Game.Director.GameManager.Alive(f.gm.bonusPopUp))
            {
                Pomvel.Game.Director.GameManager.Close_Screen(f.gm.bonusPopUp);
                f.host.Run(0.2f);
            }
            Assert.False(f.gm.totalGemesObj.isDestroyed);
            Assert.False(f.gm.levelProgressObj!.isDestroyed);
            // By now the offer has closed, so both objects must already hang on the game-over
            // screen, whether or not the bonus offer came in between.
            Assert.Same(f.gm.gameOverPanel!.transform, f.gm.totalGemesObj.transform.parent);
            Assert.Same(f.gm.gameOverPanel.transform, f.gm.levelProgressObj.transform.parent);
            f.gameOver!.Retry_Btn();
            f.host.Run(0.5f);
            // Retry puts the gem box back under the home screen although a new game starts, which
            // keeps it out of the closed screen.
            Assert.Same(f.gm.homeScreen!.transform, f.gm.totalGemesObj.transform.parent);
        }
    }

    [Fact]
    public void One_swipe_through_both_fruit_takes_only_the_first_choice()
    {
        using var f = new ScreenFixture(seed: 9);
        f.data.can_RateUs_PopUp_Show = false;
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.score = 8;
        f.gm.ShowGameOverScreen();
        f.host.Run(1.5f);
        GameOverScreenControll screen = f.gameOver!;

        // The stroke runs from left to right at the height of the fruit and meets the home fruit
        // first. Cutting it must disable the retry fruit before the same stroke arrives there.
        f.host.Swipe(new System.Numerics.Vector2(-480f, -500f), new System.Numerics.Vector2(480f, -500f), 0.15f);
        f.host.Run(0.1f);
        Assert.True(screen.IsInvoking(nameof(GameOverScreenControll.Home_Btn)));
        Assert.False(screen.IsInvoking(nameof(GameOverScreenControll.Retry_Btn)));
        Assert.False(screen.retryFruitCollider!.enabled);

        // Gives the scheduled Home_Btn time to run, so that the outcome is checked and not only
        // the pending call.
        f.host.Run(0.6f);
        Assert.Null(f.gameOver);
        Assert.True(f.gm.homeScreen!.activeSelf);
    }

    [Fact]
    public void A_level_up_banner_stands_in_the_header_clear_of_the_rest_and_leaves_with_the_screen()
    {
        using var f = new ScreenFixture();
        f.data.can_RateUs_PopUp_Show = false;
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.levelNumber = 3;
        // The experience starts at the amount Xp_For_LevelComplete returns, read after the level
        // is set to 3, so that the screen opens with a level-up.
        f.data.totalXp = f.data.Xp_For_LevelComplete();
        f.data.score = 40;
        f.gm.ShowGameOverScreen();
        f.host.Run(1f);
        GameOverScreenControll screen = f.gameOver!;
        GameObject banner = f.gm.levelUpBannerObj!;
        LevelUpBanner b = banner.GetComponent<LevelUpBanner>()!;
        Assert.Same(screen.transform, banner.transform.parent);
        Assert.Equal("Pipeline mode unlocked!", b.modeText!.text);
        Assert.True(b.modeText.fontSize >= 44f, "the unlocked line is too small to read");
        // The banner takes the header's place, so the header must be all but transparent
        // meanwhile.
        Assert.True(screen.headerText!.color.a < 0.05f, "the header shows through the banner");

        // Every part of the banner keeps off the score card, the rewards, the double-gems button and the hint.
        screen.watchVideoObject!.SetActive(true);
        var parts = new[] { b.titleText!.transform.parent!.gameObject, b.levelText!.gameObject, b.modeText.gameObject };
        foreach (string other in new[] { "ScoreCard", "Rewards", "WatchVideo", "SliceHint" })
        {
            Rect them = ViewGeometry.Box(Taps.Find(screen.gameObject, other).rectTransform!);
            foreach (GameObject part in parts)
                Assert.False(ViewGeometry.Overlap(ViewGeometry.Box(part.rectTransform!), them), $"the banner's {part.name} covers {other}");
        }
        Rect view = new(-540f, -960f, 1080f, 1920f);
        foreach (GameObject part in parts)
        {
            Rect r = ViewGeometry.Box(part.rectTransform!);
            // The sides must lie within -540 to 540, and the top edge must stay at or below 850,
            // which leaves 110 units for the top bar.
            Assert.True(r.x >= view.x && r.max.X <= view.max.X && r.max.Y <= 960f - 110f, $"the banner's {part.name} leaves the view or meets the top bar: {r}");
        }

        // Retry takes the banner away with the screen; the next game's "Ready" is not faded over.
        screen.Retry_Btn();
        f.host.Run(0.1f);
        Assert.Null(f.gameOver);
        Assert.False(GameManager.Alive(banner));
    }
}
