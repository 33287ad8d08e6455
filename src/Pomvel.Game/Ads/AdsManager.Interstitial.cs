using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Ads;

/// <summary>The full-screen interstitial (at launch, and on the way out of the game-over screen) and the banner.</summary>
public sealed partial class AdsManager
{
    /// <summary>Loads an interstitial from the launch unit (<paramref name="isSplashScreen"/>) or the normal one,
    /// unless one is already loaded (or on its way).</summary>
    public void RequestAndLoadInterstitialAd(bool isSplashScreen)
    {
        if (adClient == null || !Interstitials_On) return;
        if (interstitial != null && interstitial.IsLoaded()) return;
        // A load already under way answers soon; a second one would only race it.
        if (interstitial != null && interstitial.IsLoading()) return;
        interstitial?.Destroy();
        interstitial = adClient.CreateInterstitial(isSplashScreen ? Splash_InterstitialID : IntertitialID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.Load(new AdRequest());
    }

    /// <summary>Shows the loaded interstitial for <paramref name="interstitialType"/>; false when none is loaded,
    /// and the caller then goes on by itself.</summary>
    public bool ShowInterstitial(string interstitialType)
    {
        interstitalType = interstitialType;
        if (interstitial == null || !interstitial.IsLoaded()) return false;
        Log.Info($"Ads: showing the {(interstitialType == "Splash" ? "launch" : "game-over")} interstitial ad ({interstitial.unitId}).");
        Director?.BladeManagement(false, false);
        interstitial.Show();
        return true;
    }

    /// <summary>An interstitial that loads while the splash screen is up is shown at once; any other stays ready
    /// for the next <see cref="ShowInterstitial"/>.</summary>
    public void HandleInterstitialLoaded()
    {
        GameManager? gm = Director;
        if (gm != null && gm.IS_SplashScreenEnable()) ShowInterstitial("Splash");
    }

    public void HandleInterstitialClosed()
    {
        switch (interstitalType)
        {
            case "Splash":
                PrefManager.SetInt(SplashInterstitialShowCountKey, 2);
                if (SplashScreenManager.inst != null) SplashScreenManager.inst.Next_Screen();
                break;
            case "Retry":
                GameOverScreenControll.inst?.Game_Restart();
                break;
            case "Home":
                GameOverScreenControll.inst?.Go_Home();
                break;
        }
        Blade_Back();
    }

    // ----- banner (no screen asks for one; kept for a layout that wants it) -----

    public void LoadBannerView()
    {
        if (adClient == null) return;
        isBanner_Loded = false;
        DestroyBanner();
        bannerView = adClient.CreateBanner(BannerID);
        bannerView.OnAdLoaded += HandleBannerLoaded;
        bannerView.Load(new AdRequest());
    }

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void HandleBannerLoaded() => isBanner_Loded = true;
}
