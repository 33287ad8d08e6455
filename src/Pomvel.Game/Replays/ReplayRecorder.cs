using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Replays;

/// <summary>
/// Records every game from its start to its game-over screen (or to leaving it). When a game starts, its start is
/// written down (the random source's state, the clocks, pointer, view, settings, the whole profile; the daily
/// challenge first seeds the random source from the date); then each frame's length and input calls are kept as the frame begins, with the score whenever it
/// changes. The finished replay goes to <see cref="finished"/> (the desktop keeps it on disk) and stays in
/// <see cref="last"/>. Nothing here reads the wall clock or a thread: recording changes nothing in how a game plays.
/// </summary>
public sealed class ReplayRecorder : IFrameRecorder
{
    /// <summary>Whether games are recorded (on unless a host turns it off).</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>The recording in progress, if a game is being played.</summary>
    public static ReplayRecorder? current { get; private set; }

    /// <summary>The last finished recording.</summary>
    public static Replay? last { get; private set; }

    /// <summary>Told of each finished recording, on the frame loop (keep it quick; write files elsewhere).</summary>
    public static Action<Replay>? finished { get; set; }

    /// <summary>Set by a host that can show a replay in place of the game (the game-over screen's replay button
    /// asks it to); null where none can.</summary>
    public static Action<Replay>? watchRequested { get; set; }

    /// <summary>The next game to start is the daily challenge: its seed comes from the date.</summary>
    public static bool dailyNext { get; set; }

    /// <summary>A replay being played back: game starts go to it, and nothing is recorded.</summary>
    internal static ReplayPlayer? player { get; set; }

    private readonly Replay _replay;
    private int _lastScore = int.MinValue;

    private ReplayRecorder(Replay replay) => _replay = replay;

    public Replay replay => _replay;

    /// <summary>A boot: a recording in progress belongs to the scene that is going, and is dropped. The replay
    /// being played (if the boot is its own) and the host's settings stay.</summary>
    public static void Reset_For_Boot()
    {
        if (current != null) Input.recorder = null;
        current = null;
        last = null;
        dailyNext = false;
    }

    /// <summary>Puts everything back to a fresh process's state (tests).</summary>
    public static void Reset()
    {
        Reset_For_Boot();
        finished = null;
        watchRequested = null;
        player = null;
        enabled = true;
    }

    /// <summary>The director, at the very start of every mode's start (inside the frame that starts it).</summary>
    public static void Mode_Starting(SelectMode mode)
    {
        if (player != null)
        {
            player.At_Game_Start(mode);
            return;
        }
        current?.End(ReplayEnding.Left);
        bool daily = dailyNext;
        dailyNext = false;
        if (!enabled) return;

        // A daily game starts the random source from its date; any other goes on from where the session's is.
        int seed = daily ? DailyChallenge.Seed_For(Clock.Now) : 0;
        if (daily) Rand.Seed(seed);
        var replay = new Replay
        {
            mode = mode,
            daily = daily,
            seed = seed,
            randomState = Rand.CaptureState(),
            startTime = Clock.Now,
            clocks = EngineClocks.Capture(),
            input = Input.CaptureState(),
            screenWidth = Screen.width,
            screenHeight = Screen.height,
            settings = Settings_Now(),
            profile = new List<PreferenceEntry>(PlayerPrefs.current.Entries()),
        };
        current = new ReplayRecorder(replay);
        Input.recorder = current;
    }

    /// <summary>The settings a replay plays under: the settings file's and the command line's, and the test mode.</summary>
    internal static List<KeyValuePair<string, string>> Settings_Now()
    {
        var list = new List<KeyValuePair<string, string>>(GameSettings.all);
        list.Add(new(TestModeSetting, GameSettings.testMode ? "1" : "0"));
        // An ad offer answers differently offline, so the network's state at the start is part of the game.
        list.Add(new(NetworkSetting, Platform.services.isNetworkReachable ? "1" : "0"));
        return list;
    }

    internal const string TestModeSetting = "(testMode)";
    internal const string NetworkSetting = "(networkReachable)";

    /// <summary>The host is closing the game: a game in play is kept as it stands.</summary>
    public static void Quitting() => current?.End(ReplayEnding.Unfinished);

    public void Frame(float realDelta, ReadOnlySpan<InputEvent> events)
    {
        if (Has_Ended(out ReplayEnding ending))
        {
            End(ending);
            return;
        }
        Mark_Score(_replay.frames.Count);
        _replay.frames.Add(new ReplayFrame(realDelta, events.Length == 0 ? Array.Empty<InputEvent>() : events.ToArray()));
    }

    private void Mark_Score(int frame)
    {
        int score = DataManager.inst?.score ?? 0;
        if (score == _lastScore) return;
        _replay.scores.Add(new ScoreMark(frame, score));
        _lastScore = score;
    }

    /// <summary>Whether the game that started has ended, as the frame about to begin finds it: its game-over
    /// screen is up, or its play screen is gone.</summary>
    internal static bool Has_Ended(out ReplayEnding ending)
    {
        ending = ReplayEnding.GameOver;
        if (GameOverScreenControll.inst is { isDestroyed: false }) return true;
        if (GamePlayScreenManager.inst is { isDestroyed: false }) return false;
        ending = DataManager.inst?.is_GameOver == true ? ReplayEnding.GameOver : ReplayEnding.Left;
        return true;
    }

    private void End(ReplayEnding ending)
    {
        if (current != this) return;
        Input.recorder = null;
        current = null;
        Mark_Score(_replay.frames.Count);
        _replay.ending = ending;
        _replay.finalScore = DataManager.inst?.score ?? 0;
        _replay.profileChanges = Replay.Changes(_replay.profile, PlayerPrefs.current.Entries());
        last = _replay;
        Log.Info($"Replay: {_replay.mode} game recorded ({_replay.frames.Count} frames, score {_replay.finalScore}, {Ending_Text(ending)}).");
        finished?.Invoke(_replay);
        if (GameOverScreenControll.inst is { isDestroyed: false } screen) screen.Show_Replay_Button();
    }

    internal static string Ending_Text(ReplayEnding e) => e switch
    {
        ReplayEnding.GameOver => "game over",
        ReplayEnding.Left => "left",
        _ => "unfinished",
    };
}
