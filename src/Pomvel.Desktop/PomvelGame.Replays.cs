using Pomvel.Engine;
using Pomvel.Game.Replays;

namespace Pomvel.Desktop;

/// <summary>Watching the game just played from its game-over screen: the game makes way for a fresh game playing
/// the replay, and comes back (at its home screen) when the player leaves it with Escape.</summary>
public sealed partial class PomvelGame
{
    private Replay? _watchNext;

    /// <summary>The live game offers its replays for watching (not a window that is itself showing one).</summary>
    private void OfferReplays()
    {
        if (replayWatch == null) ReplayRecorder.watchRequested = r => _watchNext = r;
    }

    /// <summary>Between frames: starts watching a replay the game asked for, or goes back to the game when the
    /// player leaves one watched from it.</summary>
    private void SwitchReplay()
    {
        if (_watchNext is Replay replay)
        {
            _watchNext = null;
            Log.Info("Replay: the game makes way for its last replay.");
            TellGame(static () => Pomvel.Game.PomvelGame.OnApplicationPause(true));
            // The game's objects go while its own profile is in place (what they save on the way goes there).
            _scene?.Clear();
            replayWatch = new ReplayWatch(replay) { returnsToGame = true };
            replayWatch.Prepare();
            _scene = BootFresh();
        }
        else if (replayWatch is { leaving: true, returnsToGame: true } watched)
        {
            // The replay's objects go while its copy of the profile is in place: nothing of it reaches the player's.
            _scene?.Clear();
            watched.Release();
            replayWatch = null;
            Log.Info("Replay: back to the game.");
            _scene = BootFresh();
            OfferReplays();
        }
    }

    /// <summary>A frame of a replay in place of play: the replay is the input, the view's size included (where a
    /// press lands in the game depends on it).</summary>
    private void StepReplay(float step)
    {
        ReplayWatch watch = replayWatch!;
        watch.ReadKeys(IsActive);
        if (watch.leaving && !watch.returnsToGame) Exit();
        else watch.Step(_scene!, step);
        // A replay from the command line runs on its session's clock (screenshot and exit times name its
        // frames); one watched from the game leaves the game's own clock running.
        _gameSeconds = watch.returnsToGame ? _gameSeconds + step : watch.gameSeconds;
    }

    /// <summary>A new game in a new scene (the old scene is cleared first: the game's managers register themselves
    /// class-wide, and the new ones must find the old ones gone).</summary>
    private static Scene BootFresh()
    {
        var scene = new Scene();
        Pomvel.Game.PomvelGame.Boot(scene);
        return scene;
    }
}
