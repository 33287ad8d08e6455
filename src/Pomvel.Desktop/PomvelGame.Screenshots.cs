using Microsoft.Xna.Framework.Graphics;
using Pomvel.Desktop.Rendering;
using Pomvel.Engine;

namespace Pomvel.Desktop;

/// <summary>The command line's ends of a run on the game clock: screenshots and the timed exit; and a close the
/// system asks for (a signal), taken as the window's close button.</summary>
public sealed partial class PomvelGame
{
    private int _nextShot;

    private static volatile string? s_closeSignal;

    /// <summary>True once the system has asked the game to close (see <see cref="RequestClose"/>).</summary>
    public static bool closeRequested => s_closeSignal != null;

    /// <summary>Asks the running game to close as if its window were closed; safe from any thread (signal
    /// handlers run on their own). The next frame exits.</summary>
    public static void RequestClose(string why) => s_closeSignal = why;

    /// <summary>Closes for a close the system asked for; true when this frame is not to run. A close asked for while
    /// the game was starting waits for the window's first frame: torn down before it was ever shown, the window has
    /// been seen to hang the window system's teardown for good.</summary>
    private bool CloseRequestHandled()
    {
        if (s_closeSignal is not string signal || (!_firstFrameLogged && !CloseWaitedLongEnough())) return false;
        s_closeSignal = "";
        if (signal.Length > 0)
        {
            Log.Info($"The system asked Pomvel to close ({signal}); closing as the window would.");
            Exit();
        }
        return true;
    }

    private System.Diagnostics.Stopwatch? _closeWait;

    /// <summary>A close request is held for the first frame at most this long (a window that never draws still closes).</summary>
    private bool CloseWaitedLongEnough()
    {
        _closeWait ??= System.Diagnostics.Stopwatch.StartNew();
        return _closeWait.Elapsed.TotalSeconds >= 2.0;
    }

    /// <summary><c>--exit-after</c>: quits once the game clock reaches it, after every screenshot and the requested sound.</summary>
    private void ExitWhenDue()
    {
        if (_options.exitAfter is float end && _gameSeconds >= end - 1e-4f && _nextShot >= _options.screenshots.Count
            && (_options.playSound == null || _soundPlayed))
        {
            Log.Info($"Exit after {_gameSeconds:0.00} s of game time, as asked.");
            Exit();
        }
    }

    /// <summary>Every screenshot whose time has come, of the draw list just built.</summary>
    private void TakeDueScreenshots()
    {
        while (_nextShot < _options.screenshots.Count && _gameSeconds >= _options.screenshots[_nextShot].atSeconds - 1e-4f)
            TakeScreenshot(_options.screenshots[_nextShot++]);
    }

    /// <summary>Renders the view alone (no bars) at the window's view size into a target and saves it as PNG.</summary>
    private void TakeScreenshot(ScreenshotRequest shot)
    {
        ViewBox box = WindowBox;
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, box.width, box.height, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            _renderer!.Render(_drawList, new ViewBox(0, 0, box.width, box.height));
            GraphicsDevice.SetRenderTarget(null);
            MakeOpaque(target);
            using (FileStream f = File.Create(shot.file)) target.SaveAsPng(f, box.width, box.height);
            Log.Info($"Screenshot at {_gameSeconds:0.00} s: {shot.file} ({box.width}×{box.height}).");
        }
        catch (Exception e)
        {
            GraphicsDevice.SetRenderTarget(null);
            Log.Error($"Screenshot {shot.file} failed: {e.Message}");
            exitCode = 1;
        }
    }

    /// <summary>
    /// The blending writes alpha as well as colour, so a target that was cleared opaque ends up partly transparent
    /// wherever something translucent was drawn. The window ignores that alpha; a viewer of the saved PNG does not
    /// and shows those places foggy. Saved shots are made opaque, as the window shows them.
    /// </summary>
    private static void MakeOpaque(RenderTarget2D target)
    {
        var pixels = new Microsoft.Xna.Framework.Color[target.Width * target.Height];
        target.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        target.SetData(pixels);
    }
}
