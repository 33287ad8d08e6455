using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Ads;

/// <summary>The real game booted with the simulated ads switched on, interstitials included, as a publisher would
/// ship them (they are off in headless runs and in the shipped settings by default).
/// The preference store is kept between fixtures made with <c>freshProfile: false</c>, so that a test can launch
/// the game again and again.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Splash = AdsManager.SplashInterstitialShowCountKey;

    /// <summary>Canvas point of the simulated ad's close button.</summary>
    public static readonly Vector2 CloseButton = new(460f, 880f);

    public readonly HeadlessHost host;
    public readonly GameManager gm;

    public AdsFixture(float fillRate = 1f, bool freshProfile = true, bool skipLaunchAd = true, int seed = 5,
        bool adsEnabled = true, bool interstitials = true)
    {
        TestState.Reset();
        GameSettings.Set(GameSettings.AdsEnabled, adsEnabled ? "true" : "false");
        GameSettings.Set(GameSettings.InterstitialsEnabled, interstitials ? "true" : "false");
        GameSettings.Set(GameSettings.AdsSimulatedFillRate, fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameSettings.Set(GameSettings.AdsSimulatedDuration, "2");
        host = new HeadlessHost(seed);
        if (freshProfile) PlayerPrefs.current = null!;
        // A launch after one that showed the launch ad skips it: the tests that are not about it start there.
        if (skipLaunchAd) PlayerPrefs.SetInt(Splash, 2);
        Platform.services = new RecordingPlatform();
        gm = PomvelGame.Boot(host.scene);
        host.Step();
    }

    /// <summary>In a game booted with the ads off: switches them on and waits until a video is loaded, so the
    /// screens offer their videos.</summary>
    public static void Video_Ready(HeadlessHost host)
    {
        GameSettings.Set(GameSettings.AdsEnabled, "true");
        AdsManager.inst!.Prepare_Video();
        host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.True(AdsManager.Can_Offer_Video());
    }

    public DataManager data => DataManager.inst!;
    public AdsManager ads => AdsManager.inst!;
    public SimulatedAdClient client => (SimulatedAdClient)ads.adClient!;
    public RecordingPlatform platform => (RecordingPlatform)Platform.services;

    public ContinueGameoverScreen? continueOffer => GameManager.Alive(gm.continuePanel) ? gm.continuePanel!.GetComponent<ContinueGameoverScreen>() : null;
    public GameOverScreenControll? gameOver => GameManager.Alive(gm.gameOverPanel) ? gm.gameOverPanel!.GetComponent<GameOverScreenControll>() : null;
    public GamePlayScreenManager? play => GameManager.Alive(gm.gamePanel) ? gm.gamePanel!.GetComponent<GamePlayScreenManager>() : null;
    public bool loaderShown => GameManager.Alive(gm.adLoaderPanel) && gm.adLoaderPanel!.activeSelf;

    /// <summary>The message of the toast on screen, or null.</summary>
    public string? toast => GameManager.Alive(gm.tostPanel) ? gm.tostPanel!.GetComponent<Tostscript>()?.toastText?.text : null;

    /// <summary>A classic game whose lives are gone: the continue offer is open.</summary>
    public ContinueGameoverScreen Lose_Classic_Game()
    {
        host.Run(3f);
        gm.Custom_Play_Mode();
        host.Run(3f);
        for (int i = 0; i < 3; i++) CustomModeControll.inst!.Custom_Mode_Life_Management();
        host.Run(1.6f);
        return continueOffer ?? throw new InvalidOperationException("no continue offer");
    }

    /// <summary>A press and release of the pointer at a canvas point.</summary>
    public void Tap(Vector2 canvas)
    {
        host.TouchDown(canvas);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
