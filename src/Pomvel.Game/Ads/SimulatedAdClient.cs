using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Ads;

/// <summary>
/// The desktop's stand-in for a mobile advertising network. Loading takes <see cref="LoadSeconds"/> of real time and
/// then fills at the <c>adsSimulatedFillRate</c> setting (never offline, never with <c>adsEnabled</c> off). A shown
/// ad is a full-screen overlay advertising Pomvel itself, clearly labelled as simulated, with a countdown of
/// <c>adsSimulatedDuration</c> seconds and a close button; while it is up the game stands still (time scale 0,
/// sound paused). A rewarded video pays only when its countdown runs out; an interstitial closes itself then.
/// Everything runs on real time in this component's update, so the events reach the game on the frame loop.
/// </summary>
public sealed class SimulatedAdClient : Component, IAdClient
{
    /// <summary>How long a load takes before it answers.</summary>
    public const float LoadSeconds = 0.6f;

    /// <summary>After a rewarded video has paid, its "reward earned" card stays this long before the ad closes.</summary>
    public const float RewardHoldSeconds = 0.6f;

    /// <summary>The range the <c>adsSimulatedDuration</c> setting is held to, in seconds (the default is 2).</summary>
    public const float MinDuration = 1f, MaxDuration = 60f, DefaultDuration = 2f;

    private static string? s_durationLogged;

    /// <summary>The setting, held to <see cref="MinDuration"/>..<see cref="MaxDuration"/>: a countdown of years
    /// (or of nothing) would leave the game frozen behind the ad. Logged once for each value it changes.</summary>
    public static float Simulated_Duration()
    {
        float asked = GameSettings.GetFloat(GameSettings.AdsSimulatedDuration, DefaultDuration);
        float used = float.IsNaN(asked) ? DefaultDuration : Math.Clamp(asked, MinDuration, MaxDuration);
        if (used != asked)
        {
            string raw = GameSettings.GetString(GameSettings.AdsSimulatedDuration);
            if (s_durationLogged != raw)
            {
                s_durationLogged = raw;
                Log.Warn($"Ads: {GameSettings.AdsSimulatedDuration} = {raw} is outside {MinDuration:0}..{MaxDuration:0} s; a simulated ad lasts {used:0.#} s.");
            }
        }
        return used;
    }

    /// <summary>Template of the full-screen overlay (with a <see cref="SimulatedAdOverlay"/>) and of the banner strip.</summary>
    public Template? overlayTemplate, bannerTemplate;

    /// <summary>The ad canvas the overlay is created under: nearer than every other canvas.</summary>
    public Transform? overlayParent;

    private readonly List<SimulatedAd> _units = new();
    private SimulatedAd? _showing;
    private GameObject? _overlay;
    private SimulatedAdOverlay? _view;
    private float _shownFor, _duration;
    private float _savedTimeScale = 1f;
    private readonly Dictionary<SimulatedAd, GameObject> _banners = new();

    public bool pauseAppInBackground { get; set; }

    public bool isShowingFullScreenAd => _showing != null;

    /// <summary>The ad on screen, or null.</summary>
    public SimulatedAd? showing => _showing;

    /// <summary>The overlay of the ad on screen, or null.</summary>
    public SimulatedAdOverlay? overlay => _view;

    public void Initialize(Action onComplete) => onComplete();

    public IInterstitialAd CreateInterstitial(string unitId) => New_Unit(SimulatedAd.Kind.Interstitial, unitId);
    public IRewardedAd CreateRewarded(string unitId) => New_Unit(SimulatedAd.Kind.Rewarded, unitId);
    public IBannerAd CreateBanner(string unitId) => New_Unit(SimulatedAd.Kind.Banner, unitId);

    private SimulatedAd New_Unit(SimulatedAd.Kind kind, string unitId)
    {
        var unit = new SimulatedAd(this, kind, unitId);
        _units.Add(unit);
        return unit;
    }

    internal void Begin_Load(SimulatedAd unit)
    {
        unit.state = SimulatedAd.State.Loading;
        unit.loadLeft = LoadSeconds;
    }

    internal void Forget(SimulatedAd unit)
    {
        _units.Remove(unit);
        if (_banners.Remove(unit, out GameObject? strip)) Object.Destroy(strip);
        if (_showing == unit) Close_Showing(raise: false);
    }

    /// <summary>Whether the next load fills: not offline, not with ads off, and otherwise at the fill rate.</summary>
    private static string? Refusal()
    {
        if (!Platform.services.isNetworkReachable) return "Network error: no connection.";
        if (!GameSettings.GetBool(GameSettings.AdsEnabled, true)) return "No fill: advertising is switched off.";
        float rate = GameSettings.GetFloat(GameSettings.AdsSimulatedFillRate, 1f);
        // A draw is taken only when the rate leaves the outcome open, so a full or empty fill rate does not
        // disturb the game's seeded random sequence.
        if (rate >= 1f) return null;
        if (rate <= 0f || Rand.value >= rate) return "No fill.";
        return null;
    }

