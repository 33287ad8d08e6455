using Microsoft.Xna.Framework;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.Desktop;

/// <summary>Frame pacing: vertical sync or the frame cap, the settings' frame rate, the length of each step (exactly
/// 1/60 s, or 1/N with <c>--fps N</c>, under <c>--test-mode</c>; the real frame time otherwise), a still screen drawn
/// at the display's rate at most and not drawn again while it stays the same, and the memory line beside each
/// frame-rate line.</summary>
public sealed partial class PomvelGame
{
    /// <summary>The longest step a slow frame may take; a longer pause is not caught up.</summary>
    private const float MaxStep = 0.1f;
    private readonly FramePacer _pacer;
    private readonly StillScreen _still = new();
    private readonly float _testStep;

    /// <summary>The frame cap of the settings: 0 (none) or 10 frames a second and up; anything else is logged
    /// and the default is used.</summary>
    private static int FrameCap()
    {
        const int fallback = 300;
        int cap = GameSettings.GetInt(GameSettings.FrameCap, fallback);
        if (cap == 0 || cap >= CommandLine.MinFps) return cap;
        Log.Warn($"Setting {GameSettings.FrameCap}={cap} is not 0 or at least {CommandLine.MinFps}; capping at {fallback} frames a second.");
        return fallback;
    }

    /// <summary>Waits for the frame cap and tells how long the last frame really took.</summary>
    private float BeginFrame(GameTime gameTime)
    {
        // A still screen (nothing moved last frame, or the game is paused) draws at the display's rate at most;
        // test mode's fixed steps run as fast as they can, so scripted runs stay quick.
        _pacer.resting = _still.resting && !_options.testMode;
        // The pacer's measure includes its own wait for the cap, which the loop's elapsed time would only count
        // in the next frame.
        double paced = _pacer.BeginFrame();
        if (_pacer.reported)
        {
            LogMemory();
            // Play makes short-lived objects (fruit, their halves, texts), and with no full collections forced any
            // more the runtime's young generation would fill for minutes before it is swept, tens of megabytes of
            // garbage held as resident memory. Sweeping just the young generations every ten seconds keeps that to
            // the last few seconds' worth, for well under a millisecond.
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        return paced > 0.0 ? (float)paced : (float)gameTime.ElapsedGameTime.TotalSeconds;
    }

    /// <summary>The rate of a still screen, from the display the window opened on, and the log's line on how frames
    /// are paced, once the window is up.</summary>
    private void StartPacing()
    {
        // --fps N stands for an N Hz display; otherwise the display the window opened on says.
        _pacer.restCap = _options.fps is int fps && !_options.testMode ? fps : DisplayRefresh.Rate(Window.Handle);
        string cap = (_pacer.cap > 0 ? $"at most {_pacer.cap} frames a second" : "no frame cap")
                     + $", {_pacer.restCap} while the screen is still";
        string sync = _graphics.SynchronizeWithVerticalRetrace ? "vertical sync on" : "vertical sync off";
        string step = _options.testMode ? $"; test mode steps {_testStep * 1000f:0.###} ms a frame" : "";
        Log.Info($"Frames: {sync}, {cap}{step}.");
    }

    /// <summary>The settings screen's frame rate: the display's refresh rate (vertical sync, capped at the
    /// settings' frame cap where sync is ignored), a fixed rate without vertical sync, or no limit.</summary>
    private void SetFrameRate(int framesPerSecond)
    {
        bool sync = framesPerSecond == DisplayServices.FollowRefreshRate;
        int cap = framesPerSecond switch
        {
            DisplayServices.FollowRefreshRate => FrameCap(),
            DisplayServices.Unlimited => 0,
            _ => Math.Clamp(framesPerSecond, CommandLine.MinFps, CommandLine.MaxFps),
        };
        // The next frame's deadline follows the new cap.
        _pacer.cap = cap;
        if (_graphics.SynchronizeWithVerticalRetrace != sync)
        {
            _graphics.SynchronizeWithVerticalRetrace = sync;
            _graphics.ApplyChanges();
        }
        Log.Info($"Frames: {DesktopDisplay.Describe(framesPerSecond)} ({(sync ? "vertical sync on" : "vertical sync off")}, {(cap > 0 ? $"at most {cap} frames a second" : "no frame cap")}).");
    }

    /// <summary>Longest a still screen goes without being drawn again (a window uncovered on a desktop without a
    /// compositor shows what was last drawn only once it is drawn again).</summary>
    private const double StillRedrawSeconds = 0.25;

    private bool _frameBuilt;
    private double _sinceDrawn;

    /// <summary>
    /// Builds the frame's draw list. A frame that draws exactly what is already on screen is not drawn again (nor
    /// presented) for up to <see cref="StillRedrawSeconds"/>: a still menu or the pause screen costs its update
    /// alone. A screenshot due this frame is always drawn.
    /// </summary>
    private void BuildFrame(ViewBox box, double real)
    {
        _sceneRenderer.Build(_scene!, _drawList);
        _frameBuilt = true;
        _still.Observe(_drawList, box);
        bool shotDue = _nextShot < _options.screenshots.Count && _gameSeconds >= _options.screenshots[_nextShot].atSeconds - 1e-4f;
        if (_still.unchanged && !shotDue && _firstFrameLogged && _sinceDrawn + real < StillRedrawSeconds)
        {
            _sinceDrawn += real;
            SuppressDraw();
        }
    }

    /// <summary>The draw list for the frame being drawn: the one the update built, or a new one.</summary>
    private void TakeFrame()
    {
        if (!_frameBuilt) _sceneRenderer.Build(_scene!, _drawList);
        _frameBuilt = false;
        _sinceDrawn = 0.0;
    }

    /// <summary>Beside each frame-rate line: what the process holds, so a long session's memory shows in the log.</summary>
    private void LogMemory()
    {
        string text = _renderer != null ? $", glyph atlas {_renderer.atlasPages} pages" : "";
        Log.Info(FormattableString.Invariant(
            $"Memory: {Environment.WorkingSet / 1048576.0:0.0} MiB resident, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB{text}, collections paused the game {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all, at {_gameSeconds:0.0} s of game time."));
    }
}
