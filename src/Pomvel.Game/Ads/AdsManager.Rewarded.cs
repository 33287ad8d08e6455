using Pomvel.Engine;
using Pomvel.Game.Armory;
using Pomvel.Game.Bonus;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Shop;

namespace Pomvel.Game.Ads;

/// <summary>Rewarded videos: the request, the busy overlay while one loads, and the reward paid to the screen that
/// asked. Every decision is taken 0.08 s after the client's event.</summary>
public sealed partial class AdsManager
{
    /// <summary>The six reward types the screens ask for (compared exactly).</summary>
    public const string ContinueReward = "Continuescreen", ArmoryItemBuyReward = "ArmoryItemBuyReward",
        ShopVideoReward = "RewardVideo", ArmoryBladeUpgradeReward = "ArmoryBladeUpgrade",
        GameOverDoubleReward = "GameOverDoubleReward", BonusItemReward = "GetBounsItem";

    /// <summary>Set by the earned event, taken by <see cref="Give_Reward"/>: one earned video pays once.</summary>
    private bool _rewardOwed;

    /// <summary>Starts a rewarded video for <paramref name="RewardType"/>. Offline with nothing loaded the player is
    /// told to check the connection; otherwise the busy overlay shows until the video plays or fails.</summary>
    public void LoadAndShow_RewardVideo(string RewardType)
    {
        GameManager? gm = Director;
        bool loaded = rewardBasedVideo != null && rewardBasedVideo.IsLoaded();
        if (gm != null && !gm.Is_Internet_Available() && !loaded)
        {
            gm.Show_Tost("Check Network Connection!");
            return;
        }
        if (gm != null && GameManager.Alive(gm.adLoaderPanel)) gm.adLoaderPanel!.SetActive(true);
        rewardType = RewardType;
        Request_RewardBasedVideo();
    }