    internal void Begin_Show(SimulatedAd unit)
    {
        if (unit.kind == SimulatedAd.Kind.Banner) return;
        if (_showing != null)
        {
            Log.Warn($"SimulatedAdClient: {unit.unitId} asked to show while {_showing.unitId} is on screen; ignored.");
            return;
        }
        _showing = unit;
        unit.state = SimulatedAd.State.Showing;
        unit.rewardEarned = false;
        _shownFor = 0f;
        _duration = Simulated_Duration();

        // A phone hands the screen to the ad: the game stops and its sound goes quiet until the ad is dismissed.
        _savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        AudioListener.Hold(this);
        // The keyboard goes to the ad as well: only Escape, its close key, gets through.
        Input.exclusiveKey = KeyCode.Escape;

        if (overlayTemplate != null && overlayParent != null)
        {
            _overlay = Object.Instantiate(overlayTemplate, overlayParent);
            _view = _overlay.GetComponent<SimulatedAdOverlay>();
            _view?.Set_Up(unit.kind == SimulatedAd.Kind.Rewarded, _duration, Close_Button);
        }
        else Log.Warn("SimulatedAdClient: no overlay to show the ad on; it plays unseen.");
    }

    /// <summary>The overlay's close button (and Escape): dismisses the ad, with or without its reward.</summary>
    public void Close_Button()
    {
        if (_showing != null) Close_Showing(raise: true);
    }

    private void Close_Showing(bool raise)
    {
        SimulatedAd? unit = _showing;
        if (unit == null) return;
        _showing = null;
        Input.exclusiveKey = null;
        if (_overlay != null) Object.Destroy(_overlay);
        _overlay = null;
        _view = null;
        Time.timeScale = _savedTimeScale;
        AudioListener.Release(this);
        if (unit.state == SimulatedAd.State.Destroyed) return;
        // A shown ad is used up; the game loads a new one for the next showing.
        unit.state = SimulatedAd.State.Closed;
        if (raise) unit.Raise_Closed();
    }

    /// <summary>Real time: loads and the countdown go on while the game's clock stands still.</summary>
    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < _units.Count; i++)
        {
            SimulatedAd unit = _units[i];
            if (unit.state != SimulatedAd.State.Loading) continue;
            unit.loadLeft -= dt;
            if (unit.loadLeft > 0f) continue;
            Answer_Load(unit);
            // A handler may have destroyed units or created new ones: the list is read again by index.
        }
        if (_showing != null) Tick_Showing(dt);
    }

    private void Answer_Load(SimulatedAd unit)
    {
        string? refusal = Refusal();
        if (refusal != null)
        {
            unit.state = SimulatedAd.State.Failed;
            Log.Info($"SimulatedAdClient: {unit.unitId} did not load ({refusal}).");
            unit.Raise_Failed(refusal);
            return;
        }
        unit.state = SimulatedAd.State.Loaded;
        if (unit.kind == SimulatedAd.Kind.Banner) Show_Banner(unit);
        unit.Raise_Loaded();
    }

    private void Tick_Showing(float dt)
    {
        SimulatedAd unit = _showing!;
        _shownFor += dt;
        _view?.Set_Progress(MathF.Min(_shownFor, _duration));
        if (_shownFor < _duration) return;
        if (unit.kind == SimulatedAd.Kind.Rewarded)
        {
            if (!unit.rewardEarned)
            {
                unit.rewardEarned = true;
                _view?.Show_Reward_Earned();
                unit.Raise_Earned();
                return;
            }
            if (_shownFor < _duration + RewardHoldSeconds) return;
        }
        Close_Showing(raise: true);
    }

    /// <summary>Escape dismisses the ad as a phone's back key would. Read after every update, so the director's
    /// back-key handling sees the ad still up in this frame and leaves the key to it.</summary>
    protected override void LateUpdate()
    {
        if (_showing != null && Input.GetKeyDown(KeyCode.Escape)) Close_Showing(raise: true);
    }

    private void Show_Banner(SimulatedAd unit)
    {
        if (bannerTemplate == null || overlayParent == null || _banners.ContainsKey(unit)) return;
        Log.Info($"Ads: showing the banner ad ({unit.unitId}).");
        _banners[unit] = Object.Instantiate(bannerTemplate, overlayParent);
    }

    protected override void OnDestroy()
    {
        if (_showing != null) Close_Showing(raise: false);
    }
}
