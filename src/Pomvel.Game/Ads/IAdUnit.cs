namespace Pomvel.Game.Ads;

/// <summary>What every ad unit can do: load with a request, report whether it is ready, and be thrown away.</summary>
public interface IAdUnit
{
    string unitId { get; }

    /// <summary>Starts loading; the unit's loaded (or failed) event follows some time later.</summary>
    void Load(AdRequest request);

    bool IsLoaded();

    /// <summary>A load was started and has not answered yet.</summary>
    bool IsLoading();

    /// <summary>Frees the unit; a destroyed unit raises no further events.</summary>
    void Destroy();
}

/// <summary>A full-screen ad. <see cref="OnAdClosed"/> fires when the player dismisses it.</summary>
public interface IInterstitialAd : IAdUnit
{
    event Action? OnAdLoaded;
    event Action? OnAdClosed;
    void Show();
}

/// <summary>A rewarded video. <see cref="OnUserEarnedReward"/> fires when it has been watched to the end, before or
/// after <see cref="OnAdClosed"/>; <see cref="OnAdFailedToLoad"/> carries the reason.</summary>
public interface IRewardedAd : IAdUnit
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action<AdReward>? OnUserEarnedReward;
    event Action? OnAdClosed;
    void Show();
}

/// <summary>A bottom banner; it shows itself once loaded.</summary>
public interface IBannerAd : IAdUnit
{
    event Action? OnAdLoaded;
}
