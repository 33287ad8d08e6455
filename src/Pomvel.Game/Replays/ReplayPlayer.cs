using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Replays;

/// <summary>
/// Plays a replay on a freshly booted game, one frame per <see cref="Advance"/>: first the boot up to the home
/// screen (the profile, settings, view and calendar as the replay starts), then the game's start, made inside a
/// frame as the player's own start was, where the recorded start is put back (profile, clocks, pointer, random
/// source), then
/// every recorded frame with its input calls. Before each frame the game is checked against the recording: the
/// score, and whether it has ended; the first frame where they part is kept. The profile it plays on is a copy in
/// memory: a replay changes nothing that is saved.
/// </summary>
public sealed class ReplayPlayer
{
    public enum Phase { Booting, Starting, Playing, Done }

    /// <summary>Longest the boot may take to reach the home screen, in game seconds.</summary>
    public const float MaxBootSeconds = 20f;
    public const float BootStep = 1f / 60f;

    private readonly Replay _replay;
    private DateTime _now;
    private float _booted;
    private bool _started;

    private ReplayPlayer(Replay replay)
    {
        _replay = replay;
        _now = replay.startTime;
    }

    public Replay replay => _replay;
    public Phase phase { get; private set; }
    /// <summary>The next recorded frame to play.</summary>
    public int frame { get; private set; }
    /// <summary>The first frame at which the game and the recording parted, or -1.</summary>
    public int partedAt { get; private set; } = -1;
    /// <summary>How they parted, or null.</summary>
    public string? parting { get; private set; }
    public bool matches => phase == Phase.Done && partedAt < 0;

    /// <summary>Sets up the process for the replay, before the game boots: its settings, a copy of its profile in
    /// memory, its view size and calendar. From now on game starts come to this player and nothing is recorded.</summary>
    public static ReplayPlayer Prepare(Replay replay)
    {
        var player = new ReplayPlayer(replay)
        {
            _hostProfile = PlayerPrefs.current,
            _hostSettings = new List<KeyValuePair<string, string>>(GameSettings.all),
            _hostTestMode = GameSettings.testMode,
        };
        bool reachable = true;
        foreach (var (key, value) in replay.settings)
        {
            if (key == ReplayRecorder.TestModeSetting) GameSettings.testMode = value == "1";
            else if (key == ReplayRecorder.NetworkSetting) reachable = value == "1";
            else GameSettings.Set(key, value);
        }
        // A replay asks no web service: the other-games list plays no part in a game.
        GameSettings.Set(GameSettings.PromotionEndpoint, "");
        IPlatformServices services = Platform.services is ReplayPlatform already ? already.host : Platform.services;
        Platform.services = new ReplayPlatform(services, reachable);
        var store = new MemoryPreferenceStore();
        foreach (PreferenceEntry e in replay.profile) e.WriteTo(store);
        PlayerPrefs.current = store;
        Clock.Set(() => player._now);
        Screen.SetSize(replay.screenWidth, replay.screenHeight);
        Input.recorder = null;
        ReplayRecorder.player = player;
        return player;
    }

    // What the process had before the replay took it over, put back by Release.
    private IPreferenceStore? _hostProfile;
    private List<KeyValuePair<string, string>> _hostSettings = new();
    private bool _hostTestMode;

    /// <summary>Lets go of the process: its own profile, settings, services and calendar come back, and games are
    /// recorded again. Clear the replay's scene first, so what its objects save on the way goes to the copy.</summary>
    public void Release()
    {
        if (ReplayRecorder.player == this) ReplayRecorder.player = null;
        if (Platform.services is ReplayPlatform p) Platform.services = p.host;
        if (_hostProfile != null) PlayerPrefs.current = _hostProfile;
        foreach (var (key, value) in _hostSettings) GameSettings.Set(key, value);
        GameSettings.testMode = _hostTestMode;
        Clock.Set(null);
    }

    /// <summary>Runs one frame of the replay on <paramref name="scene"/>: a boot frame of <paramref name="bootDelta"/>
    /// seconds, the start frame, or the next recorded frame. Does nothing once done.</summary>
    public void Advance(Scene scene, float bootDelta = BootStep)
    {
        switch (phase)
        {
            case Phase.Booting: Boot_Frame(scene, bootDelta); break;
            case Phase.Starting: Start_Frame(scene); break;
            case Phase.Playing: Play_Frame(scene); break;
        }
    }

    /// <summary>The length of the next frame <see cref="Advance"/> runs while playing.</summary>
    public float next_Delta => phase == Phase.Playing && frame < _replay.frames.Count ? _replay.frames[frame].realDelta : BootStep;

