namespace Pomvel.Game.Ads;

/// <summary>
/// The advertising client the game talks to: it creates ad units and hands out their events. Every event is raised
/// on the frame loop (from a component's update), never from another thread, so handlers may touch screens.
/// On the desktop the client is <see cref="SimulatedAdClient"/>; a network-backed client would implement the same calls.
/// </summary>
public interface IAdClient
{
    /// <summary>Starts the client; <paramref name="onComplete"/> runs once it is ready (at once for the simulation).</summary>
    void Initialize(Action onComplete);

    /// <summary>Whether the app is paused while it sits in the background (a phone option; the desktop ignores it).</summary>
    bool pauseAppInBackground { get; set; }

    /// <summary>True while an interstitial or a rewarded video covers the screen.</summary>
    bool isShowingFullScreenAd { get; }

    /// <summary>A full-screen ad shown at a natural break.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>A full-screen video that pays a reward when watched to the end.</summary>
    IRewardedAd CreateRewarded(string unitId);

    /// <summary>A strip across the bottom of the screen at full width.</summary>
    IBannerAd CreateBanner(string unitId);
}
