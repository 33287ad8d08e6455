using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Replays;

namespace Pomvel.Desktop;

/// <summary>Watching the game just played from its game-over screen: the game makes way for a fresh game playing
/// the replay, and comes back (at its home screen) when the player leaves it with Escape.</summary>
public sealed partial class PomvelGame
{
    private Replay? _watchNext;
    private IPreferenceStore? _liveProfile;
    private List<KeyValuePair<string, string>>? _liveSettings;
    private bool _liveTestMode;

    /// <summary>The live game offers its replays for watching (not a window that is itself showing one).</summary>
    private void Offer_Replays()
    {
        if (replayWatch == null) ReplayRecorder.watchRequested = r => _watchNext = r;
    }

    /// <summary>Between frames: starts watching a replay the game asked for, or goes back to the game when the
    /// player leaves one watched from it.</summary>
    private void Switch_Replay()
    {
        if (_watchNext is Replay replay)
        {
            _watchNext = null;
            Log.Info("Replay: the game makes way for its last replay.");
            _liveProfile = PlayerPrefs.current;
            _liveSettings = new List<KeyValuePair<string, string>>(GameSettings.all);
            _liveTestMode = GameSettings.testMode;
            Tell_Game(static () => Pomvel.Game.PomvelGame.OnApplicationPause(true));
            // The game's objects go while its own profile is in place (what they save on the way goes there).
            _scene?.Clear();
            replayWatch = new ReplayWatch(replay) { returnsToGame = true };
            replayWatch.Prepare();
            _scene = Boot_Fresh();
        }
        else if (replayWatch is { leaving: true, returnsToGame: true } watched)
        {
            // The replay's objects go while its copy of the profile is in place: nothing of it reaches the player's.
            _scene?.Clear();
            watched.Release();
            replayWatch = null;
            PlayerPrefs.current = _liveProfile ?? PlayerPrefs.current;
            foreach (var (key, value) in _liveSettings ?? new()) GameSettings.Set(key, value);
            GameSettings.testMode = _liveTestMode;
            Clock.Set(null);
            Log.Info("Replay: back to the game.");
            _scene = Boot_Fresh();
            Offer_Replays();
        }
    }

    /// <summary>A new game in a new scene (the old scene is cleared first: the game's managers register themselves
    /// class-wide, and the new ones must find the old ones gone).</summary>
    private static Scene Boot_Fresh()
    {
        var scene = new Scene();
        Pomvel.Game.PomvelGame.Boot(scene);
        return scene;
    }
}
