using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Autoplay;

// The tour (AutoplaySettings.tour): games by turns played out, left by the pause screen's retry and left by its
// home button, and the next mode on every return home.
public sealed partial class AutoplayBot
{
    /// <summary>How the bot means to leave the game in play.</summary>
    private enum Exit { PlayOut, PauseRetry, PauseHome }

    private static readonly Exit[] s_exits = { Exit.PlayOut, Exit.PauseRetry, Exit.PauseHome };
    private static readonly SelectMode[] s_tourModes = { SelectMode.CustomMode, SelectMode.TimeMode, SelectMode.PipeLineMode, SelectMode.OneShotMode };

    private GameObject? _gameSeen;
    private int _gamesSeen, _exitTurn, _modeTurn = -1;
    private Exit _exit;
    private float _playSeconds, _leaveAfter;
    private bool _pausedToLeave, _runningOut;
    private readonly int[] _pauseRetries = new int[5], _pauseHomes = new int[5];

    /// <summary>Games left by the pause screen's retry button, by the mode they were in.</summary>
    public int Pause_Retries(SelectMode mode) => _pauseRetries[(int)mode];

    /// <summary>Games left by the pause screen's home button, by the mode they were in.</summary>
    public int Pause_Homes(SelectMode mode) => _pauseHomes[(int)mode];

    /// <summary>The mode whose fruit the bot cuts on the home screen now.</summary>
    private SelectMode Chosen_Mode()
    {
        if (!_settings.tour || _modeTurn < 0) return _settings.mode;
        return s_tourModes[_modeTurn % s_tourModes.Length];
    }

    /// <summary>Called on every frame the bot looks: notes a new game (and how it will be left) and every return
    /// to the home screen after a game.</summary>
    private void Observe_Tour(AutoplayScreen now, bool arrived, float dt)
    {
        if (!_settings.tour) return;
        GameManager? gm = GameManager.inst;
        if (now == AutoplayScreen.Home && arrived && _gamesSeen > 0)
        {
            // The next mode in turn, starting after the one chosen for the first game.
            if (_modeTurn < 0) _modeTurn = Array.IndexOf(s_tourModes, _settings.mode);
            _modeTurn++;
        }
        if (now != AutoplayScreen.Play || gm == null) return;
        if (gm.gamePanel != _gameSeen)
        {
            _gameSeen = gm.gamePanel;
            _gamesSeen++;
            _playSeconds = 0f;
            _runningOut = false;
            _exit = _gamesSeen >= 2 ? s_exits[_exitTurn++ % s_exits.Length] : Exit.PlayOut;
            _leaveAfter = Range(_settings.minLeaveSeconds, _settings.maxLeaveSeconds);
        }
        _playSeconds += dt;
    }

    /// <summary>In play: when this game is to be left from the pause screen and its time has come, taps the pause
    /// button. True when it did (or is waiting for the button to come back after the opening).</summary>
    private bool Leave_By_Pause()
    {
        if (!_settings.tour || _exit == Exit.PlayOut || _playSeconds < _leaveAfter) return false;
        // A mode tutorial covers the pause button; the bot reads it and presses its button first.
        Screens.GamePlayScreenManager? screen = Screens.GamePlayScreenManager.inst;
        if (screen != null && (Shown(screen.pipeTutorialPanel) || Shown(screen.oneShotTutorialPanel))) return false;
        GameObject? game = GameManager.inst?.gamePanel;
        Button? pause = game != null ? Find_Button(game, "PauseButton") : null;
        if (pause == null) return false;
        Log.Info($"Autoplay: pausing to {(_exit == Exit.PauseRetry ? "retry" : "go home")} at {Game_Time()} s.");
        _pausedToLeave = true;
        Begin_Click(Centre_Of(pause.gameObject));
        return true;
    }

    /// <summary>In play, on a tour: a game played out for <see cref="AutoplaySettings.playOutSeconds"/> is let run
    /// out, the bot slicing nothing more. True while it waits so.</summary>
    private bool Let_It_Run_Out()
    {
        if (!_settings.tour || _exit != Exit.PlayOut || _playSeconds < _settings.playOutSeconds) return false;
        if (!_runningOut) Log.Info($"Autoplay: putting the blade down to let the game run out at {Game_Time()} s.");
        _runningOut = true;
        return true;
    }

    /// <summary>On the pause screen the bot opened itself: its retry or home button. False for any other pop-up.</summary>
    private bool Leave_Pause_Screen(GameObject panel)
    {
        GameManager gm = GameManager.inst!;
        if (!_pausedToLeave || panel != gm.pausePanel) return false;
        if (_screenTime < 0.6f) { _wait = 0.1f; return true; }
        bool retry = _exit == Exit.PauseRetry;
        Button? button = Find_Button(panel, retry ? "RetryButton" : "HomeButton");
        if (button == null) return false;
        int mode = (int)(DataManager.inst?.selectedGameMode ?? SelectMode.None);
        if (retry) { _pauseRetries[mode]++; gamesStarted++; }
        else _pauseHomes[mode]++;
        Log.Info($"Autoplay: pressing \"{button.gameObject.name}\" on the pause screen at {Game_Time()} s.");
        _pausedToLeave = false;
        _exit = Exit.PlayOut;
        Begin_Click(Centre_Of(button.gameObject));
        _wait = 1f;
        return true;
    }
}
