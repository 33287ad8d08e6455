using Pomvel.Engine;

namespace Pomvel.Game.Ads;

// Waiting for the ad layer: the game-over and continue screens ask for videos and full-screen ads.
// Nothing is shown and no reward is given until it lands.
public partial class AdsManager : Component
{
    public static AdsManager? inst;
    public int adShowCount;
    public void LoadAndShow_RewardVideo(string RewardType) { }
    public bool ShowInterstitial(string interstitialType) => false;
    public void RequestAndLoadInterstitialAd(bool isSplashScreen) { }
}