    private void Boot_Frame(Scene scene, float dt)
    {
        GameManager? gm = GameManager.inst;
        // The home screen up, the splash gone, and no launch ad over it (the game stands still under one).
        bool homeReady = gm != null && gm.homeScreen != null && gm.homeScreen.activeInHierarchy && SplashScreenManager.inst == null
                         && Ads.AdsManager.inst?.is_Ad_Showing != true && Time.timeScale == 1f && _booted > 0.5f;
        if (!homeReady)
        {
            if (_booted > MaxBootSeconds) { Part(0, $"the game did not reach its home screen in {MaxBootSeconds:0} s"); return; }
            _booted += dt;
            scene.Step(dt);
            return;
        }
        phase = Phase.Starting;
    }

    private void Start_Frame(Scene scene)
    {
        GameManager gm = GameManager.inst!;
        // The start is a scheduled call, as every start from the menus is, so it runs at the same point of its frame.
        gm.Invoke(Start_Operation(gm, _replay.mode), 0f);
        scene.Step(_replay.clocks.unscaledDeltaTime > 0f ? _replay.clocks.unscaledDeltaTime : BootStep);
        if (!_started) { Part(0, "the game did not start"); return; }
        phase = Phase.Playing;
    }

    private static Action Start_Operation(GameManager gm, SelectMode mode) => mode switch
    {
        SelectMode.TimeMode => gm.Time_Play_Mode,
        SelectMode.PipeLineMode => gm.PipeLine_Play_Mode,
        SelectMode.OneShotMode => gm.OneShot_Play_Mode,
        _ => gm.Custom_Play_Mode,
    };

    /// <summary>The director's start, inside the start frame: everything the recording found at this instant is put
    /// back, so the rest of the frame and every frame after run as they did.</summary>
    internal void At_Game_Start(SelectMode mode)
    {
        if (_started) return;
        _started = true;
        if (mode != _replay.mode) { Part(0, $"the game started {mode}, the recording {_replay.mode}"); return; }
        IPreferenceStore store = PlayerPrefs.current;
        store.DeleteAll();
        foreach (PreferenceEntry e in _replay.profile) e.WriteTo(store);
        _replay.clocks.Restore();
        Input.RestoreState(_replay.input);
        Screen.SetSize(_replay.screenWidth, _replay.screenHeight);
        Rand.RestoreState(_replay.randomState);
        _now = _replay.startTime;
    }

    private void Play_Frame(Scene scene)
    {
        int count = _replay.frames.Count;
        bool ended = ReplayRecorder.Has_Ended(out ReplayEnding ending);
        int score = DataManager.inst?.score ?? 0;
        int expected = _replay.Score_After(frame);
        if (score != expected) { Part(frame, $"the score is {score}, the recording's {expected}"); return; }
        if (frame < count && ended) { Part(frame, $"the game ended ({ReplayRecorder.Ending_Text(ending)}) after {frame} frames; the recording goes on to {count}"); return; }
        if (frame == count)
        {
            if (_replay.ending != ReplayEnding.Unfinished && !ended) { Part(frame, $"the game goes on after the recording's {count} frames"); return; }
            if (_replay.ending != ReplayEnding.Unfinished && ending != _replay.ending) { Part(frame, $"the game ended ({ReplayRecorder.Ending_Text(ending)}), the recording {ReplayRecorder.Ending_Text(_replay.ending)}"); return; }
            if (_replay.ending != ReplayEnding.Unfinished)
            {
                var changes = Replay.Changes(_replay.profile, PlayerPrefs.current.Entries());
                string? difference = First_Difference(changes, _replay.profileChanges);
                if (difference != null) { Part(frame, "the profile changed otherwise: " + difference); return; }
            }
            phase = Phase.Done;
            return;
        }

        ReplayFrame f = _replay.frames[frame];
        foreach (InputEvent e in f.events) e.Apply();
        _now = _now.AddSeconds(f.realDelta);
        scene.Step(f.realDelta);
        frame++;
    }

    private static string? First_Difference(List<KeyValuePair<string, object?>> got, List<KeyValuePair<string, object?>> want)
    {
        var wanted = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in want) wanted[k] = v;
        foreach (var (k, v) in got)
        {
            if (!wanted.Remove(k, out object? w)) return $"{k} became {Show(v)}, not recorded";
            if (!Equals(v, w)) return $"{k} became {Show(v)}, recorded {Show(w)}";
        }
        foreach (var (k, w) in wanted) return $"{k} stayed, recorded {Show(w)}";
        return null;
    }

    private static string Show(object? v) => v == null ? "removed" : v is string s ? $"\"{(s.Length > 40 ? s[..40] + "..." : s)}\"" : Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!;

    private void Part(int at, string why)
    {
        partedAt = at;
        parting = why;
        phase = Phase.Done;
    }
}
