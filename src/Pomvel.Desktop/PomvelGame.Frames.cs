using Microsoft.Xna.Framework;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.Desktop;

/// <summary>Frame pacing: vertical sync or the frame cap, the settings' frame rate, and the length of each step
/// (exactly 1/60 s, or 1/N with <c>--fps N</c>, under <c>--test-mode</c>; the real frame time otherwise).</summary>
public sealed partial class PomvelGame
{
    /// <summary>The longest step a slow frame may take; a longer pause is not caught up.</summary>
    private const float MaxStep = 0.1f;
    private FramePacer _pacer;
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
        // The pacer's measure includes its own wait for the cap, which the loop's elapsed time would only count
        // in the next frame.
        double paced = _pacer.BeginFrame();
        return paced > 0.0 ? (float)paced : (float)gameTime.ElapsedGameTime.TotalSeconds;
    }

    /// <summary>The log's line on how frames are paced, once the window is up.</summary>
    private void LogPacing()
    {
        string cap = _pacer.cap > 0 ? $"at most {_pacer.cap} frames a second" : "no frame cap";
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
        if (cap != _pacer.cap) _pacer = new FramePacer(cap);
        if (_graphics.SynchronizeWithVerticalRetrace != sync)
        {
            _graphics.SynchronizeWithVerticalRetrace = sync;
            _graphics.ApplyChanges();
        }
        Log.Info($"Frames: {DesktopDisplay.Describe(framesPerSecond)} ({(sync ? "vertical sync on" : "vertical sync off")}, {(cap > 0 ? $"at most {cap} frames a second" : "no frame cap")}).");
    }
}
