using System.Globalization;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Shop;

namespace Pomvel.Game.Tests.Shop;

/// <summary>The real game booted on a fresh profile with the host's settable clock and the simulated ads on (every
/// video loads and plays for 2 s), past its splash screen.</summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    /// <summary>The host's calendar clock; it runs on with game time.</summary>
    public DateTime now { get => host.now; set => host.now = value; }

    public ShopFixture(DateTime start, Action<DataManager>? profile = null)
    {
        TestState.Reset();
        GameSettings.Set(GameSettings.AdsEnabled, "true");
        GameSettings.Set(GameSettings.AdsSimulatedFillRate, "1");
        GameSettings.Set(GameSettings.AdsSimulatedDuration, "2");
        host = new HeadlessHost(7, start: start);
        PlayerPrefs.current = null!;
        // No launch interstitial: these tests are about the shop.
        PlayerPrefs.SetInt(AdsManager.SplashInterstitialShowCountKey, 2);
        gm = PomvelGame.Boot(host.scene);
        host.Step();
        host.Run(3f);
        profile?.Invoke(data);
    }

    public DataManager data => DataManager.inst!;
    public ShopScreenManager? shop => GameManager.Alive(gm.shop_Panel) ? gm.shop_Panel!.GetComponent<ShopScreenManager>() : null;
    public DailyDealPurchasePopUpHandler? dealPopUp
        => GameManager.Alive(gm.blastFruitPurchasePopupPanel) ? gm.blastFruitPurchasePopupPanel!.GetComponent<DailyDealPurchasePopUpHandler>() : null;
    public string? toast => GameManager.Alive(gm.tostPanel) ? gm.tostPanel!.GetComponent<Tostscript>()?.toastText?.text : null;
    public DailyDealData Slot(int index) => DailyDealInfoManage.dailyDealInfo[index];

    /// <summary>Presses the home screen's shop button and lets the shop lay itself out.</summary>
    public ShopScreenManager Open_Shop()
    {
        gm.homeScreen!.GetComponent<HomeScreenManager>()!.Shop_Button();
        host.Run(0.1f);
        return shop ?? throw new InvalidOperationException("the shop did not open");
    }

    public void Close_Shop()
    {
        shop!.Back_Button();
        host.Run(0.1f);
    }

    /// <summary>The slot card of a daily deal on the open shop.</summary>
    public DailyDealPowerFruitButtonManager Card(string slotName)
    {
        Transform row = shop!.dailyDealButtonContainerRect!;
        for (int i = 0; i < row.childCount; i++)
            if (row.GetChild(i).gameObject.name == slotName) return row.GetChild(i).gameObject.GetComponent<DailyDealPowerFruitButtonManager>()!;
        throw new InvalidOperationException("no card " + slotName);
    }

    /// <summary>Plays an asked-for rewarded video to its end and waits for the reward to land.</summary>
    public void Watch_Video_To_The_End()
    {
        host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        host.Run(2f + SimulatedAdClient.RewardHoldSeconds + 0.3f);
        host.Run(0.3f);
    }

    public static string Stored(string key) => PlayerPrefs.GetString(key, "");

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
