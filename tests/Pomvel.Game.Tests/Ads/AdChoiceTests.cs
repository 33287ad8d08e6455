/*
 * Boots the whole game with simulated ads and checks when an ad or a video offer may reach the
 * player. AdsFixture writes the ad settings before the boot, so each case is chosen in its
 * constructor arguments. The tests then run the host forward and read the ad client, the open
 * panels and the log.
 */
using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Ads;

/// <summary>Ads the player did not ask for stay off unless the publisher switches them on, and a video is offered
/// only when one is there to be watched.</summary>
public sealed class AdChoiceTests
{
    [Fact]
    public void With_interstitials_off_no_launch_or_game_over_ad_comes_and_the_launch_count_is_left_alone()
    {
        // Starts from an empty store. The fixture is told to keep the current profile, so this has
        // to come before it.
        PlayerPrefs.current = null!;
        using var f = new AdsFixture(freshProfile: false, skipLaunchAd: false, interstitials: false);
        bool shown = false;
        // Checked after each frame, because an ad that came and closed between two checks would be
        // missed.
        for (int i = 0; i < 60 * 8; i++)
        {
            f.host.Step();
            shown |= f.client.showing != null;
        }
        Assert.False(shown);
        // The key must be absent, not merely 0: with interstitials off the launch count is never
        // written.
        Assert.False(PlayerPrefs.HasKey(AdsFixture.Splash));

        // Past the second game over, where an interstitial would load for the way out.
        f.ads.adShowCount = 5;
        f.ads.RequestAndLoadInterstitialAd(false);
        Assert.Null(f.ads.interstitial);
        Assert.False(f.ads.ShowInterstitial("Home"));
        Assert.DoesNotContain(f.host.log, l => l.message.StartsWith("Ads: showing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two rows each take away one condition and the last has both, so a failing row
    /// tells which condition was ignored.
    /// </summary>
    public static TheoryData<bool, float, bool> Offers => new()
    {
        // ads on, fill rate, a video offered
        { false, 1f, false },
        { true, 0f, false },
        { true, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Video_offers_show_only_when_the_ads_are_on_and_a_video_has_loaded(bool adsOn, float fillRate, bool offered)
    {
        using var f = new AdsFixture(fillRate, adsEnabled: adsOn, interstitials: false);
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        Assert.Equal(offered, offer.videoButton!.activeSelf);
        // The gems stay on offer whatever the ads do.
        Assert.True(offer.transform.Find("Panel")!.Find("ContinueWithGemes")!.gameObject.activeSelf);

        f.data.score = 60;
        f.data.CompletedGameCount = 0;
        // Skipping the offer leads to the game over screen, which exists only after some running
        // time; until then f.gameOver is null.
        offer.SkipButton();
        f.host.Run(4f);
        GameOverScreenControll gameOver = f.gameOver!;
        Assert.Equal(offered, gameOver.watchVideoObject!.activeSelf);

        // Without an offer there is no button to press. The else branch accepts either no video
        // object or one that has not loaded, and fails only on a loaded one.
        if (offered)
        {
            gameOver.WatchVideoButton();
            f.host.Step();
            Assert.Contains(f.host.log, l => l.message.StartsWith("Ads: showing the rewarded video ad", StringComparison.Ordinal)
                                             && l.message.Contains(AdsManager.GameOverDoubleReward, StringComparison.Ordinal));
        }
        else Assert.Null(f.ads.rewardBasedVideo is { } v && v.IsLoaded() ? v : null);
    }

    [Fact]
    public void Every_interstitial_shown_is_logged_with_why()
    {
        PlayerPrefs.current = null!;
        using var f = new AdsFixture(freshProfile: false, skipLaunchAd: false);
        // Runs just past the loading time, so the ad has opened and is still on screen when it is
        // checked.
        f.host.Run(1f + SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.NotNull(f.client.showing);
        Assert.Contains(f.host.log, l => l.level == LogLevel.Info && l.message.StartsWith("Ads: showing the launch interstitial ad", StringComparison.Ordinal));
    }
}
