using Microsoft.Xna.Framework.Input;
using Pomvel.Engine;
using Pomvel.Game.Replays;

namespace Pomvel.Desktop;

/// <summary>
/// A replay shown in the window (<c>--replay FILE</c>): the recorded frames play in place of the mouse and keys, at
/// the speed the player picks (the arrow keys: 0.25× to 4×), held with Space, left with Escape. The game runs on a
/// copy of the replay's profile in memory, so watching changes nothing that is saved.
/// </summary>
internal sealed class ReplayWatch
{
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };
    private const int MaxFramesPerStep = 32;

    private readonly Replay _replay;
    private ReplayPlayer? _player;
    private ReplayBadge? _badge;
    private int _speed = 2;
    private bool _paused, _reported;
    private double _owed;
    private KeyboardState _keys;

    public ReplayWatch(Replay replay) => _replay = replay;

    /// <summary>Escape was pressed: the window closes, or the game comes back (<see cref="returnsToGame"/>).</summary>
    public bool leaving { get; private set; }

    /// <summary>Watched from the game's game-over screen: leaving goes back to the game, not out of the window.</summary>
    public bool returnsToGame { get; init; }

    /// <summary>The game clock the replay has reached: the clock of the session it was recorded in (0 before its
    /// start), so screenshot and exit times name the same frames as in that session.</summary>
    public float gameSeconds => _player?.phase is ReplayPlayer.Phase.Playing or ReplayPlayer.Phase.Done ? Time.unscaledTime : 0f;

    /// <summary>Before the game boots: the replay's settings, profile copy, view and calendar.</summary>
    public void Prepare()
    {
        _player = ReplayPlayer.Prepare(_replay);
        Log.Info($"Replay: watching a {_replay.mode} game of {_replay.frames.Count} frames ({_replay.seconds:0.0} s), recorded by Pomvel {_replay.gameVersion}, score {_replay.finalScore}.");
    }

    /// <summary>The player's keys (only while the window has the focus).</summary>
    public void Read_Keys(bool focused)
    {
        KeyboardState now = focused ? Keyboard.GetState() : default;
        if (Pressed(now, Keys.Escape)) leaving = true;
        if (Pressed(now, Keys.Space)) _paused = !_paused;
        if (Pressed(now, Keys.Right) || Pressed(now, Keys.Up)) _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        if (Pressed(now, Keys.Left) || Pressed(now, Keys.Down)) _speed = Math.Max(0, _speed - 1);
        _keys = now;
    }

    private bool Pressed(KeyboardState now, Keys key) => now.IsKeyDown(key) && !_keys.IsKeyDown(key);

    /// <summary>Runs as many recorded frames as <paramref name="real"/> seconds at the chosen speed hold.</summary>
    public void Step(Scene scene, float real)
    {
        ReplayPlayer player = _player ?? throw new InvalidOperationException("The replay was not prepared.");
        if (_badge == null && player.phase != ReplayPlayer.Phase.Booting) _badge = ReplayBadge.Attach(player);
        if (_badge != null)
        {
            _badge.speed = Speeds[_speed];
            _badge.paused = _paused;
        }
        switch (player.phase)
        {
            case ReplayPlayer.Phase.Booting:
            case ReplayPlayer.Phase.Starting:
                // The splash and home screen of a boot are not part of the game: they go by quickly.
                for (int i = 0; i < 4 && player.phase is ReplayPlayer.Phase.Booting or ReplayPlayer.Phase.Starting; i++) player.Advance(scene);
                _owed = 0;
                return;
            case ReplayPlayer.Phase.Playing:
                if (_paused) return;
                _owed += real * Speeds[_speed];
                for (int n = 0; n < MaxFramesPerStep && player.phase == ReplayPlayer.Phase.Playing && _owed >= player.next_Delta; n++)
                {
                    _owed -= player.next_Delta;
                    player.Advance(scene);
                }
                // A stall is not made up for at once: the replay slows rather than jumping.
                _owed = Math.Min(_owed, 0.25);
                return;
            case ReplayPlayer.Phase.Done:
                if (_reported) return;
                _reported = true;
                if (player.matches) Log.Info($"Replay: the game played through as recorded (score {_replay.finalScore}, {player.frame} frames).");
                else Log.Warn($"Replay: the game parts from the recording at frame {player.partedAt}: {player.parting}.");
                return;
        }
    }

    public void Release() => _player?.Release();
}