    private void Request_RewardBasedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            Show_Reward_Video();
            return;
        }
        if (adClient == null)
        {
            // Nothing can ever load: answer as a failed load would, so the overlay does not hang for 20 s.
            Invoke(VideoAd_Failed_ToLoad, CallbackDelay);
            return;
        }
        // A load already under way answers soon, and its answer serves this request too.
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoading()) return;
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = adClient.CreateRewarded(RewardVideoID);
        rewardBasedVideo.OnUserEarnedReward += HandleUserEarnedReward;
        rewardBasedVideo.OnAdClosed += HandleRewardedAdClosed;
        rewardBasedVideo.OnAdLoaded += HandleRewardedAdLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardBasedVideo.Load(new AdRequest());
    }

    /// <summary>Loads a video ahead of any offer (quietly: a failed load tells nobody), unless the ads are off or
    /// one is loaded or on its way.</summary>
    public void Prepare_Video()
    {
        // Never while an ad is on screen: replacing the unit would take the video away from the player.
        if (adClient == null || !Ads_On || is_Ad_Showing || !Platform.services.isNetworkReachable) return;
        if (rewardBasedVideo != null && (rewardBasedVideo.IsLoaded() || rewardBasedVideo.IsLoading())) return;
        Request_RewardBasedVideo();
    }

    private void Show_Reward_Video()
    {
        Log.Info($"Ads: showing the rewarded video ad ({rewardBasedVideo!.unitId}, for {rewardType}).");
        is_Reward_Video_Complete = false;
        _rewardOwed = false;
        Director?.BladeManagement(false, false);
        rewardBasedVideo!.Show();
    }

    /// <summary>Loaded while the player still waits: play it. After the overlay gave up (20 s) the video stays
    /// loaded and the next request plays it at once.</summary>
    public void HandleRewardedAdLoaded()
    {
        if (Shown(Director?.adLoaderPanel) && rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) Show_Reward_Video();
    }

    public void HandleRewardedAdFailedToLoad(string reason) => Invoke(VideoAd_Failed_ToLoad, CallbackDelay);

    /// <summary>Tells a player who is still waiting that no video came, and takes the overlay away.</summary>
    public void VideoAd_Failed_ToLoad()
    {
        GameManager? gm = Director;
        if (gm == null) return;
        if (Shown(gm.adLoaderPanel)) gm.Show_Tost("Ad Not Available!");
        Hide(gm.adLoaderPanel);
    }

    public void HandleUserEarnedReward(AdReward reward)
    {
        is_Reward_Video_Complete = true;
        _rewardOwed = true;
        Invoke(Give_Reward, CallbackDelay);
    }

    public void HandleRewardedAdClosed()
    {
        Hide(Director?.adLoaderPanel);
        Invoke(Video_Close_Callback, CallbackDelay);
    }

    /// <summary>A video closed before its end pays nothing; for the continue offer that means the game is over.</summary>
    public void Video_Close_Callback()
    {
        if (!is_Reward_Video_Complete && rewardType == ContinueReward)
        {
            GameManager? gm = Director;
            // Only while the offer is still open: the game must not be ended twice.
            if (gm != null && GameManager.Alive(gm.continuePanel))
            {
                if (DataManager.inst != null) DataManager.inst.is_GameOver = true;
                // The offer was answered: it goes now, not with the game-over screen 1.2 s later.
                gm.Close_Continue_Offer();
                gm.Game_Over();
            }
        }
        Blade_Back();
        Prepare_Video();
    }

    /// <summary>Pays the reward of the video just watched to the screen that asked, if it is still open.</summary>
    public void Give_Reward()
    {
        if (!_rewardOwed) return;
        _rewardOwed = false;
        Dispatch_Reward(rewardType);
        Blade_Back();
    }

    /// <summary>The reward table: each type goes to the live instance of the screen that offers it; a type whose
    /// screen has closed, or an unknown type, pays nothing.</summary>
    public void Dispatch_Reward(string type)
    {
        GameManager? gm = Director;
        switch (type)
        {
            case ContinueReward:
                if (gm != null && GameManager.Alive(gm.continuePanel)) gm.Continue_Play();
                break;
            case ArmoryItemBuyReward:
                if (gm == null) break;
                ArmoryScreenManager? armory = Component_Of<ArmoryScreenManager>(gm.armoryPanel) ?? ArmoryScreenManager.inst;
                if (armory == null || armory.is_Blade_Shop_Open)
                    Component_Of<ArmoryBladeBuyPopUpController>(gm.armoryBladeBuyPopUpPanel)?.Item_is_Buyed();
                else
                    Component_Of<ArmoryBackGroundBuyPopUpController>(gm.armoryBackgroundBuyPopUpPanel)?.Item_is_Buyed();
                break;
            case ShopVideoReward:
                ShopScreenManager? shop = Component_Of<ShopScreenManager>(gm?.shop_Panel) ?? ShopScreenManager.inst;
                // The day's allowance is spent only on a video that pays.
                if (shop == null) break;
                if (DataManager.inst != null) DataManager.inst.iapWatchVideoCount -= 1;
                shop.GiveReward();
                break;
            case ArmoryBladeUpgradeReward:
                Component_Of<ArmoryBladeBuyPopUpController>(gm?.armoryBladeBuyPopUpPanel)?.Upgrade_Blade();
                break;
            case GameOverDoubleReward:
                (Component_Of<GameOverScreenControll>(gm?.gameOverPanel) ?? GameOverScreenControll.inst)?.GiveDoubleReward();
                break;
            case BonusItemReward:
                Component_Of<BonusItemPopUp>(gm?.bonusPopUp)?.GiveReward();
                break;
            default:
                Log.Warn($"AdsManager: unknown reward type \"{type}\"; nothing is credited.");
                break;
        }
    }

    /// <summary>The component of an open screen, or null when the screen is closed.</summary>
    private static T? Component_Of<T>(GameObject? screen) where T : Component
        => GameManager.Alive(screen) ? screen!.GetComponent<T>() : null;
}
