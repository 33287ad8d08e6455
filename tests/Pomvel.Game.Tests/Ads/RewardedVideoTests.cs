using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Game.Ads;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    [Fact]
    public void A_continue_video_watched_to_the_end_pauses_the_game_while_it_plays_then_resumes_with_one_life()
    {
        using var f = new AdsFixture();
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        int gems = f.data.totalGemes;

        // The video was asked for ahead, so the offer shows it and it plays at once.
        Assert.True(offer.videoButton!.activeSelf);
        offer.Continue_With_Video_Button();
        f.host.Step();
        Assert.True(f.loaderShown);
        Assert.Equal(SimulatedAd.Kind.Rewarded, f.client.showing?.kind);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.silenced);
        Assert.NotNull(f.continueOffer);

        // Most of the video: nothing is paid yet, and the game has not moved.
        f.host.Run(1.5f);
        Assert.NotNull(f.client.showing);
        Assert.False(f.ads.is_Reward_Video_Complete);

        f.host.Run(0.5f + SimulatedAdClient.RewardHoldSeconds + 0.1f);
        Assert.Null(f.client.showing);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.silenced);
        Assert.False(f.loaderShown);
        f.host.Run(0.5f);

        Assert.Null(f.continueOffer);
        Assert.False(f.data.is_GameOver);
        Assert.True(f.data.is_Continue_Game);
        Assert.Equal(gems, f.data.totalGemes);
        GamePlayScreenManager play = f.play!;
        int lives = 0;
        foreach (var (image, shown) in Screens.ScreenFixture.Crosses(play))
            if (shown && image.sprite == play.cross_Filled) lives++;
        Assert.Equal(1, lives);
        Assert.True(f.gm.blade!.activeSelf);

        // The next miss ends the game without a second offer.
        f.host.Run(3f);
        CustomModeControll.inst!.Custom_Mode_Life_Management();
        Assert.True(f.data.is_GameOver);
    }

    [Fact]
    public void Closing_the_continue_video_early_ends_the_game_and_pays_nothing()
    {
        using var f = new AdsFixture();
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        offer.Continue_With_Video_Button();
        f.host.Run(SimulatedAdClient.LoadSeconds + 0.5f);
        Assert.NotNull(f.client.showing);

        // The close button on the ad itself, pressed as the player would.
        f.Tap(AdsFixture.CloseButton);
        Assert.Null(f.client.showing);
        Assert.Equal(1f, Time.timeScale);
        f.host.Run(0.1f);
        Assert.True(f.data.is_GameOver);
        Assert.False(f.data.is_Continue_Game);
        // The offer closes at once; the game screen shows its game-over text (and the score) until the
        // game-over screen comes.
        Assert.Null(f.continueOffer);
        Assert.True(f.play!.gameOverTextObj!.activeInHierarchy);
        Assert.True(f.play.scoreObj!.activeInHierarchy && !f.play.scoreObj.isDestroyed);

        f.host.Run(1.3f);
        Assert.Null(f.continueOffer);
        Assert.NotNull(f.gameOver);
        Assert.False(f.ads.is_Reward_Video_Complete);
    }

    [Theory]
    [InlineData(false, 1f, "Check Network Connection!")]
    [InlineData(true, 0f, "Ad Not Available!")]
    public void A_video_that_cannot_come_says_why_hides_the_busy_overlay_and_leaves_the_offer_open(bool online, float fillRate, string message)
    {
        using var f = new AdsFixture(fillRate);
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        // The video asked for ahead is gone (watched, say): nothing is loaded.
        if (f.ads.rewardBasedVideo?.IsLoaded() == true)
        {
            f.ads.rewardBasedVideo.Destroy();
            f.ads.rewardBasedVideo = null;
        }
        f.platform.isNetworkReachable = online;

        offer.Continue_With_Video_Button();
        f.host.Step();
        // Offline nothing is asked for at all; a failing load keeps the player waiting until it answers.
        Assert.Equal(online, f.loaderShown);
        Assert.Equal(online, f.ads.rewardBasedVideo != null);
        f.host.Run(SimulatedAdClient.LoadSeconds + AdsManager.CallbackDelay + 0.1f);

        Assert.Equal(message, f.toast);
        Assert.False(f.loaderShown);
        Assert.Null(f.client.showing);
        Assert.NotNull(f.continueOffer);
        Assert.False(f.data.is_GameOver);
    }

    [Fact]
    public void Offline_with_a_video_already_loaded_the_video_plays()
    {
        using var f = new AdsFixture();
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        f.ads.rewardBasedVideo!.Destroy();
        f.ads.rewardBasedVideo = null;
        offer.Continue_With_Video_Button();
        // The busy overlay gives up before the video arrives; the video stays loaded for the next press.
        f.gm.adLoaderPanel!.SetActive(false);
        f.host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.Null(f.client.showing);
        Assert.True(f.ads.rewardBasedVideo!.IsLoaded());

        f.platform.isNetworkReachable = false;
        offer.Continue_With_Video_Button();
        Assert.NotNull(f.client.showing);
        Assert.Null(f.toast);
    }

    [Fact]
    public void The_double_reward_video_doubles_the_gems_once_and_closing_it_early_pays_nothing()
    {
        using var f = new AdsFixture();
        f.host.Run(3f);
        f.data.selectedGameMode = Pomvel.Game.Profile.SelectMode.CustomMode;
        f.data.score = 60;
        f.gm.ShowGameOverScreen();
        f.host.Step();
        GameOverScreenControll screen = f.gameOver!;
        // Both values are read once the screen is up, which makes paid the baseline. If gemes were
        // 6, the watched video would have to raise the total by 6 and the label would read +12.
        int gemes = f.data.gemes;
        int paid = f.data.totalGemes;
        f.host.Run(1.6f);
        Assert.True(screen.watchVideoObject!.activeSelf);

        // Closed early (the back key closes the ad, and only the ad): nothing, and the screen stays as it was.
        screen.WatchVideoButton();
        f.host.Run(SimulatedAdClient.LoadSeconds + 1f);
        Assert.NotNull(f.client.showing);
        f.host.PressKey(KeyCode.Escape);
        Assert.Null(f.client.showing);
        f.host.Run(0.5f);
        Assert.Equal(paid, f.data.totalGemes);
        Assert.Same(screen, f.gameOver);
        Assert.True(screen.watchVideoObject.activeSelf);

        // Watched: the same gems once more. A second earned report of the same video pays nothing more.
        screen.WatchVideoButton();
        f.host.Run(SimulatedAdClient.LoadSeconds + 2.1f);
        f.ads.HandleUserEarnedReward(new AdReward("Reward", 1));
        // The wait after the duplicate report leaves room for a late second payment, which would
        // push the total past paid + gemes.
        f.host.Run(SimulatedAdClient.RewardHoldSeconds + 2f);
        Assert.Equal(paid + gemes, f.data.totalGemes);
        Assert.Equal("+" + 2 * gemes, screen.gemesText!.text);
        Assert.False(screen.watchVideoObject.activeSelf);
    }

    [Theory]
    [InlineData("RewardVideo")]
    [InlineData("ArmoryItemBuyReward")]
    [InlineData("ArmoryBladeUpgrade")]
    [InlineData("GetBounsItem")]
    [InlineData("GameOverDoubleReward")]
    public void A_reward_whose_screen_is_not_open_credits_nothing(string type)
    {
        using var f = new AdsFixture();
        f.host.Run(3f);
        // The video count is compared as well as the gems, because a reward could be credited
        // there without touching the total.
        int gems = f.data.totalGemes, videos = f.data.iapWatchVideoCount;
        f.ads.Dispatch_Reward(type);
        f.host.Run(0.5f);
        Assert.Equal(gems, f.data.totalGemes);
        Assert.Equal(videos, f.data.iapWatchVideoCount);
        Assert.Null(f.continueOffer);
        Assert.Null(f.play);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void A_continue_reward_after_the_offer_was_skipped_does_not_bring_the_lost_game_back()
    {
        using var f = new AdsFixture();
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        offer.SkipButton();
        f.host.Run(1.5f);
        Assert.Null(f.continueOffer);
        Assert.NotNull(f.gameOver);
        int gems = f.data.totalGemes;

        f.ads.Dispatch_Reward(AdsManager.ContinueReward);
        f.host.Run(0.5f);
        Assert.Null(f.continueOffer);
        Assert.NotNull(f.gameOver);
        Assert.False(f.data.is_Continue_Game);
        Assert.False(f.gm.fruitSpawner!.activeSelf);
        Assert.Equal(gems, f.data.totalGemes);
        Assert.Empty(f.host.errors);
    }
}
