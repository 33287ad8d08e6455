namespace Pomvel.Game.Ads;

/// <summary>
/// One ad unit of the desktop simulation: an interstitial, a rewarded video or a banner. It holds its own state and
/// events; <see cref="SimulatedAdClient"/> drives it each frame (loading, showing, closing), so every event is raised
/// on the frame loop.
/// </summary>
public sealed class SimulatedAd : IInterstitialAd, IRewardedAd, IBannerAd
{
    public enum Kind { Interstitial, Rewarded, Banner }

    public enum State { Idle, Loading, Loaded, Failed, Showing, Closed, Destroyed }

    private readonly SimulatedAdClient _client;

    public SimulatedAd(SimulatedAdClient client, Kind kind, string unitId)
    {
        _client = client;
        this.kind = kind;
        this.unitId = unitId;
    }

    public Kind kind { get; }
    public string unitId { get; }
    public State state { get; internal set; }

    /// <summary>Real seconds left until the load answers.</summary>
    internal float loadLeft;

    /// <summary>The rewarded video reached its end while showing.</summary>
    public bool rewardEarned { get; internal set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void Load(AdRequest request)
    {
        if (state == State.Destroyed || state == State.Showing) return;
        _client.Begin_Load(this);
    }

    public bool IsLoaded() => state == State.Loaded;

    public bool IsLoading() => state == State.Loading;

    public void Show()
    {
        if (state != State.Loaded) return;
        _client.Begin_Show(this);
    }

    public void Destroy()
    {
        if (state == State.Destroyed) return;
        _client.Forget(this);
        state = State.Destroyed;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        OnUserEarnedReward = null;
        OnAdClosed = null;
    }

    internal void Raise_Loaded() => OnAdLoaded?.Invoke();
    internal void Raise_Failed(string reason) => OnAdFailedToLoad?.Invoke(reason);
    internal void Raise_Earned() => OnUserEarnedReward?.Invoke(new AdReward("Reward", 1));
    internal void Raise_Closed() => OnAdClosed?.Invoke();
}
