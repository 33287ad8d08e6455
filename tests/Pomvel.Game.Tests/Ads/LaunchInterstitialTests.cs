using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;

namespace Pomvel.Game.Tests.Ads;

public sealed class LaunchInterstitialTests
{
    /// <summary>One launch on the kept profile; true when the launch ad showed over the splash screen. Every
    /// launch reaches the home screen.</summary>
    private static bool Launch(float fillRate = 1f)
    {
        using var f = new AdsFixture(fillRate, freshProfile: false, skipLaunchAd: false);
        bool shown = false, splashUnderAd = false;
        for (int i = 0; i < 60 * 6; i++)
        {
            f.host.Step();
            if (f.client.showing is { kind: SimulatedAd.Kind.Interstitial })
            {
                shown = true;
                splashUnderAd |= f.gm.IS_SplashScreenEnable() && Time.timeScale == 0f;
            }
        }
        Assert.Equal(shown, splashUnderAd);
        Assert.False(GameManager.Alive(f.gm.splashScreen));
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        return shown;
    }

    [Fact]
    public void The_launch_ad_shows_on_every_other_launch_and_a_launch_whose_ad_failed_tries_again()
    {
        PlayerPrefs.current = null!;
        Assert.True(Launch());
        Assert.Equal(2, PlayerPrefs.GetInt(AdsFixture.Splash, 0));
        Assert.False(Launch());
        Assert.Equal(1, PlayerPrefs.GetInt(AdsFixture.Splash, 0));
        Assert.True(Launch());
        Assert.False(Launch());

        // No fill at this launch: the value stays 1, so the next launch tries again.
        Assert.False(Launch(fillRate: 0f));
        Assert.Equal(1, PlayerPrefs.GetInt(AdsFixture.Splash, 0));
        Assert.True(Launch());
    }

    [Fact]
    public void The_launch_ad_closes_the_splash_when_it_closes_and_a_retry_ad_restarts_the_game()
    {
        PlayerPrefs.current = null!;
        using var f = new AdsFixture(freshProfile: false, skipLaunchAd: false);
        f.host.Run(1f + SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.Equal("Splash", f.ads.interstitalType);
        Assert.NotNull(f.client.showing);
        // Closing it at once removes the splash screen before its bar is full.
        f.Tap(AdsFixture.CloseButton);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.splashScreen));

        // The first game over of the run loads no interstitial: retry starts the new game at once.
        f.data.selectedGameMode = Pomvel.Game.Profile.SelectMode.CustomMode;
        f.data.can_RateUs_PopUp_Show = false;
        f.gm.ShowGameOverScreen();
        f.host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.Equal(1, f.ads.adShowCount);
        Assert.False(f.ads.ShowInterstitial("Retry"));
        f.gameOver!.Retry_Btn();
        Assert.Null(f.client.showing);
        f.host.Run(0.2f);
        Assert.Null(f.gameOver);
        Assert.NotNull(f.play);
        f.gm.Game_Over();
        f.host.Run(1.3f);

        // The second loads one; retry shows it and the new game starts when it closes.
        Assert.NotNull(f.gameOver);
        f.host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.True(f.ads.interstitial!.IsLoaded());
        f.data.can_RateUs_PopUp_Show = false;
        f.gameOver!.Retry_Btn();
        Assert.Equal("Retry", f.ads.interstitalType);
        Assert.NotNull(f.client.showing);
        Assert.NotNull(f.gameOver);
        f.host.Run(2.1f);
        Assert.Null(f.client.showing);
        f.host.Run(0.2f);
        Assert.Null(f.gameOver);
        Assert.NotNull(f.play);
    }

    [Fact]
    public void A_banner_loads_at_the_bottom_and_goes_when_destroyed()
    {
        using var f = new AdsFixture();
        f.ads.LoadBannerView();
        Assert.False(f.ads.isBanner_Loded);
        f.host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.True(f.ads.isBanner_Loded);
        Transform layer = f.client.overlayParent!;
        Assert.Equal(1, layer.childCount);
        f.ads.DestroyBanner();
        f.host.Step();
        Assert.Equal(0, layer.childCount);
        Assert.Null(f.client.showing);
    }
}
